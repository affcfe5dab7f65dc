using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Menus;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The defeat window: fight the node again from the last save (a few times per fight), revive the party by
/// watching an advert (once per run), or give the run up, which asks first. A refused way or a failed advert
/// leaves it open; a window on its way out takes no further press, so no way is taken twice.
/// </summary>
public class FightLossUI : UIBase
{
    public const string FightAgainBtnPath = "bg/FightAgainBtn";
    public const string WatchADBtnPath = "bg/WatchADBtn";
    public const string CancelBtnPath = "bg/CancelBtn";
    public const string TryAgainTimePath = "bg/TryAgainTime";
    public const string ShowTextPath = "bg/ShowText";

    public const string NoRetryLeftTip = "次数已用完";
    public const string RebornUsedTip = "每局仅能复活1次";
    public const string AdvertFailedTip = "播放广告失败。";
    public const string NoSaveTip = "没有可读回的存档，无法重来。";
    public const string GiveUpQuestion = "是否放弃本局？本局将以失败结算。";
    public const string AdvertPlacement = "重生";
    public const string RebornSource = "重生";

    public QKButton? FightAgainBtn { get; set; }

    public QKButton? WatchADBtn { get; set; }

    public QKButton? CancelBtn { get; set; }

    public QKText? TryAgainTime { get; set; }

    public QKText? ShowText { get; set; }

    /// <summary>The revival offer with its markup; its property marks are what a revival grants.</summary>
    public string EffectStr { get; private set; } = "";

    private static PlayerInGameRebornData? Reborn => PlayerManager.Instance?.PlayerInGameData.PlayerInGameADData.PlayerInGameRebornData;

    /// <summary>Binds the three ways on and fills the counters and the offer.</summary>
    public void Init()
    {
        FightAgainBtn?.RemoveAndAddOnClickEvent(OnClickFightAgainBtn);
        WatchADBtn?.RemoveAndAddOnClickEvent(OnClickWatchADBtn);
        CancelBtn?.RemoveAndAddOnClickEvent(OnClickCancelBtn);
        var reborn = Reborn ?? new PlayerInGameRebornData();
        TryAgainTime?.SetText(TryAgainText(reborn.TryAgainTime));
        EffectStr = OfferText(reborn.RebornHealPercent, reborn.RebornStrength);
        ShowText?.SetText(UIManager.RemoveSignal(EffectStr, true));
        // With adverts off there is no revival to offer.
        WatchADBtn?.SceneObject.SetActive(ADManager.Offered);
        ShowText?.SceneObject.SetActive(ADManager.Offered);
    }

    /// <summary>"剩5次".</summary>
    public static string TryAgainText(int tryAgainTime) => "剩" + tryAgainTime.ToString(CultureInfo.InvariantCulture) + "次";

    public static string OfferText(float rebornHealPercent, string rebornStrength)
        => "观看广告复活，并且全部角色恢复[" + rebornHealPercent.ToString(CultureInfo.InvariantCulture) + "]%气血，当前全部角色本局内" + rebornStrength + "。";

    /// <summary>Fights the node again from the last save; false, with a tip, when there is no save to read back.</summary>
    public bool ReLoad()
    {
        // The fight lab stores nothing, so the stored run it would read back is the player's own, not the lab's.
        if (EngineRuntime.Current.GetService<IRunStartSteps>() is not { } steps || InGameManager.Instance is not { IsFightLab: false } hooks)
        {
            Log.Warning(NoSaveTip);
            UIManager.ShowTip(NoSaveTip, GameConst.Red);
            return false;
        }

        var adventure = MapManager.Instance?.BigMapUI?.BigMapSaver?.CurrentBigMapNodeSaver?.EventType == EventType.奇遇;
        hooks.RetryFight(steps, adventure);
        return true;
    }

    public void OnClickFightAgainBtn()
    {
        if (IsClosing || IsDestroyed)
            return;
        if (Reborn is not { } reborn || reborn.TryAgainTime <= 0)
        {
            UIManager.ShowTip(NoRetryLeftTip, GameConst.Red);
            return;
        }

        if (!ReLoad())
            return;
        reborn.ReduceTryAgainTime(1);
        // Only the count is stored: the generator state of the node entry stays, so the next attempt is this fight again.
        RunSave?.SavePlayerInGameData();
        CloseBySelf();
    }

    public void OnClickWatchADBtn()
    {
        if (IsClosing || IsDestroyed)
            return;
        if (Reborn is not { } reborn || reborn.RebornCount <= 0)
        {
            UIManager.ShowTip(RebornUsedTip, GameConst.Red);
            return;
        }

        ADManager.Request(AdvertPlacement, success =>
        {
            if (IsDestroyed)
                return;
            if (!success)
            {
                UIManager.ShowTip(AdvertFailedTip, GameConst.Red);
                return;
            }

            Revive(reborn);
        });
    }

    /// <summary>Asks first; on yes the run ends as lost, on no the window stays.</summary>
    public void OnClickCancelBtn()
    {
        if (IsClosing || IsDestroyed)
            return;
        UIManager.Instance?.ShowConfirmUI(GiveUp, UIManager.SetTextColor(GiveUpQuestion, GameConst.Red));
    }

    private void GiveUp()
    {
        if (IsClosing || IsDestroyed)
            return;
        FightManager.Instance?.GameEnd(false);
        CloseBySelf();
    }

    // The party back from the save, healed, and stronger for the rest of the run; the revival's own list runs after the heal.
    private void Revive(PlayerInGameRebornData reborn)
    {
        if (PlayerManager.Instance is not { } player || !ReLoad())
            return;
        player.HealAllCharacterHpPercent(reborn.RebornHealPercent, null);
        foreach (var role in player.PlayerRoleDatas.ToList())
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(EffectStr, RebornSource, RoleBaseDataType.SkillBaseData, role, 1);
        InGameManager.Instance?.DoRebornActions();
        reborn.AddReRebornCount(-1);
        // The revived party and the spent revival are stored, the generator state of the node entry is not, so a
        // retry after the revival meets the same fight with the revived party.
        RunSave?.SavePlayerInGameDataAndParty();
        CloseBySelf();
    }

    private static IRunSave? RunSave => EngineRuntime.Current.GetService<IRunSave>();
}
