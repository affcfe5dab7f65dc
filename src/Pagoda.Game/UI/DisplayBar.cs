using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A plain bar that slides its rectangle sideways by the share shown, with the value in a text.</summary>
public class DisplayBar : Behaviour
{
    public RectTransform? BarRect { get; set; }

    /// <summary>The bar's full width, read from <see cref="BarRect"/> when it wakes and whenever it is still 0.</summary>
    public double TotalWidth { get; set; }

    public Text? ValueText { get; set; }

    protected override void Awake() => ReadWidth();

    /// <summary>Shows the value; the bar is short of full by the missing share, kept within [0, 1].</summary>
    public void MoveBar(float Nowvalue, float MaxValue)
    {
        Show(Whole(Nowvalue));
        Shift(-(1 - Math.Clamp(Ratio(Nowvalue, MaxValue), 0f, 1f)));
    }

    /// <summary>Shows the value; the bar stands out by the share, kept within [0, 1].</summary>
    public void MoveBarStyle2(float Nowvalue, float MaxValue)
    {
        Show(Whole(Nowvalue));
        Shift(Math.Clamp(Ratio(Nowvalue, MaxValue), 0f, 1f));
    }

    /// <summary>Shows the caption, "：" and the value; the share is kept at most 1.</summary>
    public void MoveBar(float Nowvalue, float MaxValue, string Str)
    {
        Show(Str + "：" + Whole(Nowvalue));
        Shift(-(1 - Math.Min(Ratio(Nowvalue, MaxValue), 1f)));
    }

    /// <summary>Shows the change; the share is not bounded.</summary>
    public void MoveBar(float Nowvalue, float MaxValue, float ValueChange)
    {
        Show(Whole(ValueChange));
        Shift(-(1 - Ratio(Nowvalue, MaxValue)));
    }

    // A zero maximum shows an empty bar, never NaN.
    private static float Ratio(float value, float max) => max == 0f || !float.IsFinite(value / max) ? 0f : value / max;

    private static string Whole(float value) => value.ToString("F0", CultureInfo.InvariantCulture);

    private void Show(string text)
    {
        if (ValueText != null)
            ValueText.Content = text;
    }

    private void Shift(float share)
    {
        if (TotalWidth == 0)
            ReadWidth();
        if (BarRect == null)
            return;
        var x = (float)(share * TotalWidth);
        BarRect.OffsetMin = BarRect.OffsetMin with { X = x };
        BarRect.OffsetMax = BarRect.OffsetMax with { X = x };
    }

    private void ReadWidth()
    {
        if (BarRect != null)
            TotalWidth = BarRect.Rect.Width;
    }
}
