using System.Globalization;

namespace Pagoda.Engine.Tweens;

/// <summary>Tweens of the UI and audio components, written against the small target interfaces they implement.</summary>
public static class TargetTweens
{
    public static Tweener<Color> DOColor(this IColorTweenTarget target, Color end, float duration)
        => Tween.To(() => target.Color, v => target.Color = v, end, duration).Bind(target, "color");

    /// <summary>Tweens the alpha of the colour only.</summary>
    public static Tweener<float> DOFade(this IColorTweenTarget target, float alpha, float duration)
        => Tween.To(() => target.Color.A, v => target.Color = target.Color.WithAlpha(v), alpha, duration).Bind(target, "alpha");

    public static Tweener<float> DOFade(this IAlphaTweenTarget target, float alpha, float duration)
        => Tween.To(() => target.Alpha, v => target.Alpha = v, alpha, duration).Bind(target, "alpha");

    public static Tweener<float> DOFillAmount(this IFillTweenTarget target, float fill, float duration)
        => Tween.To(() => target.FillAmount, v => target.FillAmount = v, fill, duration).Bind(target, "fill");

    /// <summary>
    /// Types <paramref name="text"/> out from empty, one visible character after another at a steady rate
    /// (linear unless eased otherwise); rich-text tags are never cut.
    /// </summary>
    public static Tweener<string> DOText(this ITextTweenTarget target, string text, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        var typed = new TypedText(text);
        var tween = new Tweener<string>(
            () => string.Empty,
            v => target.Text = v,
            text,
            duration,
            (_, _, t) => typed.Prefix((int)Math.Floor(t * typed.VisibleCount + Tween.Epsilon)),
            Ease.Linear);
        return tween.Bind(target, "text");
    }

    /// <summary>Writes a whole number counting from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tweener<int> DOCounter(this ITextTweenTarget target, int from, int to, float duration)
        => Tween.To(() => from, v => target.Text = v.ToString(CultureInfo.InvariantCulture), to, duration).Bind(target, "text");

    /// <summary>Tweens the volume.</summary>
    public static Tweener<float> DOFade(this IVolumeTweenTarget target, float volume, float duration)
        => Tween.To(() => target.Volume, v => target.Volume = v, volume, duration).Bind(target, "volume");
}
