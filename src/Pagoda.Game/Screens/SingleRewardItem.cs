using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>One row of the reward list: what it gives, and a tap that takes it.</summary>
public class SingleRewardItem : Behaviour
{
    public const string ButtonPath = "bg/Button";
    public const string TextPath = "bg/Button/Text";
    public const string IconPath = "bg/Button/Icon";
    public const string LinkPath = "Link";
    public const string SpriteSheet = "ArtResources/界面/战斗结束结算界面/";

    /// <summary>The colour of the amount in a row's text.</summary>
    public static readonly Color AmountColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Transform? TextTf => SceneObject.Find(TextPath)?.Transform;

    public Transform? IconTf => SceneObject.Find(IconPath)?.Transform;

    public RewardType RewardType { get; private set; }

    /// <summary>Runs when the row is taken: removes the row linked to it.</summary>
    public Action? LinkAction { get; set; }

    public int RewardNumForSelect { get; private set; }

    public SingleRewardItemData? SingleRewardItemData { get; private set; }

    public TotalRewardUI? TotalRewardUI { get; private set; }

    /// <summary>The row's text for an entry of the kind, the amount coloured; none leaves the template's text.</summary>
    public static string? RowText(RewardType rewardType, int rewardNumber)
    {
        var amount = UIManager.SetTextColor(rewardNumber.ToString(CultureInfo.InvariantCulture), AmountColor);
        return rewardType switch
        {
            RewardType.Character => "获得" + amount + "个角色",
            RewardType.Item => "获得" + amount + "件装备",
            RewardType.Relic => "获得" + amount + "件遗物",
            RewardType.Money => "获得元宝" + amount,
            RewardType.Bless => "获得" + amount + "个祝福",
            RewardType.BossReward => "获得" + amount + "个大祝福",
            _ => null,
        };
    }

    /// <summary>The sprite of the row's icon in the results sheet; none leaves the template's icon.</summary>
    public static string? RowIcon(RewardType rewardType) => rewardType switch
    {
        RewardType.Character => "战斗结束结算界面_战斗结束_单项奖励图标_角色",
        RewardType.Money => "战斗结束结算界面_元宝",
        RewardType.None => null,
        _ => "战斗结束结算界面_战斗结束_单项奖励图标_装备",
    };

    public void Init(SingleRewardItemData singleRewardItemData, TotalRewardUI? totalRewardUI)
    {
        ArgumentNullException.ThrowIfNull(singleRewardItemData);
        SingleRewardItemData = singleRewardItemData;
        TotalRewardUI = totalRewardUI;
        RewardType = singleRewardItemData.RewardType;
        RewardNumForSelect = singleRewardItemData.RewardNumForSelect;
        if (RowText(RewardType, singleRewardItemData.RewardNumber) is { } text && TextTf?.GetComponent<QKText>() is { } label)
            label.SetText(text);
        if (RowIcon(RewardType) is { } sprite && IconTf?.GetComponent<Image>() is { } icon)
            icon.Sprite = UiKit.Art(SpriteSheet + sprite);
        SceneObject.Find(ButtonPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(OnPointerDown);
    }

    /// <summary>Takes the row: coins at once, a boss reward in its window, anything else in the choice view.</summary>
    public void OnPointerDown()
    {
        if (SingleRewardItemData is not { } entry || TotalRewardUI?.RewardWindows is not { } list)
            return;
        list.RemoveRow(this);
        // The linked row goes before any closing test, so a list left empty by a link still closes.
        LinkAction?.Invoke();
        switch (RewardType)
        {
            case RewardType.Character:
                TotalRewardUI.ShowObjectReward(new CharactersRewardUIData(entry, false, RewardSource.InfernalMobs));
                break;
            case RewardType.Item:
                TotalRewardUI.ShowObjectReward(ItemsRewardUIData.ForNode(entry, RewardSource.InfernalMobs));
                break;
            case RewardType.Relic:
                TotalRewardUI.ShowObjectReward(new RelicsRewardUIData(RewardSource.InfernalMobs, RelicRarity.任意, entry));
                break;
            case RewardType.Money:
                PlayerManager.Instance?.PickMoney(entry.RewardNumber);
                list.CheckClose(false);
                break;
            case RewardType.Bless:
                TotalRewardUI.ShowObjectReward(new BlessRewardUIData(entry, RewardSource.InfernalMobs));
                break;
            case RewardType.BossReward:
                RewardManager.Instance?.ShowBossRewardUI(new BossRewardUIData(entry), TotalRewardUI);
                list.CheckClose(false);
                break;
            default:
                list.CheckClose(false);
                break;
        }

        entry.AdditionalAction?.Invoke();
    }
}
