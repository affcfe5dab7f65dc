using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The object-choice view: a row of offers, the middle one selected and described; submit takes the selected
/// offer, give up (asked first) lets the pick go, and while picks are left a fresh row is offered. "换一批" buys a new row.
/// </summary>
public class BaseRewardUI : UIBase
{
    public const string SubmitBtnPath = "SubmitBtn";
    public const string GiveUpBtnPath = "GiveUpBtn";
    public const string RewardNumberTextPath = "RewardNumber/bg/Text";
    public const string CharactersZonePath = "CharactersZone/bg";
    public const string ItemsZonePath = "ItemsZone/bg";
    public const string RelicsZonePath = "RelicsZone/bg";
    public const string ReSamplePath = "ReSample";
    public const string RemainCountPath = "ReSample/RemainCount";
    public const string RollBtnPath = "ReSample/RollBtn";
    public const string RollBtnTextPath = "ReSample/RollBtn/Text";

    /// <summary>The objects on offer now, in offer order.</summary>
    public List<ObjectBaseData> RewardObjectBaseDatas { get; } = new();

    public BaseRewardUIData? BaseRewardUIData { get; private set; }

    /// <summary>The selected icon; none before a selection and after the icons go.</summary>
    public BaseIcon? CurrentSelectObjectIcon { get; private set; }

    /// <summary>The icons shown, in offer order.</summary>
    public List<BaseIcon> RewardIcons { get; } = new();

    public RelicInfoShowUI? RelicInfoShowUI { get; set; }

    public CharacterInfoShowUI? CharacterInfoShowUI { get; set; }

    public ItemInfoShowUI? ItemInfoShowUI { get; set; }

    public TotalRewardUI? TotalRewardUI { get; set; }

    /// <summary>"剩余" n "次": the picks left, or the resamples left.</summary>
    public static string RemainText(int count) => "剩余" + count.ToString(CultureInfo.InvariantCulture) + "次";

    public static string RollText(int price) => "花费" + price.ToString(CultureInfo.InvariantCulture) + "元宝换一批";

    public void Init(BaseRewardUIData baseRewardUIData)
    {
        ArgumentNullException.ThrowIfNull(baseRewardUIData);
        HideDescriptions();
        // Bound anew each time: one press is one pick however many rows the view has served.
        Button(SubmitBtnPath)?.RemoveAndAddOnClickEvent(Submit);
        Button(GiveUpBtnPath)?.RemoveAndAddOnClickEvent(AskGiveUp);
        Button(RollBtnPath)?.RemoveAndAddOnClickEvent(Resample);
        BaseRewardUIData = baseRewardUIData;
        ClearIcons();
        SampleAndShowReward();
        ShowRewardNumber();
        ShowResample();
        SelectMiddle();
    }

    public void SampleAndShowReward() => ShowOffers(BaseRewardUIData?.SampleReward() ?? new List<ObjectBaseData>());

    /// <summary>Selects the icon and describes its object.</summary>
    public void SetSelectObject(BaseIcon baseIcon)
    {
        ArgumentNullException.ThrowIfNull(baseIcon);
        CurrentSelectObjectIcon?.HighLight(false);
        CurrentSelectObjectIcon = baseIcon;
        baseIcon.HighLight(true);
        InfoShowKit.Describe(baseIcon.ObjectBaseData, ItemInfoShowUI, RelicInfoShowUI, CharacterInfoShowUI);
    }

    /// <summary>Takes the selected object, then counts the pick; nothing is selected, nothing happens.</summary>
    public void Submit()
    {
        if (CurrentSelectObjectIcon is not { IsDestroyed: false, ObjectBaseData: { } chosen } || PlayerManager.Instance is not { } player)
            return;
        switch (chosen)
        {
            case PlayerRoleData role:
                player.PickCharacter(role);
                break;
            case ItemData item:
                player.PickItem(item);
                break;
            case RelicData relic:
                player.PickRelic(relic);
                GameConfigManager.Instance.RelicSampler?.RemoveRelicFromLib(relic);
                break;
            case BlessData bless:
                player.PickBless(bless);
                break;
        }

        ReduceRewardNumberAndCheckClose();
    }

