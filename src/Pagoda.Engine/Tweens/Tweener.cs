namespace Pagoda.Engine.Tweens;

/// <summary>
/// A tween of one value from its start (read through the getter when the delay is over) to
/// <see cref="EndValue"/>, written through the setter each frame.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Ease ease = DefaultEase)
        : base(duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        EndValue = end;
        StartValue = default!;
    }

    /// <summary>The value read when it began; the type's default before that.</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; }

    private protected override void OnBegin()
    {
        Manager.Claim(this);
        StartValue = _getter();
    }

    private protected override void Render(int loop, double within)
    {
        var eased = (float)Easing.Evaluate(Ease, Progress(loop, within));
        // The ends are written as given, not as a product of the lerp.
        _setter(eased == 1f ? EndValue : eased == 0f ? StartValue : _lerp(StartValue, EndValue, eased));
    }
}
