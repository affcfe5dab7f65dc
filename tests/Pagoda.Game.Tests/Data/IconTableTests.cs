/*
 * Checks that the icon table, the fetched icon set and the game's screens agree about which
 * picture stands for which thing. Things lists what the game shows, drawn from the shipped tables,
 * enums and constants, and the coverage and sharing tests compare that list with the table's rows.
 * Other tests build real cells in a UI scene and look at the sprite they end up with. Those tests
 * and the one on icon names need the fetched set on disk, and fail without it. The last two cover
 * a missing set and faulty rows.
 */
using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Framework;
using Pagoda.Game.UI.Kit;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Skills;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Data;

public class IconTableTests
{
    // Rows that use one picture name in their own table, so they are the same picture.
    private static readonly (PictureFamily Family, string[] Rows)[] SamePicture =
    [
        (PictureFamily.敌人, ["怪人", "木桩", "木桩2", "移动木桩"]),
        (PictureFamily.塔, ["永劫之塔", "测试之塔"]),
    ];

    /// <summary>Every thing that shows a picture, by family: its row (or name) and the picture name it is shown by.</summary>
    internal static IEnumerable<(PictureFamily Family, string Thing, string Picture)> Things()
    {
        // Gives each base-sheet row as its name and the picture it is shown by. With Name as the
        // picture column the row is its own picture.
        static IEnumerable<(string Name, string Cell)> Rows(string table, string pictureColumn)
            => GameConfigManager.ShippedTables.GetDataLines(table, GameConfigManager.BaseSheet)!
                .Select(r => (r.GetText("Name"), pictureColumn == "Name" ? r.GetText("Name") : r.GetText(pictureColumn)));

        // Families that read an Icon or TowerBg cell can show several rows by one picture. Those
        // that read Name need a picture for each row.
        foreach (var (family, table, column) in new[]
        {
            (PictureFamily.装备, "Data_Item", "Icon"), (PictureFamily.遗物, "Data_relics", "Icon"),
            (PictureFamily.角色, "Data_characters", "Icon"), (PictureFamily.敌人, "Data_enemy", "Icon"),
            (PictureFamily.技能, "Data_skills", "Name"), (PictureFamily.锦囊, "Data_blissCard", "Name"),
            (PictureFamily.祝福, "Data_bless", "Name"), (PictureFamily.大祝福, "Data_bossRewards", "Name"),
            (PictureFamily.成就, "Data_achievement", "Name"), (PictureFamily.法宝, "Data_magicWeapon", "Name"),
            (PictureFamily.塔, "Data_mainlineFightLevel", "TowerBg"), (PictureFamily.状态, "Data_ability", "Name"),
        })
        {
            foreach (var (name, picture) in Rows(table, column))
                yield return (family, name, picture);
        }

        // Blessings are also shown by their Icon cell. Repeats are dropped because two equal
        // entries would look like two things sharing one icon in the sharing test.
        foreach (var (name, icon) in Rows("Data_bless", "Icon").DistinctBy(r => r.Cell))
            yield return (PictureFamily.祝福, icon, icon);
        yield return (PictureFamily.状态, Skill_1000.VertigoBuffName, Skill_1000.VertigoBuffName);
        foreach (var trial in new[] { SingleTrialsInfo.ActiveIcon, SingleTrialsInfo.InactiveIcon, SingleTrialsInfo.LockedIcon })
            yield return (PictureFamily.塔, trial, trial);
        // Node pictures are keyed by the enum's member names, so a new EventType fails the
        // coverage test until it has a row.
        foreach (var kind in Enum.GetNames<EventType>())
            yield return (PictureFamily.节点, kind, kind);
        // SpiritStone is removed from the enum's names because its UiArt constant already stands
        // for it. Other is removed as well, so no picture is demanded for it.
        foreach (var currency in new[] { UiArt.CoinIcon, UiArt.SpiritStoneIcon }
            .Concat(Enum.GetNames<GlobalResourceType>().Except([nameof(GlobalResourceType.SpiritStone), nameof(GlobalResourceType.Other)])))
            yield return (PictureFamily.货币, currency, currency);
        // RowIcon can give null for a reward type. OfType drops those, and Distinct keeps one
        // entry where several types share an icon.
        foreach (var reward in Enum.GetValues<RewardType>().Select(SingleRewardItem.RowIcon).OfType<string>().Distinct())
            yield return (PictureFamily.奖励, reward, reward);
    }

