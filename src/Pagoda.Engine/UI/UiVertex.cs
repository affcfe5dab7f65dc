using System.Numerics;

namespace Pagoda.Engine.UI;

/// <summary>A corner of a UI quad: position in the graphic's local space (y up), colour, texture coordinate.</summary>
public record struct UiVertex(Vector2 Position, Color Color, Vector2 Uv);
