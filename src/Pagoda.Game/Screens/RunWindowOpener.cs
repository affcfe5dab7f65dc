/*
 * Passes the run's requests for windows, tutorials and pool clearing to the managers that own
 * them, and keeps no state of its own. Each manager is looked up at the moment of the call, and a
 * request that finds no manager or window is dropped silently. ShowUIByType followed by Init
 * brings a window up and fills it, while FindByType reaches for one already there, so setting or
 * closing a window does not open it.
 */
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tutorials;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>Opens the windows the run asks for, through the window manager.</summary>
public sealed class RunWindowOpener : IRunWindows
{
    public event Action? LeftRun
    {
        // The handler goes onto the window manager's own event; one added while there is no
        // manager is lost, not kept for later.
        add
        {
            if (UIManager.Instance is { } ui)
                ui.LeftRun += value;
        }

        remove
        {
            if (UIManager.Instance is { } ui)
                ui.LeftRun -= value;
        }
    }

    public IBigMapWindow? ShowBigMapUI() => UIManager.Instance?.ShowUIByType<BigMapUI>(UIType.BigMap);

    /// <summary>
    /// Creating ShopData draws the stock, so each call makes a new offer; with no manager, ?. skips
    /// the argument too and nothing is drawn.
    /// </summary>
    public void ShowShop() => WindowsManger.Instance?.ShowShop(new ShopData());

    public void ShowAltar() => WindowsManger.Instance?.ShowAltar(new AltarUIData());

    /// <summary>
    /// Invoke fits the action to the delegate type the call takes; null is passed on as null,
    /// because taking Invoke of a null delegate would throw.
    /// </summary>
    public void ShowBlacksmithShopUI(Action? cutSceneEndAction)
        => WindowsManger.Instance?.ShowBlacksmithShopUI(new BlacksmithShopUIData(), cutSceneEndAction is null ? null : cutSceneEndAction.Invoke);

    public void ShowCampfire(CampfireData campfire) => UIManager.Instance?.ShowUIByType<CampfireUI>()?.Init(campfire);

    public void ShowFightPrepareUI() => UIManager.Instance?.ShowUIByType<FightPrepareUI>()?.Init();

    public void SetFightPrepareInteract() => UIManager.Instance?.FindByType<FightPrepareUI>()?.SetInteract();

    public void ShowMoveToNextBigLevelMapUI() => UIManager.Instance?.ShowMoveToNextBigLevelMapUI();

    public void ShowFightLossUI() => UIManager.Instance?.ShowUIByType<FightLossUI>()?.Init();

    public void ShowGameEndUI(bool win) => UIManager.Instance?.ShowUIByType<GameEndUI>(UIType.FrontUI)?.Init(win);

    public void ShowFightLabUI() => UIManager.Instance?.ShowUIByType<FightLabUI>(UIType.FrontUI)?.Init();

    public void CloseLoginUI() => UIManager.Instance?.FindByType<LoginUI>()?.CloseBySelf();

    public void CheckFightPrepareTutorial() => TutorialManager.Instance?.CheckFightPrepareTutorial();

    public void CheckNewEnemyTutorial() => TutorialManager.Instance?.CheckNewEnemyTutorial();

    public void CheckBigMapTutorial() => TutorialManager.Instance?.CheckBigMapTutorial();

    public void ShowItemBackToBag(ObjectBaseData objectBaseData, float moveTime)
    {
        // A window that exists but is hidden is passed over, and the item's move is skipped.
        if (UIManager.Instance?.FindByType<BaseObjectInteractUI>() is { IsDestroyed: false } window && window.SceneObject.ActiveInHierarchy)
            window.ShowItemBackToBag(objectBaseData, window.Transform.Position, moveTime);
    }

    public bool IsWindowOpen(string name)
        => UIManager.Instance?.Find(name) is { IsDestroyed: false } window && window.SceneObject.ActiveInHierarchy;

    // The window manager is made on first use; stopping its tasks must not make one.
    public void StopWindowTasks() => SceneGraph.Active.FindObjectOfType<UIManager>()?.StopAllTasks();

    public void ClearAllPool() => EngineRuntime.Current.GetService<FightObjectPoolManager>()?.ClearAllPool();
}
