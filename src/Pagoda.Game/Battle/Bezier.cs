using System.Numerics;

namespace Pagoda.Game.Battle;

/// <summary>Points on quadratic curves: the hop of a role onto a block and the curved flights of the fight visuals.</summary>
public static class Bezier
{
    /// <summary>B(t) = (1 − t)²·start + 2(1 − t)t·mid + t²·end, at depth 0.</summary>
    public static Vector3 GetBezier(Vector2 strat, Vector2 mid, Vector2 end, float t)
    {
        var u = 1f - t;
        var point = u * u * strat + 2f * u * t * mid + t * t * end;
        return new Vector3(point, 0f);
    }

    /// <summary>
    /// The curve from start to end whose control point is their midpoint shifted by midPosOffset along x
    /// (midOffsetX) or y; the point keeps the end's depth.
    /// </summary>
    public static Vector3 GetBezier(Vector3 strat, Vector3 end, float t, float midPosOffset, bool midOffsetX)
    {
        var start2 = new Vector2(strat.X, strat.Y);
        var end2 = new Vector2(end.X, end.Y);
        var mid = (start2 + end2) / 2f + (midOffsetX ? new Vector2(midPosOffset, 0f) : new Vector2(0f, midPosOffset));
        return GetBezier(start2, mid, end2, t) with { Z = end.Z };
    }
}
