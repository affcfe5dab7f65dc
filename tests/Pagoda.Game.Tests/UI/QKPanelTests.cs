/*
 * Checks two panel behaviours: QKPanel closing when its background is clicked, and
 * WarningMessagePanel showing its message on entry. The first test clicks through the scene's host
 * and lets frames pass before looking, while the second calls OnEnter directly.
 */
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;
using QKFramwork;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.UI;

public class QKPanelTests
{
    [Fact]
    public void A_panel_that_closes_on_touch_goes_for_its_background_but_not_for_a_child()
    {
        var scene = new TextScene();
        TestServices.Add<InteractManager>();
        QKPanel panel;
        // IsClickExit is set within the build scope, together with the component that reads it.
        using (SceneGraph.Active.BeginBuild())
        {
            var background = UiFactory.CreateImage(scene.Root, "Panel", new Vector2(600, 600));
            TextScene.Place(background.RectTransform, 0, 0, 600, 600);
            var child = UiFactory.CreateImage(background.SceneObject, "Card", new Vector2(100, 100));
            TextScene.Place(child.RectTransform, 400, 400, 100, 100);
            panel = background.SceneObject.AddComponent<QKPanel>();
            panel.IsClickExit = true;
        }

        // The card covers 400 to 500 both ways, so this click hits the child and not the bare
        // background.
        scene.Host.Click(new Vector2(450, 450));
        // The same wait as after the second click; without it the panel could be closing and still
        // pass the check.
        scene.Host.Step(30);
        Assert.False(panel.IsDestroyed);

        // Within the panel but clear of the card, so the background itself is hit.
        scene.Host.Click(new Vector2(100, 100));
        scene.Host.Step(30);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Entering_a_warning_panel_shows_its_message_and_raises_its_event()
    {
        var scene = new TextScene();
        var obj = SceneObject.CreateUi("Warning", scene.Root);
        var text = SceneObject.CreateUi("Text", obj).AddComponent<QKText>();
        var panel = obj.AddComponent<WarningMessagePanel>();
        var entered = 0;
        // Set before OnEnter, which raises it; the count of 1 also rules out a second call.
        panel.OnEnterEvent = () => entered++;

        panel.OnEnter(new WarningMessageContext("灵石不够！"));
        Assert.Equal((1, "灵石不够！"), (entered, text.GetText()));
    }
}
