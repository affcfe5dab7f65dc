/*
 * Checks the manager that holds a run's party, bag, blessings, coins and resources. Each test
 * builds its own run fixture, acts through the manager and compares the resulting data. Where
 * order matters, hooks and the test blessing write into the fixture's shared list of steps, which
 * is then compared as a whole, so an extra or misplaced call fails too. A hook card has to be
 * taken and then registered with the card check before its event, or nothing is recorded. The
 * archive outlives a run's records, so tests that start another run look at what carried over.
 */
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Run;

public class PlayerManagerTests
{
    /// <summary>
    /// The amount is scaled first and then fitted to the purse, and the hook gets the real change.
    /// 15 coins at factor 1.5 make 22, the half being dropped; 10 coins at 95 of 100 keep 5. A
    /// purse already above the cap, 150 of 100, is not cut down but gains nothing. Near the largest
    /// integer the sum must not wrap round. A loss of 30 from 10 stops at 0 and reports -10.
    /// </summary>
    [Theory]
    [InlineData(50f, int.MaxValue, 0, 15, 22, 22)]
    [InlineData(100f, int.MaxValue, 0, 15, 30, 30)]
    [InlineData(0f, 100, 95, 10, 100, 5)]
    [InlineData(0f, 100, 100, 10, 100, 0)]
    [InlineData(0f, 100, 150, 10, 150, 0)]
    [InlineData(0f, int.MaxValue, int.MaxValue - 5, 10, int.MaxValue, 5)]
    [InlineData(-100f, int.MaxValue, 10, 40, 10, 0)]
    [InlineData(0f, int.MaxValue, 10, -4, 6, -4)]
    [InlineData(0f, int.MaxValue, 10, -30, 0, -10)]
    public void A_coin_pick_up_keeps_the_scaled_coins_within_the_cap_and_the_hooks_get_what_was_kept(
        float addFactorPercent, int limit, int money, int pick, int expectedMoney, int expectedHook)
    {
        using var fixture = new RunFixture();
        fixture.TakeCard(BlissCardInitType.获得元宝);
        fixture.Hooks.CheckBlissCardAction();
        var data = fixture.Player.PlayerInGameData;
        data.AddMoneyFactor(addFactorPercent);
        data.MoneyLimit = limit;
        data.Money = money;

        fixture.Player.PickMoney(pick);

        Assert.Equal(expectedMoney, data.Money);
        Assert.Equal(["获得元宝:" + expectedHook], fixture.Steps);
    }

    /// <summary>
    /// With use false the call only asks whether the price can be paid and leaves the purse alone.
    /// A price equal to the purse is accepted, and one coin more is refused in either mode.
    /// </summary>
    [Theory]
    [InlineData(30, 30, false, true, 30)]
    [InlineData(30, 30, true, true, 0)]
    [InlineData(30, 12, true, true, 18)]
    [InlineData(30, 31, true, false, 30)]
    [InlineData(30, 31, false, false, 30)]
    public void Spending_coins_takes_them_only_when_asked_and_refuses_a_price_above_the_purse(int money, int price, bool use, bool paid, int left)
    {
        using var fixture = new RunFixture();
        fixture.Player.PlayerInGameData.Money = money;

        Assert.Equal(paid, fixture.Player.TryUseMoney(price, use));
        Assert.Equal(left, fixture.Player.PlayerInGameData.Money);
        // The tip is looked at only after a refusal, since this test makes no claim about it when
        // the price is met.
        if (!paid)
            Assert.Equal(PlayerManager.NotEnoughMoneyTip, UIManager.LastTip);
    }

    [Fact]
    public void Entering_a_node_heals_waiting_roles_thirty_percent_and_the_others_ten_never_past_their_maximum()
    {
        using var fixture = new RunFixture();
        var waiting = fixture.Player.PickCharacter(fixture.Character());
        var fielded = fixture.Player.PickCharacter(fixture.Character());
        var nearlyFull = fixture.Player.PickCharacter(fixture.Character());
        // A block in the prepare zone is what makes a role count as waiting; the other two have
        // none and get the smaller share.
        waiting.SetCharacterPrepareZoneBlockIndex((0, 1));
        var max = waiting.FightHpCdAttackTimeData.MaxHp;
        waiting.FightHpCdAttackTimeData.CurHp = 100;
        fielded.FightHpCdAttackTimeData.CurHp = 100;
        nearlyFull.FightHpCdAttackTimeData.CurHp = max - 1;

        fixture.Player.HealHpPercentInBigMap();

        // The maximum must be above about 143 for this sum to hold, as otherwise 100 plus thirty
        // percent would reach the ceiling and be cut off.
        Assert.Equal(100 + max * 0.3f, waiting.FightHpCdAttackTimeData.CurHp, 3);
        Assert.Equal(100 + max * 0.1f, fielded.FightHpCdAttackTimeData.CurHp, 3);
        // Ten percent would carry this role past its maximum, so it gains just the one point it
        // lacks.
        Assert.Equal(max, nearlyFull.FightHpCdAttackTimeData.CurHp);
    }

