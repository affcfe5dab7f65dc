/*
 * Sets up a small fight by hand, draws it offscreen and checks the captures for what must be
 * visible. Buffs and damage are applied first, then some frames run so that bars, icons and words
 * appear, and the fight is captured. The role card is opened afterwards on the same scene and
 * captured in turn. Checks combine object counts with pixel counts inside each object's box.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>A drawn fight in the middle of an exchange: bars with their trails, buff rows, a column of floating words, then the role card.</summary>
public sealed class RoleViewScreenshotTests
{
    [Fact]
    public void A_fight_shows_bars_buff_rows_and_floating_words_and_a_tapped_role_its_card()
    {
        // Set before the scene is created, so its texts are measured with the font used for the
        // captures.
        FontMetrics.Current = ScreenshotFixture.Font;
        using var scene = new FightViewScene();
        var monk = scene.Character("00000", 2, 6, level: 2);
        var archer = scene.Character("00001", 2, 7);
        var tree = scene.Enemy("10001", 1, 0, level: 3);
        var other = scene.Enemy("10001", 1, 1);
        Role[] units = [monk, archer, tree, other];

        // Both callbacks are empty, so the buff changes no values and serves only to put an icon
        // on the unit.
        void Buff(Role unit, string name, bool isDebuff)
            => scene.Buffs.AddSimpleCountBuffToRole(name, null, unit, 30f, isDebuff, (_, _) => { }, (_, _) => { });
        // Added twice on purpose: the row below must show one icon for this name, not two.
        Buff(tree, "减速", isDebuff: true);
        Buff(tree, "减速", isDebuff: true);
        Buff(tree, "护盾", isDebuff: false);
        Buff(monk, "护盾", isDebuff: false);
        Buff(archer, "血腥感应", isDebuff: false);

        // A burst on the tree: three numbers stand in a column, the critical one in red.
        var hit = tree.PlayerRoleData!.FightHpCdAttackTimeData;
        hit.UnderDmg(120, monk, tree, false, DmgType.Normal, true, true);
        hit.UnderDmg(260, archer, tree, false, DmgType.Critical, true, true);
        hit.UnderDmg(90, archer, tree, false, DmgType.MagicDmg, true, true);
        // This word belongs to the monk and is filtered out when the tree's words are counted.
        monk.PlayerRoleData!.FightHpCdAttackTimeData.UnderDmg(200, tree, monk, false, DmgType.Normal, true, true);
        // Bars are refreshed before each step, as in a running fight. Fifteen frames let the words
        // take their places while all three are still shown.
        for (var frame = 0; frame < 15; frame++)
        {
            foreach (var unit in units)
                unit.RefreshBars(unit.PlayerRoleData!);
            scene.Host.Step(1);
        }

        var fight = Capture("fight_bars_buffs_words");
        var words = scene.ShownWords().Where(w => w.Role == tree).ToList();
        Assert.Equal(3, words.Count);
        Assert.True(Ink(fight, words[^1].SceneObject) > 40, "the top word of the column is not drawn");
        var icons = Assert.IsType<RoleBuffsUI>(tree.RoleDeBuffsUI).BuffIconUIs;
        // The buff comes before the debuff although it was added last, and the repeated debuff
        // takes one place.
        Assert.Equal(["护盾", "减速"], icons.Select(icon => icon.BuffName));
        // The outline colour tells the kinds apart: green for a buff, red for a debuff. The icon
        // order checked above decides which box is searched for which colour.
        Assert.True(UiScreenshots.Count(fight, Box(icons[0].SceneObject, fight), c => c is { R: < 60, G: > 200, B: < 60 }) > 10, "no green outline");
        Assert.True(UiScreenshots.Count(fight, Box(icons[1].SceneObject, fight), c => c is { R: > 200, G: < 60, B: < 60 }) > 10, "no red outline");

        var card = scene.UI.ShowUIByType<FightCharacterUI>(UIType.FightingUI)!;
        card.Init(tree.PlayerRoleData!);
        // Gives the card time to appear in full before it is captured.
        scene.Host.Step(40);
        var shot = Capture("fight_role_card");
        Assert.True(Ink(shot, card.SceneObject.Find(FightCharacterUI.NamePath)!) > 30, "no name on the card");
        Assert.True(Ink(shot, card.SceneObject.Find(FightCharacterUI.HpBarUIPath + "/" + BarUI.TextPath)!) > 30, "no HP numbers on the card");
        // The card repeats the tree's row: two names, though three buffs were added.
        Assert.Equal(2, card.RoleDeBuffsUI!.BuffIconUIs.Count);
    }

    /// <summary>
    /// Renders the current screen at its full size and also saves it as a picture under the given
    /// name, for viewing by eye.
    /// </summary>
    private static OffscreenRenderer.Capture Capture(string name)
    {
        var capture = OffscreenRenderer.Render(Pagoda.Engine.Screen.Width, Pagoda.Engine.Screen.Height, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor(name));
        return capture;
    }

    private static (int Left, int Top, int Right, int Bottom) Box(SceneObject ui, OffscreenRenderer.Capture capture)
        => UiScreenshots.PixelBox(ui.RectTransform!, capture.Height);

    // Light pixels: letters on dark panels, or the white and bright words over the field.
    private static int Ink(OffscreenRenderer.Capture capture, SceneObject ui)
        => UiScreenshots.Count(capture, Box(ui, capture), c => c.R + c.G + c.B > 600 || c is { R: > 200, G: < 80 });
}
