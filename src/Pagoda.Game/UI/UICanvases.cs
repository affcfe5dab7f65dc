using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>
/// Builds the scene's canvases: the root canvas "Canvas" with the layers "WindowsUI", "FightingUI" and
/// "ResidentUI" inside it, the canvases "BigMapCanvas", "FrontCanvas" and "TopFrontCanvas", and the background
/// canvas "BgCanvas" with its two full-screen backgrounds "FightBg" and "TowerBg" (both hidden at first).
/// Stacking, bottom to top: backgrounds, windows layer, fight, tower map, resident bar, front, top front, so
/// that the top front covers everything and the front covers the tower map and the fight.
/// </summary>
public static class UICanvases
{
    public const string RootCanvasName = "Canvas";
    public const string BackgroundCanvasName = "BgCanvas";

    public const int BackgroundOrder = -100;
    public const int WindowsOrder = 0;
    public const int FightingOrder = 10;
    public const int BigMapOrder = 20;
    public const int ResidentOrder = 30;
    public const int FrontOrder = 40;
    public const int TopFrontOrder = 100;

    /// <summary>The scene path of a layer's canvas.</summary>
    public static string PathOf(UIType type) => type switch
    {
        UIType.WindowsUI => "Canvas/WindowsUI",
        UIType.FightingUI => "Canvas/FightingUI",
        UIType.FrontUI => "FrontCanvas",
        UIType.ResidentUI => "Canvas/ResidentUI",
        UIType.BigMap => "BigMapCanvas",
        _ => "TopFrontCanvas",
    };

    /// <summary>Builds every canvas of the game's screens; call once when the scene is made.</summary>
    public static void Build()
    {
        var background = RootCanvas(BackgroundCanvasName, BackgroundOrder).SceneObject;
        Backdrop(background, "FightBg", new Color(0.16f, 0.22f, 0.18f, 1f));
        Backdrop(background, "TowerBg", new Color(0.18f, 0.20f, 0.30f, 1f));

        var root = RootCanvas(RootCanvasName, WindowsOrder).SceneObject;
        Layer(root, "WindowsUI", WindowsOrder);
        Layer(root, "FightingUI", FightingOrder);
        Layer(root, "ResidentUI", ResidentOrder);

        RootCanvas(PathOf(UIType.BigMap), BigMapOrder);
        RootCanvas(PathOf(UIType.FrontUI), FrontOrder);
        RootCanvas(PathOf(UIType.TopFrontUI), TopFrontOrder);
    }

    // Every canvas keeps the whole 1080 × 1920 reference area on screen, whatever the window's shape.
    private static Canvas RootCanvas(string name, int order)
    {
        var canvas = UiFactory.CreateCanvas(name, order);
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    private static void Layer(SceneObject parent, string name, int order)
    {
        var rect = UiFactory.CreateRect(parent, name, Vector2.Zero);
        UiFactory.Stretch(rect);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }

    private static void Backdrop(SceneObject parent, string name, Color color)
    {
        var image = UiFactory.CreateImage(parent, name, Vector2.Zero, color: color);
        UiFactory.Stretch(image.RectTransform);
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
    }
}
