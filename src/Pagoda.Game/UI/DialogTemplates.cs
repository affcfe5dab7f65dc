using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// The templates of the framework's small dialogs: the confirm dialog, the info panel, the small speech box
/// and the back overlay, with the child names the windows look up.
/// </summary>
public static class DialogTemplates
{
    public static readonly Color InkColor = new(0.22f, 0.16f, 0.12f);
    public static readonly Color PaperColor = new(0.96f, 0.91f, 0.80f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    public static void Register()
    {
        Register("Prefabs/UI/" + nameof(ConfirmPanelUI), BuildConfirmPanel);
        Register("Prefabs/UI/" + nameof(BaseInfoPanel), BuildInfoPanel);
        Register("Prefabs/UI/" + nameof(BaseSmallDialogBoxPanelUI), BuildSmallDialogBox);
        Register("Prefabs/UI/" + UIManager.BackUIPath, BuildBackUI);
    }

    private static void Register(string path, Func<SceneObject?, SceneObject> build)
        => ResourceStore.Templates.Register(new Template(path, build));

    private static SceneObject BuildConfirmPanel(SceneObject? parent)
    {
        var root = Root(nameof(ConfirmPanelUI), parent);
        var mask = UiFactory.CreateImage(root, "Mask", Vector2.Zero, color: Dim);
        UiFactory.Stretch(mask.RectTransform);
        var box = UiFactory.CreateImage(root, "bg", new Vector2(840, 580), Art("ArtResources/UI/ConfirmPanel"));
        var frame = UiFactory.CreateRect(box.SceneObject, "ShowText", new Vector2(740, 300));
        frame.AnchoredPosition = new Vector2(0, 70);
        var paper = UiFactory.CreateImage(frame.SceneObject, "bg", new Vector2(740, 300), color: PaperColor);
        var message = Label(paper.SceneObject, "ShowText", new Vector2(680, 260), 48, InkColor);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var panel = root.AddComponent<ConfirmPanelUI>();
        panel.UIShowType = UIShowType.FadeIn;
        panel.UICloseType = UICloseType.FadeOut;
        panel.UIHideType = UICloseType.FadeOut;
        panel.ConfirmBtn = Button(box.SceneObject, "ConfirmBtn", "确定", new Vector2(-190, -195), "ArtResources/UI/ConfirmButton");
        panel.CancelBtn = Button(box.SceneObject, "CancelBtn", "取消", new Vector2(190, -195), "ArtResources/UI/CancelButton");
        return root;
    }

    private static SceneObject BuildInfoPanel(SceneObject? parent)
    {
        var root = Root(nameof(BaseInfoPanel), parent);
        var background = QKButtonOn(UiFactory.CreateImage(root, BasePanelUI.ClickBgPath, Vector2.Zero, color: Dim));
        UiFactory.Stretch(background.SceneObject.RectTransform!);
        background.Transition = SelectableTransition.None;
        var box = UiFactory.CreateImage(root, "bg", new Vector2(880, 660), Art("ArtResources/UI/InfoPanel"));
        var text = Label(box.SceneObject, "Text", new Vector2(780, 480), 46, Color.White);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Alignment = TextAnchor.UpperLeft;
        text.RectTransform.AnchoredPosition = new Vector2(0, -30);
        Button(box.SceneObject, "CloseBtn", "关", new Vector2(380, 270), "ArtResources/UI/CloseButton", new Vector2(100, 80));

        var panel = root.AddComponent<BaseInfoPanel>();
        panel.Text = text;
        panel.UIShowType = UIShowType.FadeIn;
        panel.UICloseType = UICloseType.FadeOut;
        panel.UIHideType = UICloseType.FadeOut;
        return root;
    }

    private static SceneObject BuildSmallDialogBox(SceneObject? parent)
    {
        var root = Root(nameof(BaseSmallDialogBoxPanelUI), parent);
        // A click anywhere outside the box closes it.
        var background = QKButtonOn(UiFactory.CreateImage(root, BasePanelUI.ClickBgPath, Vector2.Zero, color: Color.Clear));
        UiFactory.Stretch(background.SceneObject.RectTransform!);
        background.Transition = SelectableTransition.None;
        var box = UiFactory.CreateImage(root, "bg", new Vector2(560, 320), Art("ArtResources/UI/DialogRightUp"));
        var text = Label(box.SceneObject, "Text", new Vector2(500, 270), 38, Color.White);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Alignment = TextAnchor.UpperLeft;

        var panel = root.AddComponent<BaseSmallDialogBoxPanelUI>();
        panel.Text = text;
        panel.bg = box.RectTransform;
        panel.LeftUp = Art("ArtResources/UI/DialogLeftUp");
        panel.RightUp = Art("ArtResources/UI/DialogRightUp");
        panel.LeftDown = Art("ArtResources/UI/DialogLeftDown");
        panel.RightDown = Art("ArtResources/UI/DialogRightDown");
        return root;
    }

    private static SceneObject BuildBackUI(SceneObject? parent)
    {
        var root = Root("BackUI", parent);
        var button = Button(root, BackUI.BackBtnPath, "返回", Vector2.Zero, "ArtResources/UI/BackButton", new Vector2(240, 110));
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(40, 60);
        root.AddComponent<BackUI>();
        return root;
    }

    private static SceneObject Root(string name, SceneObject? parent)
    {
        var root = SceneObject.CreateUi(name, parent);
        UiFactory.Stretch(root.RectTransform!);
        return root;
    }

    private static Sprite Art(string path) => SpriteGenerator.Generate(path);

    private static QKText Label(SceneObject parent, string name, Vector2 size, int fontSize, Color color)
    {
        var text = UiFactory.CreateRect(parent, name, size).SceneObject.AddComponent<QKText>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static QKButton QKButtonOn(Image image)
    {
        var button = image.SceneObject.AddComponent<QKButton>();
        button.TargetGraphic = image;
        return button;
    }

    private static QKButton Button(SceneObject parent, string name, string caption, Vector2 position, string sprite, Vector2? size = null)
    {
        var extent = size ?? new Vector2(280, 120);
        var button = QKButtonOn(UiFactory.CreateImage(parent, name, extent, Art(sprite)));
        button.SceneObject.RectTransform!.AnchoredPosition = position;
        Label(button.SceneObject, "Text", extent, (int)(extent.Y * 0.45f), Color.White).SetText(caption);
        return button;
    }
}
