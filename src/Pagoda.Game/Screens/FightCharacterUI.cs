using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The role card of a fight: the tapped role's portrait, name, HP and charge bars, its properties with what
/// the fight adds to them, and its buffs. Every unit's per-frame refresh redraws it while it is open.
/// </summary>
public class FightCharacterUI : UIBase
{
    public const string RoleBuffsUIPath = "bg/BuffZone/bg/RoleBuffsUI";
    public const string CharacterShowIconPath = "bg/CharacterShowIcon";
    public const string HpBarUIPath = "bg/HpBarUI";
    public const string CDBarUIPath = "bg/CDBarUI";
    public const string NamePath = "bg/Name/bg/Text";
    public const string PropertiesPath = "bg/Properties";
    public const string DetailedInformationBtnPath = "bg/DetailedInformationBtn";

    /// <summary>The role shown.</summary>
    public PlayerRoleData? PlayerRoleData { get; private set; }

    /// <summary>The card's buff row.</summary>
    public RoleBuffsUI? RoleDeBuffsUI { get; private set; }

    /// <summary>The card open on the fight layer, or none.</summary>
    public static FightCharacterUI? Shown()
        => UIManager.Instance?.FindByType<FightCharacterUI>() is { IsDestroyed: false } card && card.SceneObject.ActiveInHierarchy ? card : null;

    public void Init(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        RoleDeBuffsUI = Find<RoleBuffsUI>(RoleBuffsUIPath);
        // The open card is reused for the next role tapped: its row must not go on showing the last role's buffs.
        if (RoleDeBuffsUI?.Role is { } shown && shown != playerRoleData.Role)
            RoleDeBuffsUI.Unbind();
        Find<CharacterShowIcon>(CharacterShowIconPath)?.Init(playerRoleData);
        UpdateInfo();
        if (Find<QKButton>(DetailedInformationBtnPath) is { } detail)
            detail.RemoveAndAddOnClickEvent(ShowDetail);
    }

    /// <summary>Redraws the card; a role that has left the grid keeps the rows it showed last.</summary>
    public void UpdateInfo()
    {
        if (PlayerRoleData is not { } record)
            return;
        var unit = record.Role;
        var live = RoleManager.CheckRoleAvailable(unit);
        if (RoleDeBuffsUI is { } row)
        {
            if (row.Role == null && live)
                row.Init(unit!, default, justSetRole: true);
            if (row.Role != null)
                row.UpdateUI();
        }

        Find<BarUI>(HpBarUIPath)?.Init(record, BarUIType.Hp);
        Find<BarUI>(CDBarUIPath)?.Init(record, BarUIType.CD);
        if (Find<QKText>(NamePath) is { } name)
            name.Content = record.Name;
        if (!live || SceneObject.Find(PropertiesPath) is not { } properties)
            return;
        var final = record.RolePropertyData.RoleFinalData.GetValues();
        var bonus = record.RolePropertyData.RoleFightData.GetValues();
        foreach (var child in properties.Children)
        {
            if (RolePropertyNames.TryGetIndex(child.Name, out var index) && child.GetComponent<SinglePropertyInfo>() is { } info)
                info.Init(record, child.Name, final[index], bonus[index]);
        }
    }

    // The fight holds while the player reads; the in-run screens set who opens the character panel, and the
    // card shares the opener of the character card.
    private void ShowDetail()
    {
        FightingUI.Open?.PauseGame();
        if (PlayerRoleData is { } record)
            CharacterInfoShowUI.OpenCharacterPanel?.Invoke(record);
    }

    private T? Find<T>(string path)
        where T : class
        => SceneObject.Find(path)?.GetComponent<T>();
}
