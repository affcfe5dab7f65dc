using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The reward list: a row per entry, the last fight's statistics and giving the rest up.</summary>
public class RewardWindows : UIBase
{
    public const string RowTemplatePath = "Windows/Reward/SingleRewardItem";
    public const string FightDetailBtnPath = "bg/FightDetailBtn";
    public const string GiveUpText = "确认放弃奖励吗？";
    public const string TitlePath = "bg/Title";
    public const string FightTitle = "战斗奖励";
    public const string TreasureTitle = "宝藏";

    /// <summary>The entries whose rows are still shown, in row order.</summary>
    public List<SingleRewardItemData> SingleRewardItemDatas { get; } = new();

    /// <summary>The rows, in the order of the entries.</summary>
    public List<SingleRewardItem> Rows { get; } = new();

    /// <summary>The parent of the rows; set in the template.</summary>
    public Transform? RewardsTf { get; set; }

    /// <summary>The owning window; set in the template.</summary>
    public TotalRewardUI? TotalRewardUI { get; set; }

    /// <summary>Set in the template.</summary>
    public QKButton? GiveUpBtn { get; set; }

    /// <summary>
    /// Adds a row for each entry and joins the linked rows: a link "a-b" names two row positions from 0, and
    /// taking either row of a pair removes the other.
    /// </summary>
    public void Init(List<SingleRewardItemData> singleRewardItemDatas, List<string>? links)
    {
        ArgumentNullException.ThrowIfNull(singleRewardItemDatas);
        // A reused list keeps the rows still shown; only the new entries get rows, so nothing is offered twice.
        foreach (var entry in singleRewardItemDatas)
        {
            if (RewardsTf == null || UIManager.Instance?.InstantiateUIFromPrefab(RowTemplatePath, RewardsTf)?.GetComponent<SingleRewardItem>() is not { } row)
                continue;
            SingleRewardItemDatas.Add(entry);
            Rows.Add(row);
            row.Init(entry, TotalRewardUI);
        }

        foreach (var link in links ?? [])
            Link(link);

        // A treasure is no fight: its list says where it comes from, and offers no statistics of the fight before.
        var treasure = SingleRewardItemDatas.Any(entry => entry.BigMapNodeSaver?.EventType == Run.EventType.宝藏);
        if (SceneObject.Find(TitlePath)?.GetComponent<QKText>() is { } title)
            title.Content = treasure ? TreasureTitle : FightTitle;
        SceneObject.Find(FightDetailBtnPath)?.SetActive(!treasure);
        SceneObject.Find(FightDetailBtnPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(() => RecordManager.Instance?.ShowOneFightDetialDataUI());
        GiveUpBtn?.RemoveAndAddOnClickEvent(() => UIManager.Instance?.ShowConfirmUI(() => TotalRewardUI?.CloseBySelf(), GiveUpText));
    }

    private void Link(string link)
    {
        var ends = link.Split('-');
        if (ends.Length != 2 || !int.TryParse(ends[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(ends[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b)
            || a < 0 || b < 0 || a >= Rows.Count || b >= Rows.Count)
        {
            Log.Error("奖励连接无效：" + link);
            return;
        }

        var first = Rows[a];
        var second = Rows[b];
        first.SceneObject.Find(SingleRewardItem.LinkPath)?.SetActive(true);
        first.LinkAction = () => RemoveRow(second);
        second.LinkAction = () => RemoveRow(first);
    }

    /// <summary>Takes the row off the list at once, so the next emptiness test no longer counts it.</summary>
    public void RemoveRow(SingleRewardItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var index = Rows.IndexOf(row);
        if (index >= 0)
        {
            Rows.RemoveAt(index);
            SingleRewardItemDatas.RemoveAt(index);
        }

        SceneObject.DestroyImmediate(row.SceneObject);
    }

    /// <summary>With no row left the window closes; otherwise, when asked, the choice gives way to the list.</summary>
    public void CheckClose(bool changeBaseRewardUIToRewardWindows)
    {
        if (RewardsTf == null || RewardsTf.SceneObject.Children.Count == 0)
            TotalRewardUI?.CloseBySelf();
        else if (changeBaseRewardUIToRewardWindows)
            TotalRewardUI?.ChangeBaseRewardUIToRewardWindows();
    }
}
