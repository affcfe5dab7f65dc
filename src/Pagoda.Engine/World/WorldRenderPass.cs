using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.World;

/// <summary>
/// Paints the world under the UI: for each live camera in ascending depth (ties in hierarchy order) it clears
/// the camera's viewport as asked, then paints every live renderer the camera can see, sorted by sorting
/// layer, sorting order and hierarchy order.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    private readonly SceneGraph _scene;
    private readonly List<Renderer> _renderers = new();
    private readonly List<(int Layer, int Order, int Index)> _keys = new();
    private readonly List<int> _sorted = new();
    private readonly List<Camera> _cameras = new();

    private WorldRenderPass(SceneGraph scene)
    {
        _scene = scene;
    }

    public int Order => 0;

    /// <summary>Adds the world pass to the current runtime's renderer, once; the first live camera does this itself.</summary>
    public static WorldRenderPass Install()
        => EngineRuntime.Current.Service(runtime =>
        {
            var pass = new WorldRenderPass(runtime.Scene);
            SceneRenderer.Current.AddPass(pass);
            return pass;
        });

    public void Render(RenderContext context)
    {
        _cameras.Clear();
        _cameras.AddRange(WorldRegistry.Current.Cameras);
        if (_cameras.Count == 0)
            return;
        _cameras.Sort((a, b) =>
        {
            var byDepth = a.Depth.CompareTo(b.Depth);
            return byDepth != 0 ? byDepth : HierarchyOrder.Compare(a, b);
        });
        CollectRenderers();

        var list = context.List;
        foreach (var camera in _cameras)
        {
            var projection = camera.Projection(context.ScreenWidth, context.ScreenHeight);
            var drawRect = projection.DrawRect;
            if (drawRect.Width <= 0f || drawRect.Height <= 0f)
                continue;
            var partial = drawRect.X > 0f || drawRect.Y > 0f
                || drawRect.Width < context.ScreenWidth || drawRect.Height < context.ScreenHeight;
            if (partial)
                list.PushClip(drawRect);
            if (camera.ClearFlags == CameraClearFlags.SolidColor)
            {
                list.AddQuad(null,
                    new(drawRect.XMin, drawRect.YMin), new(drawRect.XMax, drawRect.YMin),
                    new(drawRect.XMax, drawRect.YMax), new(drawRect.XMin, drawRect.YMax),
                    camera.BackgroundColor.WithAlpha(1f));
            }

            context.ToScreen = projection.WorldToDraw;
            var view = projection.WorldBounds();
            foreach (var index in _sorted)
            {
                var renderer = _renderers[index];
                if (view.Overlaps(renderer.Bounds))
                    renderer.Render(context);
            }

            if (partial)
                list.PopClip();
        }

        _renderers.Clear();
    }

    /// <summary>The live renderers of the scene in painting order.</summary>
    private void CollectRenderers()
    {
        _renderers.Clear();
        foreach (var root in _scene.Roots)
            Collect(root);

        _keys.Clear();
        for (var i = 0; i < _renderers.Count; i++)
            _keys.Add((_renderers[i].SortingLayerIndex, _renderers[i].SortingOrder, i));
        _keys.Sort();
        _sorted.Clear();
        foreach (var key in _keys)
            _sorted.Add(key.Index);
    }

    private void Collect(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
            return;
        foreach (var component in node.Components)
        {
            if (component is Renderer { IsActiveAndEnabled: true } renderer)
                _renderers.Add(renderer);
        }

        foreach (var child in node.Children)
            Collect(child);
    }
}
