using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The skill button of a role: the skill's name, and a click that explains the skill.</summary>
public class SkillIcon : Behaviour
{
    public const string TextPath = "Text";

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public void Init(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        var skill = playerRoleData.RoleSkill;
        if (SceneObject.Find(TextPath)?.GetComponent<QKText>() is { } name)
            name.Content = skill?.Name ?? "";
        if (GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(() => { if (skill != null) UIManager.Instance?.ShowInfoPanelUI(skill.Name + "：" + skill.SkillDes); });
    }
}
