/*
 * Shows one blessing's text on a paper panel over a dimmed screen. The template builds the tree
 * and hands the label and the animation to the component; Init, called by BlessIcon once the panel
 * is shown, then fills the label and starts the roll-in.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The panel that describes one blessing in play; its text is the one description of a blessing.</summary>
public class BlessInfo : BasePanelUI
{
    public const string TemplatePath = "Prefabs/UI/Bless/BlessInfo";

    public QKText? Text { get; set; }

    public UIAnimation? bg { get; set; }

    public BlessData? BlessData { get; private set; }

    public void Init(BlessData blessData)
    {
        BlessData = blessData;
        // Text and bg are checked separately, so a panel lacking one still gets the other, and
        // BlessData is recorded either way.
        if (Text != null)
            Text.SetText(BlessText.GetBlessStr(blessData));
        if (bg != null)
            StartTask(bg.ParabolaRollIn(new Vector2(300f, 300f), 0.3f, null, false));
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(BlessInfo), parent);
            // The overlay is created with clickable off and gets its button from ButtonOn here,
            // under the name ClickBgPath.
            UiKit.ButtonOn(UiKit.Overlay(root, ClickBgPath, Palette.Dim, clickable: false));
            var panel = UiKit.Block(root, "bg", new Vector2(760f, 420f), Palette.Paper);
            var text = UiKit.Label(panel.SceneObject, "Text", new Vector2(700f, 360f), TypeScale.Body, Palette.Ink, wrap: true);
            UiKit.CloseButton(panel.SceneObject, "CloseBtn", new Vector2(330f, 170f));
            var info = root.AddComponent<BlessInfo>();
            // Init reads these two properties and does not search by path, so they must be
            // assigned here.
            info.Text = text;
            info.bg = panel.SceneObject.AddComponent<UIAnimation>();
            return root;
        }));
}
