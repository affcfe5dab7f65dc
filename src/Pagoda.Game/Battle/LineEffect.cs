using System.Collections;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>A jagged line between two points, drawn by the object's line renderer, that removes itself after its time.</summary>
public class LineEffect : SkillSpecialEffectBase
{
    /// <summary>The depth of every point of the line.</summary>
    public float LineZPos { get; set; } = -6f;

    /// <summary>How far a middle point may be pushed off, in world units.</summary>
    public float MiddleScaleOffsetLine { get; set; } = 0.4f;

    public int MiddlePointNum { get; set; } = 5;

    /// <summary>Draws the line and destroys the object after <paramref name="duration"/> seconds of game time.</summary>
    /// <param name="controllerPath">Not used: the line has no animation.</param>
    public void Init(Vector3 beginPos, Vector3 endPos, float duration, string controllerPath = "")
    {
        _ = controllerPath;
        // The jitter is only seen, so it draws from a generator of its own and never shifts the game's draws.
        var jitter = new Random();
        var points = Points(beginPos, endPos, () => (float)(jitter.NextDouble() * 2.0 - 1.0));
        var line = GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.SetPositions(points);
        var host = FightPresenter.Visuals as Behaviour ?? this;
        host.StartTask(DestroyAfter(SceneObject, duration));
    }

    /// <summary>
    /// The begin point, <see cref="MiddlePointNum"/> points spread evenly between, each pushed by
    /// <see cref="MiddleScaleOffsetLine"/> × h along the line's direction mirrored in the vertical axis
    /// (h from <paramref name="nextJitter"/>, in [−1, 1)), and the end point; all at <see cref="LineZPos"/>.
    /// </summary>
    public List<Vector3> Points(Vector3 beginPos, Vector3 endPos, Func<float> nextJitter)
    {
        var begin = beginPos with { Z = LineZPos };
        var end = endPos with { Z = LineZPos };
        var dx = end.X - begin.X;
        var dy = end.Y - begin.Y;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var v = length <= 1e-5f ? Vector3.Zero : new Vector3(-dx / length, dy / length, 0f);
        var points = new List<Vector3> { begin };
        for (var i = 1; i <= MiddlePointNum; i++)
            points.Add(begin + (end - begin) * i / (MiddlePointNum + 1) + MiddleScaleOffsetLine * nextJitter() * v);
        points.Add(end);
        return points;
    }

    private static IEnumerator DestroyAfter(SceneObject effect, float duration)
    {
        yield return new WaitForSeconds(duration);
        if (!effect.IsDestroyed)
            SceneObject.Destroy(effect);
    }
}
