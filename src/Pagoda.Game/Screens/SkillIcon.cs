using System.Globalization;
using System.Text;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The skill button of a role: the skill's name, and a click that shows the skill at every level, the role's own in green.</summary>
public class SkillIcon : Behaviour
{
    public const string TextPath = "Text";
    public const string IconPath = "Icon";

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public void Init(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        if (SceneObject.Find(TextPath)?.GetComponent<QKText>() is { } name)
            name.Content = playerRoleData.RoleSkill?.Name ?? "";
        if (SceneObject.Find(IconPath)?.GetComponent<Pagoda.Engine.UI.Image>() is { } icon)
        {
            icon.SceneObject.SetActive(playerRoleData.RoleSkill != null);
            icon.Sprite = playerRoleData.RoleSkill is { } skill ? IconTable.Sprite(PictureFamily.技能, skill.Name ?? "") : null;
        }
        if (GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(OnclickIcon);
    }

    public void OnclickIcon()
    {
        if (PlayerRoleData is { RoleSkill: not null } role)
            UIManager.Instance?.ShowInfoPanelUI(SkillInfoText(role), false);
    }

    /// <summary>The header with the role's skill level, then one block per level, the role's level green and the others grey.</summary>
    public static string SkillInfoText(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        var level = playerRoleData.GetSkillLevel();
        var text = new StringBuilder("【技能等级】" + level.ToString(CultureInfo.InvariantCulture) + "级\n");
        var descriptions = playerRoleData.RoleSkill?.SkillDesWithLevel ?? [];
        for (var n = 1; n <= descriptions.Count; n++)
        {
            if (n > 1)
                text.Append('\n');
            var block = "【" + n.ToString(CultureInfo.InvariantCulture) + "级】\n" + descriptions[n - 1];
            text.Append(RichTextColor.OpenTag(n == level ? GameConst.Green : GameConst.Grey)).Append(block).Append("</color>");
        }

        return text.ToString();
    }
}
