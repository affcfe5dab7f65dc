using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The buff row of a battle unit: one icon per buff and debuff, in the order they came. It only makes or
/// removes an icon when a buff comes or goes and otherwise sets counts. Its template "Role/RoleBuffsUI" is built here.
/// </summary>
public class RoleBuffsUI : UIBase, IRoleBuffRow
{
    public const string TemplatePath = "Role/RoleBuffsUI";

    /// <summary>The unit whose buffs are shown.</summary>
    public Role? Role { get; set; }

    /// <summary>The icons in the order they were made.</summary>
    public List<BuffIconUI> BuffIconUIs { get; } = new();

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    /// <summary>Binds the row to a unit and, unless only the unit is to be set, puts it at the world point.</summary>
    public void Init(Role role, Vector3 uiWorld_pos, bool justSetRole)
    {
        Role = role;
        if (!justSetRole)
            MovePos(uiWorld_pos);
    }

    /// <summary>Lets go of the unit and takes every icon away.</summary>
    public void Unbind()
    {
        Role = null;
        foreach (var icon in BuffIconUIs.ToArray())
            Remove(icon);
    }

    public void MovePos(Vector3 uiWorld_pos)
    {
        if (UIManager.Instance is not { } ui || SceneObject.RectTransform is not { } rect)
            return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = ui.GetUIPosByScreen(uiWorld_pos);
    }

    /// <summary>Brings the icons in line with the unit's buffs, then its debuffs; a buff and a debuff of one name share an icon.</summary>
    public void UpdateUI()
    {
        if (Role is not { IsDestroyed: false } role)
            return;
        Show(role.ContinueBuffMgr, false);
        Show(role.ContinueDeBuffMgr, true);
        for (var i = BuffIconUIs.Count - 1; i >= 0; i--)
        {
            var icon = BuffIconUIs[i];
            if (!role.ContinueDeBuffMgr.ContainElement(icon.BuffName) && !role.ContinueBuffMgr.ContainElement(icon.BuffName))
                Remove(icon);
        }
    }

    /// <summary>
    /// What an icon says: a status by its ability's word (灼烧, 冰冻, …); a simple buff by its name without the
    /// source's name, which only keeps two sources' buffs apart.
    /// </summary>
    public static string Caption(BuffBase buff)
    {
        if (buff.Category.Length > 0 && buff.Category != SimpleBuff.SimpleCategory)
            return buff.Category;
        var source = buff.SourcePlayerRoleData?.Name;
        return !string.IsNullOrEmpty(source) && buff.Name.EndsWith(source, StringComparison.Ordinal) && buff.Name.Length > source.Length
            ? buff.Name[..^source.Length]
            : buff.Name;
    }

    private void Show(BuffMgr buffs, bool isDebuff)
    {
        foreach (var buff in buffs.GetElementList<BuffBase>())
        {
            var icon = BuffIconUIs.Find(i => !i.IsDestroyed && i.BuffName == buff.Name);
            // A buff held at no count shows nothing; it gets no icon made only to be destroyed again every frame.
            if (buff.Count == 0)
            {
                if (icon != null)
                    Remove(icon);
                continue;
            }

            var count = buff.Count.ToString(CultureInfo.InvariantCulture);
            if (icon != null)
                icon.UpdateUI(count);
            else if (UIManager.Instance?.InstantiateUIFromPrefab(BuffIconUI.TemplatePath, Transform)?.GetComponent<BuffIconUI>() is { } made)
            {
                made.Init(buff.Name, count, isDebuff, Caption(buff));
                BuffIconUIs.Add(made);
            }
        }
    }

    private void Remove(BuffIconUI icon)
    {
        BuffIconUIs.Remove(icon);
        SceneObject.DestroyImmediate(icon.SceneObject);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SceneObject.CreateUi("RoleBuffsUI", parent);
        root.RectTransform!.SizeDelta = new Vector2(200f, 38f);
        root.AddComponent<RoleBuffsUI>();
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 2f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return root;
    }
}