    [Fact]
    public void Party_heals_reach_all_roles_or_only_those_on_the_field_or_waiting()
    {
        using var fixture = new RunFixture();
        var waiting = fixture.Player.PickCharacter(fixture.Character());
        var fielded = fixture.Player.PickCharacter(fixture.Character());
        waiting.SetCharacterPrepareZoneBlockIndex((0, 1));
        var max = waiting.FightHpCdAttackTimeData.MaxHp;
        // Starting from zero lets the shares simply add up, and shows that a role without hit
        // points is healed as well.
        waiting.FightHpCdAttackTimeData.CurHp = fielded.FightHpCdAttackTimeData.CurHp = 0;

        fixture.Player.HealAllInFightRoleHpPercent(10, null);
        fixture.Player.HealAllPrepareRoleHpPercent(20, null);
        fixture.Player.HealAllCharacterHpPercent(50, null);

        // The waiting role gets 20 + 50 percent and the fielded one 10 + 50, so a heal that
        // reached the wrong group would change one of the sums.
        Assert.Equal(max * 0.7f, waiting.FightHpCdAttackTimeData.CurHp, 3);
        Assert.Equal(max * 0.6f, fielded.FightHpCdAttackTimeData.CurHp, 3);
    }

    [Fact]
    public void A_joining_character_gets_a_statistics_row_and_the_blessings_in_play_before_its_hooks_run()
    {
        using var fixture = new RunFixture();
        fixture.TakeCard(BlissCardInitType.初始化角色);
        fixture.TakeCard(BlissCardInitType.拾取新角色);
        fixture.Hooks.CheckBlissCardAction();
        var first = fixture.Player.PickCharacter(fixture.Character());
        fixture.Player.PickBless(new RecordingBless(fixture.Steps));
        // The first role's hooks and the blessing's own start have already written steps; clearing
        // them leaves what the second role causes.
        fixture.Steps.Clear();

        var second = fixture.Player.PickCharacter(fixture.Character());

        // The blessing must come before both hooks, so that they meet a role which already carries
        // it, and set-up comes before pick-up. The first role must not be blessed again.
        Assert.Equal(["blessing:" + second.InGameId, "初始化角色:" + second.InGameId, "拾取新角色:" + second.InGameId], fixture.Steps);
        Assert.Equal([first, second], fixture.Player.PlayerRoleDatas);
        Assert.True(fixture.Roles.Records.MainFightRecordDatas.ContainCharacter(second));
    }

    [Fact]
    public void A_blessing_goes_first_acts_its_curse_once_and_starts_on_the_whole_party()
    {
        using var fixture = new RunFixture();
        var role = fixture.Player.PickCharacter(fixture.Character());
        // The two blessings differ in rounds and in beneficial name so that each of the two counts
        // below takes in one of them and leaves out the other.
        var older = new RecordingBless(fixture.Steps) { Rounds = 0, BeneficialName = "攻击" };
        var newer = new RecordingBless(fixture.Steps) { Rounds = 2, BeneficialName = "无" };

        fixture.Player.PickBless(older);
        fixture.Player.PickBless(newer);

        Assert.Equal([newer, older], fixture.Player.BlessDatas);
        // Picking the newer blessing adds one curse and one start; a rerun of the older one would
        // lengthen this list.
        Assert.Equal(["curse", "blessing:" + role.InGameId, "curse", "blessing:" + role.InGameId], fixture.Steps);
        Assert.Equal((1, 1), (fixture.Player.GetBlessNum(), fixture.Player.GetBlessDetrimentalNum()));
    }

