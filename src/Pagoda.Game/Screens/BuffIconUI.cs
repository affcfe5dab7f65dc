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
/// One buff of a unit's buff row: what it is and its count, outlined red for a debuff and green for a buff.
/// Its template "Role/BuffIconUI" is built here.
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

    /// <summary>The outline's colour: red for a debuff, green for a buff.</summary>
    public Color OutlineColor => GetComponent<Image>()?.Color ?? Color.Clear;

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    /// <param name="caption">What "BuffName" shows; the name itself when none is given.</param>
    public void Init(string buffName, string buffCount, bool isDebuff, string? caption = null)
    {
        BuffName = buffName;
        BuffCount = buffCount;
        IsDebuff = isDebuff;
        if (GetComponent<Image>() is { } outline)
            outline.Color = isDebuff ? DebuffOutline : BuffOutline;
        SetText("BuffName", caption ?? buffName);
        SetText("BuffCount", buffCount);
        FitWidth((caption ?? buffName).Length);
    }

    public void UpdateUI(string buffCount)
    {
        BuffCount = buffCount;
        SetText("BuffCount", buffCount);
    }

    private void SetText(string path, string content)
    {
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text)
            text.Content = content;
    }

    // Sized for the field: two icons of two-letter statuses side by side are about as wide as a block, with
    // letters at the smallest size that still reads.
    private static readonly Vector2 IconSize = new(96f, 38f);
    private const float CountWidth = 24f;

    // A longer caption widens the icon rather than running out of it; the count stays at the right end.
    private void FitWidth(int letters)
    {
        var width = Math.Max(IconSize.X, letters * TypeScale.Caption + CountWidth + 3 * Spacing.Small);
        SceneObject.RectTransform!.SizeDelta = new Vector2(width, IconSize.Y);
        if (SceneObject.Find("bg")?.RectTransform is { } bg)
            bg.SizeDelta = new Vector2(width - 2 * Spacing.Hairline, IconSize.Y - 2 * Spacing.Hairline);
        if (SceneObject.Find("BuffName")?.RectTransform is { } name)
        {
            name.SizeDelta = new Vector2(width - CountWidth - 2 * Spacing.Small, name.SizeDelta.Y);
            name.AnchoredPosition = new Vector2(-(CountWidth + Spacing.Small) / 2f, 0f);
        }

        if (SceneObject.Find("BuffCount")?.RectTransform is { } count)
            count.AnchoredPosition = new Vector2(width / 2f - Spacing.Small - CountWidth / 2f, 0f);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var white = ResourceStore.TryLoad<Sprite>("ArtResources/UI/White");
        var outline = UiFactory.CreateImage(parent!, "BuffIconUI", IconSize, white, BuffOutline);
        outline.RaycastTarget = false;
        var root = outline.SceneObject;
        root.AddComponent<BuffIconUI>();
        UiFactory.CreateImage(root, "bg", IconSize - new Vector2(2 * Spacing.Hairline), white, Palette.Badge).RaycastTarget = false;
        Label(root, "BuffName", new Vector2(IconSize.X - CountWidth - 2 * Spacing.Small, 34f), new Vector2(-(CountWidth + Spacing.Small) / 2f, 0f), FontStyle.Normal);
        Label(root, "BuffCount", new Vector2(CountWidth, 34f), new Vector2(IconSize.X / 2f - Spacing.Small - CountWidth / 2f, 0f), FontStyle.Bold);
        return root;
    }

    private static void Label(SceneObject root, string name, Vector2 size, Vector2 at, FontStyle style)
    {
        var text = UiKit.Label(root, name, size, TypeScale.Caption, name == "BuffCount" ? Palette.Highlight : Palette.Light, at);
        text.FontStyle = style;
    }
}
