/*
 * Draws the preparation, the fight HUD and the defeat window into captures and checks that their
 * important parts are visible. A test builds a fight scene with visuals, steps it to the wanted
 * moment, shoots a capture and counts light or dark pixels inside the boxes of named children.
 * State is checked beside the pixels, such as the role on the side panel or the time scale. The
 * pixel limits are lower bounds that tell drawn text from a blank area, not exact image
 * comparisons.
 */
using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The fight's windows drawn at the phone's size: the preparation, the HUD of a fight at speed 4, the defeat window.</summary>
public sealed class FightScreensScreenshotTests
{
    /// <summary>
    /// The font has to be in place before a window lays out its text, hence here and not in the
    /// tests.
    /// </summary>
    public FightScreensScreenshotTests() => FontMetrics.Current = ScreenshotFixture.Font;

    private static OffscreenRenderer.Capture Capture(string name)
    {
        var capture = ScreenshotFixture.Shoot(name);
        return capture;
    }

    /// <summary>
    /// Counts the pixels in the child's box whose three channels add up to more than 600, an
    /// average above 200 each, which picks out light captions. The capture's height is needed to
    /// place the box in the picture.
    /// </summary>
    private static int Light(OffscreenRenderer.Capture capture, UIBase window, string path)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(window.SceneObject.Find(path)!.RectTransform!, capture.Height), c => c.R + c.G + c.B > 600);

    [Fact]
    public void The_preparation_with_the_party_on_the_field_and_the_bench_and_a_role_being_dragged()
    {
        using var scene = new FightScene(7, visuals: true);
        scene.Fight.LoadFightLevel(FightScene.CrowdedFight.Level, FightScene.Tower);
        var preparation = UIManager.Instance!.ShowUIByType<FightPrepareUI>()!;
        preparation.Init();
        preparation.SetInteract();
        var party = scene.NewParty(FightScene.CrowdedFight.Characters);
        // Highest Y first, then lowest X, so field[0] to field[2] are the front blocks and
        // field[7] lies further back or along the same order.
        var field = scene.Map.Grounds!.BlocksForCharacter.OrderByDescending(block => block.GetBlockPos().Y).ThenBy(block => block.GetBlockPos().X).ToList();
        var bench = scene.Map.Grounds.CharacterPrepareZone.ToList();
        // The first three roles take field blocks and the others the bench: role 3 goes to
        // bench[0], role 4 to bench[1].
        for (var i = 0; i < party.Count; i++)
            CharacterManager.Instance.GenerateCharacter(i < 3 ? field[i] : bench[i - 3], party[i], false);
        party[0].WearRelic(new RelicData(GameConfigManager.Instance.GetDataLines("Data_relics")![0].GetText("Name")));
        party[0].EntriesAndNumbers["猛毒"] = 2;
        party[0].EntriesAndNumbers["锋利"] = 1;
        GridScreenFixture.Pick("长剑");
        GridScreenFixture.Pick("布甲");
        // Items and roles were placed directly and not by the pointer, so the bag and the count of
        // roles on the field are refreshed by hand.
        preparation.LoadItemOrRelic();
        preparation.UpdateRoleNumInBlock();
        scene.Host.Step(60);

        // The front role held over a block further back: the side panel shows it, the block under the marker is tinted.
        var from = GridScreenFixture.ScreenOf(party[0].Role!);
        var over = GridScreenFixture.DropPointFor(field[7]);
        scene.Host.Press(from);
        // Ten small moves carry the pointer from a tenth of the way to exactly the target, so the
        // game sees a drag and not one jump.
        for (var i = 1; i <= 10; i++)
            scene.Host.MoveTo(System.Numerics.Vector2.Lerp(from, over, i / 10f));
        scene.Host.Step(2);

        // Shot before the release below, because the tint and the marker belong to a role that is
        // still held.
        var capture = Capture("fight_prepare");
        var panel = preparation.FightPrepareCharacterInfo!;
        Assert.Same(party[0], panel.PlayerRoleData);
        Assert.True(Light(capture, panel, "bg/Character/bg/CharacterShowIcon/" + CharacterShowIcon.NamePath) > 100, "no name on the side panel");
        Assert.True(Light(capture, panel, FightPrepareCharacterInfo.HpBarPath + "/" + BarUI.TextPath) > 100, "no HP on the side panel");
        Assert.True(Light(capture, preparation, FightPrepareUI.StartFightZoneBtnPath) > 200, "the start button's caption is not drawn");
        Assert.True(Light(capture, preparation, "SlideMenu/bg/Hint") > 200, "no hint");
        Assert.True(Light(capture, preparation, BaseObjectInteractUI.ContentPath) > 200, "no bag items");
        Assert.Equal(BaseObjectInteractUI.DropTint, field[7].GetBlockSpriteRenderer()!.Color);
        scene.Host.Release();
    }

    [Fact]
    public void The_hud_of_a_crowded_fight_at_speed_four_with_a_magic_weapon()
    {
        using var scene = new FightScene(7, 4f, visuals: true);
        var weapons = new ArchiveMagicWeaponSaver();
        weapons.CurrentFightingMagicWeaponSaver = new SingleMagicWeaponSaver("痊愈法宝", 1);
        // The weapon is stored in the archive before the fight starts, so that the HUD finds it
        // when it opens.
        scene.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveMagicWeaponSaver = weapons;
        scene.StartCrowded();
        var hud = FightingUI.Current!;
        scene.Host.Step(60 * 2); // eight seconds of fight, two before the weapon is ready

        var capture = Capture("fight_hud_speed4");

        Assert.Equal(4f, Time.TimeScale);
        // The mask still lies over the weapon, since its cool-down has not run out at this point
        // of the fight.
        Assert.True(hud.SceneObject.Find(FightingUI.CoolDownMaskPath)!.ActiveSelf);
        Assert.True(Light(capture, hud, FightingUI.DmgRankingPath) > 300, "no ranking lines");
        Assert.True(Light(capture, hud, FightingUI.TimeTextPath) > 100, "no clock");
        Assert.True(Light(capture, hud, FightingUI.MagicWeaponBtnPath) > 100, "no weapon name");
    }

    [Fact]
    public void The_defeat_window_over_the_cleared_grid()
    {
        using var scene = new FightScene(7, 4f, visuals: true);
        scene.Fight.ConnectRunFlow(GameStartManager.RunFlow);
        var party = scene.NewParty(["00000", "00001"]);
        foreach (var role in party)
        {
            // The scene's new party is not part of the run's own list by itself; it is added so
            // that the run's defeat flow works on these roles. One HP each makes the defeat come
            // soon.
            PlayerManager.Instance!.PlayerRoleDatas.Add(role);
            role.FightHpCdAttackTimeData.SetCurHp(1);
        }

        // Set before the fight, since the window writes the count into its text: 3 must appear as
        // "剩3次".
        PlayerManager.Instance!.PlayerInGameData.PlayerInGameADData.PlayerInGameRebornData.TryAgainTime = 3;
        scene.Start(FightScene.CrowdedFight.Level, party);
        scene.Host.RunUntil(() => UIManager.Instance!.FindByType<FightLossUI>() is { IsDestroyed: false }, 60 * 60);
        // One more second lets the window finish appearing before it is shot.
        scene.Host.Step(60);
        var window = UIManager.Instance!.FindByType<FightLossUI>()!;

        var capture = Capture("fight_loss");

        Assert.Equal("剩3次", window.TryAgainTime!.GetText());
        // The offer is dark text, so this counts pixels whose channels add up to less than 200,
        // the reverse of Light.
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(window.ShowText!.RectTransform, capture.Height), c => c.R + c.G + c.B < 200) > 300, "no offer text");
        Assert.True(Light(capture, window, FightLossUI.CancelBtnPath) > 100, "no give-up caption");
    }
}
