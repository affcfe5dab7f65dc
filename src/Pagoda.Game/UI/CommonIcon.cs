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
