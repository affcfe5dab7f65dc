using System.Numerics;

namespace Pagoda.Game.UI;

/// <summary>The curve y = a·x² + b·x + c that a window's roll follows.</summary>
public sealed class Parabola
{
    public float a { get; set; }

    public float b { get; set; }

    public float c { get; set; }

    /// <summary>A parabola through both points with its axis on x = 0 (b = 0).</summary>
    public void SetParabolaBZero(Vector2 topPoint, Vector2 secondPoint)
    {
        var denominator = secondPoint.X * secondPoint.X - topPoint.X * topPoint.X;
        // Points mirrored about the axis (or equal) fix no curve; a flat line through the second point is used.
        a = denominator == 0f ? 0f : (secondPoint.Y - topPoint.Y) / denominator;
        b = 0f;
        c = secondPoint.Y - a * secondPoint.X * secondPoint.X;
    }

    public float GetY(float x) => a * x * x + b * x + c;
}
