using Pagoda.Engine.Logging;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The pre-run screen: a paper scroll holding the tower page or the selection page, switched by activation. Every
/// switch fades out the buttons of the page being left, rolls the scroll up, changes the page, unrolls it and fades
/// in the buttons of the new page.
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

    public ScrollAnimation? Scroll { get; set; }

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

    private IEnumerable<QKButton?> TowerButtons => [BackBtn_Tower, ContinueBtn_Tower];

    private IEnumerable<QKButton?> SelectionButtons => [StartGame_SelectCharacter, CancelAllBtn_SelectCharacter, RandomBtn_SelectCharacter, BackBtn_SelectCharacter];

    /// <summary>Opens on the tower page: the scroll rolled up, then unrolled, then the tower buttons faded in.</summary>
    public void Init()
    {
        CommonStartGameMenuUI?.SceneObject.SetActive(false);
        MainlineLevelUI?.SceneObject.SetActive(true);
        CommonStartGameMenuUI?.Init(false);
        MainlineLevelUI?.Init();
        if (!_bound)
        {
            _bound = true;
            StartGame_SelectCharacter?.AddOnClickEvent(OnClickStart);
            BackBtn_SelectCharacter?.AddOnClickEvent(ShowTowerPage);
            BackBtn_Tower?.AddOnClickEvent(OnClickClose);
            ContinueBtn_Tower?.AddOnClickEvent(ShowSelectionPage);
            ADReRollBlissCardBtn_Tower?.AddOnClickEvent(() => MainlineLevelUI?.OnClickAdvertReRoll());
        }

        Scroll?.PrepareAni();
        // The tower buttons fade in once the scroll is open, so they start hidden like the selection page's.
        foreach (var button in SelectionButtons.Concat(TowerButtons))
            button?.SceneObject.SetActive(false);
        Roll(open: true, () =>
        {
            ShowTowerBtns();
            MainlineLevelUI?.SceneObject.SetActive(true);
            PreRunHooks.Current.CheckSelectTowerTutorial?.Invoke();
        });
    }

    /// <summary>The back button, and the continue button faded in but not leading on while the tower is locked.</summary>
    public void ShowTowerBtns()
    {
        if (BackBtn_Tower is { } back)
            ScrollUIBase.AnimationOf(back).FadeIn();
        // The cards are revealed before the run can go on; the advert re-roll is offered once between two runs.
        var dealt = !(MainlineLevelUI?.IsCurrentBlissCardNull() ?? true);
        ADReRollBlissCardBtn_Tower?.SceneObject.SetActive(dealt && !(ArchiveManager.Instance?.Current?.ArchiveAdvertisingSaver?.DoneADRollBliss ?? true));
        if (ContinueBtn_Tower is not { } next || !dealt)
            return;
        if (MainlineLevelUI?.CurrentTower?.UnLock ?? false)
            ScrollUIBase.AnimationOf(next).FadeIn();
        else
            ScrollUIBase.AnimationOf(next).FadeIn(() => next.Interactable = false);
    }

    /// <summary>From the selection page back to the tower page.</summary>
    public void ShowTowerPage()
    {
        FadeOut(SelectionButtons);
        Roll(open: false, () =>
        {
            Log.Info("改变界面.");
            CommonStartGameMenuUI?.SceneObject.SetActive(false);
            MainlineLevelUI?.SceneObject.SetActive(true);
            Roll(open: true, ShowTowerBtns);
        });
    }

    /// <summary>From the tower page on to the selection page; a locked tower does not lead on.</summary>
    public void ShowSelectionPage()
    {
        if (!(MainlineLevelUI?.CurrentTower?.UnLock ?? false))
            return;
        FadeOut(TowerButtons);
        ADReRollBlissCardBtn_Tower?.SceneObject.SetActive(false);
        Roll(open: false, () =>
        {
            MainlineLevelUI?.SceneObject.SetActive(false);
            CommonStartGameMenuUI?.SceneObject.SetActive(true);
            CommonStartGameMenuUI?.UpdateShowingStartGameCharacter();
            CommonStartGameMenuUI?.SetStarGameCharacterInteract();
            Roll(open: true, () =>
            {
                foreach (var button in SelectionButtons)
                {
                    if (button != null)
                        ScrollUIBase.AnimationOf(button).FadeIn();
                }

                PreRunHooks.Current.CheckSelectCharacterTutorial?.Invoke();
            });
        });
    }

    private void OnClickClose()
    {
        FadeOut(TowerButtons);
        Roll(open: false, () => CloseBySelf());
    }

    private void OnClickStart()
    {
        if (CommonStartGameMenuUI is not { } page || page.GetRemainingForSelectNumber() != 0)
        {
            UIManager.ShowTip(NotEnoughTip);
            return;
        }

        FadeOut(SelectionButtons);
        var start = StartGame;
        Roll(open: false, () => CloseBySelf(() => start?.Invoke()));
    }

    private static void FadeOut(IEnumerable<QKButton?> buttons)
    {
        foreach (var button in buttons)
        {
            if (button is { SceneObject.ActiveSelf: true })
                ScrollUIBase.AnimationOf(button).FadeOutAndSetFalse();
        }
    }

    private void Roll(bool open, Action then)
    {
        if (Scroll == null)
        {
            then();
            return;
        }

        if (open)
            Scroll.OpenScroll(() => then());
        else
            Scroll.CloseScroll(() => then());
    }
}
