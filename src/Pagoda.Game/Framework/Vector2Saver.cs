/*
 * Holds two doubles in public fields; the parameterless constructor leaves both at zero.
 */
namespace Pagoda.Game.Framework;

/// <summary>A stored pair of numbers.</summary>
public class Vector2Saver
{
    public double x;
    public double y;

    public Vector2Saver()
    {
    }

    public Vector2Saver(double x, double y)
    {
        this.x = x;
        this.y = y;
    }
}
