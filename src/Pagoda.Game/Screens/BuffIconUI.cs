using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// One buff of a unit's buff row: its picture, what it is and its count, outlined red for a debuff and green
/// for a buff. Its template "Role/BuffIconUI" is built here.
/// </summary>
public class BuffIconUI : UIBase
{
    public const string TemplatePath = "Role/BuffIconUI";

    public static readonly Color DebuffOutline = new(1f, 0f, 0f, 1f);
    public static readonly Color BuffOutline = new(0f, 1f, 0f, 1f);

    /// <summary>The buff's name in its container: the icon's key.</summary>
    public string BuffName { get; private set; } = "";

    /// <summary>The count as shown.</summary>
    public string BuffCount { get; private set; } = "";

    public bool IsDebuff { get; private set; }

    /// <summary>What the icon says of the buff in full; the field's small tag shows its picture instead, or only the first letter without one.</summary>
    public string Caption { get; private set; } = "";

    /// <summary>
    /// The field's small tag: a unit's tags share the narrow band under its picture with nothing of its
    /// neighbours', so it shows the picture and the count without the caption (or, with no picture, the
    /// caption's first letter), and is as narrow as they are.
    /// </summary>
    public bool Compact { get; set; }

    public const string PicturePath = "Picture";

    /// <summary>The outline's colour: red for a debuff, green for a buff.</summary>
    public Color OutlineColor => GetComponent<Image>()?.Color ?? Color.Clear;

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    /// <param name="caption">What "BuffName" shows; the name itself when none is given.</param>
    /// <param name="picture">The buff's picture, before the caption; none shows the caption alone.</param>
    public void Init(string buffName, string buffCount, bool isDebuff, string? caption = null, Sprite? picture = null)
    {
        BuffName = buffName;
        BuffCount = buffCount;
        IsDebuff = isDebuff;
        if (GetComponent<Image>() is { } outline)
            outline.Color = isDebuff ? DebuffOutline : BuffOutline;
        _pictured = picture != null;
        if (SceneObject.Find(PicturePath) is { } pictureObject)
        {
            pictureObject.SetActive(_pictured);
            if (pictureObject.GetComponent<Image>() is { } image)
                image.Sprite = picture;
        }

        Caption = caption ?? buffName;
        var shown = Caption;
        if (Compact && shown.Length > 1)
            shown = shown[..1];
        if (Compact && _pictured)
            shown = "";
        SetText("BuffName", shown);
        SetText("BuffCount", buffCount);
        Fit(shown.Length);
    }

    private bool _pictured;

    public void UpdateUI(string buffCount)
    {
        var refit = Compact && buffCount.Length != BuffCount.Length;
        BuffCount = buffCount;
        SetText("BuffCount", buffCount);
        if (refit)
            Fit(_pictured ? 0 : 1);
    }

    /// <summary>The width the icon takes in its row.</summary>
    public float Width => SceneObject.RectTransform!.SizeDelta.X;

    private void SetText(string path, string content)
    {
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text)
            text.Content = content;
    }

    // Sized for the field: two icons of two-letter statuses side by side are about as wide as a block, with
    // letters at the smallest size that still reads.
    private static readonly Vector2 IconSize = new(96f, 38f);
    private const float CountWidth = 24f;

    /// <summary>The field's tag: one letter's height, and a digit of the count at the smallest size.</summary>
    private static readonly Vector2 CompactSize = new(0f, 32f);
    private const float DigitWidth = 17f;

    // A longer caption widens the icon rather than running out of it; the count stays at the right end.
    private void Fit(int letters)
    {
        var (height, countWidth, pad) = Compact
            ? (CompactSize.Y, Math.Max(1, BuffCount.Length) * DigitWidth, Spacing.Hairline)
            : (IconSize.Y, CountWidth, Spacing.Small);
        // The picture is a square as tall as the tag's inside, at its left end.
        var side = height - 2 * Spacing.Hairline;
        var pictureWidth = _pictured ? side + pad : 0f;
        var width = letters * TypeScale.Caption + pictureWidth + countWidth + 3 * pad;
        if (!Compact)
            width = Math.Max(IconSize.X, width);
        SceneObject.RectTransform!.SizeDelta = new Vector2(width, height);
        if (SceneObject.Find("bg")?.RectTransform is { } bg)
            bg.SizeDelta = new Vector2(width - 2 * Spacing.Hairline, height - 2 * Spacing.Hairline);
        if (SceneObject.Find(PicturePath)?.RectTransform is { } picture)
        {
            picture.SizeDelta = new Vector2(side, side);
            picture.AnchoredPosition = new Vector2(-width / 2f + pad + side / 2f, 0f);
        }

        if (SceneObject.Find("BuffName")?.RectTransform is { } name)
        {
            name.SizeDelta = new Vector2(width - pictureWidth - countWidth - 2 * pad, height - 2 * Spacing.Hairline);
            name.AnchoredPosition = new Vector2((pictureWidth - countWidth - pad) / 2f, 0f);
        }

        if (SceneObject.Find("BuffCount")?.RectTransform is { } count)
        {
            count.SizeDelta = new Vector2(countWidth, height - 2 * Spacing.Hairline);
            count.AnchoredPosition = new Vector2(width / 2f - pad - countWidth / 2f, 0f);
        }
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var white = ResourceStore.TryLoad<Sprite>("ArtResources/UI/White");
        var outline = UiFactory.CreateImage(parent!, "BuffIconUI", IconSize, white, BuffOutline);
        outline.RaycastTarget = false;
        var root = outline.SceneObject;
        root.AddComponent<BuffIconUI>();
        UiFactory.CreateImage(root, "bg", IconSize - new Vector2(2 * Spacing.Hairline), white, Palette.Badge).RaycastTarget = false;
        var picture = UiFactory.CreateImage(root, PicturePath, new Vector2(IconSize.Y - 2 * Spacing.Hairline));
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.SceneObject.SetActive(false);
        Label(root, "BuffName", new Vector2(IconSize.X - CountWidth - 2 * Spacing.Small, 34f), new Vector2(-(CountWidth + Spacing.Small) / 2f, 0f), FontStyle.Normal);
        Label(root, "BuffCount", new Vector2(CountWidth, 34f), new Vector2(IconSize.X / 2f - Spacing.Small - CountWidth / 2f, 0f), FontStyle.Bold);
        return root;
    }

    // The letters may stand taller than the small tag's line: they are never dropped for it, only kept inside it.
    private static void Label(SceneObject root, string name, Vector2 size, Vector2 at, FontStyle style)
    {
        var text = UiKit.Label(root, name, size, TypeScale.Caption, name == "BuffCount" ? Palette.Highlight : Palette.Light, at);
        text.FontStyle = style;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
    }
}
