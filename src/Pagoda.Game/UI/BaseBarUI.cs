using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.UI;

/// <summary>
/// The animated value bar (the settlement screen's experience bar): it fills from a begin value to an end
/// value out of a maximum, wrapping round once for each level gained on the way. Its template is built here.
/// </summary>
public class BaseBarUI : UIBase
{
    public const string TemplatePath = "Widgets/BaseBarUI";
    public const string FillPath = "Item/Fill";
    public const string NumberTextPath = "Item/NumberText";
    public const string AdditionalTextPath = "Item/AdditionalText";

    /// <summary>Seconds of each fill tween.</summary>
    public const float FillSeconds = 1f;

    public float BeginValue { get; set; }

    public float EndValue { get; set; }

    public float MaxValue { get; set; }

    /// <summary>Full wraps done so far.</summary>
    public int CurrentDoFillCount { get; private set; }

    public Image? Fill => SceneObject.Find(FillPath)?.GetComponent<Image>();

    public Text? NumberText => SceneObject.Find(NumberTextPath)?.GetComponent<Text>();

    public Text? AdditionalText => SceneObject.Find(AdditionalTextPath)?.GetComponent<Text>();

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    public Sequence SetValue(float beginValue, float endValue, float maxValue, bool doFill, int doFillTime)
    {
        BeginValue = beginValue;
        EndValue = endValue;
        MaxValue = maxValue;
        return SetFillAndText(doFill, doFillTime);
    }

    /// <summary>
    /// Without doFill the bar shows the end value at once and the sequence is empty. With it the bar starts at
    /// the begin share, fills to the top doFillTime times (each wrap noted "升n级！" and dropping to empty),
    /// then fills to the end share, one second for each.
    /// </summary>
    public Sequence SetFillAndText(bool doFill, int doFillTime)
    {
        if (AdditionalText is { } note)
            note.Content = "";
        var sequence = Tween.Sequence().SetTarget(this);
        if (!doFill)
        {
            SetFill(Share(EndValue));
            ShowNumber(EndValue);
            return sequence;
        }

        SetFill(Share(BeginValue));
        CurrentDoFillCount = 0;
        for (var i = 0; i < doFillTime; i++)
        {
            sequence.Append(FillTo(1f).OnComplete(() =>
            {
                CurrentDoFillCount++;
                if (AdditionalText is { } levelUp)
                    levelUp.Content = "升" + CurrentDoFillCount.ToString(CultureInfo.InvariantCulture) + "级！";
                SetFill(0f);
            }));
        }

        sequence.Append(FillTo(Share(EndValue)));
        return sequence;
    }

    // A zero or non-finite maximum shows an empty bar rather than NaN.
    private float Share(float value) => MaxValue == 0f || !float.IsFinite(value / MaxValue) ? 0f : value / MaxValue;

    private Tween FillTo(float share)
        => Tween.To(() => Fill?.FillAmount ?? 0f, SetFill, share, FillSeconds).SetEase(Ease.Linear)
            .OnUpdate(() => ShowNumber((Fill?.FillAmount ?? 0f) * MaxValue));

    private void SetFill(float share)
    {
        if (Fill is { } fill)
            fill.FillAmount = share;
    }

    private void ShowNumber(float value)
    {
        if (NumberText is { } text)
            text.Content = MathF.Round(value).ToString("0", CultureInfo.InvariantCulture) + "/" + MaxValue.ToString(CultureInfo.InvariantCulture);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root("BaseBarUI", parent, new Vector2(600f, 60f));
        root.AddComponent<BaseBarUI>();
        var (item, _) = UiKit.ValueBar(root, "Item", "Fill", new Vector2(600f, 40f), Palette.BarFill);
        UiKit.BarNumber(item.SceneObject, "NumberText", new Vector2(300f, 32f));
        UiKit.Label(item.SceneObject, "AdditionalText", new Vector2(300f, 36f), TypeScale.Caption, Palette.Highlight, new Vector2(0f, 40f));
        return root;
    }
}
