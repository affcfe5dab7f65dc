/*
 * Plays the fight windows as a player would and checks the clock, the speed buttons and the magic
 * weapon. The first test follows one run from the preparation through merging, start, speed change
 * and pause to victory, where each stage depends on the one before. The others open the HUD
 * directly on a fight scene, with a chosen speed or a scripted weapon. Time is counted in host
 * frames, 60 to the second, and the fight clock moves by that time multiplied by Time.TimeScale.
 */
using Pagoda.Engine;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

public sealed class FightWindowsTests
{
    private static Color Tint(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<Image>()!.Color;

    private static string TextOf(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<QKText>()!.GetText();

    [Fact]
    public void A_run_fight_is_prepared_by_dragging_and_merging_started_once_sped_up_paused_and_won()
    {
        using var run = new FightRunScene();
        var party = FightRunScene.Player.PlayerRoleDatas;
        var start = Assert.Single(party);
        // The copy has the same id and level as the starting character, which is what lets the two
        // merge later.
        var copy = GridScreenFixture.Join(start.Id, start.Level);
        var preparation = run.EnterFight();
        var map = MapManager.Instance!;
        Assert.False(map.BigMapUI!.SceneObject.ActiveSelf);
        var cameraSize = preparation.OriCameraSize;
        Assert.NotEqual(cameraSize, Pagoda.Engine.World.Camera.Main!.OrthographicSize); // widened over the bag

        // With an empty field the start must be refused: a tip appears and the stage does not
        // change.
        run.Press(preparation, FightPrepareUI.StartFightBtnPath);
        Assert.Equal(FightPrepareUI.NobodyOnFieldTip, UIManager.LastTip);
        Assert.Equal(FightStage.FightPrepare, FightRunScene.Fight.FightStage);

        // The copy from the bench to the field, then the start character onto it: they merge, and the start
        // character survives, one level up, on the copy's block.
        var front = FightRunScene.FreeField()[0];
        run.DragRole(copy.Role!, front);
        Assert.Same(front, copy.Role!.GroundBlock);
        // Counts roles on the field: one after the copy lands, and still one after the merge,
        // because two roles have become one on the same block.
        Assert.Equal(1, preparation.CurrentRoleNumInBlock);
        var level = start.Level;
        run.DragRole(start.Role!, front);
        Assert.Equal([start], party);
        Assert.Equal(level + 1, start.Level);
        Assert.Same(front, start.Role!.GroundBlock);
        Assert.Equal(1, preparation.CurrentRoleNumInBlock);

        // Taken before the start, to prove that the characters who fight are the ones that stood
        // on the field.
        var onField = map.GetCharacterInFightBlock();
        run.Press(preparation, FightPrepareUI.StartFightBtnPath);
        // A second start while the first is under way must have no effect; the single HUD and the
        // total fight count of 1 below prove it.
        run.Press(preparation, FightPrepareUI.StartFightZoneBtnPath); // while the menu slides away
        run.Host.RunUntil(() => preparation.IsDestroyed, 120);
        run.Host.Step(5);
        Assert.Equal(cameraSize, Pagoda.Engine.World.Camera.Main!.OrthographicSize, 3);

        var huds = FightRunScene.Windows.GetLayer(UIType.FrontUI)!.SceneObject.GetComponentsInChildren<FightingUI>();
        var hud = Assert.Single(huds);
        Assert.Equal(1, RecordManager.Instance!.MainFightRecordDatas.TotalFightCount);
        Assert.Equal(onField, CharacterManager.Instance.OnFightCharacterList);
        Assert.All(map.Grounds!.AllGroundblocks, block => Assert.Equal(BlockStatus.Normal, block.BlockStatus));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(hud.ClickedColor, Tint(hud, FightingUI.OneSpeedUpPath));

        run.Press(hud, FightingUI.TwoSpeedUpPath);
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal(hud.OriColor, Tint(hud, FightingUI.OneSpeedUpPath));
        Assert.Equal(hud.ClickedColor, Tint(hud, FightingUI.TwoSpeedUpPath));
        // At double speed, 30 frames are half a second of wall time and one second of fight time.
        var before = hud.FightTime;
        run.Host.Step(30);
        Assert.Equal(before + 1f, hud.FightTime, 3); // fight seconds, twice as fast as the wall clock

        run.Press(hud, FightingUI.PauseBtnPath);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(FightingUI.ResumeCaption, TextOf(hud, FightingUI.PauseTextPath));
        // Keeps the clock, its text and the HP and attack timers of both sides, so one comparison
        // after 120 frames shows that nothing moved during the pause.
        var held = (hud.FightTime, TextOf(hud, FightingUI.TimeTextPath), Hps());
        // Choosing a speed while paused lights its button but must not wake the fight; the choice
        // takes effect on resuming, where the scale goes from 0 straight to 4.
        run.Press(hud, FightingUI.FourSpeedUpPath);
        run.Host.Step(120);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(held, (hud.FightTime, TextOf(hud, FightingUI.TimeTextPath), Hps()));
        Assert.Equal(hud.ClickedColor, Tint(hud, FightingUI.FourSpeedUpPath));

        run.Press(hud, FightingUI.PauseBtnPath);
        Assert.Equal(4f, Time.TimeScale);
        Assert.Equal(FightingUI.PauseCaption, TextOf(hud, FightingUI.PauseTextPath));

        run.Host.RunUntil(() => FightRunScene.Fight.FightStage == FightStage.None, 60 * 60);
        // The stage alone does not tell who won; an enemy list with nobody available does.
        Assert.DoesNotContain(EnemyManager.Instance.EnemyList, RoleManager.CheckRoleAvailable);
        Assert.Equal(hud.FightTime, RecordManager.Instance.FightingRecordDatas.FightTime);
        run.Host.RunUntil(() => hud.IsDestroyed, 600);
        // The closing HUD must give back normal speed, or whatever follows the fight would go on
        // running four times as fast.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Writes current HP and attack time for each character, then each enemy, as "hp/time" joined
    /// by commas. Attack time is included because it moves even while no one is being hit.
    /// </summary>
    private static string Hps()
        => string.Join(",", CharacterManager.Instance.OnFightCharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList)
            .Select(role => role.PlayerRoleData!.FightHpCdAttackTimeData.CurHp + "/" + role.PlayerRoleData.FightHpCdAttackTimeData.CurAttackTime));

    /// <summary>
    /// The last row uses 3, a speed without a button: the HUD must still run at it, with no button
    /// lit and CurrentSpeedUpBtn null.
    /// </summary>
    [Theory]
    [InlineData(1f, FightingUI.OneSpeedUpPath)]
    [InlineData(2f, FightingUI.TwoSpeedUpPath)]
    [InlineData(4f, FightingUI.FourSpeedUpPath)]
    [InlineData(3f, null)]
    public void A_new_hud_runs_at_the_kept_speed_at_once_with_its_button_lit_and_one_clock(float speed, string? lit)
    {
        using var scene = new FightScene(3);
        scene.Fight.FightSpeed = speed;
        // Sets the scale apart from the kept speed, so the check below shows that opening the HUD
        // applied it.
        Time.TimeScale = 1;

        var hud = scene.OpenHud();

        Assert.Equal(speed, Time.TimeScale);
        Assert.Equal(lit == null, hud.CurrentSpeedUpBtn == null);
        foreach (var path in new[] { FightingUI.OneSpeedUpPath, FightingUI.TwoSpeedUpPath, FightingUI.FourSpeedUpPath })
            Assert.Equal(path == lit ? hud.ClickedColor : hud.OriColor, Tint(hud, path));
        // No weapon in this run: the weapon's whole group is hidden.
        Assert.False(hud.SceneObject.Find(FightingUI.MagicWeaponPath)!.ActiveSelf);

        // Set up again, the open HUD keeps one clock, running in fight seconds.
        Assert.Same(hud, scene.OpenHud());
        // The HUD has now been set up twice. With a clock from each setup, 60 frames at speed 4
        // would count 8 seconds and not 4.
        scene.Host.Step(60);
        Assert.Equal(speed, hud.FightTime, 3);
    }

    [Fact]
    public void The_magic_weapon_cools_down_holds_taps_meanwhile_and_its_automatic_use_retries_a_refusal()
    {
        using var scene = new FightScene(3, visuals: true);
        var weapon = new ScriptedWeapon { Name = "试炼法宝", CoolDown = 1f };
        // Must be in the archive before OpenHud, which asks the weapon for the effect that the
        // test then reads.
        scene.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveMagicWeaponSaver = new ArchiveMagicWeaponSaver { CurrentFightingMagicWeaponSaver = weapon };
        var hud = scene.OpenHud();
        var ui = new UiPresser(scene);
        Assert.Equal("试炼法宝", TextOf(hud, FightingUI.MagicWeaponBtnPath + "/text"));
        Assert.Equal(FightingUI.ManualCaption, TextOf(hud, FightingUI.AutoBtnPath + "/text"));

        scene.Host.Step(30);
        Assert.True(hud.SceneObject.Find(FightingUI.CoolDownMaskPath)!.ActiveSelf);
        // Half of the one-second cool-down is left; the pattern accepts 0.4 and 0.5 because frame
        // steps and rounding can fall on either side.
        Assert.Matches(@"^0\.[45]s$", TextOf(hud, FightingUI.CoolDownTextPath));
        // A tap during the cool-down must not reach the effect at all, so even Tries stays 0.
        ui.Press(hud, FightingUI.MagicWeaponBtnPath);
        Assert.Equal(0, weapon.Effect.Tries);

        // Together with the 30 frames above this passes the 60 frames of the cool-down.
        scene.Host.Step(40);
        Assert.False(hud.SceneObject.Find(FightingUI.CoolDownMaskPath)!.ActiveSelf);
        Assert.Equal(0, weapon.Effect.Tries); // not automatic: it waits for a tap

        // One refusal is ordered: the first tap gives one try and no use, the second gives two
        // tries and one use. Just the successful use refills the cool-down.
        weapon.Effect.Refusals = 1;
        ui.Press(hud, FightingUI.MagicWeaponBtnPath);
        Assert.Equal((1, 0), (weapon.Effect.Tries, weapon.Effect.Uses));
        Assert.True(hud.CurrentMagicWeaponCoolDown <= 0, "a refused use leaves the cool-down spent");
        ui.Press(hud, FightingUI.MagicWeaponBtnPath);
        Assert.Equal((2, 1), (weapon.Effect.Tries, weapon.Effect.Uses));
        Assert.True(hud.CurrentMagicWeaponCoolDown > 0.9f);

        weapon.Effect.Refusals = 3;
        ui.Press(hud, FightingUI.AutoBtnPath);
        Assert.True(scene.Fight.AutoMagicWeapon);
        Assert.Equal(FightingUI.AutoCaption, TextOf(hud, FightingUI.AutoBtnPath + "/text"));
        // Two tries are already counted, so this stops on the first automatic one, which is
        // refused.
        scene.Host.RunUntil(() => weapon.Effect.Tries > 2, 120);
        var firstTry = Time.FrameCount;
        scene.Host.RunUntil(() => weapon.Effect.Uses == 2, 10);
        // With three refusals the tries fall on frames n, n+1 and n+2, and the use on n+3, a
        // difference of 3. A refusal that started a new cool-down would delay the next try by
        // about a second.
        Assert.Equal(3, Time.FrameCount - firstTry); // refused on three frames in a row, used on the fourth
        Assert.True(hud.CurrentMagicWeaponCoolDown > 0.9f);
    }

    /// <summary>A weapon record whose effect counts its tries and refuses as often as it is told.</summary>
    private sealed class ScriptedWeapon : SingleMagicWeaponSaver
    {
        /// <summary>
        /// Null until the weapon is asked for its effect, so tests may read it after the HUD is
        /// open. Another request replaces it with a new effect whose counts start at zero.
        /// </summary>
        public CountingEffect Effect { get; private set; } = null!;

        public override Pagoda.Game.Meta.MagicWeaponEffectBase GetMagicEffectEffect() => Effect = new CountingEffect(this);
    }

    private sealed class CountingEffect(SingleMagicWeaponSaver weapon) : Pagoda.Game.Meta.MagicWeaponEffectBase(weapon)
    {
        public int Refusals { get; set; }

        public int Tries { get; private set; }

        public int Uses { get; private set; }

        /// <summary>
        /// Counts the call first, so Tries includes refusals. While Refusals is above zero it takes
        /// one off and returns false; afterwards it counts a use and returns true.
        /// </summary>
        public override bool UseMagicWeapon()
        {
            Tries++;
            if (Refusals > 0)
            {
                Refusals--;
                return false;
            }

            Uses++;
            return true;
        }
    }

    /// <summary>Presses the pointer on a window's child in a fight scene.</summary>
    private sealed class UiPresser(FightScene scene)
    {
        /// <summary>
        /// Finds the middle of the child's rectangle, converts it from local to scene coordinates
        /// and clicks there, so the press goes through the pointer. The extra frame lets the window
        /// react before the test reads it.
        /// </summary>
        public void Press(UIBase window, string path)
        {
            var rect = window.SceneObject.Find(path)!.RectTransform!;
            var centre = rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0f));
            scene.Host.Click(new System.Numerics.Vector2(centre.X, centre.Y));
            scene.Host.Step();
        }
    }
}
