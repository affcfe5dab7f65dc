using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// Where the pointer is for the grid screens: in the world through the main camera, in reference pixels for
/// the drag thresholds (so a small window needs the same hand movement as a phone), and the blocks and canvas
/// points that go with world points.
/// </summary>
public static class GridPointer
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Screen pixels per reference pixel, as the canvases scale.</summary>
    public static float ReferenceScale => Math.Max(1e-3f, Math.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight));

    /// <summary>The screen's height in reference pixels.</summary>
    public static float ReferenceScreenHeight => Screen.Height / ReferenceScale;

    /// <summary>The pointer's world point on the main camera's plane; the origin without a camera.</summary>
    public static Vector3 WorldPoint => Camera.Main?.ScreenToWorldPoint(GameInput.MousePosition) ?? Vector3.Zero;

    public static float ReferenceDistance(Vector2 a, Vector2 b) => Vector2.Distance(a, b) / ReferenceScale;

    /// <summary>The block whose tile lies at the world point (x and y), or null.</summary>
    public static GroundBlock? BlockAt(Vector3 world)
    {
        foreach (var hit in Physics2D.RaycastAll(new Vector2(world.X, world.Y), Vector2.Zero))
        {
            var on = hit.Transform?.SceneObject;
            var block = on?.GetComponent<GroundBlock>() ?? on?.Parent?.GetComponent<GroundBlock>();
            if (GroundBlock.IsLive(block))
                return block;
        }

        return null;
    }

    /// <summary>The world point seen through the main camera at a UI object's screen point.</summary>
    public static Vector3 WorldOf(SceneObject uiObject)
    {
        var screen = uiObject.Transform.Position;
        return Camera.Main?.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) ?? Vector3.Zero;
    }

    /// <summary>Puts a UI object (a child of a full-screen layer) where the world point shows.</summary>
    public static void PlaceOnCanvas(SceneObject uiObject, Vector3 world)
    {
        if (uiObject.RectTransform is not { } rect || UIManager.Instance is not { } ui || Camera.Main == null)
            return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = ui.GetUIPosByScreen(world);
    }
}
