using Pagoda.Engine.Scene;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>The magic-weapon cell of the tower screen: the weapon's name under its icon; a tap opens the weapon menu.</summary>
public class MagicWeaponIcon : Behaviour
{
    public SingleMagicWeaponSaver? SingleMagicWeaponSaver { get; private set; }

    /// <summary>Opened by a tap; the weapon menu plugs in here.</summary>
    public Action<SingleMagicWeaponSaver>? OpenMenu { get; set; }

    public void Init(SingleMagicWeaponSaver weapon, bool displayOnly = false)
    {
        SingleMagicWeaponSaver = weapon;
        SceneObject.Find("Text")?.GetComponent<QKText>()?.SetText(weapon.Name ?? "");
        if (SceneObject.GetComponent<QKButton>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.Interactable = !displayOnly;
            button.AddOnClickEvent(() => OpenMenu?.Invoke(weapon));
        }
    }
}
