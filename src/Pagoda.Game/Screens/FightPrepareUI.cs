using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The preparation before a fight, over the battle grid: the party is set out, swapped and merged on the field
/// and the bench and wears things from the bag, as on every grid screen; either start button hands the roles
/// standing on the field to the fight, opens the fight HUD and closes the window. The start acts once: a second
/// press while the menu slides away does nothing.
/// </summary>
public class FightPrepareUI : BaseObjectInteractUI
{
    public const string StartFightZoneBtnPath = "SlideMenu/bg/StartFightZone/StartFightBtn";
    public const string StartFightBtnPath = "SlideMenu/bg/StartFightBtn";

    public const string NobodyOnFieldTip = "当前没有上场人物！";

    /// <summary>True from an accepted start press on.</summary>
    public bool FightStarting { get; private set; }

    /// <summary>Called right after the window is shown: the camera kept, the halves marked, the bag loaded and up.</summary>
    public void Init()
    {
        FightStarting = false;
        OpenOnGrid();
    }

    /// <summary>Called when the preparation stage begins: the buttons, the party laid out and both drag loops.</summary>
    public void SetInteract()
    {
        SetBtn();
        StartGridInteract();
    }

    /// <summary>Binds the bag menu's buttons and both start buttons to the start.</summary>
    public void SetBtn()
    {
        SetSlideMenuBtns();
        foreach (var path in new[] { StartFightZoneBtnPath, StartFightBtnPath })
            SceneObject.Find(path)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(OnClickStartFightBtn);
    }

    /// <summary>Starts the fight with the roles on the field, or says that nobody stands there.</summary>
    public void OnClickStartFightBtn()
    {
        if (FightStarting || IsDestroyed)
            return;
        if (CurrentRoleNumInBlock == 0)
        {
            UIManager.ShowTip(NobodyOnFieldTip, GameConst.Red);
            return;
        }

        FightStarting = true;
        ShowCharacterInfo(null, true);
        DoMenuSlideDown(StartFight, true);
    }

    /// <summary>Every field block back to normal, without placement markers.</summary>
    public static void ResetBlocksColor()
    {
        foreach (var block in MapManager.Instance?.Grounds?.AllGroundblocks ?? new List<GroundBlock>())
            block.SetBlockStatus(BlockStatus.Normal);
    }

    // Only the roles standing on the field fight; the bench stays out.
    private void StartFight()
    {
        var characters = CharacterManager.Instance;
        characters.OnFightCharacterList.Clear();
        characters.OnFightCharacterList.AddRange(MapManager.Instance?.GetCharacterInFightBlock() ?? new List<Character>());
        UIManager.Instance?.ShowUIByType<FightingUI>()?.Init();
        FightManager.Instance?.FightStart();
        Pagoda.Game.Tutorials.TutorialManager.Instance?.CheckFightingTutorial();
        ResetBlocksColor();
        CloseBySelf();
    }
}
