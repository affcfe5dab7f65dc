namespace Pagoda.Engine.Rendering;

/// <summary>One layer of the picture (the world under the cameras, then the UI canvases); lower orders paint first.</summary>
public interface IRenderPass
{
    int Order { get; }

    void Render(RenderContext context);
}
