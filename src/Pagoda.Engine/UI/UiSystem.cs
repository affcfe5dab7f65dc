using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.UI;

/// <summary>
/// The UI of one runtime: its live canvases, its event system (run in the input phase, after the pointer
/// was read), layout (run in the late-update phase) and the render pass that paints the canvases.
/// </summary>
internal sealed class UiSystem
{
    /// <summary>Canvases paint above the world.</summary>
    public const int RenderOrder = 100;

    private readonly List<Canvas> _canvases = new();

    static UiSystem()
    {
        EngineRuntime.OnCreated(runtime => runtime.SetService(new UiSystem(runtime)));
    }

    private UiSystem(EngineRuntime runtime)
    {
        EventSystem = new EventSystem(this);
        runtime.Loop.Add(FramePhase.Input, OnInput);
        runtime.Loop.Add(FramePhase.LateUpdate, UpdateCanvases);
        runtime.Service(_ => new SceneRenderer()).AddPass(new CanvasRenderPass(this));
    }

    public static UiSystem Current => EngineRuntime.Current.GetService<UiSystem>()!;

    public EventSystem EventSystem { get; }

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void OnInput()
    {
        UpdateRoots();
        EventSystem.Process();
    }

    /// <summary>Root rectangles to the screen, then layout of every canvas tree.</summary>
    public void UpdateCanvases()
    {
        UpdateRoots();
        foreach (var canvas in _canvases.ToArray())
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                LayoutRebuilder.Rebuild(canvas.RectTransform, force: false);
        }
    }

    private void UpdateRoots()
    {
        foreach (var canvas in _canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            canvas.GetComponent<CanvasScaler>()?.Apply();
            canvas.ApplyRootRect();
        }
    }

    /// <summary>The canvases that paint on their own, in painting order: ascending sort order, then hierarchy order.</summary>
    public List<Canvas> PaintOrder()
    {
        var list = new List<(Canvas Canvas, int[] Path)>();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.PaintsOnItsOwn)
                list.Add((canvas, HierarchyPath(canvas.SceneObject)));
        }

        list.Sort((a, b) =>
        {
            var bySort = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
            return bySort != 0 ? bySort : ComparePaths(a.Path, b.Path);
        });
        return list.ConvertAll(entry => entry.Canvas);
    }

    private static int[] HierarchyPath(Scene.SceneObject obj)
    {
        var path = new List<int>();
        for (var node = obj; node != null; node = node.Parent)
            path.Add(node.SiblingIndex);
        path.Reverse();
        return path.ToArray();
    }

    private static int ComparePaths(int[] a, int[] b)
    {
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
                return a[i].CompareTo(b[i]);
        }

        // An ancestor comes before what lies below it.
        return a.Length.CompareTo(b.Length);
    }
}
