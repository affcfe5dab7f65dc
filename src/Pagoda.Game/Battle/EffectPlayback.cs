using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>
/// The animation of a generated effect picture: each frame it sets the picture's size, height and alpha from
/// where its animator stands in the clip, so the animator's speed and restarts drive it as they would frames.
/// It moves only its own object; the presenter places and turns the effect's root.
/// </summary>
public sealed class EffectPlayback : Behaviour
{
    private Vector3 _baseScale = Vector3.One;
    private Vector3 _basePosition;
    private Animator? _animator;
    private SpriteRenderer? _renderer;

    public EffectMotion Motion { get; set; }

    /// <summary>The most opaque the picture gets; statuses stay a little see-through so the unit shows.</summary>
    public float PeakAlpha { get; set; } = 1f;

    protected override void Awake()
    {
        _baseScale = Transform.LocalScale;
        _basePosition = Transform.LocalPosition;
        _animator = GetComponent<Animator>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void LateUpdate()
    {
        if (_animator == null || _renderer == null)
            return;
        var passes = _animator.NormalizedTime;
        var t = passes - MathF.Floor(passes);
        var (scale, alpha, lift) = Pose(Motion, t);
        Transform.LocalScale = _baseScale * scale;
        Transform.LocalPosition = _basePosition + new Vector3(0f, lift, 0f);
        _renderer.Color = _renderer.Color.WithAlpha(alpha * PeakAlpha);
    }

    /// <summary>Scale factor, alpha and lift at a point t in [0, 1) of the clip.</summary>
    public static (float Scale, float Alpha, float Lift) Pose(EffectMotion motion, float t)
    {
        var wave = MathF.Sin(t * 2f * MathF.PI);
        return motion switch
        {
            EffectMotion.Burst => (0.55f + 0.75f * (1f - (1f - t) * (1f - t)), t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f, 0f),
            EffectMotion.Swing => (0.85f + 0.3f * t, t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f, 0f),
            EffectMotion.Pulse => (1f + 0.06f * wave, 0.85f + 0.15f * wave, 0f),
            EffectMotion.Orbit => (1f + 0.04f * wave, 1f, 0.05f * wave),
            _ => (1f, 1f, 0f),
        };
    }
}
