using System.Collections;
using System.Globalization;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The item reset window of an adventure: the player picks an item of the run in the bag and changes it as
/// often as the uses allow. Nothing is charged; it has no close of its own and leaves behind the back overlay.
/// </summary>
public class ResetItemUI : UIBase
{
    public const string ConfirmBtnPath = "bg/ConfirmBtn";
    public const string LeaveBtnPath = "bg/LeaveBtn";
    public const string ItemBoxBtnPath = "bg/ItemBox/Btn";
    public const string RemainingTimePath = "bg/RemainingTime/bg/Text";
    public const string ItemInfoShowUIPath = "bg/ItemInfoShowUI";

    public ItemInfoShowUI? ItemInfoShowUI { get; set; }

    public ResetItemType ResetItemType { get; private set; }

    public ItemData? SelectItemData { get; private set; }

    public int RemainingTime { get; private set; } = 1;

    private bool _bound;
    private FrameTask? _picker;

    public void Init(ResetItemType resetItemType, int remainingTime)
    {
        ResetItemType = resetItemType;
        RemainingTime = remainingTime;
        if (ConfirmBtn is { } confirm)
            confirm.Interactable = true;
        WriteRemainingTime();
        ItemInfoShowUI?.SceneObject.SetActive(false);
        if (Caption(resetItemType) is { } caption)
            SceneObject.Find(ConfirmBtnPath + "/Text")?.GetComponent<QKText>()?.SetText(caption);
        // A window reused for a second adventure keeps one handler per button.
        if (_bound)
            return;
        _bound = true;
        ConfirmBtn?.AddOnClickEvent(OnclickConfirmBtn);
        SceneObject.Find(LeaveBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnclickLeaveBtn);
        SceneObject.Find(ItemBoxBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnclickItemBox);
    }

    public static string? Caption(ResetItemType resetItemType) => resetItemType switch
    {
        ResetItemType.AddOneExtraProperty => "增加属性",
        ResetItemType.ResetExtraProperty => "重置属性",
        ResetItemType.ResetEntries => "重置词条",
        ResetItemType.AddOneEntry => "增加词条",
        ResetItemType.CopyItem => "复制装备",
        _ => null,
    };

    public static string RemainingText(int remainingTime) => "剩余" + remainingTime.ToString(CultureInfo.InvariantCulture) + "次";

    private QKButton? ConfirmBtn => SceneObject.Find(ConfirmBtnPath)?.GetComponent<QKButton>();

    /// <summary>Opens the bag in select mode and takes the item chosen there.</summary>
    public void OnclickItemBox()
    {
        if (UIManager.Instance is not { } manager || manager.ShowUIByType<BagUI>() is not { } bag)
            return;
        bag.LoadItems(ItemClickType.Select);
        bag.SceneObject.SetAsLastSibling();
        bag.SetChangeTypeDisable();
        _picker?.Stop();
        // The wait outlives no window: it runs on the window manager, but a bag closed without a choice, or this
        // window gone, ends it, so a later bag never hands its choice to a picker nobody is looking at.
        _picker = manager.StartTask(PickFrom(bag));
    }

    private IEnumerator PickFrom(BagUI bag)
    {
        while (bag.SelectItemData == null)
        {
            if (IsDestroyed || !WindowState.IsOpen(bag) || bag.IsRollingUp)
                yield break;
            yield return null;
        }

        if (IsDestroyed)
            yield break;
        var item = bag.SelectItemData;
        SelectItemData = item;
        bag.CloseBySelf();
        if (SceneObject.Find(ItemBoxBtnPath)?.GetComponent<Image>() is { } face)
            face.Sprite = UIManager.GetObjectSprite(item);
        LoadItemInfo(item);
    }

    public void LoadItemInfo(ItemData itemData)
    {
        if (ItemInfoShowUI == null)
            return;
        ItemInfoShowUI.SceneObject.SetActive(true);
        ItemInfoShowUI.Init(itemData);
    }

    public void OnclickConfirmBtn()
    {
        if (SelectItemData is not { } item)
        {
            UIManager.ShowTip("当前没有选中装备");
            return;
        }

        if (RemainingTime <= 0)
            return;
        if (!Modify(item))
        {
            LoadItemInfo(item);
            return;
        }

        LoadItemInfo(item);
        RemainingTime--;
        WriteRemainingTime();
        if (RemainingTime <= 0)
            ConfirmBtn!.Interactable = false;
    }

    /// <summary>Hides behind the back overlay, whose button brings the window back as it was.</summary>
    public void OnclickLeaveBtn() => UIManager.Instance?.HideAndShowBackUI(this);

    // True when the item changed; a refusal tips why and spends no use.
    private bool Modify(ItemData item)
    {
        var sampler = GameConfigManager.Instance.ItemPropertySampler;
        switch (ResetItemType)
        {
            case ResetItemType.AddOneExtraProperty:
                if (sampler?.AddOneExtraProperty(item) == true)
                    return true;
                UIManager.ShowTip("额外属性已满");
                return false;
            case ResetItemType.ResetExtraProperty when sampler != null:
                sampler.ReSampleExtraProperty(item);
                return true;
            case ResetItemType.ResetEntries when sampler != null:
                sampler.ReSampleEntries(item);
                return true;
            case ResetItemType.AddOneEntry:
                if (sampler?.AddOneEntry(item) == true)
                    return true;
                UIManager.ShowTip("词条已满");
                return false;
            case ResetItemType.CopyItem:
                item.CopyItemData();
                return true;
            default:
                return false;
        }
    }

    private void WriteRemainingTime() => SceneObject.Find(RemainingTimePath)?.GetComponent<QKText>()?.SetText(RemainingText(RemainingTime));
}
