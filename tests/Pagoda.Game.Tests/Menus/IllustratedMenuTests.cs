/*
 * Drives the collection menu through the running UI and checks what its item, relic and enemy tabs
 * show. Each case starts on a new archive; Meet marks records as met where a case needs it, and it
 * runs before OpenFromTheMainMenu, which goes through the main menu's books button. The tests then
 * press tabs and cells, step the host so windows settle, and look up the resulting bubble or page
 * through UIManager. Scene, archive and window manager are reached as shared instances, so the
 * scene is disposed after each case. The last tests cover bubble placement, property text,
 * flipping between enemies and wheel scrolling.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class IllustratedMenuTests : IDisposable
{
    /// <summary>
    /// Built by the field initialiser, so the scene already stands when the constructor body asks
    /// for the managers.
    /// </summary>
    private readonly FrontDoorScene _scene = new();

    /// <summary>
    /// xUnit makes a new instance for each fact and each InlineData row, so no case sees records
    /// that another one marked as met.
    /// </summary>
    public IllustratedMenuTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        // The main menu offers the collection once the player owns spirit stones.
        Archive.ArchiveResourceSaver!.SpiritStone = 10;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reads Current at each access instead of keeping a reference, so it follows the manager if
    /// the archive is replaced.
    /// </summary>
    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    /// <summary>
    /// Keeps the rows in table order, because the tests compare these ids with the cells position
    /// by position.
    /// </summary>
    private static List<string> Ids(string table) => GameConfigManager.Instance.GetDataLines(table)!.Select(row => row["Id"]).ToList();

    /// <summary>
    /// Takes the player's way in: main menu, books button, collection. Anything the menu should
    /// reflect, such as met or removed records, has to be in the archive before this call.
    /// </summary>
    private IllustratedMenu OpenFromTheMainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        var menu = UIManager.Instance!.FindByType<LoginUI>()!;
        _scene.Press(menu.SceneObject.Find("bg/books")!);
        var collection = UIManager.Instance.FindByType<IllustratedMenu>()!;
        // The window is already found right after the press; the 60 frames let it settle before a
        // test taps inside it.
        _scene.Host.Step(60);
        return collection;
    }

    /// <summary>
    /// Returns one entry per direct child, so a position in the list is also the child's position
    /// under the parent. A child without the component would appear as null rather than be skipped.
    /// </summary>
    private static List<T> Cells<T>(SceneObject? parent) where T : Component
        => parent!.Children.Select(child => child.GetComponent<T>()!).ToList();

    /// <summary>
    /// Both halves must hold: the mask is on and the name object is off. Enemy cells hide their
    /// name differently, so they are checked separately.
    /// </summary>
    private static bool Masked(IllustratedMenuItem cell) => cell.MaskTf!.ActiveSelf && !cell.Name!.SceneObject.ActiveSelf;

    private void Tap(SceneObject target) => _scene.Press(target);

    // Meets the items, relics and enemies of these positions as the settlement of a run does.
    private static void Meet(int[] items, int[] relics, int[] enemies)
    {
        // Positions count through the archive's records in their enumeration order. The snapshot
        // allows indexing and stays fixed while CheckNewMeat works on the records; the selected
        // pairs are produced lazily, inside that call.
        var itemRecords = Archive.ArchiveItemsSaver!.ItemOutGameDatas.Values.ToList();
        Archive.ArchiveItemsSaver.CheckNewMeat(items.Select(i => (itemRecords[i].ID, itemRecords[i].Name)));
        var relicRecords = Archive.ArchiveRelicSaver!.RelicOutGameDatas.Values.ToList();
        Archive.ArchiveRelicSaver.CheckNewMeat(relics.Select(i => (relicRecords[i].ID, relicRecords[i].Name)));
        // Enemies are reported by id alone, while items and relics go in as pairs of id and name.
        // An empty array passes an empty sequence and marks nothing.
        var enemyRecords = Archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Values.ToList();
        Archive.ArchiveEnemiesSaver.CheckNewMeat(enemies.Select(i => enemyRecords[i].ID));
    }

    [Fact]
    public void A_fresh_archive_masks_every_item_relic_and_enemy()
    {
        var collection = OpenFromTheMainMenu();

        Assert.Equal(IllustratedMenuShowType.Items, collection.IllustratedMenuShowType);
        Assert.True(collection.Items!.ActiveInHierarchy);
        Assert.True(collection.BackBtn!.SceneObject.ActiveInHierarchy);
        var items = Cells<IllustratedMenuItem>(collection.ItemsParentTf);
        var relics = Cells<IllustratedMenuItem>(collection.RelicsParentTf);
        var enemies = Cells<IllustratedMenuRole>(collection.EnemiesParentTf);
        // Compares whole sequences, so a missing, extra or misplaced cell fails, not just a wrong
        // id.
        Assert.Equal(Ids("Data_Item"), items.Select(cell => cell.BaseOutGameData!.ID));
        Assert.Equal(Ids("Data_relics"), relics.Select(cell => cell.BaseOutGameData!.ID));
        // Enemy cells are held against the keys of the archive's records instead of a data table,
        // since flipping and Meet address enemies by position in that same collection.
        Assert.Equal(Archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Keys, enemies.Select(cell => cell.RoleOutGameData!.ID));
        Assert.All(items.Concat(relics), cell => Assert.True(Masked(cell)));
        // An unmet enemy keeps its name object but shows question marks in it, so Masked would not
        // fit here.
        Assert.All(enemies, cell =>
        {
            Assert.Equal("？？？", cell.Name!.GetText());
            Assert.True(cell.MaskTf!.ActiveSelf);
        });
        // Index must run 0, 1, 2 and so on without gaps, because the character page is later
        // opened with this number.
        Assert.Equal(Enumerable.Range(0, enemies.Count), enemies.Select(cell => cell.Index));
    }

    [Theory]
    [InlineData(IllustratedMenuShowType.Items, "未获得过此装备")]
    [InlineData(IllustratedMenuShowType.Relics, "未获得过此遗物")]
    [InlineData(IllustratedMenuShowType.Enemies, "未遇到过该敌人")]
    public void A_tap_on_what_was_not_met_says_so_and_opens_nothing(IllustratedMenuShowType tab, string tip)
    {
        // Counts calls to the character detail hook. With the hook replaced, an enemy tap that
        // wrongly got through would show up as a count above zero.
        var asked = 0;
        PreRunHooks.Current.ShowCharacterDetail = (_, _, _) => asked++;
        var collection = OpenFromTheMainMenu();
        PressTab(collection, tab);

        Tap(FirstCellOf(collection, tab));

        Assert.Equal(tip, UIManager.LastTip);
        // Items and relics have separate bubble windows, so both are checked for each tab; the
        // counter covers the enemy tab.
        Assert.Null(UIManager.Instance!.FindByType<IllustratedMenuItemPanelUI>());
        Assert.Null(UIManager.Instance.FindByType<IllustratedMenuRelicPanelUI>());
        Assert.Equal(0, asked);
    }

    /// <summary>
    /// Goes through the real tab button and then gives the panel 30 frames to switch. The last arm
    /// stands for Enemies, so a new tab value would land there unless it gets its own arm.
    /// </summary>
    private void PressTab(IllustratedMenu collection, IllustratedMenuShowType tab)
    {
        var button = tab switch
        {
            IllustratedMenuShowType.Items => collection.ItemsBtn!,
            IllustratedMenuShowType.Relics => collection.RelicsBtn!,
            _ => collection.EnemiesBtn!,
        };
        _scene.Press(button.SceneObject);
        _scene.Host.Step(30);
    }

    /// <summary>
    /// Position 0 is enough for the unmet test because a fresh archive has nothing met. As in
    /// PressTab, the last arm stands for Enemies.
    /// </summary>
    private static SceneObject FirstCellOf(IllustratedMenu collection, IllustratedMenuShowType tab) => tab switch
    {
        IllustratedMenuShowType.Items => collection.ItemsParentTf!.Children[0],
        IllustratedMenuShowType.Relics => collection.RelicsParentTf!.Children[0],
        _ => collection.EnemiesParentTf!.Children[0],
    };

    [Fact]
    public void What_a_run_met_shows_its_name_and_opens_its_description()
    {
        // One record of each kind at known positions: the eleventh item, the first relic and the
        // second enemy. The first enemy stays unmet and serves as the contrast further down.
        Meet(items: [10], relics: [0], enemies: [1]);
        var collection = OpenFromTheMainMenu();
        var item = Cells<IllustratedMenuItem>(collection.ItemsParentTf)[10];

        Assert.False(Masked(item));
        // Exactly one cell has lost its mask, which rules out that meeting one item uncovers its
        // neighbours.
        Assert.Equal(Ids("Data_Item").Count - 1, Cells<IllustratedMenuItem>(collection.ItemsParentTf).Count(Masked));
        Tap(item.SceneObject);
        var itemBubble = UIManager.Instance!.FindByType<IllustratedMenuItemPanelUI>()!;
        // Reference equality: the bubble must show the very record the cell holds, not one that
        // merely looks alike.
        Assert.Same(item.BaseOutGameData, itemBubble.ItemOutGameData);
        Assert.Equal(item.BaseOutGameData!.Name, itemBubble.Name!.GetText());
        // The eleventh item row carries "攻击:+0.08,法强:+0.1".
        Assert.Equal("攻击+8.0%\n法强+10.0%\n", itemBubble.MainProperty!.GetText());

        // The bubble is closed before the next tab is pressed, so that the following press reaches
        // the menu and not the bubble above it.
        _scene.Press(itemBubble.SceneObject.Find("bg/CloseBtn")!);
        _scene.Host.Step(30);
        Assert.True(itemBubble.IsDestroyed);

        PressTab(collection, IllustratedMenuShowType.Relics);
        var relic = Cells<IllustratedMenuItem>(collection.RelicsParentTf)[0];
        Assert.False(Masked(relic));
        // The closing colour tag shows that the relic's name is wrapped in rich text, hence
        // Contains and not an exact match.
        Assert.Contains("涂毒短刀</color>", relic.Name!.GetText());
        Tap(relic.SceneObject);
        var relicBubble = UIManager.Instance.FindByType<IllustratedMenuRelicPanelUI>()!;
        Assert.Same(relic.BaseOutGameData, relicBubble.RelicOutGameData);
        Assert.Contains("涂毒短刀", relicBubble.Name!.GetText());
        // The effect's numbers are marked without their brackets.
        Assert.DoesNotContain("[50]", relicBubble.Effect!.GetText());
        Assert.Contains("50", relicBubble.Effect.GetText());

        // A tap on the dimmed background beside the bubble closes it.
        _scene.Host.Click(new Vector2(Screen.Width - 10, 10));
        _scene.Host.Step(30);
        Assert.True(relicBubble.IsDestroyed);

        PressTab(collection, IllustratedMenuShowType.Enemies);
        var enemies = Cells<IllustratedMenuRole>(collection.EnemiesParentTf);
        // Meeting an enemy replaces the question marks with the record's name and lifts the mask,
        // for that position alone.
        Assert.Equal(enemies[1].RoleOutGameData!.Name, enemies[1].Name!.GetText());
        Assert.False(enemies[1].MaskTf!.ActiveSelf);
        Assert.True(enemies[0].MaskTf!.ActiveSelf);
        Tap(enemies[1].SceneObject);
        _scene.Host.Step(60);
        var page = UIManager.Instance!.FindByType<CharactersMenuItemUI>()!;
        // Checks three things in one comparison: the record shown, its position 1 and the menu it
        // came from. The cast gives the tuple the same element type as PreScrollUI.
        Assert.Equal((enemies[1].RoleOutGameData, 1, (ScrollUIBase)collection), (page.CharacterOutGameData, page.Index, page.PreScrollUI));
    }

    [Fact]
    public void Each_tab_shows_its_own_panel_in_the_active_colours()
    {
        var collection = OpenFromTheMainMenu();
        var tabs = new[] { (IllustratedMenuShowType.Items, collection.Items!, collection.ItemsBtn!),
            (IllustratedMenuShowType.Relics, collection.Relics!, collection.RelicsBtn!), (IllustratedMenuShowType.Enemies, collection.Enemies!, collection.EnemiesBtn!) };

        // Starts from the open Items tab and visits Relics, Enemies, Enemies again, then Items.
        // The repeated press proves that tapping the active tab leaves it active, and the last
        // step that the first tab can be reached again.
        foreach (var (tab, _, _) in new[] { tabs[1], tabs[2], tabs[2], tabs[0] })
        {
            PressTab(collection, tab);

            Assert.Equal(tab, collection.IllustratedMenuShowType);
            foreach (var (other, panel, button) in tabs)
            {
                // True for just one of the three tabs, so each round also checks that the other
                // two panels are hidden and their buttons have gone back to the inactive colours.
                var active = other == tab;
                Assert.Equal(active, panel.ActiveSelf);
                Assert.Equal(active ? IllustratedMenu.ActivateTextColor : IllustratedMenu.UnActivateTextColor, button.SceneObject.Find("Text")!.GetComponent<QKText>()!.Color);
                Assert.Equal(active ? IllustratedMenu.ActivateBgColor : IllustratedMenu.UnActivateBgColor, button.GetComponent<Pagoda.Engine.UI.Image>()!.Color);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_button_or_the_back_key_closes_the_collection_and_leaves_the_main_menu(bool key)
    {
        var collection = OpenFromTheMainMenu();

        // Both ways out must end in the same state, so they share the frames and the checks below.
        if (key)
            _scene.Host.PressKey(Key.Escape);
        else
            _scene.Press(collection.BackBtn!.SceneObject);
        _scene.Host.Step(60);

        Assert.True(collection.IsDestroyed);
        Assert.NotNull(UIManager.Instance!.FindByType<LoginUI>());
    }

    [Fact]
    public void A_table_row_without_a_record_is_left_out_with_a_warning()
    {
        var missing = Ids("Data_Item")[3];
        // The table keeps its row and only the archive loses the record, which has to happen
        // before the menu is opened.
        Archive.ArchiveItemsSaver!.ItemOutGameDatas.Remove(missing);
        // Capturing starts before the menu opens, because the warning is raised while the cells
        // are being built.
        using var log = new LogCapture();

        var collection = OpenFromTheMainMenu();

        Assert.DoesNotContain(missing, Cells<IllustratedMenuItem>(collection.ItemsParentTf).Select(cell => cell.BaseOutGameData!.ID));
        // One child fewer than the table has rows: the row is dropped and leaves no blank cell
        // behind.
        Assert.Equal(Ids("Data_Item").Count - 1, collection.ItemsParentTf!.Children.Count);
        Assert.Equal(1, log.Count(LogLevel.Warning, IllustratedMenu.NoItemRecordWarning));
    }

    // The bubble's corner sits at the tap and the bubble opens towards the middle, whichever quarter is tapped.
    [Theory]
    [InlineData(0, DialogBoxCorner.LeftUp)]
    [InlineData(3, DialogBoxCorner.RightUp)]
    [InlineData(8, DialogBoxCorner.LeftDown)]
    [InlineData(11, DialogBoxCorner.RightDown)]
    public void A_tap_opens_the_bubble_at_the_tap_towards_the_middle(int cellIndex, DialogBoxCorner corner)
    {
        // Covers positions 0 to 12, so each tapped cell (0, 3, 8 and 11) is met and opens a
        // bubble.
        Meet(items: Enumerable.Range(0, 13).ToArray(), relics: [], enemies: []);
        var collection = OpenFromTheMainMenu();
        var cell = collection.ItemsParentTf!.Children[cellIndex].RectTransform!.WorldRect;
        // Tapped at the cell's corner nearest the screen's edge.
        var right = corner is DialogBoxCorner.RightUp or DialogBoxCorner.RightDown;
        var up = corner is DialogBoxCorner.LeftUp or DialogBoxCorner.RightUp;
        // Three units inside the corner, so the click still hits the cell. Y grows upwards here:
        // for LeftUp the tap is at XMin + 3 and YMax - 3, for RightDown at XMax - 3 and YMin + 3.
        var tap = new Vector2(right ? cell.XMax - 3 : cell.XMin + 3, up ? cell.YMax - 3 : cell.YMin + 3);

        _scene.Host.Click(tap);

        var bubble = UIManager.Instance!.FindByType<IllustratedMenuItemPanelUI>()!;
        AssertPlaced(bubble.bg!, corner, tap, Sprite(bubble, corner));
    }

    /// <summary>
    /// Picks the background sprite the bubble should use for a corner; the last arm stands for
    /// RightDown.
    /// </summary>
    private static Pagoda.Engine.Art.Sprite Sprite(IllustratedMenuItemPanelUI bubble, DialogBoxCorner corner) => corner switch
    {
        DialogBoxCorner.LeftUp => bubble.LeftUp!,
        DialogBoxCorner.RightUp => bubble.RightUp!,
        DialogBoxCorner.LeftDown => bubble.LeftDown!,
        _ => bubble.RightDown!,
    };

    /// <summary>
    /// Checks pivot, sprite and position together. The pivot is compared first because the corner's
    /// position is then worked out from it.
    /// </summary>
    private static void AssertPlaced(RectTransform bg, DialogBoxCorner corner, Vector2 tap, Pagoda.Engine.Art.Sprite sprite)
    {
        Assert.Equal(BaseSmallDialogBoxPanelUI.PivotOf(corner), bg.Pivot);
        Assert.Same(sprite, bg.SceneObject.GetComponent<Pagoda.Engine.UI.Image>()!.Sprite);
        var rect = bg.WorldRect;
        // Turns the pivot into a world point and relies on its parts being 0 or 1: a pivot of (0,
        // 1) gives the point XMin, YMax, which is where the tap should be.
        var at = new Vector2(bg.Pivot.X == 0 ? rect.XMin : rect.XMax, bg.Pivot.Y == 0 ? rect.YMin : rect.YMax);
        Assert.True(Vector2.Distance(tap, at) < 0.5f, $"corner at {at}, tapped at {tap}");
        AssertOnScreen(rect);
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static void AssertOnScreen(Rect rect)
        => Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= Screen.Width + 0.5f && rect.YMax <= Screen.Height + 0.5f, $"bubble at {rect}");

    // At the screen's very edges and corners the bubble still lies whole on the screen, its corner at the pointer.
    [Theory]
    [InlineData(1f, 1f, DialogBoxCorner.LeftDown)]
    [InlineData(539f, 959f, DialogBoxCorner.RightUp)]
    [InlineData(1f, 959f, DialogBoxCorner.LeftUp)]
    [InlineData(539f, 1f, DialogBoxCorner.RightDown)]
    public void At_the_screen_edges_the_relic_bubble_stays_on_the_screen(float x, float y, DialogBoxCorner corner)
    {
        // Only one relic is met, at position 5, and ElementAt(5) below picks the same record.
        Meet(items: [], relics: [5], enemies: []);
        OpenFromTheMainMenu();
        var relic = Archive.ArchiveRelicSaver!.RelicOutGameDatas.Values.ElementAt(5);

        // The pointer has to be in place before Init, which is the step that positions the bubble.
        _scene.Host.MoveTo(new Vector2(x, y));
        // Opened directly and not by a tap, since a cell need not lie under the screen's edge.
        var bubble = UIManager.Instance!.ShowUIByType<IllustratedMenuRelicPanelUI>()!;
        bubble.Init(relic);

        Assert.Equal(BaseSmallDialogBoxPanelUI.PivotOf(corner), bubble.bg!.Pivot);
        AssertOnScreen(bubble.bg.WorldRect);
    }

    [Fact]
    public void On_a_middle_line_the_bubble_keeps_the_templates_sprite_and_pivot()
    {
        Meet(items: [0], relics: [], enemies: []);
        OpenFromTheMainMenu();

        // Exactly half the width is neither left nor right, so no corner applies and Init has
        // nothing to choose.
        _scene.Host.MoveTo(new Vector2(Screen.Width / 2, 300f));
        var bubble = UIManager.Instance!.ShowUIByType<IllustratedMenuItemPanelUI>()!;
        // Read between showing the window and Init, so these are the template's own values.
        // Reading them later would compare Init's result with itself.
        var (sprite, pivot) = (bubble.bg!.SceneObject.GetComponent<Pagoda.Engine.UI.Image>()!.Sprite, bubble.bg.Pivot);
        bubble.Init(Archive.ArchiveItemsSaver!.ItemOutGameDatas.Values.First());

        Assert.Same(sprite, bubble.bg.SceneObject.GetComponent<Pagoda.Engine.UI.Image>()!.Sprite);
        Assert.Equal(pivot, bubble.bg.Pivot);
    }

    /// <summary>
    /// The property's name decides the format: 0.08 of 攻击 reads as 8.0%, 击回 stays a whole number,
    /// and 护甲 and 冷却 get one decimal without a percent sign. Signs are kept, an entry without a
    /// colon is skipped, and an empty text gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("攻击:+0.08,法强:+0.1", "攻击+8.0%\n法强+10.0%\n")]
    [InlineData("击回:+12", "击回+12\n")]
    [InlineData("护甲:+3,冷却:+0.5", "护甲+3.0\n冷却+0.5\n")]
    [InlineData("护甲:-3", "护甲-3.0\n")]
    [InlineData("攻击,会心:+0.12", "会心+12.0%\n")]
    [InlineData("", "")]
    public void An_items_fixed_properties_read_one_line_each(string fixProperty, string shown)
        => Assert.Equal(shown, IllustratedMenuItemPanelUI.MainPropertyText(fixProperty));

    // Met: positions 2 and 5 of the enemy list.
    [Theory]
    [InlineData(3, true, 5)]
    [InlineData(5, true, 5)]
    [InlineData(6, true, 2)]
    [InlineData(1, false, 5)]
    [InlineData(-1, false, 5)]
    [InlineData(4, false, 2)]
    [InlineData(int.MaxValue, true, 2)]
    public void Flipping_walks_only_through_met_enemies_and_wraps(int from, bool forward, int expected)
    {
        // With 2 and 5 met, forward from 3 passes 4 and stops at 5, forward from 6 wraps round to
        // 2, and backward from 1 passes 0 and wraps to 5.
        Meet(items: [], relics: [], enemies: [2, 5]);
        var collection = OpenFromTheMainMenu();
        // Attribute arguments must be constants, so int.MaxValue stands for the record count, one
        // past the last position. Forward from there has to wrap to 2, just as backward from -1
        // wraps to 5.
        var index = from == int.MaxValue ? Archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Count : from;

        // The search begins at the given index itself: starting on met enemy 5 returns 5. The
        // caller therefore steps the index first, and gets the found position back through the
        // ref.
        var record = collection.GetCharacterOutGameDataByIndex(ref index, forward);

        Assert.Equal(expected, index);
        Assert.Same(Archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Values.ElementAt(expected), record);
    }

    /// <summary>
    /// A search that wraps round has no natural end when nothing matches, so it must stop after a
    /// full pass and return null.
    /// </summary>
    [Fact]
    public void Flipping_with_no_met_enemy_finds_nothing_and_does_not_hang()
    {
        var collection = OpenFromTheMainMenu();
        var index = 0;

        Assert.Null(collection.GetCharacterOutGameDataByIndex(ref index, true));
    }

    [Fact]
    public void The_wheel_brings_the_last_relic_into_view_and_it_opens()
    {
        var last = Archive.ArchiveRelicSaver!.RelicOutGameDatas.Count - 1;
        Meet(items: [], relics: [last], enemies: []);
        var collection = OpenFromTheMainMenu();
        PressTab(collection, IllustratedMenuShowType.Relics);
        // The cells' parent is the moving content; its own parent is the visible window of the
        // list, against which the last cell is measured.
        var view = collection.RelicsParentTf!.Transform.Parent!.SceneObject.RectTransform!.WorldRect;
        // The wheel acts on what lies under the pointer, so the pointer is first placed over the
        // list.
        _scene.Host.MoveTo(view.Center);

        for (var notch = 0; notch < 400; notch++)
            _scene.Host.Scroll(-1f);
        var cell = collection.RelicsParentTf.Children[last];
        // Read after scrolling, because the cell's world position moves with the content. It must
        // rest wholly inside the view, so the list may not run on past its end.
        var rect = cell.RectTransform!.WorldRect;

        Assert.True(rect.YMin >= view.YMin - 0.5f && rect.YMax <= view.YMax + 0.5f, $"last relic at {rect}, list at {view}");
        _scene.Press(cell);
        Assert.Same(cell.GetComponent<IllustratedMenuItem>()!.BaseOutGameData, UIManager.Instance!.FindByType<IllustratedMenuRelicPanelUI>()!.RelicOutGameData);
    }
}
