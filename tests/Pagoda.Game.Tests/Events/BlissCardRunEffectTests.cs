/*
 * Checks shipped cards that act on the run rather than in a fight: money, limits, levels, relics,
 * slots and the card collection. Most tests take cards into a BlissCardRun, start the run and
 * compare the starting character with a record from Plain, or the run's data with a fresh
 * PlayerInGameData. The cards have to be taken before StartRun so that the start hooks meet them.
 * Continue rebuilds the party from its stored form while Retry keeps the same records, and both
 * start play again; together they show whether a card is applied twice or lost.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.Tests.Roles;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Events;

public class BlissCardRunEffectTests
{
    [Theory]
    [InlineData("加强疗效2", 15)]
    [InlineData("有备而来2", 150)]
    [InlineData("编队", 2)]
    [InlineData("二选一", 1)]
    [InlineData("装备精通", 1)]
    [InlineData("财神保佑", 0.5)]
    public void A_run_card_raises_its_run_value_by_the_number_of_its_text(string card, double raise)
    {
        using var run = new BlissCardRun();
        run.Take(card);
        run.StartRun();

        // The defaults of a fresh run are subtracted, so a row holds only what the card adds: 2
        // for 编队 means two more than the default limit.
        var fresh = new PlayerInGameData();
        Assert.Equal(raise, RunValue(card, run.Run) - RunValue(card, fresh), 4);
    }

    [Fact]
    public void Trade_sense_sets_the_shop_price_and_the_coin_cap_however_often_play_starts()
    {
        using var run = new BlissCardRun();
        run.Take("经商头脑");
        run.StartRun();
        // Each retry starts play again with the same run data. A price multiplied each time would
        // end at 0.343 after three starts instead of 0.7.
        run.Retry();
        run.Retry();

        Assert.Equal(0.7f, run.Run.ShopOnSaleNumber, 4);
        Assert.Equal(300, run.Run.MoneyLimit);
        // Far more than the cap is picked up, so the total must stop at 300.
        run.Player.PickMoney(1000);
        Assert.Equal(300, run.Run.Money);
    }

    [Theory]
    [InlineData("攻击1", "攻击", 10, 1)]
    [InlineData("护甲1", "护甲", 2, 1)]
    [InlineData("会心1", "会心", 0.05, 1)]
    [InlineData("会伤1", "会伤", 0.15, 1)]
    [InlineData("反击1", "反击", 0.05, 1)]
    [InlineData("加速启动", "攻击", 0, 0.85)]
    [InlineData("加速启动", "法强", 0, 0.85)]
    [InlineData("加速启动", "冷却上限", -1, 1)]
    public void An_opening_property_card_is_held_by_the_starting_character_alone_and_survives_a_continue(string card, string property, float add, float factor)
    {
        using var run = new BlissCardRun();
        var plain = Plain();
        var before = Value(plain, property);
        run.Take(card);
        run.StartRun();
        // The second role has the same character id as the starting one, so the card can only tell
        // them apart by which of them is the run's starting character.
        var other = run.Samplers.Join(RoleFixture.Jiechen);

        Assert.Equal(before * factor + add, Value(run.Start, property), 3);
        Assert.Equal(before, Value(other, property), 3);
        // After this the starting character is a new record read from the stored text, which is
        // why run.Start is read again instead of being kept in a variable.
        run.Continue();
        Assert.Equal(before * factor + add, Value(run.Start, property), 3);
    }

    [Theory]
    [InlineData("稍做准备", 2)]
    [InlineData("整装待发", 3)]
    public void A_levelling_card_brings_the_starting_character_to_its_level_with_the_level_gains(string card, int level)
    {
        using var run = new BlissCardRun();
        // A record created at the target level already has the gains of that level. Equal hp
        // therefore shows that the card gave the gains and did not only set the number.
        var plain = Plain(level);
        run.Take(card);
        run.StartRun();

        Assert.Equal(level, run.Start.Level);
        Assert.Equal(Value(plain, "气血上限"), Value(run.Start, "气血上限"), 3);
    }

    [Theory]
    [InlineData("反击大师", "附魔刀", "反击", 0.35)]
    [InlineData("神盾庇佑", "荆棘盾", "格挡", 0.20)]
    public void A_master_card_makes_the_relic_it_names_part_of_the_starting_character(string card, string relic, string property, float raise)
    {
        using var run = new BlissCardRun();
        var plain = Plain();
        run.Take(card);
        run.StartRun();

        // The relic has to be among the base relics and not among the worn ones.
        Assert.Equal(relic, Assert.Single(run.Start.BaseRoleRelics).Name);
        Assert.Empty(run.Start.RoleRelics);
        Assert.Equal(Value(plain, property) + raise, Value(run.Start, property), 3);
    }

    [Fact]
    public void Wealth_to_blood_raises_every_role_by_its_share_of_the_coins_credited()
    {
        using var run = new BlissCardRun();
        run.Take("财神保佑", "财生气血");
        run.StartRun();
        var other = run.Samplers.Join(RoleFixture.Jiechen);
        var before = Value(other, "气血上限");

        // The coin card raises the factor by 0.5, so 40 coins are credited as 60. The hp gain
        // follows the credited amount: 0.8 of 60 is 48, where 0.8 of 40 would be 32. Picking up 0
        // coins must add nothing.
        run.Player.PickMoney(40);
        run.Player.PickMoney(0);

        Assert.Equal(60, run.Run.Money);
        Assert.Equal(before + 48, Value(other, "气血上限"), 3);
        Assert.Equal(before + 48, Value(run.Start, "气血上限"), 3);
    }

    [Theory]
    [InlineData("法术爆发", true, false, -0.2)]
    [InlineData("治疗爆发", false, true, 0)]
    public void A_burst_card_lets_every_new_role_critically_hit_with_magic_or_heals(string card, bool magic, bool heal, float criticalDamage)
    {
        using var run = new BlissCardRun();
        var before = Value(Plain(), "会伤");
        run.Take(card);
        run.StartRun();
        // Joins after the start of the run, so the card must also reach roles that arrive later.
        var joined = run.Samplers.Join("00001");

        foreach (var role in new[] { run.Start, joined })
        {
            Assert.Equal((magic, heal), (role.MagicCritical, role.HealCritical));
            // Each role is compared with a plain record of its own id, because the two start from
            // different rows of the character table.
            Assert.Equal(criticalDamage, Value(role, "会伤") - (role == run.Start ? before : Value(new PlayerRoleData("00001", "x", false, false, 1), "会伤")), 3);
        }
    }

    [Theory]
    [InlineData(EventType.铁匠铺, 1, 50)]
    [InlineData(EventType.商店, 0, 0)]
    public void The_smith_regular_and_the_reserve_fund_give_their_item_and_coins_at_a_blacksmith_only(EventType node, int items, int coins)
    {
        using var run = new BlissCardRun();
        run.Take("铁匠熟客", "备用资金");
        run.StartRun();
        // Counted after the start and before the node, so items the run begins with do not matter.
        // The coins are checked as a total, since the run starts with none.
        var bag = run.Player.ItemDatas.Count;

        run.Hooks.DoTriggerBigMapNodeEventActions(new BigMapNodeSaver { EventType = node }, null);

        Assert.Equal(bag + items, run.Player.ItemDatas.Count);
        Assert.Equal(coins, run.Run.Money);
    }

    [Fact]
    public void Blessing_opens_the_adventure_of_its_name_before_the_first_node_only()
    {
        // This test works on the adventure fixture and calls the hooks itself; the next one
        // reaches the same adventure through the whole start of a run.
        using var adventures = new AdventureFixture();
        var run = adventures.Run;
        var hooks = run.Roles.Scene.Run;
        run.Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveFightLevelSaver = new Pagoda.Game.Meta.ArchiveFightLevelSaver();
        run.Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveFightLevelSaver!.UsedBlissCardData.Add(
            new BlissCardData { ID = "00011", Name = "赐福", EffectDescription = "游戏开局时获得[1]个的随机增益", InitType = BlissCardInitType.开游戏, BlissCardEffectScript = "BlissCardEffect_0005" });
        // Registers the action of the card just added, so it must come before the start hooks are
        // fired.
        hooks.CheckBlissCardAction();

        hooks.DoStartGameActions();

        Assert.Equal("赐福", AdventureFixture.Manager.CurrentAdventureData?.Name);
        Assert.DoesNotContain(AdventureFixture.Sampler.AdventureLib, row => row.GetValueOrDefault("Name") == "赐福");
    }

    [Fact]
    public void The_blessing_card_opens_the_blessing_adventure_as_the_run_begins()
    {
        using var run = new BlissCardRun();
        run.Take("赐福");

        run.StartRun();

        // A missing manager or adventure gives null here, so it shows as a failed comparison and
        // not as an exception.
        Assert.Equal("赐福", AdventureManager.Instance?.CurrentAdventureData?.Name);
    }

    [Fact]
    public void Cards_of_every_start_of_play_leave_the_party_as_it_was_after_a_continue_and_a_retry()
    {
        using var run = new BlissCardRun();
        run.Take("猛毒", "行囊", "血之复仇", "领悟", "附魔", "天眼");
        run.StartRun();
        var slots = run.Start.MaxItemBoxNum;
        var maxHp = Value(run.Start, "气血上限");

        // Two rounds give four more starts of play. Continue tests cards applied to restored
        // records, and Retry tests cards applied to records that already carry them.
        for (var i = 0; i < 2; i++)
        {
            run.Continue();
            run.Retry();
        }

        // Has to be read after the loop, as Continue replaces the records of the party.
        var start = run.Start;
        Assert.Equal(1, start.BaseEntriesAndNumbers["猛毒"]);
        Assert.Equal(1, start.EntriesAndNumbers["猛毒"]);
        Assert.Equal(slots, start.MaxItemBoxNum);
        Assert.Equal(maxHp, Value(start, "气血上限"), 3);
        // Hooks are counted because a doubled one would not show in the values: it would only act
        // twice in the next fight.
        Assert.Equal(1, start.BlissActions.AfterUnderAttackEffect.Count);
        Assert.Equal(1, start.BlissActions.FightBeginEffect.Count);
        Assert.Equal(1, start.BlissActions.AttackEffect.Count);
        Assert.Equal(1, start.BlissActions.BeforeDoDmgEffect.Count);
    }

    [Fact]
    public void The_backpack_gives_one_slot_once_also_when_the_run_was_stored_before_play_first_started()
    {
        using var run = new BlissCardRun();
        run.Take("行囊");
        // Taken from a record outside the run, so it is the number of slots without the card.
        var plainSlots = Plain().MaxItemBoxNum;
        run.StartRun();
        Assert.Equal(plainSlots + 1, run.Start.MaxItemBoxNum);

        // The first save of a run is made before its start hooks: the stored role has no card slot yet.
        run.Start.SetBlissItemBoxNum(0);
        // The stored role lacks the slot, so the continue has to grant it.
        run.Continue();
        Assert.Equal(plainSlots + 1, run.Start.MaxItemBoxNum);
        // This time the stored role already has the slot, and the total must not grow to two
        // extra.
        run.Continue();
        Assert.Equal(plainSlots + 1, run.Start.MaxItemBoxNum);
    }

    [Fact]
    public void Giving_back_returns_one_copy_of_every_other_card_of_the_run_once_and_stores_it()
    {
        // Declared before the run and so disposed after it, which keeps the temporary preferences
        // in place for as long as the run may store anything.
        using var prefs = new TempPreferences();
        using var run = new BlissCardRun();
        var collection = run.Archive.ArchiveBlissCardSaver = new ArchiveBlissCardSaver(true);
        var owned = BlissCardRun.Card("攻击1");
        // The collection already holds two copies, so the test shows that a returned card is added
        // to the stack and does not replace it.
        owned.Number = 2;
        collection.PickBlissCard(owned);
        var givingBack = new BlissCardData
        {
            ID = "00090", Name = "物归原主", Number = 1, Rarity = BlissCardRarity.传说, UseType = "唯一", InitType = BlissCardInitType.开局,
            EffectDescription = "开局时，本局携带的其它锦囊返还锦囊库", BlissCardEffectScript = "BlissCardEffect_0007",
        };
        run.Archive.ArchiveFightLevelSaver!.UsedBlissCardData.Add(givingBack);
        // One copy of 攻击1 and two of 有备而来1 are carried, each as its own entry with a number of 1.
        run.Take("攻击1", "有备而来1", "有备而来1");
        var attack = Value(Plain(), "攻击");

        run.StartRun();
        run.Continue();
        run.Retry();

        // 攻击1 goes from 2 to 3 and 有备而来1 from 0 to 2. The returning card itself is absent, and the
        // later continue and retry must not return anything again.
        var expected = new Dictionary<string, int> { ["攻击1"] = 3, ["有备而来1"] = 2 };
        Assert.Equal(expected, collection.BlissCardDatas.Values.ToDictionary(card => card.Name!, card => card.Number));
        // Reads the archive back from storage, since a return made only in memory would be lost
        // with the next load.
        var stored = SaverSystem.LoadObject<ArchiveSaver>(ArchiveStorage.CopyKey, ArchiveStorage.CopyMember, JsonLibType.Mapper)!;
        Assert.Equal(expected, stored.ArchiveBlissCardSaver!.BlissCardDatas.Values.ToDictionary(card => card.Name!, card => card.Number));
        // The cards given back still act in this run, and the run's list is as it was.
        Assert.Equal(attack + 10, Value(run.Start, "攻击"), 3);
        Assert.Equal(80, run.Run.Money);
        // Returning a copy must not change the entries of the run's list, so each still has the
        // number 1.
        Assert.All(run.Archive.ArchiveFightLevelSaver.UsedBlissCardData, card => Assert.Equal(1, card.Number));
    }

    // A record of the starting character's row that never joins the run.
    private static PlayerRoleData Plain(int level = 1) => new(RoleFixture.Jiechen, "plain", false, false, level);

    /// <summary>
    /// Reads by caption only, without the special case for the damage factor that the fight fixture
    /// has.
    /// </summary>
    private static float Value(PlayerRoleData role, string property)
        => role.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(property);

    /// <summary>
    /// Maps each card of the first theory to the run value it raises. A new row there needs its own
    /// arm here, or the test throws.
    /// </summary>
    private static double RunValue(string card, PlayerInGameData run) => card switch
    {
        "加强疗效2" => run.MoveNodeAllRoleHealPercent,
        "有备而来2" => run.Money,
        "编队" => run.RoleFightNumLimit,
        "二选一" => run.MobsRewardCharacterNumForSelect,
        "装备精通" => run.ItemInitForgingLevel,
        "财神保佑" => run.MoneyFactor,
        _ => throw new ArgumentOutOfRangeException(nameof(card)),
    };
}
