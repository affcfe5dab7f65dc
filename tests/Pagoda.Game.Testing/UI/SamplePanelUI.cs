/*
 * Builds a dialog template for the panel or a class derived from it, with the class deciding the
 * template's path, the root's name and the window component on it. A subclass therefore only calls
 * RegisterTemplateOf with its own type and a title. The parts are made when the registered
 * function runs, not at registration.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

/// <summary>A dialog panel: dimmed background "ClickBg", the box "bg" with a title, "bg/CloseBtn" and "bg/Button".</summary>
public class SamplePanelUI : BasePanelUI
{
    public static readonly Vector2 BoxSize = new(760f, 560f);

    public static void RegisterTemplate() => RegisterTemplateOf<SamplePanelUI>("商店");

    /// <summary>The same panel for a class of its own, named after that class.</summary>
    public static void RegisterTemplateOf<T>(string title)
        where T : SamplePanelUI, new()
        => SampleWidgets.Register("Prefabs/UI/" + typeof(T).Name, parent => Build<T>(parent, title));

    private static SceneObject Build<T>(SceneObject? parent, string title)
        where T : SamplePanelUI, new()
    {
        var root = SampleWidgets.Root<T>(typeof(T).Name, parent);
        // The dim is made before the box, so as the earlier sibling it lies beneath the box and
        // its buttons.
        var dim = UiFactory.CreateButton(root, ClickBgPath, Vector2.Zero);
        UiFactory.Stretch(dim.SceneObject.RectTransform!);
        dim.TargetGraphic!.Color = new Color(0f, 0f, 0f, 0.45f);
        // Without a transition the button keeps the dim colour just set, even while pressed.
        dim.Transition = SelectableTransition.None;

        var box = UiFactory.CreateImage(root, "bg", BoxSize, SampleWidgets.Sprite("ArtResources/UI/Panel"));
        SampleWidgets.Label(box.SceneObject, "Title", title, new Vector2(600f, 120f), 72, new Color(0.35f, 0.22f, 0.12f))
            .RectTransform.AnchoredPosition = new Vector2(0f, 170f);
        SampleWidgets.Label(box.SceneObject, "Text", "灵石 ×15", new Vector2(600f, 100f), 52, new Color(0.25f, 0.25f, 0.25f));
        SampleWidgets.Button(box.SceneObject, "CloseBtn", "关", new Vector2(110f, 80f), new Vector2(300f, 220f));
        SampleWidgets.Button(box.SceneObject, "Button", "确定", new Vector2(300f, 110f), new Vector2(0f, -185f));
        return root;
    }
}
