/*
 * Holds three doubles in public fields, zero after the parameterless constructor and set together
 * by the other.
 */
namespace Pagoda.Game.Framework;

/// <summary>A stored triple of numbers.</summary>
public class Vector3Saver
{
    public double x;
    public double y;
    public double z;

    public Vector3Saver()
    {
    }

    public Vector3Saver(double x, double y, double z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}