    [Fact]
    public void Loading_a_role_runs_only_the_set_up_hooks_and_a_merge_takes_the_absorbed_role_out()
    {
        using var fixture = new RunFixture();
        fixture.TakeCard(BlissCardInitType.初始化角色);
        fixture.TakeCard(BlissCardInitType.拾取新角色);
        fixture.Hooks.CheckBlissCardAction();
        var role = fixture.Character();

        // Both cards are registered, so the missing pick-up step shows that loading a saved role
        // is not treated as gaining a new one.
        fixture.Player.LoadCharacter(role);

        Assert.Equal(["初始化角色:" + role.InGameId], fixture.Steps);
        Assert.True(fixture.Player.RemoveCharacter(role));
        // A role already gone is reported by false and does not throw.
        Assert.False(fixture.Player.RemoveCharacter(role));
    }

    [Fact]
    public void Look_ups_by_name_take_the_last_role_and_by_hp_share_the_first_ones()
    {
        using var fixture = new RunFixture();
        var first = fixture.Player.PickCharacter(fixture.Character());
        var second = fixture.Player.PickCharacter(fixture.Character());
        var third = fixture.Player.PickCharacter(fixture.Character());
        // Two roles tie at 10 hit points, which brings out how the sort treats equals: they keep
        // their party order.
        first.FightHpCdAttackTimeData.CurHp = 10;
        second.FightHpCdAttackTimeData.CurHp = 500;
        third.FightHpCdAttackTimeData.CurHp = 10;
        using var log = new LogCapture();

        // The three roles share a name, so the name alone gives the last one, and the in-run id is
        // needed to reach another.
        Assert.Same(third, fixture.Player.GetPlayerRoleDataByName(first.Name));
        Assert.Same(first, fixture.Player.GetPlayerRoleDataByName(first.Name, first.InGameId));
        Assert.Null(fixture.Player.GetPlayerRoleDataByName(first.Name, "999999"));
        Assert.Contains(log.Infos, line => line == first.Name + "999999：不存在该角色");
        Assert.Equal([first, third], fixture.Player.GetPlayerRoleDataByPercentHp(2, false));
        // Asking for nine of three roles returns all three, and true puts the highest share first.
        Assert.Equal([second, first, third], fixture.Player.GetPlayerRoleDataByPercentHp(9, true));
    }

    [Fact]
    public void The_starting_character_is_known_by_the_in_run_id_the_archive_recorded()
    {
        using var fixture = new RunFixture();
        var other = fixture.Player.PickCharacter(fixture.Character());
        // The starting character joins second here, so taking the first of the party would give
        // the wrong role.
        var start = fixture.Player.PickCharacter(fixture.Character());
        var characters = fixture.Archive.ArchiveCharacterSaver!;
        characters.StartCharacterOutGameData = characters.CharacterOutGameDatas[0];
        characters.CurrentStartGameCharacterInGameId = start.InGameId;

        Assert.True(fixture.Player.CheckIsStarGamePlayerRoleData(start));
        Assert.False(fixture.Player.CheckIsStarGamePlayerRoleData(other));
        Assert.Same(start, fixture.Player.GetStartGamePlayerRoleData());
    }

    [Fact]
    public void Items_and_relics_go_to_the_front_and_a_lost_item_is_taken_off_its_wearer()
    {
        using var fixture = new RunFixture();
        var role = fixture.Player.PickCharacter(fixture.Character());
        var worn = new ItemData();
        var spare = new ItemData();
        fixture.Player.PickItem(worn);
        fixture.Player.PickItem(spare);
        role.WearItem(worn);
        fixture.Player.PickRelic(new RelicData());
        // A name that is not in the relic table still yields a relic bearing that name, placed in
        // front of the older one.
        fixture.Player.PickRelic("不存在的遗物");

        Assert.Equal([spare, worn], fixture.Player.ItemDatas);
        Assert.Equal("不存在的遗物", fixture.Player.RelicDatas[0].Name);

        // Losing an item has to clear both the bag and the wearer; otherwise the role would go on
        // wearing something the party no longer owns.
        fixture.Player.LoseItem(worn);
        Assert.Equal([spare], fixture.Player.ItemDatas);
        Assert.Empty(role.RoleItems);

        using var log = new LogCapture("不存在此装备!");
        // The item is already gone, so this second loss logs an error and does not throw.
        fixture.Player.LoseItem(worn);
        Assert.Contains("不存在此装备!", log.Errors);
    }

