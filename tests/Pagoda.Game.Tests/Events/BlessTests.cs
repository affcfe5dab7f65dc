/*
 * Checks blessings, which pair a gain for the party with a curse that strengthens enemies for a
 * number of won fights. PickBless puts both into effect, DoBlessRound counts the curse down and
 * ends it at zero, and the gain stays. Curses are held in EnemyInGameData and reach an enemy when
 * it is spawned, so the tests spawn a new one for each reading. Other tests cover BlessSampler's
 * random picks, the hook actions on roles, and storing and loading. The managers are singletons,
 * so every test that touches a run builds its own fixture and disposes it.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Events;

public sealed class BlessTests
{
    /// <summary>
    /// Read through the manager on each use, because the loading test replaces the object behind
    /// it.
    /// </summary>
    private static EnemyInGameData Enemies => EnemyManager.Instance.EnemyInGameData;

    [Fact]
    public void A_blessing_and_a_curse_hold_until_the_curse_is_counted_down_and_the_blessing_stays()
    {
        using var run = new SamplerFixture();
        var role = run.Join(RoleFixture.Jiechen);
        // Both baselines are taken before the blessing is picked, as later values are compared
        // with them.
        var attack = Attack(role);
        var enemyDefense = SpawnedEnemy(run).Defense;

        // The arguments are the gain, the curse, the level, the curse's rounds and the two values.
        // A flat curse is rounded, so 3.6 defense becomes the 4 checked below.
        run.Player.PickBless(new BlessData("攻击", "护甲", 1, 2, 7f, 3.6f));

        Assert.Equal(attack + 7f, Attack(role), 3);
        Assert.Equal(enemyDefense + 4f, SpawnedEnemy(run).Defense, 3);
        Assert.Equal("<护甲>[+4]", Assert.Single(Enemies.EnemyEnhancePropertyStrs).PropertyStr);

        // The first of two rounds only lowers the count; the curse still applies to an enemy
        // spawned now.
        run.Roles.Scene.Blessings.DoBlessRound();
        Assert.Equal((1, false), (run.Player.BlessDatas[0].Rounds, run.Player.BlessDatas[0].DetrimentalDone));
        Assert.Equal(enemyDefense + 4f, SpawnedEnemy(run).Defense, 3);

        // The second round brings the count to zero, which ends the curse. New enemies are plain
        // again while the party's attack keeps its 7.
        run.Roles.Scene.Blessings.DoBlessRound();
        Assert.Equal((0, true), (run.Player.BlessDatas[0].Rounds, run.Player.BlessDatas[0].DetrimentalDone));
        Assert.Equal(enemyDefense, SpawnedEnemy(run).Defense, 3);
        Assert.Equal(attack + 7f, Attack(role), 3);

        // Later rounds change nothing, and a role joining now still gets the blessing.
        run.Roles.Scene.Blessings.DoBlessRound();
        var late = run.Join(RoleFixture.Jiechen);
        Assert.Equal(attack + 7f, Attack(late), 3);
        Assert.Empty(Enemies.EnemyEnhancePropertyStrs);
    }

    [Fact]
    public void A_won_fight_counts_the_curse_that_its_enemies_carried()
    {
        using var scene = new FightScene(3);
        // Connects the fight to the blessing count, so that winning it reaches BlessManager.
        scene.Fight.RunRecords = new BlessingRounds();
        var player = PlayerManager.Instance!;
        var party = scene.NewParty(["00001"]);
        player.PickCharacter(party[0]);
        // Taken before the blessing, which raises the attack by 7.
        var attack = Attack(party[0]);
        var bless = new BlessData("攻击", "攻击", 1, 1, 7f, 0.3f);
        // Has to come before the fight starts, since the enemies take on the curse as they are
        // spawned.
        player.PickBless(bless);

        scene.Start("1层关卡1", party);
        var enemy = EnemyManager.Instance.EnemyList[0].PlayerRoleData!;
        // A second role of the same id and level without the enhancement gives the value from
        // which the 30% is measured.
        var plain = new PlayerRoleData(enemy.Id, "plain", true, true, enemy.Level);
        Assert.Equal(Attack(plain) * 1.3f, Attack(enemy), 2);
        Assert.Equal(attack + 7f, Attack(party[0]), 3);

        scene.Fight.FightWin();
        // The win is not counted at once, so the host runs until the curse is done, within a
        // limit.
        scene.Host.RunUntil(() => bless.DetrimentalDone, 600);

        Assert.Empty(Enemies.EnemyEnhancePropertyStrs);
        Assert.Equal(attack + 7f, Attack(party[0]), 3);
    }

    [Fact]
    public void Two_curses_on_one_property_stack_on_enemies_and_end_each_on_its_own_count()
    {
        using var run = new SamplerFixture();
        var plain = SpawnedEnemy(run).Attack;
        // With 无 as the gain, the record is a pure curse and leaves the party alone.
        run.Player.PickBless(new BlessData("无", "攻击", 1, 1, 0f, 0.2f));
        run.Player.PickBless(new BlessData("无", "攻击", 1, 2, 0f, 0.3f));

        // Shares on one property are added, not multiplied: 1 + 0.2 + 0.3 gives 1.5, where
        // multiplying would give 1.56.
        Assert.Equal(plain * 1.5f, SpawnedEnemy(run).Attack, 2);
        run.Roles.Scene.Blessings.DoBlessRound();
        // The one-round curse has ended and took only its own 0.2 with it, which leaves 1.3.
        Assert.Equal(plain * 1.3f, SpawnedEnemy(run).Attack, 2);
        run.Roles.Scene.Blessings.DoBlessRound();
        Assert.Equal(plain, SpawnedEnemy(run).Attack, 2);
    }

    [Fact]
    public void A_blessing_without_curse_ends_its_curse_at_the_first_won_fight()
    {
        using var run = new SamplerFixture();
        // Minus one and the empty text leave rounds and gain open, while 无 rules out a curse. The
        // rounds are then 0.
        var bless = run.Blessings.Pick(-1, "", "无", 1);
        run.Player.PickBless(bless);

        Assert.Equal((0, false, BlessQuality.Bless), (bless.Rounds, bless.DetrimentalDone, bless.BlessQuality));
        // Even with 0 rounds the record is not done until a round is counted, and no enemy
        // enhancement appears on the way.
        run.Roles.Scene.Blessings.DoBlessRound();
        Assert.True(bless.DetrimentalDone);
        Assert.Empty(Enemies.EnemyEnhancePropertyStrs);
    }

    /// <summary>
    /// Properties measured as shares are written times 100 with one decimal and a percent sign. The
    /// others are rounded to a whole number, so 3.6 gives +4 and 24.2 gives +24.
    /// </summary>
    [Theory]
    [InlineData("气血", 0.23f, "<气血>[+23.0]%")]
    [InlineData("会心", 0.21f, "<会心>[+21.0]%")]
    [InlineData("护甲", 3.6f, "<护甲>[+4]")]
    [InlineData("攻速", 24.2f, "<攻速>[+24]")]
    public void A_curse_grows_enemies_by_a_share_or_a_flat_number(string name, float value, string text)
        => Assert.Equal(("祝福减益" + name, text), BlessManager.ProcessDetrimentalProperty(name, value));

    [Fact]
    public void Drawn_values_come_from_the_levels_range()
    {
        using var run = new SamplerFixture();
        for (var i = 0; i < 20; i++)
        {
            // Zero for a value asks the constructor to draw it from the level's range. Repeating
            // this 20 times gives an out-of-range draw more chances to show.
            var bless = new BlessData("会心", "会心", 1, 2, 0, 0);
            Assert.InRange(bless.BeneficialValue, 0.05f, 0.07f);
            Assert.InRange(bless.DetrimentalValue, 0.21f, 0.25f);
        }
    }

    [Fact]
    public void The_coin_blessing_raises_the_coin_multiplier_and_an_unknown_name_has_no_actions()
    {
        using var run = new SamplerFixture();
        // The result is a pair of actions that take the roles concerned. Coins belong to the run
        // and not to a role, so an empty list is enough for both.
        var (apply, remove) = BlessManager.GetBlessAction("战斗获得金币百分比", 0.25f, true, null);
        apply!([]);
        Assert.Equal(1.25, run.Money.Coefficient, 5);
        remove!([]);
        Assert.Equal(1, run.Money.Coefficient, 5);

        using var log = new LogCapture("不存在该祝福：天赐");
        // An unknown name does not throw: both actions are null and one error is logged.
        Assert.Equal((null, null), BlessManager.GetBlessAction("天赐", 1f, true, null));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Hook_blessings_act_while_held_and_their_remove_takes_off_exactly_their_hook()
    {
        using var fixture = new RoleFixture();
        var (attacker, target) = BulletTests.Duel(fixture);
        // Each action hangs a hook on the roles it is given. Nothing happens to damage or health
        // until the matching event is raised further down.
        var hitHarder = BlessManager.GetBlessAction("受到普通攻击伤害百分比", 0.5f, true, null);
        var healAtStart = BlessManager.GetBlessAction("战斗开始当前气血", 50f, true, null);
        hitHarder.Apply!([target.PlayerRoleData!]);
        healAtStart.Apply!([attacker.PlayerRoleData!]);
        var hp = attacker.PlayerRoleData!.FightHpCdAttackTimeData;
        // Leaves room for more than one heal of 50, so a hook that wrongly ran again would show as
        // full health and not be hidden by the maximum.
        hp.CurHp = hp.MaxHp - 100;

        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        RoleManager.Instance.DoUnderAttackEffect(attacker, target);
        RoleManager.Instance.DoFightBeginEffect(attacker, null);
        Assert.Equal((0.5f, hp.MaxHp - 50), (bullet.DmgCoefficient, hp.CurHp));

        // After removal the same two events are raised again. A hook still in place would change
        // the coefficient or the health, so equal values prove it is gone.
        hitHarder.Remove!([target.PlayerRoleData!]);
        healAtStart.Remove!([attacker.PlayerRoleData!]);
        RoleManager.Instance.DoUnderAttackEffect(attacker, target);
        RoleManager.Instance.DoFightBeginEffect(attacker, null);
        Assert.Equal((0.5f, hp.MaxHp - 50), (bullet.DmgCoefficient, hp.CurHp));
        Assert.Equal((0, 0), (target.PlayerRoleData!.BlessActions.UnderAttackEffect.Count, attacker.PlayerRoleData.BlessActions.FightBeginEffect.Count));
    }

    [Fact]
    public void A_loaded_run_has_exactly_the_blessings_and_curses_it_had()
    {
        using var run = new SamplerFixture();
        run.Join(RoleFixture.Jiechen);
        // This curse lasts a single round, so the stored data holds one ended and one running
        // curse.
        run.Player.PickBless(new BlessData("攻击", "护甲", 1, 1, 7f, 3.6f));
        run.Roles.Scene.Blessings.DoBlessRound(); // the first curse ends
        run.Player.PickBless(new BlessData("气血", "攻击", 2, 2, 160f, 0.3f));
        var storedBless = Json.Serialize(BlessManager.GetBlessDataSavers(run.Player.BlessDatas));
        var storedEnemies = Json.Serialize(Enemies);
        // Kept from the old session to compare its attack with that of the role joining after the
        // load.
        var storedRole = run.Player.PlayerRoleDatas[0];

        // A new session: blessings first, then the enemy data, then the party.
        run.Player.Init();
        EnemyManager.Instance.Init();
        // Brings back the blessings for roles that join later. The running curse's effect on
        // enemies is supplied by the enemy data assigned next.
        run.Roles.Scene.Blessings.RestoreBlessDatas(Json.Deserialize<List<BlessDataSaver>>(storedBless)!);
        EnemyManager.Instance.EnemyInGameData = Json.Deserialize<EnemyInGameData>(storedEnemies)!;
        var role = run.Join(RoleFixture.Jiechen);

        var restored = run.Player.BlessDatas;
        // The blessing picked last stands first in the list, so index 0 is the one whose curse is
        // still running.
        Assert.Equal(["气血", "攻击"], restored.Select(bless => bless.BeneficialName));
        Assert.Equal((2, false, 160f, 0.3f), (restored[0].Rounds, restored[0].DetrimentalDone, restored[0].BeneficialValue, restored[0].DetrimentalValue));
        Assert.Equal((0, true), (restored[1].Rounds, restored[1].DetrimentalDone));
        Assert.Equal(Attack(storedRole), Attack(role), 3);
        // Exactly one entry: loading neither adds the running curse a second time nor revives the
        // ended one.
        Assert.Equal(["<攻击>[+30.0]%"], Enemies.EnemyEnhancePropertyStrs.Select(e => e.PropertyStr));

        // The curse still ends under its stored id.
        run.Roles.Scene.Blessings.DoBlessRound();
        run.Roles.Scene.Blessings.DoBlessRound();
        Assert.Empty(Enemies.EnemyEnhancePropertyStrs);
        Assert.True(restored[0].DetrimentalDone);
    }

    [Fact]
    public void A_stored_blessing_writes_its_fields_in_order_with_the_enumerations_as_numbers()
    {
        using var run = new SamplerFixture();
        var bless = new BlessData("护甲", "会伤", 3, 2, 4f, 0.5f);
        bless.DoDetrimental();

        var stored = Json.Parse(Json.Serialize(bless.GetBlessDataSaver()));

        // The names are compared as a sequence, so adding, renaming or moving a stored member
        // fails here.
        Assert.Equal(
            ["BlessStage", "Rounds", "Level", "BeneficialName", "BeneficialValue", "BeneficialType", "DetrimentalName", "DetrimentalValue", "DetrimentalType", "DetrimentalDone", "EnemyEnhancePropertyId"],
            stored.EnumerateObject().Select(member => member.Name));
        // GetInt32 throws on a text value, which proves that the enumerations are stored as
        // numbers; the enhancement id is stored as text.
        Assert.Equal((2, 2, "000000"), (stored.GetProperty("BlessStage").GetInt32(), stored.GetProperty("BeneficialType").GetInt32(), stored.GetProperty("EnemyEnhancePropertyId").GetString()));
    }

    /// <summary>
    /// Minus one and the empty text mean draw this, while 无 means there is none. Given rounds are
    /// kept. Otherwise a record without a curse gets 0, and a pure curse gets 1 at level 1 and 2 at
    /// level 3.
    /// </summary>
    [Theory]
    [InlineData(3, "无", "", 2, 3)]
    [InlineData(-1, "", "无", 1, 0)]
    [InlineData(-1, "", "无", -1, 0)]
    [InlineData(-1, "无", "", 1, 1)]
    [InlineData(-1, "无", "", 3, 2)]
    public void Picked_records_draw_what_is_left_open(int rounds, string beneficial, string detrimental, int level, int expectedRounds)
    {
        using var run = new SamplerFixture();
        var bless = run.Blessings.Pick(rounds, beneficial, detrimental, level);

        Assert.Equal(expectedRounds, bless.Rounds);
        // A level of -1 was left to the draw, so only the range check below applies to it.
        if (level != -1)
            Assert.Equal(level, bless.Level);
        Assert.InRange(bless.Level, 1, 3);
        if (beneficial == "无")
            Assert.Equal((BlessQuality.Curse, "咒"), (bless.BlessQuality, bless.IconText));
        else
            Assert.NotEqual("无", bless.BeneficialName);
        if (detrimental.Length == 0)
            Assert.Contains(bless.DetrimentalName, new[] { "气血", "攻击", "护甲", "会心", "会伤", "攻速", "法强" });
    }

    [Fact]
    public void Seeded_draws_repeat_never_offer_no_blessing_and_reach_every_curse()
    {
        using var run = new SamplerFixture();
        // Seeds again at the start of each call, so both lists of 300 begin from the same random
        // state.
        List<(int, string, string, int)> Draw()
        {
            GameRandom.InitState(42);
            return Enumerable.Range(0, 300).Select(_ => run.Blessings.Sample(-1)).Select(b => (b.Level, b.BeneficialName, b.DetrimentalName, b.Rounds)).ToList();
        }

        var draws = Draw();
        Assert.Equal(draws, Draw());
        Assert.DoesNotContain(draws, d => d.Item2 == "无");
        // With 300 draws each gain and each curse is expected to turn up, so these counts also
        // change when a library gains or loses a row.
        Assert.Equal(10, draws.Select(d => d.Item2).Distinct().Count());
        Assert.Equal(7, draws.Select(d => d.Item3).Distinct().Count()); // 法强 too
        Assert.All(draws, d => Assert.Equal(2, d.Item4));
        Assert.Equal([1, 2, 3], draws.Select(d => d.Item1).Distinct().Order());
        // Level 1 should make up about half of the 300 draws; the bounds allow 40% to 60%.
        Assert.InRange(draws.Count(d => d.Item1 == 1), 120, 180);
    }

    [Fact]
    public void A_restored_sampler_keeps_its_stored_libraries_and_thresholds()
    {
        using var run = new SamplerFixture();
        var sampler = run.Blessings;
        // Changes the odds and cuts the gains down to one row, so a restored sampler that rebuilt
        // itself from the tables would be noticed.
        sampler.LevelOdd = new Pagoda.Game.Framework.Vector3Saver(0, 0, 1);
        sampler.BlessLib.RemoveAll(row => row["Name"] != "护甲");

        var back = Json.Deserialize<BlessSampler>(Json.Serialize(sampler))!;

        Assert.Equal(["护甲"], back.BlessLib.Select(row => row["Name"]));
        Assert.Equal(sampler.DetrimentalLib.Select(row => row["Name"]), back.DetrimentalLib.Select(row => row["Name"]));
        Assert.Equal((26d, 30d), (back.PriceRanges[2].x, back.PriceRanges[2].y));
        // The stored odds and the single remaining gain leave one possible outcome, level 3 with
        // 护甲, so no seed is needed.
        var bless = back.Sample(-1);
        Assert.Equal((3, "护甲"), (bless.Level, bless.BeneficialName));
        Assert.InRange(back.SamplePrice(1), 20, 25);
    }

    /// <summary>
    /// Reads the final value used in fights, with blessings and enhancements included.
    /// </summary>
    private static float Attack(PlayerRoleData role) => role.RolePropertyData.FinalFightPlayerRoleData.Attack;

    // A fresh enemy spawned under the run's enhancements.
    private static RoleBaseData SpawnedEnemy(SamplerFixture run)
    {
        // Makes a new unit on each call and then applies the current enhancements to it. A reading
        // therefore shows the curses in force now, not those an earlier enemy was given.
        var enemy = run.Roles.EnemyUnit(run.Roles.EnemyRole());
        Enemies.SetEnchanceToEnemyRole(enemy);
        return enemy.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData;
    }

    // The run's part of a won fight that concerns the blessings.
    private sealed class BlessingRounds : IFightRunRecords
    {
        public IReadOnlyList<PlayerRoleData>? PlayerRoleDatas => PlayerManager.Instance?.PlayerRoleDatas;

        public int? MaxBigLevel => 3;

        public bool HasCurrentAdventure => false;

        /// <summary>
        /// The one call passed on to the game. The methods with empty bodies do nothing, so winning
        /// here saves no progress and moves no map.
        /// </summary>
        public void DoBlessRound() => BlessManager.Instance!.DoBlessRound();

        public void ResetTryAgainTime()
        {
        }

        public void SavePlayerInGameData()
        {
        }

        public void SaveFightRewardStage()
        {
        }

        public void SetNextLevelBigMapFixData()
        {
        }

        public void DoAdventureFightEndAction()
        {
        }
    }
}
