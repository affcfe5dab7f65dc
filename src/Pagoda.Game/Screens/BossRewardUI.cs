using Pagoda.Engine.Scene;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The boss's big blessings, of which one is taken; leaving only hides the window behind the back button.</summary>
public class BossRewardUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(BossRewardUI);
    public const string EntryTemplatePath = "Windows/Reward/BossRewardSingleItem";
    public const string EntriesPath = "bg/InteractionZone/bg";
    public const string LeaveBtnPath = "bg/LeaveBtn";

    public BossRewardUIData? BossRewardUIData { get; private set; }

    /// <summary>The entries shown, in offer order.</summary>
    public List<BossRewardSingleItemUI> Entries { get; } = new();

    public void Init(BossRewardUIData bossRewardUIData, TotalRewardUI? totalRewardUI)
    {
        ArgumentNullException.ThrowIfNull(bossRewardUIData);
        BossRewardUIData = bossRewardUIData;
        Entries.Clear();
        if (SceneObject.Find(EntriesPath) is { } zone)
        {
            foreach (var child in zone.Children.ToArray())
                SceneObject.DestroyImmediate(child);
            foreach (var reward in bossRewardUIData.BossRewardDatas)
            {
                if (UIManager.Instance?.InstantiateUIFromPrefab(EntryTemplatePath, zone.Transform)?.GetComponent<BossRewardSingleItemUI>() is not { } entry)
                    continue;
                // The entry never needs the list it came from.
                entry.Init(reward, null);
                Entries.Add(entry);
            }
        }

        SceneObject.Find(LeaveBtnPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(() => UIManager.Instance?.HideAndShowBackUI(this));
    }
}
