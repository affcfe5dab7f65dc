using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>
/// The achievements: every row of the achievement table as a cell, in table order, filled once when the
/// scroll has unrolled; then the list and the back button fade in.
/// </summary>
public class AchievementMenuUI : BaseMainMenuUI
{
    public const string ListPath = "bg/Scroll View";

    public SceneObject? AchievementsParentTf { get; set; }

    public List<SingleAchievementUI> SingleAchievementUIs { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        SceneObject.Find(ListPath)?.SetActive(false);
    }

    public void Init()
    {
        if (Scroll != null)
            Scroll.OpenScroll(() => ShowList());
        else
            ShowList();
    }

    /// <summary>One cell per table row that the archive keeps a record of; a row without one is skipped.</summary>
    public void LoadAchievements()
    {
        if (AchievementsParentTf == null)
            return;
        foreach (var child in AchievementsParentTf.Children.ToList())
            SceneObject.Destroy(child);
        SingleAchievementUIs.Clear();
        var records = ArchiveManager.Instance?.Current?.ArchiveAchievementSaver;
        foreach (var row in GameConfigManager.Instance.GetDataLines(AchievementData.TableName) ?? [])
        {
            var id = row.GetValueOrDefault("Id") ?? "";
            if (records?.GetAchievementById(id) is not { } record)
            {
                Log.Warning("存档中没有该成就：" + id);
                continue;
            }

            if (UIManager.Instance?.InstantiateUIFromPrefabByName<SingleAchievementUI>(AchievementsParentTf.Transform) is not { } cell)
                return;
            cell.Init(record);
            SingleAchievementUIs.Add(cell);
        }
    }

    private void ShowList()
    {
        if (IsDestroyed)
            return;
        LoadAchievements();
        if (SceneObject.Find(ListPath) is { } list)
            (list.GetComponent<UIAnimation>() ?? list.AddComponent<UIAnimation>()).FadeIn();
        if (BackBtn != null)
            ScrollUIBase.AnimationOf(BackBtn).FadeIn();
    }
}
