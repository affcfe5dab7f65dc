using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.UI;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The base of the offer icons: the object shown and the window whose choice a tap selects it in.</summary>
public class BaseIcon : UIBase
{
    public const string ButtonPath = "bg";
    public const string IconPath = "bg/Icon";
    public const string NamePath = "bg/Name";
    public const string TextPath = "bg/Text";
    public const string SelectEffectPath = "SelectEffect";

    public ObjectBaseData? ObjectBaseData { get; private set; }

    /// <summary>The window the icon is offered in; none outside a reward window.</summary>
    public TotalRewardUI? TotalRewardUI { get; private set; }

    public virtual void Init(ObjectBaseData objectBaseData, TotalRewardUI? totalRewardUI)
    {
        ArgumentNullException.ThrowIfNull(objectBaseData);
        TotalRewardUI = totalRewardUI;
        SceneObject.Find(ButtonPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(Onclick);
        ObjectBaseData = objectBaseData;
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = UIManager.GetObjectSprite(objectBaseData);
        }
    }

    public virtual void Onclick()
    {
        if (TotalRewardUI?.BaseRewardUI is { } choice)
            choice.SetSelectObject(this);
    }

    public virtual void HighLight(bool highLight) => SceneObject.Find(SelectEffectPath)?.SetActive(highLight);

    /// <summary>Writes the caption on "bg/Name", or "bg/Text" where the template has no name.</summary>
    protected void WriteName(string name)
    {
        if ((SceneObject.Find(NamePath) ?? SceneObject.Find(TextPath))?.GetComponent<QKText>() is { } text)
            text.SetText(name);
    }
}
