/*
 * Supplies the blend functions that Tween.To hands to a tweener, which calls them only when the
 * eased progress is neither 0 nor 1.
 */
using System.Numerics;

namespace Pagoda.Engine.Tweens;

/// <summary>Interpolations that do not clamp, so back and elastic curves overshoot as they should.</summary>
internal static class TweenLerp
{
    public static float Float(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Subtracting in double keeps a wide range from overflowing int. Halves round away from zero:
    /// 0 to 5 at 0.5 gives 3.
    /// </summary>
    public static int Int(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);

    public static Vector2 Vector2(Vector2 a, Vector2 b, float t) => System.Numerics.Vector2.Lerp(a, b, t);

    public static Vector3 Vector3(Vector3 a, Vector3 b, float t) => System.Numerics.Vector3.Lerp(a, b, t);

    public static Color Color(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
