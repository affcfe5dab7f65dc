namespace Pagoda.Engine.Rendering;

/// <summary>
/// Turns the scene into the frame's draw list by running the render passes in order. Headless runs never
/// call it; the desktop backend calls it once per drawn frame, screenshot tests on demand.
/// </summary>
public sealed class SceneRenderer
{
    private readonly List<IRenderPass> _passes = new();

    public DrawList List { get; } = new();

    /// <summary>The renderer of the current runtime.</summary>
    public static SceneRenderer Current => EngineRuntime.Current.Service(_ => new SceneRenderer());

    public void AddPass(IRenderPass pass)
    {
        if (_passes.Contains(pass))
            return;
        _passes.Add(pass);
        _passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public DrawList Render(int screenWidth, int screenHeight)
    {
        List.Clear();
        var context = new RenderContext(List, screenWidth, screenHeight);
        foreach (var pass in _passes)
        {
            context.ToScreen = p => new System.Numerics.Vector2(p.X, p.Y);
            context.Alpha = 1f;
            pass.Render(context);
        }

        return List;
    }
}