    [Fact]
    public void Every_thing_that_shows_a_picture_has_a_row_and_every_row_is_used()
    {
        var table = IconTable.Shipped;
        var things = Things().ToList();

        // Checked in both directions: a thing without a row fails here, and a row that no thing
        // uses fails below. A new table row and its picture row therefore have to be added
        // together.
        var missing = things.Where(t => table.Find(t.Family, t.Picture) == null).Select(t => $"{t.Family} {t.Thing}（{t.Picture}）").ToList();
        Assert.True(missing.Count == 0, "no picture row for: " + string.Join("、", missing));
        var unused = table.Rows.Where(r => !things.Any(t => t.Family == r.Family && t.Picture == r.Name)).Select(r => $"{r.Family} {r.Name}").ToList();
        Assert.True(unused.Count == 0, "rows nothing shows: " + string.Join("、", unused));
        // A family and name together must be unique, and so must the Id alone, across all
        // families.
        Assert.Equal(table.Rows.Count, table.Rows.Select(r => (r.Family, r.Name)).Distinct().Count());
        Assert.Equal(table.Rows.Count, table.Rows.Select(r => r.Id).Distinct().Count());
    }

    [Fact]
    public void Every_row_names_an_icon_of_the_fetched_set()
    {
        // A missing set throws instead of passing, since without it the names could not be
        // checked.
        var set = IconSet.Load(IconSet.DefaultFolder)
            ?? throw new InvalidOperationException($"The icon set is not in {IconSet.DefaultFolder}: run tools/test.sh, which fetches it.");

        var lacking = IconTable.Shipped.Rows.Where(r => !set.Contains(r.Icon)).Select(r => $"{r.Name}（{r.Icon}）").ToList();
        Assert.True(lacking.Count == 0, "icons the set lacks: " + string.Join("、", lacking));
    }

    [Fact]
    public void No_two_things_of_a_family_share_an_icon_unless_their_tables_give_them_one_picture()
    {
        var table = IconTable.Shipped;
        // Groups by family and icon, then keeps groups with more than one thing. A group is
        // forgiven only if its sorted names equal a SamePicture entry, so 怪人 with the three 木桩
        // rows passes, but a fifth name beside them fails.
        var shared = Things()
            .GroupBy(t => (t.Family, table.Find(t.Family, t.Picture)?.Icon))
            .Where(g => g.Count() > 1)
            .Select(g => (g.Key.Family, Things: g.Select(t => t.Thing).Order().ToArray()))
            .Where(g => !SamePicture.Any(s => s.Family == g.Family && s.Rows.Order().SequenceEqual(g.Things)))
            .Select(g => $"{g.Family}: {string.Join("、", g.Things)}")
            .ToList();

        Assert.True(shared.Count == 0, "sharing an icon: " + string.Join("；", shared));
        // Keeps the exceptions honest: the rows of each entry must still resolve to a single
        // picture name in their own table.
        foreach (var (family, rows) in SamePicture)
            Assert.Single(Things().Where(t => t.Family == family && rows.Contains(t.Thing)).Select(t => t.Picture).Distinct());
    }

    [Fact]
    public void Ranks_show_on_the_tile_in_marks_as_well_as_in_colour()
    {
        var table = IconTable.Shipped;
        foreach (var (family, tableName) in new[] { (PictureFamily.遗物, "Data_relics"), (PictureFamily.锦囊, "Data_blissCard") })
        {
            foreach (var row in GameConfigManager.ShippedTables.GetDataLines(tableName, GameConfigManager.BaseSheet)!)
            {
                // Relics are looked up by their Icon cell and cards by their name, as in Things.
                // The tile behind the picture must carry the row's rarity.
                var picture = family == PictureFamily.遗物 ? row.GetText("Icon") : row.GetText("Name");
                Assert.Equal(row.GetText("Rarity"), table.Find(family, picture)!.Background);
            }
        }

        // Each list runs from the lowest rank to the highest, because the check pairs every tile
        // with the next one. Four ranks give three pairs, and marks must rise in each.
        foreach (var ranks in new[] { new[] { "普通", "罕见", "稀有", "至宝" }, ["普通", "稀有", "传说"], ["喽啰", "精英怪", "头目"] })
        {
            var tiles = ranks.Select(r => IconTiles.Dress(new IconPicture("x", Rgba.White, default, default), r)).ToList();
            Assert.True(tiles.Zip(tiles.Skip(1)).All(p => p.Second.Marks > p.First.Marks), string.Join("<", ranks));
            Assert.Equal(ranks.Length, tiles.Select(t => t.Frame).Distinct().Count());
        }

        // Items show their level as that many marks, so level 3 has three, and each level has a
        // frame of its own.
        var levels = Enumerable.Range(1, IconTable.MaxItemLevel).Select(l => IconTiles.ItemLevel(new IconPicture("x", Rgba.White, default, default), l)).ToList();
        Assert.Equal(Enumerable.Range(1, IconTable.MaxItemLevel), levels.Select(l => l.Marks));
        Assert.Equal(IconTable.MaxItemLevel, levels.Select(l => l.Frame).Distinct().Count());
        // Event types have no order to count in marks, so they only need to differ in frame.
        var nodes = Enum.GetNames<EventType>().Select(k => IconTiles.Dress(new IconPicture("x", Rgba.White, default, default), k).Frame);
        Assert.Equal(Enum.GetNames<EventType>().Length, nodes.Distinct().Count());
    }

