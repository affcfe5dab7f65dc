/*
 * Plays complete fights from a seed and a speed and checks that they end, are recorded, repeat
 * exactly and leave the characters as they were. A test makes a fight scene, creates the party,
 * starts a level and runs until the fight is over or the time cap is reached. Whole fights are
 * compared through a state hash, so two runs count as equal when their hashes match. The managers
 * are shared by the process, so one scene is disposed before the next is made.
 */
using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Whole fights of the shipped levels against the starting characters, played on the headless host.</summary>
public sealed class HeadlessFightTests
{
    private const string FirstLevel = "1层关卡1";

    /// <summary>Game seconds within which a fight of the first big level ends.</summary>
    private const double GameTimeCap = 240;

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 4f)]
    public void A_fight_of_the_first_level_ends_in_a_win_or_a_loss_and_is_counted(int seed, float speed)
    {
        using var scene = new FightScene(seed, speed);
        scene.Start(FirstLevel, scene.NewParty(FightScene.StartingCharacterIds()));

        Assert.True(scene.RunToEnd(GameTimeCap));
        Assert.Equal(FightStage.None, scene.Fight.FightStage);
        // A fight that was not won must be a real loss, with no character left standing, and not
        // one that just stopped.
        Assert.True(scene.Won || CharacterManager.Instance.OnFightCharacterList.Count == 0);
        var fight = scene.Records.FightingRecordDatas;
        var run = scene.Records.MainFightRecordDatas;
        Assert.Equal(scene.Party.Count, fight.Datas.Count);
        Assert.True(fight.GetTotalValue(FightRecordType.伤害) > 0);
        // The run's record adds up over fights; after the first one it counts 1 and must show the
        // same damage as the fight's own record.
        Assert.Equal(1, run.TotalFightCount);
        Assert.All(run.Datas, row => Assert.Equal(1, row.FightCount));
        // The run took the fight's figures in at its end.
        Assert.Equal(fight.GetTotalValue(FightRecordType.伤害), run.GetTotalValue(FightRecordType.伤害), 3);
        if (scene.Won)
            Assert.Equal(1f, fight.GetTotalValue(FightRecordType.击杀数));
        // The fight clock stands at the fight's length in game time.
        Assert.Equal(scene.FightSeconds, fight.FightTime, 0.1);
    }

    [Theory]
    [InlineData(FirstLevel, 1f)]
    [InlineData("1层头目1", 1f)]
    [InlineData("1层头目1", 4f)]
    public void The_same_seed_and_speed_give_the_same_fight(string level, float speed)
    {
        var first = Play(level, 5, speed);
        var second = Play(level, 5, speed);
        // A different seed must give a different hash; otherwise a hash that ignored the fight
        // would pass the equality check as well.
        var other = Play(level, 6, speed);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(FirstLevel, 5, 1f)]
    [InlineData("1层头目1", 2, 4f)]
    public void A_headless_fight_shows_nothing_and_logs_no_error(string level, int seed, float speed)
    {
        using var scene = new FightScene(seed, speed);
        // Made before the fight: a record logs its own look-ups (a skill class still to come), the fight logs none.
        var party = scene.NewParty(FightScene.StartingCharacterIds());
        using var log = new LogCapture();

        scene.Start(level, party);
        // 240 frames lead well into the fight, so the checks below look at units in action and not
        // at a scene that has yet to begin.
        scene.Host.Step(240);
        Assert.All(Units(), unit => Assert.Null(unit.HpCoolDownAttackUI));
        Assert.Empty(SceneGraph.Active.FindObjectsOfType<RoleWordUI>());
        Assert.Empty(SceneGraph.Active.FindObjectsOfType<RoleSpecialEffect>());
        // The HUD's clock runs for the rules, but its texts are never laid out.
        var hud = FightingUI.Current!;
        // The clock must have moved while its text still reads 0.0; without this check a clock
        // that never started would pass too.
        Assert.True(hud.FightTime > 1f);
        Assert.Equal("0.0", Text(hud, FightingUI.TimeTextPath));
        Assert.Equal("", Text(hud, FightingUI.DmgRankingPath + "/" + DmgRankingUI.RankingTextPath));
        Assert.True(scene.RunToEnd(GameTimeCap));
        scene.RunUntilCleared();

        // Read only after the field has been cleared, so errors logged during the clean-up count
        // as well.
        Assert.Empty(log.Errors);
    }

    [Theory]
    [Trait("Speed", "Long")]
    [InlineData(FirstLevel, 5, 1f)]
    [InlineData("1层头目1", 2, 4f)]
    public void A_fight_ends_the_same_headless_and_drawn(string level, int seed, float speed)
    {
        var headless = Play(level, seed, speed);

        using var drawn = new FightScene(seed, speed, visuals: true);
        // Added before the fight starts, so drawing goes on through the whole fight and any effect
        // it had on the rules would change the hash.
        new SceneObject("Offscreen").AddComponent<OffscreenDrawing>();
        drawn.Start(level, drawn.NewParty(FightScene.StartingCharacterIds()));
        Assert.True(drawn.RunToEnd(GameTimeCap));

        // Proves together with the next check that frames were really drawn and bars shown;
        // otherwise the last line could be comparing two fights without visuals.
        Assert.True(OffscreenDrawing.Drawn > 0);
        Assert.NotEmpty(SceneGraph.Active.FindObjectsOfType<HpCoolDownAttackUI>());
        Assert.Equal(headless, drawn.StateHash());
    }

    [Fact]
    [Trait("Speed", "Long")]
    public void Fights_before_it_in_the_same_process_do_not_change_a_fight()
    {
        // The reference hash for the same level, seed and speed, to be matched after the fights
        // below have used the shared managers.
        var alone = FightOnceChild.Play(FirstLevel, 5, 1f, GameTimeCap);

        Play("1层头目1", 6, 4f);
        // The block ends the drawn scene before the last fight begins, though its own fight was
        // still going on.
        using (var drawn = new FightScene(11, 1f, visuals: true))
        {
            // A crowded fight with its visuals, left in the middle: pools, presenter nodes and hooks are all in use.
            drawn.StartCrowded();
            drawn.Host.Step(20 * 60);
        }

        Assert.Equal(alone, Play(FirstLevel, 5, 1f));
    }

    [Fact]
    public void After_a_fight_every_character_is_as_it_was_before_it()
    {
        using var scene = new FightScene(3);
        var party = scene.NewParty(FightScene.StartingCharacterIds());
        scene.Start(FirstLevel, party);
        // Taken after the start, when the units are in the fight, and before the buff and the stun
        // change anything.
        var before = party.ToDictionary(record => record, Snapshot);
        // A buff still running at the end of the fight granted maximum HP in fight and attack out of fight, and
        // a stun still holds another character.
        var buffed = party[0].Role!;
        var grant = new RoleBaseData("测试", RoleBaseDataType.Fighting, RoleBaseDataSettlementType.Add) { MaxHp = 100 };
        var outOfFight = new RoleBaseData("测试", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add) { Attack = 5 };
        // The first function grants the values and the second takes them back by adding them times
        // -1. The buff's 999 seconds exceed the cap of 240, so it can't run out by itself and the
        // end of the fight has to undo it.
        BuffManager.Instance!.AddSimpleCountBuffToRole("测试增益", null, buffed, 999f, false,
            (_, target) => { target!.PlayerRoleData!.RolePropertyData.AddData(grant, false); target.PlayerRoleData.RolePropertyData.AddData(outOfFight, true); },
            (_, target) => { target!.PlayerRoleData!.RolePropertyData.AddData(-1 * grant, false); target.PlayerRoleData.RolePropertyData.AddData(-1 * outOfFight, true); });
        FightManager.SetVertigo(null, party[1].Role!, 999f, "测试眩晕");
        // Makes sure the buff took hold; without it the comparison at the end would prove nothing.
        Assert.Equal(before[party[0]].MaxHp + 100, party[0].FightHpCdAttackTimeData.MaxHp);

        Assert.True(scene.RunToEnd(GameTimeCap));
        scene.RunUntilCleared();

        foreach (var record in party)
        {
            Assert.Equal(before[record], Snapshot(record));
            // The in-fight figures must equal the lasting ones again, so nothing granted for the
            // fight alone stays on the record.
            Assert.Equal(record.RolePropertyData.RoleFinalData.GetValues(), record.RolePropertyData.FinalFightPlayerRoleData.GetValues());
            Assert.Null(record.Role);
        }

        Assert.Empty(CharacterManager.Instance.CharacterList);
        Assert.Empty(EnemyManager.Instance.EnemyList);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static string Text(FightingUI hud, string path) => hud.SceneObject.Find(path)!.GetComponent<QKFramwork.QKText>()!.GetText();

    /// <summary>
    /// Evaluated when it is enumerated, so it gives the units that are in the fight at that moment.
    /// </summary>
    private static IEnumerable<Role> Units()
        => CharacterManager.Instance.OnFightCharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList);

    /// <summary>Draws the scene offscreen every second of frames, after the frame's rules have run.</summary>
    private sealed class OffscreenDrawing : Behaviour
    {
        /// <summary>
        /// Static so a test can read it without holding the component; Awake sets it to 0, so
        /// drawings of an earlier test aren't counted.
        /// </summary>
        public static int Drawn { get; private set; }

        protected override void Awake() => Drawn = 0;

        protected override void LateUpdate()
        {
            if (Time.FrameCount % 60 != 0)
                return;
            OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font);
            Drawn++;
        }
    }

    private static string Play(string level, int seed, float speed)
    {
        using var scene = new FightScene(seed, speed);
        scene.Start(level, scene.NewParty(FightScene.StartingCharacterIds()));
        Assert.True(scene.RunToEnd(GameTimeCap));
        // A fight that ran no frames would give equal hashes too, so at least one frame is
        // required before the hash is taken.
        Assert.True(scene.FightFrames > 0);
        return scene.StateHash();
    }

    /// <summary>
    /// The final values are joined into one string because a tuple compares its members by their
    /// own equality, and two separate collections with the same numbers need not be equal.
    /// </summary>
    private static (string Final, float MaxHp, bool CanMove, bool PauseAttack, bool PauseCoolDown) Snapshot(PlayerRoleData record)
        => (string.Join(",", record.RolePropertyData.RoleFinalData.GetValues()), record.FightHpCdAttackTimeData.MaxHp, record.CanMove,
            record.FightHpCdAttackTimeData.PauseAttack, record.FightHpCdAttackTimeData.PauseCoolDown);
}
