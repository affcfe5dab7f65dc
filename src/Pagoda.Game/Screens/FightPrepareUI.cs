using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The preparation before a fight, over the battle grid: the party is set out on the field and the bench, and
/// either start button hands the roles standing on the field to the fight, opens the fight HUD and closes the
/// window. The start acts once: a second press while the menu slides away does nothing.
/// </summary>
public class FightPrepareUI : UIBase
{
    public const string StartFightZoneBtnPath = "SlideMenu/bg/StartFightZone/StartFightBtn";
    public const string StartFightBtnPath = "SlideMenu/bg/StartFightBtn";
    public const string SlideMenuPath = "SlideMenu";
    public const string SidePanelPath = "FightPrepareCharacterInfo";

    public const string NobodyOnFieldTip = "当前没有上场人物！";

    /// <summary>Seconds the menu takes to slide away before the fight starts.</summary>
    public const float SlideDuration = 0.3f;

    /// <summary>True from an accepted start press on.</summary>
    public bool FightStarting { get; private set; }

    /// <summary>Called right after the window is shown: the side panel starts hidden.</summary>
    public void Init()
    {
        FightStarting = false;
        SceneObject.Find(SidePanelPath)?.SetActive(false);
    }

    /// <summary>Called when the preparation stage begins: the buttons take presses from now on.</summary>
    public void SetInteract() => SetBtn();

    /// <summary>Binds both start buttons to the start.</summary>
    public void SetBtn()
    {
        foreach (var path in new[] { StartFightZoneBtnPath, StartFightBtnPath })
            SceneObject.Find(path)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(OnClickStartFightBtn);
    }

    /// <summary>Starts the fight with the roles on the field, or says that nobody stands there.</summary>
    public void OnClickStartFightBtn()
    {
        if (FightStarting || IsDestroyed)
            return;
        if ((MapManager.Instance?.GetCharacterInFightBlock().Count ?? 0) == 0)
        {
            UIManager.ShowTip(NobodyOnFieldTip, GameConst.Red);
            return;
        }

        FightStarting = true;
        SceneObject.Find(SidePanelPath)?.SetActive(false);
        StartTask(SlideMenuDown(StartFight));
    }

    /// <summary>Every field block back to normal, without placement markers.</summary>
    public static void ResetBlocksColor()
    {
        foreach (var block in MapManager.Instance?.Grounds?.AllGroundblocks ?? new List<GroundBlock>())
            block.SetBlockStatus(BlockStatus.Normal);
    }

    private IEnumerator SlideMenuDown(Action done)
    {
        if (SceneObject.Find(SlideMenuPath)?.RectTransform is { } menu)
        {
            var hidden = -menu.SizeDelta.Y;
            yield return menu.DOAnchorPosY(menu.AnchoredPosition.Y + hidden, SlideDuration).WaitForCompletion();
        }

        done();
    }

    // Only the roles standing on the field fight; the bench stays out.
    private void StartFight()
    {
        var characters = CharacterManager.Instance;
        characters.OnFightCharacterList.Clear();
        characters.OnFightCharacterList.AddRange(MapManager.Instance?.GetCharacterInFightBlock() ?? new List<Character>());
        UIManager.Instance?.ShowUIByType<FightingUI>()?.Init();
        FightManager.Instance?.FightStart();
        ResetBlocksColor();
        CloseBySelf();
    }
}
