using Pagoda.Engine.Scene;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>
/// The list of the archive's magic weapons, opened from the tower screen's weapon cell; a tap on a weapon
/// opens its panel, from which it is chosen for the next run. The list and its back button show at once.
/// </summary>
public class MagicWeaponMenuUI : BaseMainMenuUI
{
    public const string ContentPath = "bg/Scroll View/Viewport/Content";

    public SceneObject? MagicWeaponsTf { get; set; }

    /// <summary>The cells shown, in the order of the archive's list.</summary>
    public List<MagicWeaponIcon> MagicWeaponIcons { get; } = new();

    public void Init() => LoadMagicWeapons();

    /// <summary>Rebuilds the cells, one per owned weapon in the order gained.</summary>
    public void LoadMagicWeapons()
    {
        BackBtn?.SceneObject.SetActive(true);
        if (MagicWeaponsTf?.Find(ContentPath) is not { } content)
            return;
        foreach (var child in content.Children.ToList())
            SceneObject.Destroy(child);
        MagicWeaponIcons.Clear();
        foreach (var weapon in ArchiveManager.Instance?.Current?.ArchiveMagicWeaponSaver?.SingleMagicWeaponSavers ?? [])
        {
            if (UIManager.Instance?.InstantiateUIFromPrefab(MagicWeaponIcon.TemplatePath, content.Transform)?.GetComponent<MagicWeaponIcon>() is not { } cell)
                return;
            cell.Init(weapon, true, false);
            MagicWeaponIcons.Add(cell);
        }
    }
}