    [Fact]
    public void The_run_resources_are_paid_into_the_archive_and_counted_into_its_lifetime_total()
    {
        using var fixture = new RunFixture();
        fixture.Player.PickGlobalResource(3, GlobalResourceType.SpiritStone);
        fixture.Player.PickGlobalResource(2, GlobalResourceType.BlueStone);
        fixture.Player.PickGlobalResource(5, GlobalResourceType.Wood);
        // This type has no purse of its own: the nine are dropped, and asking for its amount gives
        // 0.
        fixture.Player.PickGlobalResource(9, GlobalResourceType.Other);

        fixture.Player.AddResourceToArchive();

        var archive = fixture.Archive.ArchiveResourceSaver!;
        Assert.Equal((3, 3, 2, 5, 0), (archive.SpiritStone, archive.TotalSpiritStone, archive.BlueStone, archive.Wood, archive.Iron));
        Assert.Equal((3, 0), (fixture.Player.GetGlobalResourceNum(GlobalResourceType.SpiritStone), fixture.Player.GetGlobalResourceNum(GlobalResourceType.Other)));
    }

    [Fact]
    public void A_won_run_pays_its_resources_once_though_the_victory_and_the_closing_both_ask()
    {
        using var fixture = new RunFixture();
        fixture.Player.PickGlobalResource(4, GlobalResourceType.Iron);

        fixture.Player.AddResourceToArchive();
        // The second call must add nothing, or the archive would hold 8 iron.
        fixture.Player.AddResourceToArchive();
        Assert.Equal(4, fixture.Archive.ArchiveResourceSaver!.Iron);

        // A new run has to make payment possible again and forget the four already paid: 4 + 1
        // gives 5, while a kept purse would give 9.
        fixture.Player.Init();
        fixture.Player.PickGlobalResource(1, GlobalResourceType.Iron);
        fixture.Player.AddResourceToArchive();
        Assert.Equal(5, fixture.Archive.ArchiveResourceSaver.Iron);
    }

    [Fact]
    public void A_new_run_renews_the_records_and_makes_the_effect_of_its_own_weapon()
    {
        using var fixture = new RunFixture();
        var weapons = fixture.Archive.ArchiveMagicWeaponSaver!;
        Assert.Null(fixture.Player.GetCurrentMagicWeaponEffect());

        weapons.CurrentFightingMagicWeaponSaver = new TestWeapon { Name = "树之塔法宝" };
        var first = fixture.Player.GetCurrentMagicWeaponEffect();
        // The effect is made at the first request and then kept, so later callers share one object
        // and whatever state it has.
        Assert.Same(first, fixture.Player.GetCurrentMagicWeaponEffect());

        fixture.Player.PickCharacter(fixture.Character());
        fixture.Player.PlayerInGameData.Money = 50;
        weapons.CurrentFightingMagicWeaponSaver = new TestWeapon { Name = "痊愈法宝" };
        // Starting the run must drop the kept effect along with the party and the coins, or the
        // old weapon would still act in the new run.
        fixture.Player.Init();

        Assert.Equal("痊愈法宝", fixture.Player.GetCurrentMagicWeaponEffect()!.SingleMagicWeaponSaver.Name);
        Assert.Empty(fixture.Player.PlayerRoleDatas);
        Assert.Equal(0, fixture.Player.PlayerInGameData.Money);
    }

    /// <summary>
    /// Writes into the list it is given, here the fixture's own steps, so that curses, blessings
    /// and hooks form one sequence whose order can be compared.
    /// </summary>
    private sealed class RecordingBless(List<string> steps) : BlessData
    {
        public override void DoDetrimental() => steps.Add("curse");

        public override void DoBeneficial(List<PlayerRoleData> playerRoleDatas)
        {
            // One entry per role shows exactly whom the blessing was started on; an empty party
            // leaves no entry.
            foreach (var role in playerRoleDatas)
                steps.Add("blessing:" + role.InGameId);
        }
    }

    private sealed class TestWeapon : SingleMagicWeaponSaver
    {
        /// <summary>
        /// Gives a new effect at each call, so getting the same object twice proves that the
        /// manager kept it.
        /// </summary>
        public override MagicWeaponEffectBase GetMagicEffectEffect() => new TestWeaponEffect(this);
    }

    private sealed class TestWeaponEffect(SingleMagicWeaponSaver weapon) : MagicWeaponEffectBase(weapon);
}
