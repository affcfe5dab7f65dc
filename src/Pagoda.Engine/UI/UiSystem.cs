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
        var (canvases, count) = Snapshot();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var canvas = canvases[i];
                if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                    LayoutRebuilder.Rebuild(canvas.RectTransform, force: false);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Canvas>.Shared.Return(canvases, clearArray: true);
        }
    }

    // The canvases as they stand when a pass begins (a pass may open or close one); rented, as this runs every frame.
    private (Canvas[] Canvases, int Count) Snapshot()
    {
        var canvases = System.Buffers.ArrayPool<Canvas>.Shared.Rent(Math.Max(1, _canvases.Count));
        _canvases.CopyTo(canvases);
        return (canvases, _canvases.Count);
    }

    private void UpdateRoots()
    {
        var (canvases, count) = Snapshot();
        var (width, height) = (_screen.Width, _screen.Height);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var canvas = canvases[i];
                if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                    continue;
                canvas.Scaler?.Apply(canvas, width, height);
                canvas.ApplyRootRect(width, height, rootKnown: true);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Canvas>.Shared.Return(canvases, clearArray: true);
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