    [Fact]
    public void The_screens_own_look_ups_find_the_icons_items_on_the_tile_of_their_level()
    {
        using var scene = new Pagoda.Game.Tests.UI.UiScene();
        Assert.True(IconSet.IsIn(IconSet.DefaultFolder), "run tools/test.sh, which fetches the icon set");

        // Characters and enemies are skipped, so this loop says nothing about how their pictures
        // are served.
        foreach (var row in IconTable.Shipped.Rows.Where(r => r.Family is not (PictureFamily.角色 or PictureFamily.敌人)))
        {
            var sprite = ResourceStore.TryLoad<Sprite>(IconTable.PathOf(row.Family, row.Name));
            Assert.True(sprite is { Kind: SpriteKind.Icon, Width: IconPainter.Size }, $"{row.Family} {row.Name} is not served as an icon");
        }

        // The manager root reads the resource-path list at start; the bare scene reads it here.
        ResourceManager.Instance!.Load();
        // The 3 is the item's level. The sprite's path must be the level path built on 长剑, not the
        // plain picture's path.
        var sword = Assert.IsType<Sprite>(UIManager.GetObjectSprite(new Pagoda.Game.Equipment.ItemData("长剑", 3, 0, 0)));
        Assert.Equal(IconTable.ItemLevelPath(IconTable.PathOf(PictureFamily.装备, "长剑"), 3), sword.ResourcePath);
        // This relic is named 黄铜盾 but its Icon cell says 皮质小盾, which shows that the look-up goes
        // by picture name and not by relic name.
        var relic = GameConfigManager.ShippedTables.GetDataByName("Data_relics", "黄铜盾", GameConfigManager.BaseSheet)!;
        Assert.Equal(IconTable.PathOf(PictureFamily.遗物, "皮质小盾"), ResourceManager.Instance!.GetResourceByName<Sprite>(relic.GetText("Icon"))!.ResourcePath);
        // The map's own path for a node and the icon table's path must lead to the same sprite
        // object, not just to equal pictures.
        Assert.Same(ResourceStore.TryLoad<Sprite>(BigMapNode.IconSheet + "/" + nameof(EventType.营火)), UiKit.Art(IconTable.PathOf(PictureFamily.节点, "营火")));
    }

