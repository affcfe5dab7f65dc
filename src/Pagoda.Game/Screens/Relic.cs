/*
 * Binds a cell to the relic it shows. Awake hooks the icon's button, Init stores the relic with
 * its role and sets the picture, and a click opens RelicPanelUI with this cell, from which the
 * panel reads the relic. Until Init has run, a click does nothing.
 */
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>A relic's cell: its icon. Fills the bag and the relic slots.</summary>
public class Relic : UIBase
{
    /// <summary>Under "Prefabs/UI/".</summary>
    public const string TemplatePath = "Item/Relic";
    public const string IconBtnPath = "bg/Icon_Btn";

    public RelicData? RelicData { get; private set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SceneObject.Find(IconBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClick);
    }

    public void Init(RelicData relicData, PlayerRoleData? playerRoleData, bool showBg)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        RelicData = relicData;
        PlayerRoleData = playerRoleData;
        if (SceneObject.Find(IconBtnPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = UIManager.GetObjectSprite(relicData);
        // Only the image is switched, not its object: the icon button is a child of bg and would
        // vanish with it.
        if (SceneObject.Find("bg")?.GetComponent<Image>() is { } bg)
            bg.Enabled = showBg;
    }

    private void OnClick()
    {
        if (RelicData != null)
            UIManager.Instance?.ShowUIByType<RelicPanelUI>()?.Init(this, PlayerRoleData, false, true);
    }
}
