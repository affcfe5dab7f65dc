using Pagoda.Game.Data;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>One big blessing on offer: its text, and a tap that takes it and closes the boss window.</summary>
public class BossRewardSingleItemUI : UIBase
{
    public const string ButtonPath = "bg/Button";
    public const string TextPath = "bg/Button/Text";
    public const string IconPath = "bg/Button/Icon";

    public BossRewardData? BossRewardData { get; private set; }

    public void Init(BossRewardData bossRewardData, TotalRewardUI? totalRewardUI)
    {
        ArgumentNullException.ThrowIfNull(bossRewardData);
        BossRewardData = bossRewardData;
        if (SceneObject.Find(TextPath)?.GetComponent<QKText>() is { } text)
            text.SetText(UIManager.RemoveSignal(bossRewardData.EffectStr, GameConst.Red));
        if (SceneObject.Find(IconPath)?.GetComponent<Pagoda.Engine.UI.Image>() is { } icon)
            icon.Sprite = IconTable.Sprite(PictureFamily.大祝福, bossRewardData.Name);
        SceneObject.Find(ButtonPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(Take);
    }

    /// <summary>The blessing acts at once and leaves the library; one pick closes the window.</summary>
    public void Take()
    {
        if (BossRewardData is not { } reward)
            return;
        reward.GetAction()();
        GameConfigManager.Instance.BossRewardSampler?.RemoveBossRewardFromLib(reward);
        UIManager.Instance?.FindByType<BossRewardUI>()?.CloseBySelf();
    }
}
