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

    /// <summary>Gives a new runtime its UI; every runtime has one from its start.</summary>
    internal static void Attach(EngineRuntime runtime) => runtime.SetService(new UiSystem(runtime));

    private readonly ScreenSize _screen;

    private UiSystem(EngineRuntime runtime)
    {
        _screen = runtime.Screen;
        EventSystem = new EventSystem(this, runtime.Input);
        runtime.Loop.Add(FramePhase.Input, OnInput);
        runtime.Loop.Add(FramePhase.LateUpdate, UpdateCanvases);
        runtime.Service(_ => new SceneRenderer()).AddPass(new CanvasRenderPass(this));
    }

    public static UiSystem Current => EngineRuntime.Current.GetService<UiSystem>()!;

    public EventSystem EventSystem { get; }

    public void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        _canvases.Add(canvas);
        _passList = null;
    }

    public void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
            _passList = null;
    }

    private void OnInput()
    {
        var canvases = PassList();
        UpdateRoots(canvases, canvases.Length);
        EventSystem.Process();
    }

    /// <summary>Root rectangles to the screen, then layout of every canvas tree.</summary>
    public void UpdateCanvases()
    {
        var canvases = PassList();
        UpdateRoots(canvases, canvases.Length);
        for (var i = 0; i < canvases.Length; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                LayoutRebuilder.RebuildEachFrame(canvas);
        }
    }

    // The canvases as they stand when a pass begins (a pass may open or close one): an array made again only
    // after a canvas came or went, never changed, so a pass walks the one it began with.
    private Canvas[]? _passList;

    private Canvas[] PassList() => _passList ??= _canvases.ToArray();

    private void UpdateRoots(Canvas[] canvases, int count)
    {
        var (width, height) = (_screen.Width, _screen.Height);
        for (var i = 0; i < count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            canvas.Scaler?.Apply(canvas, width, height);
            canvas.ApplyRootRect(width, height, rootKnown: true);
        }
    }

    /// <summary>The canvases that paint on their own, in painting order: ascending sort order, then hierarchy order.</summary>
    public List<Canvas> PaintOrder()
    {
        var list = new List<Canvas>();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.PaintsOnItsOwn)
                list.Add(canvas);
        }

        list.Sort((a, b) =>
        {
            var bySort = a.SortingOrder.CompareTo(b.SortingOrder);
            return bySort != 0 ? bySort : Scene.HierarchyOrder.Compare(a.SceneObject, b.SceneObject);
        });
        return list;
    }
}
