using System.Numerics;

namespace Pagoda.Game.UI;

/// <summary>The write rule of the shadow and outline offsets.</summary>
internal static class EffectDistance
{
    public const float kMaxEffectDistance = 600f;

    /// <summary>Each component clamped to ±600; a write that changes nothing measurable keeps the current value.</summary>
    public static Vector2 Write(Vector2 current, Vector2 value)
    {
        value = Vector2.Clamp(value, new Vector2(-kMaxEffectDistance), new Vector2(kMaxEffectDistance));
        return Vector2.DistanceSquared(current, value) < 1e-10f ? current : value;
    }
}
