using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas (no enabled canvas above it) is sized to the screen divided by
/// <see cref="ScaleFactor"/> and scaled back, so that its world space is screen pixels with the origin at the
/// bottom left. Root canvases, and nested ones with <see cref="OverrideSorting"/>, paint above the world in
/// ascending <see cref="SortingOrder"/> (ties in hierarchy order); their children paint in hierarchy order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    private RenderMode _renderMode;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            ApplyRootRect();
        }
    }

    /// <summary>Higher orders paint later (on top) and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Kept for the game's calls; canvases are ordered by <see cref="SortingOrder"/> alone.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>A nested canvas that paints on its own at its <see cref="SortingOrder"/> instead of in its parent's order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Canvas units per pixel divisor: a root canvas is the screen size divided by this. Set by a <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = float.IsFinite(value) && value > 0f ? value : 1f;
            ApplyRootRect();
        }
    }

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"The canvas '{Name}' needs a UI object (with a rect transform).");

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The topmost enabled canvas of this tree (this one when it is the root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            while (root.ParentCanvas is { } parent)
                root = parent;
            return root;
        }
    }

    /// <summary>Whether this canvas paints as its own batch (a root, or nested with its own sorting).</summary>
    internal bool PaintsOnItsOwn => IsRootCanvas || OverrideSorting;

    private Canvas? ParentCanvas
    {
        get
        {
            for (var node = SceneObject.Parent; node != null; node = node.Parent)
            {
                foreach (var component in node.Components)
                {
                    if (component is Canvas { IsDestroyed: false, Enabled: true } canvas)
                        return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Brings every canvas up to date now: root rectangles to the screen, then layout. Call it before reading
    /// positions of UI that was changed this frame.
    /// </summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateCanvases();

    /// <summary>A screen point (pixels, origin bottom left) in this canvas's local units (origin at its pivot).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var local = RectTransform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point in this canvas's local units in screen pixels (origin bottom left).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        var world = RectTransform.TransformPoint(new Vector3(canvasPoint, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The enabled scaler on this object, kept so that the frame's pass need not look it up.</summary>
    internal CanvasScaler? Scaler { get; set; }

    protected override void OnEnable()
    {
        if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
            Scaler = scaler;
        UiSystem.Current.Register(this);
        Screen.Resized += ApplyRootRect;
        ApplyRootRect();
    }

    /// <summary>The frame's layout walk of this canvas's tree, kept between frames.</summary>
    internal LayoutRebuilder.KeptWalk? LayoutWalk { get; set; }

    protected override void OnDisable()
    {
        LayoutWalk?.Forget();
        Screen.Resized -= ApplyRootRect;
        UiSystem.Current.Unregister(this);
    }

    /// <summary>Drives a root canvas's rectangle so that its world space is screen pixels.</summary>
    internal void ApplyRootRect() => ApplyRootRect(Screen.Width, Screen.Height, rootKnown: false);

    /// <param name="rootKnown">The caller has just found this canvas to be a root.</param>
    internal void ApplyRootRect(int screenWidth, int screenHeight, bool rootKnown)
    {
        if (IsDestroyed || _renderMode == RenderMode.WorldSpace || SceneObject.RectTransform is not { } rect || (!rootKnown && !IsRootCanvas))
            return;
        var s = _scaleFactor;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(screenWidth / s, screenHeight / s);
        var parent = rect.Parent;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Divide(s, parentScale.X), Divide(s, parentScale.Y), 1f);
        if (rect.LocalScale != scale)
            rect.LocalScale = scale;
        if (rect.LocalRotation != 0f)
            rect.LocalRotation = 0f;
        var centre = new Vector3(screenWidth / 2f, screenHeight / 2f, 0f);
        // Twice a frame for every root: at the top of the scene its world position is its local one.
        var position = parent == null ? rect.LocalPosition : rect.Position;
        if (Vector3.DistanceSquared(position, centre) > 1e-6f)
            rect.Position = centre;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
