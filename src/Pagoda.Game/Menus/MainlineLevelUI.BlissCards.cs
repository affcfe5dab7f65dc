using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The tower page's bliss-card zone: the first tap of the re-roll button reveals three cards for free, later taps
/// re-roll the unlocked slots for spirit stones, and the advert re-roll is offered once between two runs.
/// </summary>
public partial class MainlineLevelUI
{
    public const string ReRollPath = "BlissCardsZone/bg/ReRollBtn";
    public const string RollCostPath = ReRollPath + "/RollCost";
    public const string RollCostNumberPath = RollCostPath + "/bg/Number";
    public const string AdvertPlacement = "Roll锦囊";
    public const string AdvertFailedTip = "播放广告失败。";
    public const string LockedLabel = "已锁定";
    public const string UnlockedLabel = "未锁定";
    public const string LockedSprite = "开局选择塔界面_锦囊锁关";
    public const string UnlockedSprite = "开局选择塔界面_锦囊锁开";

    /// <summary>How long a newly dealt card bounces in; the re-roll button waits for it.</summary>
    public const float CardRevealSeconds = 1f;

    public SceneObject? BlissCardParent { get; set; }
    public SceneObject? BlissCardLockBtnParent { get; set; }
    public SceneObject? RollBlissCardBtn { get; set; }
    public QKText? BlissCardOddText { get; set; }
    public QKButton? ADReRollBlissCardBtn { get; set; }

    private bool _zoneBound;
    private int _revealsRunning;

    private static ArchiveBlissCardSaver? BlissCards => Archive?.ArchiveBlissCardSaver;

    private static List<BlissCardZoneData> Zones => BlissCards?.BlissCardZoneDatas ?? [];

    private static bool DoneAdvertReRoll => Archive?.ArchiveAdvertisingSaver?.DoneADRollBliss ?? true;

    private QKButton? ReRollButton => RollBlissCardBtn?.GetComponent<QKButton>();

    /// <summary>True unless slots 0, 1 and 2 all hold a card.</summary>
    public bool IsCurrentBlissCardNull()
        => Zones.Count < ArchiveBlissCardSaver.InitialZoneSlots || Zones.Take(ArchiveBlissCardSaver.InitialZoneSlots).Any(zone => zone.CurrentBlissCardData == null);

    /// <summary>Binds the zone's buttons once and shows the slots, their locks and the price.</summary>
    public void InitBlissCardZone()
    {
        if (!_zoneBound)
        {
            _zoneBound = true;
            ReRollButton?.AddOnClickEvent(OnClickReRoll);
            for (var i = 0; i < (BlissCardLockBtnParent?.Children.Count ?? 0); i++)
            {
                var zone = i;
                LockButton(zone)?.AddOnClickEvent(() => FlipLock(zone));
            }
        }

        ShowBlissCards();
        UpdateLockButtons();
        UpdateRollCost();
    }

    /// <summary>The re-roll button: the first tap reveals for free, later taps pay the price.</summary>
    public void OnClickReRoll()
    {
        if (IsCurrentBlissCardNull())
        {
            ADReRollBlissCardBtn?.SceneObject.SetActive(!DoneAdvertReRoll && ADManager.Offered);
            SetRevealed(true);
            if (ContinueBtn != null)
            {
                ContinueBtn.SceneObject.SetActive(true);
                ContinueBtn.Interactable = CurrentTower?.UnLock ?? false;
            }

            ReRollBlissCard(false);
            return;
        }

        var (type, price) = BlissCards?.GetSampleCost() ?? (GlobalResourceType.SpiritStone, ArchiveBlissCardSaver.FirstSampleCost);
        if (Archive?.ArchiveResourceSaver?.TryUseResorece(type, price) == true)
            ReRollBlissCard(true);
    }

    /// <summary>Deals the unlocked slots (a paid deal raises the next price and odds) and shows the result.</summary>
    public void ReRollBlissCard(bool addSampleCount)
    {
        var sampler = GameConfigManager.Instance.BlissCardSampler ??= new BlissCardSampler();
        sampler.SampleBlissCards(addSampleCount);
        ShowBlissCards();
        UpdateOutGameResource();
        UpdateRollCost();
    }

