using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The pre-run screen: the tower page and the selection page in one window, switched by activation, with the
/// buttons that move between them, back to the menu, and into the run.
/// </summary>
public class StartGameScrollTotal : UIBase
{
    public const string NotEnoughTip = "上阵人数不足!";

    /// <summary>Starts the run once tower and characters are chosen; the run's start sequence plugs in here.</summary>
    public static Action? StartGame
    {
        get => NewRunEntry.Current.StartGame;
        set => NewRunEntry.Current.StartGame = value;
    }

    public MainlineLevelUI? MainlineLevelUI { get; set; }
    public CommonStartGameMenuUI? CommonStartGameMenuUI { get; set; }

    public QKButton? BackBtn_Tower { get; set; }
    public QKButton? ContinueBtn_Tower { get; set; }
    public QKButton? ADReRollBlissCardBtn_Tower { get; set; }
    public QKButton? StartGame_SelectCharacter { get; set; }
    public QKButton? CancelAllBtn_SelectCharacter { get; set; }
    public QKButton? RandomBtn_SelectCharacter { get; set; }
    public QKButton? BackBtn_SelectCharacter { get; set; }

    private bool _bound;

    public bool ShowsSelection => CommonStartGameMenuUI?.SceneObject.ActiveSelf ?? false;

    /// <summary>Opens on the tower page.</summary>
    public void Init()
    {
        CommonStartGameMenuUI?.Init(false);
        MainlineLevelUI?.Init();
        if (!_bound)
        {
            _bound = true;
            StartGame_SelectCharacter?.AddOnClickEvent(OnClickStart);
            BackBtn_SelectCharacter?.AddOnClickEvent(ShowTowerPage);
            BackBtn_Tower?.AddOnClickEvent(() => CloseBySelf());
            ContinueBtn_Tower?.AddOnClickEvent(ShowSelectionPage);
            ADReRollBlissCardBtn_Tower?.AddOnClickEvent(() => MainlineLevelUI?.OnClickAdvertReRoll());
        }
        ShowTowerPage();
    }

    public void ShowTowerPage()
    {
        SetPage(selection: false);
        // A locked tower does not lead on.
        if (ContinueBtn_Tower != null)
            ContinueBtn_Tower.Interactable = MainlineLevelUI?.CurrentTower?.UnLock ?? false;
        // The cards are revealed before the run can go on; the advert re-roll is offered once between two runs.
        var dealt = !(MainlineLevelUI?.IsCurrentBlissCardNull() ?? true);
        ContinueBtn_Tower?.SceneObject.SetActive(dealt);
        ADReRollBlissCardBtn_Tower?.SceneObject.SetActive(dealt && !(ArchiveManager.Instance?.Current?.ArchiveAdvertisingSaver?.DoneADRollBliss ?? true));
    }

    public void ShowSelectionPage()
    {
        if (!(MainlineLevelUI?.CurrentTower?.UnLock ?? false))
            return;
        SetPage(selection: true);
        CommonStartGameMenuUI?.UpdateShowingStartGameCharacter();
    }

    private void SetPage(bool selection)
    {
        MainlineLevelUI?.SceneObject.SetActive(!selection);
        CommonStartGameMenuUI?.SceneObject.SetActive(selection);
        foreach (var button in new[] { BackBtn_Tower, ContinueBtn_Tower })
            button?.SceneObject.SetActive(!selection);
        foreach (var button in new[] { StartGame_SelectCharacter, CancelAllBtn_SelectCharacter, RandomBtn_SelectCharacter, BackBtn_SelectCharacter })
            button?.SceneObject.SetActive(selection);
    }

    private void OnClickStart()
    {
        if (CommonStartGameMenuUI is not { } page || page.GetRemainingForSelectNumber() != 0)
        {
            UIManager.ShowTip(NotEnoughTip);
            return;
        }
        var start = StartGame;
        CloseBySelf();
        start?.Invoke();
    }
}
