using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// The shared icon cell: an icon, or a caption with a count badge, stars and a lock, and a click action. The
/// icons of characters, bliss cards and magic weapons derive from it. Its template is built here.
/// </summary>
public class CommonIcon : UIBase
{
    public const string TemplatePath = "Widgets/CommonIcon";
    public const string ButtonPath = "bg/Button";
    public const string IconPath = "bg/Button/Icon";
    public const string TextPath = "bg/Button/Text";
    public const string NumberPath = "bg/Number";
    public const string NumberTextPath = "bg/Number/Text";
    public const string StarPath = "bg/Star";
    public const string LockPath = "bg/Lock";

    public Action? ClickAction { get; set; }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    /// <summary>Shows the sprite at the path; caption, count, stars and lock are hidden.</summary>
    public virtual void Init(Action? action, string iconResourcesPath)
    {
        Bind(action);
        if (Find<Image>(IconPath) is { } icon)
        {
            icon.SceneObject.SetActive(true);
            icon.Sprite = ResourceStore.TryLoad<Sprite>(iconResourcesPath);
        }

        SetActive(TextPath, false);
        SetActive(NumberPath, false);
        SetActive(StarPath, false);
        SetActive(LockPath, false);
    }

    /// <summary>Shows a caption and the count followed by "个"; no lock; the stars keep their state.</summary>
    public virtual void Init(Action? action, string showText, int number)
    {
        ShowCaption(action, showText);
        SetActive(NumberPath, true);
        if (Find<Text>(NumberTextPath) is { } count)
            count.Content = number.ToString(CultureInfo.InvariantCulture) + "个";
        SetActive(LockPath, false);
    }

    /// <summary>Shows a caption, no count, and the lock exactly when asked; the stars keep their state.</summary>
    public virtual void Init(Action? action, string showText, bool showLock = true)
    {
        ShowCaption(action, showText);
        SetActive(NumberPath, false);
        SetActive(LockPath, showLock);
    }

    /// <summary>
    /// Puts the picture above the caption of a caption cell: the icon takes the face's top as a square, the
    /// caption the line beneath it, at its own size.
    /// </summary>
    public void ShowPicture(Sprite? picture)
    {
        if (Find<Image>(IconPath) is not { } icon || Find<Text>(TextPath) is not { } caption || Find<Image>(ButtonPath)?.RectTransform is not { } face)
            return;
        var size = face.SizeDelta;
        var line = caption.FontSize * 1.25f;
        var side = MathF.Max(0f, MathF.Min(size.X - 2 * Spacing.Small, size.Y - line - Spacing.Small));
        icon.SceneObject.SetActive(true);
        icon.Sprite = picture;
        icon.RectTransform!.SizeDelta = new Vector2(side);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, size.Y / 2f - Spacing.Small / 2f - side / 2f);
        caption.RectTransform!.SizeDelta = new Vector2(size.X, line);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, line / 2f - size.Y / 2f);
    }

    private void ShowCaption(Action? action, string showText)
    {
        Bind(action);
        SetActive(IconPath, false);
        SetActive(TextPath, true);
        if (Find<Text>(TextPath) is { } caption)
            caption.Content = showText;
        if (Find<Image>(ButtonPath) is { } button)
            button.Color = Color.White;
    }

    // Every Init starts over: the old bindings go, one runs whatever action is kept at the time of the click.
    private void Bind(Action? action)
    {
        ClickAction = action;
        if (Find<Button>(ButtonPath) is not { } button)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => ClickAction?.Invoke());
    }

    private T? Find<T>(string path)
        where T : class
        => SceneObject.Find(path)?.GetComponent<T>();

    private void SetActive(string path, bool active) => SceneObject.Find(path)?.SetActive(active);

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root("CommonIcon", parent, new Vector2(120f, 120f));
        root.AddComponent<CommonIcon>();
        UiKit.IconCell(root, "bg", "Button", "Icon", "Text", "Number", "Star", "Lock");
        return root;
    }
}