    public void GiveUp() => ReduceRewardNumberAndCheckClose();

    /// <summary>The pick's 放弃: a pick let go is lost, so it asks first.</summary>
    public void AskGiveUp() => UIManager.Instance?.ShowConfirmUI(GiveUp, RewardWindows.GiveUpText);

    /// <summary>One pick fewer: a fresh offer while picks are left, else back to the list, or closed with none left there.</summary>
    public void ReduceRewardNumberAndCheckClose()
    {
        if (BaseRewardUIData?.SingleRewardItemData is not { } entry)
            return;
        entry.RewardNumber--;
        ShowRewardNumber();
        ClearIcons();
        if (entry.RewardNumber > 0)
        {
            SampleAndShowReward();
            SelectMiddle();
            return;
        }

        HideDescriptions();
        TotalRewardUI?.RewardWindows?.CheckClose(true);
    }

    /// <summary>"换一批": for the run's resample price, a new row in place of the one shown; the pick is not spent.</summary>
    public void Resample()
    {
        if (BaseRewardUIData?.TryResample() is not { } offers)
            return;
        ClearIcons();
        ShowOffers(offers);
        SelectMiddle();
        ShowResample();
    }

    private void ShowOffers(List<ObjectBaseData> offers)
    {
        RewardObjectBaseDatas.AddRange(offers);
        foreach (var offer in offers)
        {
            BaseIcon? icon = offer switch
            {
                PlayerRoleData => Make<CharacterRewardIcon>(CharactersZonePath),
                ItemData => Make<ItemRewardIcon>(ItemsZonePath),
                RelicData => Make<ItemRewardIcon>(RelicsZonePath),
                _ => null,
            };
            if (icon == null)
                continue;
            icon.Init(offer, TotalRewardUI);
            RewardIcons.Add(icon);
        }
    }

    private T? Make<T>(string zonePath)
        where T : BaseIcon
        => SceneObject.Find(zonePath) is { } zone ? UIManager.Instance?.InstantiateUIFromPrefabByName<T>(zone.Transform) : null;

    private void SelectMiddle()
    {
        if (RewardIcons.Count > 0)
            SetSelectObject(RewardIcons[RewardIcons.Count / 2]);
    }

    private void ClearIcons()
    {
        foreach (var icon in RewardIcons)
            SceneObject.DestroyImmediate(icon.SceneObject);
        RewardIcons.Clear();
        RewardObjectBaseDatas.Clear();
        CurrentSelectObjectIcon = null;
    }

    private void ShowRewardNumber()
    {
        if (SceneObject.Find(RewardNumberTextPath)?.GetComponent<QKText>() is { } text)
            text.SetText(RemainText(BaseRewardUIData?.SingleRewardItemData.RewardNumber ?? 0));
    }

    /// <summary>An adventure's choice offers no resample; elsewhere the button goes dead once the resamples are spent.</summary>
    public void ShowResample()
    {
        if (SceneObject.Find(ReSamplePath) is not { } group || BaseRewardUIData is not { } data)
            return;
        group.SetActive(data.RewardSource != RewardSource.Adventure);
        if (SceneObject.Find(RemainCountPath)?.GetComponent<QKText>() is { } remain)
            remain.SetText(RemainText(data.ResampleTime));
        if (SceneObject.Find(RollBtnTextPath)?.GetComponent<QKText>() is { } roll)
            roll.SetText(RollText(PlayerManager.Instance?.PlayerInGameData.ResampleMoney ?? 0));
        if (Button(RollBtnPath) is { } button)
        {
            button.Interactable = data.CanResample;
            UnaffordableLook.Show(button.SceneObject, (PlayerManager.Instance?.PlayerInGameData is { } run) && run.Money < run.ResampleMoney);
        }
    }

    private void HideDescriptions()
    {
        RelicInfoShowUI?.SceneObject.SetActive(false);
        CharacterInfoShowUI?.SceneObject.SetActive(false);
        ItemInfoShowUI?.SceneObject.SetActive(false);
    }

    private QKButton? Button(string path) => SceneObject.Find(path)?.GetComponent<QKButton>();
}
