using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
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

    private static SceneObject Build(SceneObject? parent)
    {
        var white = ResourceStore.TryLoad<Sprite>("ArtResources/UI/White");
        var outline = UiFactory.CreateImage(parent!, "BuffIconUI", new Vector2(50f, 22f), white, BuffOutline);
        outline.RaycastTarget = false;
        var root = outline.SceneObject;
        root.AddComponent<BuffIconUI>();
        UiFactory.CreateImage(root, "bg", new Vector2(46f, 18f), white, new Color(0.1f, 0.08f, 0.07f, 0.9f)).RaycastTarget = false;
        Label(root, "BuffName", new Vector2(-6f, 0f), 14, FontStyle.Normal);
        Label(root, "BuffCount", new Vector2(17f, 0f), 14, FontStyle.Bold);
        return root;
    }

    private static void Label(SceneObject root, string name, Vector2 at, int size, FontStyle style)
    {
        var rect = UiFactory.CreateRect(root, name, new Vector2(name == "BuffCount" ? 14f : 32f, 18f));
        rect.AnchoredPosition = at;
        var text = rect.SceneObject.AddComponent<QKText>();
        text.FontSize = size;
        text.FontStyle = style;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
    }
}