    [Fact]
    public void Every_cell_that_shows_a_row_shows_that_rows_icon()
    {
        using var scene = new Pagoda.Game.Tests.UI.UiScene();
        Assert.True(IconSet.IsIn(IconSet.DefaultFolder), "run tools/test.sh, which fetches the icon set");
        // Both templates are registered before Instantiate loads by path, since it uses the loaded
        // template without a null check.
        SingleAchievementUI.RegisterTemplate();
        BossRewardUITemplate.Register();
        var parent = UiKit.Root("cells", null, new Vector2(1080f, 1920f));
        SceneObject Instantiate(string template) => ResourceStore.TryLoad<Template>(template)!.Instantiate(parent);
        IEnumerable<(string Id, string Name)> Rows(string table)
            => GameConfigManager.ShippedTables.GetDataLines(table, GameConfigManager.BaseSheet)!.Select(r => (r.GetText("Id"), r.GetText("Name")));
        // A child that is missing, inactive or without an Image counts as showing nothing. Both
        // the kind and the path are checked, so a sprite of another kind under the right path
        // fails too.
        static void Shows(SceneObject cell, string iconPath, PictureFamily family, string name)
        {
            var sprite = cell.Find(iconPath) is { ActiveSelf: true } icon ? icon.GetComponent<Image>()?.Sprite : null;
            Assert.True(sprite is { Kind: SpriteKind.Icon } && sprite.ResourcePath == IconTable.PathOf(family, name), $"{family} {name} shows {sprite?.ResourcePath ?? "nothing"}");
        }

        // One cell is filled again for every row, so a picture left over from the row before is
        // caught as well.
        var card = BlissCardIcon.Build(parent, "card", new Vector2(180f), default);
        foreach (var (id, name) in Rows(BlissCardData.TableName))
        {
            card.InitBlissCardIcon(new BlissCardData(id), showNumber: true, showSelectBtn: false, zone: null);
            Shows(card.SceneObject, CommonIcon.IconPath, PictureFamily.锦囊, name);
        }

        var bless = Instantiate(BlessIcon.TemplatePath).GetComponent<BlessIcon>()!;
        // The None entry is skipped because it marks the empty side of a blessing. Each other row
        // is tried first as the blessing alone, then as the curse alone.
        foreach (var (_, name) in Rows(BlessData.BlessTable).Where(r => r.Name != BlessData.None))
        {
            bless.Init(new BlessData(name, BlessData.None, 1, 2, 1f, 1f));
            Shows(bless.SceneObject, "bg/Button/Icon", PictureFamily.祝福, name);
            // A curse alone shows what it lowers.
            bless.Init(new BlessData(BlessData.None, name, 1, 2, 1f, 1f));
            Shows(bless.SceneObject, "bg/Button/Icon", PictureFamily.祝福, name);
        }

        var achievement = Instantiate(UIManager.PrefabsUIPath + nameof(SingleAchievementUI)).GetComponent<SingleAchievementUI>()!;
        foreach (var (id, name) in Rows(AchievementData.TableName))
        {
            achievement.Init(new AchievementData(id) { Hide = false });
            Shows(achievement.SceneObject, SingleAchievementUI.IconPath, PictureFamily.成就, name);
            // The same cell goes from shown to hidden, so Init has to switch the icon off and not
            // merely leave it unset. The child must still exist, as Find is used without a null
            // check.
            achievement.Init(new AchievementData(id) { Hide = true });
            Assert.False(achievement.SceneObject.Find(SingleAchievementUI.IconPath)!.ActiveSelf, "a hidden achievement shows its picture");
        }

        var weapon = MagicWeaponIcon.Build(parent, "weapon", MagicWeaponIcon.Size);
        foreach (var (_, name) in Rows("Data_magicWeapon"))
        {
            // The weapon is built from its name, and that name is also its picture name.
            weapon.Init(new SingleMagicWeaponSaver(name, 1), showPanel: false, justForShow: true);
            Shows(weapon.SceneObject, CommonIcon.IconPath, PictureFamily.法宝, name);
        }

        var reward = Instantiate(UIManager.PrefabsUIPath + BossRewardUI.EntryTemplatePath).GetComponent<BossRewardSingleItemUI>()!;
        foreach (var (_, name) in Rows(BossRewardData.TableName))
        {
            reward.Init(new BossRewardData(name), null);
            Shows(reward.SceneObject, BossRewardSingleItemUI.IconPath, PictureFamily.大祝福, name);
        }
    }

    [Fact]
    public void Without_the_set_the_game_keeps_its_generated_art_and_says_so_once()
    {
        var empty = Directory.CreateTempSubdirectory("pagoda-icons-");
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block, even when an assertion fails.
        var before = Environment.GetEnvironmentVariable(IconSet.FolderVariable);
        Environment.SetEnvironmentVariable(IconSet.FolderVariable, empty.FullName);
        try
        {
            using var log = new LogCapture();
            var provider = IconTable.Shipped.CreateProvider();

            // Without a set the provider is still created: it lists no paths and answers null for
            // a known picture instead of throwing. One warning covers the creation and the load
            // together.
            Assert.False(provider.HasSet);
            Assert.Empty(provider.Paths);
            Assert.Null(provider.Load(IconTable.PathOf(PictureFamily.节点, "营火"), typeof(Sprite)));
            Assert.Equal(1, log.Count(LogLevel.Warning, "没有图标集"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(IconSet.FolderVariable, before);
            // Delete without the recursive flag works only on an empty folder, so this would throw
            // if anything had been written there.
            empty.Delete();
        }
    }

    [Fact]
    public void A_row_with_an_unknown_family_tint_or_tile_is_reported_and_left_out()
    {
        // Four rows, the first of them good. Each other row has one fault in a different column:
        // the family 护具, the tint red and the tile 金色.
        const string text = "§base\nId\tName\tFamily\tIcon\tTint\tBackground\n¦编号\t图名\t类别\t图标\t着色\t底色\n"
            + "¦1\t长剑\t装备\tbroadsword\t#D9DEE6\t装备\n¦2\t甲\t护具\tshield\t#FFFFFF\t装备\n¦3\t乙\t装备\tshield\tred\t装备\n¦4\t丙\t装备\tshield\t#FFFFFF\t金色\n";
        using var log = new LogCapture("护具", "red", "金色");

        var table = IconTable.Parse(text);

        Assert.Equal(["长剑"], table.Rows.Select(r => r.Name));
        // The tint is written as # and six hex digits, so #D9DEE6 must read as 0xD9DEE6.
        Assert.Equal(Rgba.FromRgb(0xD9DEE6), table.Rows[0].Tint);
        // One error per faulty row, quoting the value that was not understood so it can be found
        // in the table.
        foreach (var fault in new[] { "护具", "red", "金色" })
            Assert.Single(log.Errors, e => e.Contains(fault, StringComparison.Ordinal));
    }
}
