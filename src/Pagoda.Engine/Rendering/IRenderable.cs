namespace Pagoda.Engine.Rendering;

/// <summary>A component that paints itself into the frame's draw list.</summary>
public interface IRenderable
{
    void Render(RenderContext context);
}
