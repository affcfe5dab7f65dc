using System.Numerics;

namespace Pagoda.Game.Framework;

public static class MathTool
{
    /// <summary>
    /// The distance from <paramref name="pB"/> to the line through <paramref name="pA1"/> and <paramref name="pA2"/>;
    /// 0 when the point lies on the line or the two points are one.
    /// </summary>
    public static float DistanceFromPoint2Line(Vector3 pB, Vector3 pA1, Vector3 pA2)
    {
        var u = pA1 - pA2;
        var v = pB - pA2;
        var w = Vector3.Cross(u, Vector3.Cross(u, v));
        var length = w.Length();
        return length > 0.00001f ? MathF.Abs(Vector3.Dot(v, w / length)) : 0f;
    }
}
