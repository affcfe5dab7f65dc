/*
 * Builds the object trees of four UI windows in code and registers each builder under a path in
 * the shared template store. Register must run before a window is requested by its path. Each
 * builder makes a root, adds the visible children, then attaches the window's component and hands
 * it the references and settings it needs. Child names are a contract: windows also find children
 * by path, so renaming one here breaks that lookup.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.UI;

/// <summary>
/// The templates of the framework's small dialogs: the confirm dialog, the info panel, the small speech box
/// and the back overlay, with the child names the windows look up.
/// </summary>
public static class DialogTemplates
{
    public static void Register()
    {
        // The key follows the class name through nameof, so renaming the class also changes the
        // path it is registered under.
        Register("Prefabs/UI/" + nameof(ConfirmPanelUI), BuildConfirmPanel);
        Register("Prefabs/UI/" + nameof(BaseInfoPanel), BuildInfoPanel);
        Register("Prefabs/UI/" + nameof(BaseSmallDialogBoxPanelUI), BuildSmallDialogBox);
        Register("Prefabs/UI/" + UIManager.BackUIPath, BuildBackUI);
    }

    /// <summary>
    /// Passes the builder on as a delegate, not a finished object; the parent it receives may be
    /// null.
    /// </summary>
    private static void Register(string path, Func<SceneObject?, SceneObject> build)
        => ResourceStore.Templates.Register(new Template(path, build));

    private static SceneObject BuildConfirmPanel(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(ConfirmPanelUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: false);
        var box = UiKit.Panel(root, "bg", new Vector2(840, 580), "ArtResources/UI/ConfirmPanel").SceneObject;
        // Offsets count from the parent's centre: 300 high at 70 spans -80 to 220, which leaves
        // the box's lower part for the buttons at -195.
        var frame = UiKit.Box(box, "ShowText", new Vector2(740, 300), new Vector2(0, 70));
        var paper = UiKit.Block(frame, "bg", new Vector2(740, 300), Palette.Paper).SceneObject;
        // The nesting yields "bg/ShowText/bg/ShowText", the path in ConfirmPanelUI.ShowTextPath;
        // with another name or level, Init would silently show no message.
        UiKit.Label(paper, "ShowText", new Vector2(680, 260), TypeScale.Heading, Palette.Ink, wrap: true);

        var panel = root.AddComponent<ConfirmPanelUI>();
        panel.UIShowType = UIShowType.FadeIn;
        panel.UICloseType = UICloseType.FadeOut;
        panel.UIHideType = UICloseType.FadeOut;
        // ConfirmPanelUI.Awake attaches the click handlers only to buttons already set, so both
        // must be assigned before it runs.
        panel.ConfirmBtn = UiKit.PrimaryButton(box, "ConfirmBtn", "确定", new Vector2(-190, -195));
        panel.CancelBtn = UiKit.SecondaryButton(box, "CancelBtn", "取消", new Vector2(190, -195));
        return root;
    }

    private static SceneObject BuildInfoPanel(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BaseInfoPanel), parent);
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Dim, clickable: true);
        var box = UiKit.Panel(root, "bg", new Vector2(880, 660), "ArtResources/UI/InfoPanel").SceneObject;
        // 480 high at -30 spans -270 to 210, which keeps the text below the centre of the close
        // button at 270.
        var text = UiKit.Label(box, "Text", new Vector2(780, 480), TypeScale.Body, Palette.Light, new Vector2(0, -30), wrap: true);
        text.Alignment = TextAnchor.UpperLeft;
        UiKit.CloseButton(box, "CloseBtn", new Vector2(380, 270));

        var panel = root.AddComponent<BaseInfoPanel>();
        panel.Text = text;
        panel.UIShowType = UIShowType.FadeIn;
        panel.UICloseType = UICloseType.FadeOut;
        panel.UIHideType = UICloseType.FadeOut;
        return root;
    }

    private static SceneObject BuildSmallDialogBox(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(BaseSmallDialogBoxPanelUI), parent);
        // A click anywhere outside the box closes it.
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Color.Clear, clickable: true);
        var box = UiKit.Panel(root, "bg", new Vector2(560, 320), "ArtResources/UI/DialogRightUp");
        var text = UiKit.Label(box.SceneObject, "Text", new Vector2(500, 270), TypeScale.Body, Palette.Light, wrap: true);
        text.Alignment = TextAnchor.UpperLeft;

        var panel = root.AddComponent<BaseSmallDialogBoxPanelUI>();
        panel.Text = text;
        panel.bg = box.RectTransform;
        // One picture per corner the box can point from; the box itself starts with the right-up
        // one.
        panel.LeftUp = UiKit.Art("ArtResources/UI/DialogLeftUp");
        panel.RightUp = UiKit.Art("ArtResources/UI/DialogRightUp");
        panel.LeftDown = UiKit.Art("ArtResources/UI/DialogLeftDown");
        panel.RightDown = UiKit.Art("ArtResources/UI/DialogRightDown");
        return root;
    }

    /// <summary>How high above the foot of the screen the back button stands, and its height.</summary>
    public const float BackButtonFoot = 240f;

    public const float BackButtonHeight = 110f;

    private static SceneObject BuildBackUI(SceneObject? parent)
    {
        var root = UiKit.Root("BackUI", parent);
        var button = UiKit.Button(root, BackUI.BackBtnPath, "返回", Vector2.Zero, "ArtResources/UI/BackButton", new Vector2(240, BackButtonHeight));
        var rect = button.SceneObject.RectTransform!;
        // Anchors and pivot at zero make the position below run from the parent's lower-left
        // corner to the button's own, so its top edge lies at 240 + 110 = 350.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        // Above the party's portraits at the foot of the tower map, in the row the map keeps free for it.
        rect.AnchoredPosition = new Vector2(Spacing.Wide, BackButtonFoot);
        root.AddComponent<BackUI>();
        return root;
    }
}