    /// <summary>The advert re-roll, offered once between two runs.</summary>
    public void OnClickAdvertReRoll()
        => ADManager.Request(AdvertPlacement, success =>
        {
            if (!success)
            {
                UIManager.ShowTip(AdvertFailedTip);
                return;
            }

            Archive?.ArchiveAdvertisingSaver?.SetDoneADRollBliss(true);
            ReRollBlissCard(false);
            ADReRollBlissCardBtn?.SceneObject.SetActive(false);
        });

    /// <summary>Shows the three cards; a slot that was just dealt bounces in, and the re-roll button waits for it.</summary>
    public void ShowBlissCards()
    {
        if (IsCurrentBlissCardNull())
        {
            SetRevealed(false);
            ADReRollBlissCardBtn?.SceneObject.SetActive(false);
            return;
        }

        for (var i = 0; i < Zones.Count && i < (BlissCardParent?.Children.Count ?? 0); i++)
        {
            var cell = BlissCardParent!.Children[i];
            var zone = Zones[i];
            cell.GetComponent<BlissCardIcon>()?.InitBlissCardIcon(zone.CurrentBlissCardData!, false, false, zone);
            if (!zone.Lock)
                BounceIn(cell);
        }
    }

    /// <summary>The odds of the next deal and its price; the main menu's currencies follow.</summary>
    public void UpdateRollCost()
    {
        var odds = (GameConfigManager.Instance.BlissCardSampler ??= new BlissCardSampler()).GetOddSheet();
        BlissCardOddText?.SetText("锦囊概率："
            + string.Join("/", Enum.GetValues<BlissCardRarity>().Select(rarity =>
                RichTextMarkers.SetTextColor(rarity + Percent(odds[(int)rarity]) + "%", Palette.BlissRarity((int)rarity)))));
        UIManager.Instance?.FindByType<LoginUI>()?.UpdateGlobalResource();
        var price = BlissCards?.GetSampleCost().Num ?? ArchiveBlissCardSaver.FirstSampleCost;
        Find<QKText>(RollCostNumberPath)?.SetText("x" + price.ToString(CultureInfo.InvariantCulture));
    }

    private static string Percent(float odd) => MathF.Round(odd * 100f).ToString("0", CultureInfo.InvariantCulture);

    private void SetRevealed(bool revealed)
    {
        BlissCardParent?.SetActive(revealed);
        BlissCardLockBtnParent?.SetActive(revealed);
        BgTf?.Find(RollCostPath)?.SetActive(revealed);
    }

    private void BounceIn(SceneObject cell)
    {
        var scale = cell.Transform.LocalScale;
        cell.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _revealsRunning++;
        SetReRollInteractable();
        cell.Transform.DOScale(scale, CardRevealSeconds).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            _revealsRunning--;
            SetReRollInteractable();
        });
    }

    private void SetReRollInteractable()
    {
        if (ReRollButton is { } button)
            button.Interactable = _revealsRunning <= 0;
    }

    private QKButton? LockButton(int zone)
        => BlissCardLockBtnParent is { } parent && zone < parent.Children.Count && parent.Children[zone].Children.Count > 0
            ? parent.Children[zone].Children[0].GetComponent<QKButton>()
            : null;

    private void FlipLock(int zone)
    {
        if (zone >= Zones.Count)
            return;
        // The archive keeps the lock with its next save.
        Zones[zone].Lock = !Zones[zone].Lock;
        UpdateLockButtons();
    }

    private void UpdateLockButtons()
    {
        for (var i = 0; i < Zones.Count; i++)
        {
            if (LockButton(i) is not { } button)
                continue;
            var locked = Zones[i].Lock;
            button.SceneObject.Find("Text")?.GetComponent<QKText>()?.SetText(locked ? LockedLabel : UnlockedLabel);
            if (button.SceneObject.GetComponent<Image>() is { } face)
                face.Sprite = UiKit.Art(BlissCardIcon.SpriteSheet + "/" + (locked ? LockedSprite : UnlockedSprite));
        }
    }
}
