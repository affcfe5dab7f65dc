/*
 * Makes adventure effects from their texts and runs them on a real run, then checks the party,
 * purse, blessings, dialogs and belongings. The helper Run parses a text and invokes its action at
 * once, with no callback. Party adds roles with chosen current HP, and Hps prints them back in the
 * same form, so a case reads as before and after. Effects that open a window are caught by the
 * recording windows, which also let a test answer a role list. Dialog notices need the host to be
 * stepped before they show.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Events;

/// <summary>The adventure effects, made from their texts through the effect table, on a seeded run's party and purse.</summary>
public sealed class AdventureEffectTests : IDisposable
{
    private readonly SamplerFixture _run = new(Table(AdventureEffectBase.TableName), Table(AdventureDataBase.TableName));
    private readonly RecordingEffectWindows _windows;

    /// <summary>
    /// The windows are attached to the runtime of the run's host, which exists by now because field
    /// initializers run before the constructor body.
    /// </summary>
    public AdventureEffectTests() => _windows = RecordingEffectWindows.Use(_run.Roles.Host.Runtime);

    public void Dispose() => _run.Dispose();

    private PlayerManager Player => _run.Player;

    /// <summary>
    /// A text the table does not know, or an effect without an action, fails here with a null
    /// reference, so a misspelt case cannot pass unnoticed.
    /// </summary>
    private static void Run(string effectText) => AdventureEffectBase.FromEffectText(effectText)!.GetAction()!(null);

    [Fact]
    public void Every_row_of_the_effect_table_makes_an_effect_that_acts()
    {
        var rows = GameConfigManager.Instance.GetDataLines(AdventureEffectBase.TableName)!;

        // The row's own name serves as key and text, with no values, so this shows that an action
        // is made but not that it runs correctly.
        var inert = rows.Select(row => row.GetText("Name"))
            .Where(key => AdventureEffectBase.Create(key, [], key)?.GetAction() == null).ToList();

        // The row count is pinned: adding or removing a row means changing it here, and an empty
        // table cannot pass as having no inert rows.
        Assert.Equal(47, rows.Count);
        Assert.Empty(inert);
    }

    /// <summary>A party of 戒尘 (900 HP each) at the given current HPs.</summary>
    private List<PlayerRoleData> Party(string hps)
    {
        var roles = new List<PlayerRoleData>();
        foreach (var hp in hps.Split(' '))
        {
            var role = _run.Join(RoleFixture.Jiechen);
            // The expected numbers of the tests rest on this maximum, so a change to the role's
            // row stops here with a clear cause.
            Assert.Equal(900f, role.FightHpCdAttackTimeData.MaxHp);
            role.FightHpCdAttackTimeData.CurHp = float.Parse(hp, System.Globalization.CultureInfo.InvariantCulture);
            roles.Add(role);
        }

        return roles;
    }

    /// <summary>
    /// HP is rounded to whole numbers, so the role at 0.4 prints as 0.
    /// </summary>
    private static string Hps(IEnumerable<PlayerRoleData> roles) => string.Join(" ", roles.Select(role => role.FightHpCdAttackTimeData.CurHp.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Percentages are of the maximum: +80 % is 720, which fills a role at 400 and brings a downed
    /// one to 720. A loss of 270 takes 900 to 630 but stops at 1 for a role at 200. Healing can
    /// reach downed roles. Random losses pick among those standing, while a loss aimed at the
    /// lowest share lands on a downed role and changes nothing.
    /// </summary>
    [Theory]
    [InlineData("全体当前气血[+100]", "900 400 0", "900 500 100")]
    [InlineData("全体当前气血[-300]", "900 400 0", "600 100 0")]
    [InlineData("全体当前气血[+80]%", "900 400 0", "900 900 720")]
    [InlineData("全体当前气血[-30]%", "900 200 0", "630 1 0")]
    [InlineData("全体当前气血[-1000]", "900 400 0.4", "1 1 0")]
    [InlineData("随机[3]位角色当前气血[+100]", "900 400 0", "900 500 100")]
    [InlineData("随机[2]位角色当前气血[-40]%", "900 0 0", "540 0 0")]
    [InlineData("随机[1]位角色当前气血[-2000]", "0 700 0", "0 1 0")]
    [InlineData("气血百分比最低的角色，气血[+100]%", "900 400 0", "900 400 900")]
    [InlineData("气血百分比最高的角色，气血[-50]%", "450 900 400", "450 450 400")]
    [InlineData("气血百分比最低的角色，气血[-50]%", "900 400 0", "900 400 0")]
    public void Heals_and_losses_reach_the_roles_their_text_names_and_never_down_a_role(string effectText, string before, string after)
    {
        var party = Party(before);

        Run(effectText);

        Assert.Equal(after, Hps(party));
    }

    [Fact]
    public void A_loss_counts_the_roles_damage_taken_increase_but_still_stops_at_one()
    {
        var party = Party("900 900");
        // The increases multiply the loss of 200 by 1.5 and by 3, so the roles lose 300 and 600.
        // The second loss would take the other role from 300 below zero, and it stops at 1.
        party[0].FightHpCdAttackTimeData.AddUnderDmgDeepenCoefficient(0.5f);
        party[1].FightHpCdAttackTimeData.AddUnderDmgDeepenCoefficient(2f);

        Run("全体当前气血[-200]");

        Assert.Equal("600 300", Hps(party));
        Run("全体当前气血[-200]");
        Assert.Equal("300 1", Hps(party));
    }

    [Fact]
    public void A_random_heal_of_one_role_heals_exactly_one()
    {
        var party = Party("100 100 100");

        Run("随机[1]位角色当前气血[+50]%");

        // Half of 900 is 450, so the healed role stands at 550. Which of the three it is depends
        // on the draw, hence the counts.
        Assert.Equal(1, party.Count(role => role.FightHpCdAttackTimeData.CurHp == 550));
        Assert.Equal(2, party.Count(role => role.FightHpCdAttackTimeData.CurHp == 100));
    }

    [Fact]
    public void Property_grants_last_for_the_run_on_the_party_or_on_random_roles()
    {
        var party = Party("900 900");
        float Final(PlayerRoleData role, string caption) => role.RolePropertyData.RoleFinalData.GetValueByChineseString(caption);
        var attack = Final(party[0], "攻击");
        var critical = Final(party[0], "会心");

        Run("全体[攻击][+5]");
        Run("全体[会心][+10]%");
        Run("随机[1]位角色[攻击][+7]");

        Assert.All(party, role => Assert.Equal(critical + 0.1f, Final(role, "会心"), 4));
        // Both roles gain 5 and one of them 7 more; sorting makes the check independent of which
        // one was drawn.
        Assert.Equal([attack + 5, attack + 12], party.Select(role => Final(role, "攻击")).Order());
        // Kept in the part of the properties that is stored with the run.
        Assert.All(party, role => Assert.Equal(0.1f, role.RolePropertyData.RoleOutFightSaveAddDatas.GetValueByChineseString("会心"), 4));
    }

    /// <summary>
    /// A price above the purse takes nothing and shows the tip, while losing all coins works on an
    /// empty purse too.
    /// </summary>
    [Theory]
    [InlineData(50, "元宝[+60]", 110, null)]
    [InlineData(50, "元宝[-40]", 10, null)]
    [InlineData(30, "元宝[-40]", 30, PlayerManager.NotEnoughMoneyTip)]
    [InlineData(70, "失去所有元宝", 0, null)]
    [InlineData(0, "失去所有元宝", 0, null)]
    public void Coins_are_gained_paid_when_the_purse_holds_them_or_all_lost(int before, string effectText, int after, string? tip)
    {
        Player.PlayerInGameData.Money = before;

        Run(effectText);

        Assert.Equal(after, Player.PlayerInGameData.Money);
        if (tip != null)
            Assert.Equal(tip, UIManager.LastTip);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(50, 20)]
    public void A_coin_penalty_that_is_the_scenes_only_choice_is_taken_and_takes_at_most_the_purse(int before, int after)
    {
        Player.PlayerInGameData.Money = before;
        // The scene is built straight from a text with a single choice. Such a penalty is not
        // refused for lack of coins, since nothing else could be chosen: a purse of 10 goes to 0,
        // one of 50 pays the full 30.
        var scene = new AdventureScene(new AdventureDataBase("谜语惩罚"), "谜语人冷笑一声：", "{<元宝[-30]>}");
        var penalty = Assert.Single(scene.AdventureChoices);

        penalty.DoAction();

        Assert.False(penalty.Refused);
        Assert.Equal(after, Player.PlayerInGameData.Money);
    }

    [Theory]
    [InlineData("获得[3]级诅咒，持续[8]次战斗", "受到诅咒：\n")]
    [InlineData("获得[1]级祝福", "受到祝福：\n")]
    public void A_blessing_or_curse_is_taken_at_once_and_told_once_the_dialog_has_closed(string effectText, string heading)
    {
        var dialogs = DialogManager.Instance!;
        // A dialog is opened first so that the notice has something to wait for.
        dialogs.ShowSimpleDialog("路边有一座小神像", null);

        Run(effectText);

        // The blessing or curse is already held while the old dialog is still on screen; only the
        // telling is put off.
        var bless = Assert.Single(Player.BlessDatas);
        var curse = heading.Contains("诅咒", StringComparison.Ordinal);
        Assert.Equal(curse, bless.BeneficialName == BlessData.None);
        Assert.Equal(curse, bless.DetrimentalName != BlessData.None);
        // A curse carries its level and the number of fights it lasts, here 3 and 8; the blessing
        // has no such limit and keeps 0 rounds.
        Assert.Equal(curse ? (3, 8) : (1, 0), (bless.Level, bless.Rounds));
        Assert.Equal("路边有一座小神像", dialogs.GetCurrentDiaglogUI()!.DescribeText!.Content);

        dialogs.CloseCurentDialog(null);
        // Stepping the host lets the closing finish and the waiting notice take its place.
        _run.Roles.Host.Step(40);

        var notice = dialogs.GetCurrentDiaglogUI()!.DescribeText!.Content;
        Assert.StartsWith(heading + "【等级】", notice, StringComparison.Ordinal);
        Assert.Equal(curse, notice.Contains("8</color>次战斗后结束]", StringComparison.Ordinal));
    }

    [Fact]
    public void Curses_in_force_end_as_many_as_the_text_says_and_take_their_enemy_enhancement_along()
    {
        Party("900");
        var enhancements = EnemyManager.Instance.EnemyInGameData.EnemyEnhancePropertyStrs;
        var sampler = GameConfigManager.Instance.BlessSampler!;
        var blessing = sampler.Pick(-1, "", BlessData.None, 1);
        var curses = new[] { sampler.Pick(3, BlessData.None, "", 1), sampler.Pick(5, BlessData.None, "", 2) };
        foreach (var bless in curses.Append(blessing))
            Player.PickBless(bless);
        // The two curses put one enhancement each on the enemies, and the blessing none.
        Assert.Equal(2, enhancements.Count);

        Run("随机消除[1]个正在生效的诅咒");

        // One curse, drawn at random, is marked done with no rounds left, and its enhancement goes
        // with it.
        Assert.Single(curses, curse => curse.DetrimentalDone && curse.Rounds == 0);
        Assert.Single(enhancements);

        // Asking for more than remain ends those there are: five are named and one is left.
        Run("随机消除[5]个正在生效的诅咒");

        Assert.All(curses, curse => Assert.True(curse.DetrimentalDone));
        Assert.Empty(enhancements);
        // The blessing must come through untouched, because the effect looks for curses in force.
        Assert.False(blessing.DetrimentalDone);
    }

    [Fact]
    public void A_riddles_outcome_waits_until_no_dialog_window_is_open_notices_included()
    {
        using var log = new LogCapture();
        var dialogs = DialogManager.Instance!;
        dialogs.AddSimpleDialogToQueue("很遗憾！你们答错了：");
        dialogs.AddSimpleDialogToQueue("受到诅咒");
        // The riddle's outcome is observed through its log line, as it leaves no other trace to
        // read here.
        int Punished() => log.Count(Pagoda.Engine.Logging.LogLevel.Info, "惩罚！");

        Run("得到谜语[惩罚]");
        var shown = new List<string>();
        // Each round lets one queued dialog appear, checks that the outcome is still waiting and
        // clicks the dialog away, which makes room for the next.
        for (var i = 0; i < 2; i++)
        {
            _run.Roles.Host.Step(40);
            Assert.Equal(0, Punished());
            shown.Add(dialogs.GetCurrentDiaglogUI()!.DescribeText!.Content);
            dialogs.GetCurrentDiaglogUI()!.Options[0].Button!.OnClick.Invoke();
        }

        // No dialog is left now, so this step is the first in which the outcome may come, and it
        // must come once.
        _run.Roles.Host.Step(40);
        Assert.Equal(["很遗憾！你们答错了：", "受到诅咒"], shown);
        Assert.Equal(1, Punished());
    }

    [Theory]
    [InlineData("丢弃[2]件装备")]
    [InlineData("丢弃[2]件遗物")]
    public void Discarding_takes_the_longest_held_off_their_wearer_and_out_of_the_run(string effectText)
    {
        var role = Party("900")[0];
        var items = effectText.Contains("装备", StringComparison.Ordinal);
        // Three are picked and two discarded, so exactly the newest should remain.
        for (var i = 0; i < 3; i++)
        {
            if (items)
                Player.PickItem(_run.Items.Sample(1, 0, 0, 1, 1, 1));
            else
                Player.PickRelic("短棍");
        }

        // The run's lists hold the newest first, so the oldest one is last.
        ObjectBaseData oldest = items ? Player.ItemDatas[^1] : Player.RelicDatas[^1];
        ObjectBaseData newest = items ? Player.ItemDatas[0] : Player.RelicDatas[0];
        // The oldest one is put on, so discarding it has to take it off the role as well as out of
        // the run's list.
        if (items)
            role.WearItem(Player.ItemDatas[^1]);
        else
            Assert.True(role.WearRelic(Player.RelicDatas[^1]));

        Run(effectText);

        Assert.Equal([newest], items ? Player.ItemDatas.Cast<ObjectBaseData>() : Player.RelicDatas);
        Assert.DoesNotContain(oldest, items ? role.RoleItems.Cast<ObjectBaseData>() : role.RoleRelics);
    }

    /// <summary>
    /// "1 of 2" means one may be taken out of two offered. What the text leaves open is passed on
    /// as -1 for level and entries and as 任意 for rarity. The rarity 传说 arrives as 普通.
    /// </summary>
    [Theory]
    [InlineData("随机获得[1]件[3]级装备，分别从[2]件装备中选择", "Item 1 of 2, level 3, entries -1")]
    [InlineData("随机获得[2]件[4]级，[2]个词条的装备，分别从[3]件装备中选择", "Item 2 of 3, level 4, entries 2")]
    [InlineData("随机获得[1]件装备，分别从[2]件装备中选择", "Item 1 of 2, level -1, entries -1")]
    [InlineData("随机获得[2]件遗物，分别从[2]件遗物中选择", "Relic 2 of 2, 任意")]
    [InlineData("随机获得[1]件[稀有]遗物，分别从[3]件遗物中选择", "Relic 1 of 3, 稀有")]
    [InlineData("随机获得[1]件[传说]遗物，分别从[3]件遗物中选择", "Relic 1 of 3, 普通")]
    [InlineData("获得遗物[杀人书]", "Relic 1 of 1, 杀人书")]
    [InlineData("随机获得[1]个角色，分别从[3]个角色中选择", "Character 1 of 3")]
    [InlineData("随机获得[2]个信物，分别从[3]个信物中选择", "Token 2 of 3")]
    [InlineData("改变一件装备的所有额外属性，[2]次", "ResetExtraProperty 2")]
    [InlineData("给一件装备装备随机增加一条额外属性，[1]次", "AddOneExtraProperty 1")]
    [InlineData("改变装备的词条，[3]次", "ResetEntries 3")]
    [InlineData("给一件装备随机增加一个词条，[1]次", "AddOneEntry 1")]
    [InlineData("复制一件装备，[1]次", "CopyItem 1")]
    public void Rewards_and_item_changes_open_their_window_as_adventure_rewards(string effectText, string opened)
    {
        Run(effectText);

        var shown = _windows.Offers.Select(Describe).Concat(_windows.ResetItems.Select(reset => $"{reset.Kind} {reset.Uses}"));
        // Offers and item changes are joined into one list, so a second window opened by mistake
        // fails the comparison.
        Assert.Equal([opened], shown);
        Assert.All(_windows.Offers, offer => Assert.Equal(RewardSource.Adventure, offer.RewardSource));
    }

    private static string Describe(BaseRewardUIData offer)
    {
        var entry = offer.SingleRewardItemData;
        var counts = $"{entry.RewardNumber} of {entry.RewardNumForSelect}";
        // An offer of an unexpected kind is described by its type name, which makes the failed
        // comparison say what was opened.
        return offer switch
        {
            ItemsRewardUIData item => $"Item {counts}, level {item.Level}, entries {item.EntryNum}",
            RelicsRewardUIData relic => $"Relic {counts}, {(relic.RelicName.Length > 0 ? relic.RelicName : relic.RelicRarity)}",
            CharactersRewardUIData character => $"{(character.IsToken ? "Token" : "Character")} {counts}",
            _ => offer.GetType().Name,
        };
    }

    [Fact]
    public void The_runner_reports_a_chosen_role_a_cancelled_list_a_short_purse_and_an_unknown_text()
    {
        var party = Party("900 900");
        var runner = IAdventureEffectRunner.Current!;
        var results = new List<bool>();

        runner.RunAdventureEffectStr("选择一个角色使其气血[-50]%", results.Add);
        // Nothing is reported while the role list is open; the result comes with the pick.
        Assert.Empty(results);
        _windows.Pick!(party[1]);
        runner.RunAdventureEffectStr("选择一个角色使其气血[-80]%", results.Add);
        // Picking null stands for closing the list without a choice: it reports false and no role
        // loses HP.
        _windows.Pick!(null);
        runner.RunAdventureEffectStr("元宝[-10]", results.Add);
        runner.RunAdventureEffectStr("可以上阵人数[+2]", results.Add);
        // An unknown text is reported as false and logged as an error instead of throwing, so the
        // caller still gets its answer.
        using (new LogCapture("AdventureEffectScript"))
            runner.RunAdventureEffectStr("天降横财[+5]", results.Add);

        Assert.Equal([true, false, false, true, false], results);
        // The chosen role lost half of 900. The cancelled loss of 80 % would have shown on either
        // of them.
        Assert.Equal("900 450", Hps(party));
        // The limit starts at 3 in a new run and the effect adds 2.
        Assert.Equal(3 + 2, Player.PlayerInGameData.RoleFightNumLimit);
    }

    private static GameConfigData Table(string name) => TestTables.Table(name);
}
