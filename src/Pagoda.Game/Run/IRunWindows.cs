using Pagoda.Engine;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The windows a run opens and asks about: the tower map, the node windows, the fight's windows, the guidance,
/// the main menu's hand-over. The screens provide it, registered by the composition root; a scene without them
/// opens nothing.
/// </summary>
public interface IRunWindows
{
    /// <summary>The scene's windows, or <see cref="None"/>.</summary>
    public static IRunWindows Current => EngineRuntime.Current.GetService<IRunWindows>() ?? None;

    /// <summary>The stand-in while no windows exist: nothing opens, nothing is open.</summary>
    public static IRunWindows None { get; } = new NoRunWindows();

    /// <summary>Raised once leaving the run for the main menu has closed the run's windows.</summary>
    event Action? LeftRun;

    /// <summary>Opens the tower-map window on its layer (the registered one, shown again, when there is one).</summary>
    IBigMapWindow? ShowBigMapUI();

    /// <summary>Opens the shop on the front layer with a new offer.</summary>
    void ShowShop();

    /// <summary>Opens the altar on the front layer with new blessings.</summary>
    void ShowAltar();

    /// <summary>Opens the blacksmith behind the curtain with new data; <paramref name="cutSceneEndAction"/> runs once it takes input.</summary>
    void ShowBlacksmithShopUI(Action? cutSceneEndAction);

    /// <summary>Opens the campfire with its offer.</summary>
    void ShowCampfire(CampfireData campfire);

    /// <summary>Opens the preparation window with its set-up.</summary>
    void ShowFightPrepareUI();

    /// <summary>Makes the preparation window interactive.</summary>
    void SetFightPrepareInteract();

    /// <summary>Opens the window that leads to the next big level.</summary>
    void ShowMoveToNextBigLevelMapUI();

    /// <summary>Opens the loss window with its set-up.</summary>
    void ShowFightLossUI();

    /// <summary>Opens the end-of-run screen for a won (true) or lost run.</summary>
    void ShowGameEndUI(bool win);

    /// <summary>Opens the fight lab's window over the run.</summary>
    void ShowFightLabUI();

    /// <summary>Closes the main menu, which a run replaces.</summary>
    void CloseLoginUI();

    /// <summary>Offers the preparation tutorials.</summary>
    void CheckFightPrepareTutorial();

    /// <summary>Offers the tutorial of every enemy not yet met and records the met enemies.</summary>
    void CheckNewEnemyTutorial();

    /// <summary>Queues the tower-map tutorial.</summary>
    void CheckBigMapTutorial();

    /// <summary>Flies a picked object into the bag of the open window that shows one, from the window's middle.</summary>
    void ShowItemBackToBag(ObjectBaseData objectBaseData, float moveTime);

    /// <summary>Whether the registered window of that name is open.</summary>
    bool IsWindowOpen(string name);

    /// <summary>Stops the tasks the window manager hosts.</summary>
    void StopWindowTasks();

    /// <summary>Drops the floating words and effects kept for reuse.</summary>
    void ClearAllPool();

    private sealed class NoRunWindows : IRunWindows
    {
        public event Action? LeftRun
        {
            add { }
            remove { }
        }

        public IBigMapWindow? ShowBigMapUI() => null;

        public void ShowShop()
        {
        }

        public void ShowAltar()
        {
        }

        public void ShowBlacksmithShopUI(Action? cutSceneEndAction)
        {
        }

        public void ShowCampfire(CampfireData campfire)
        {
        }

        public void ShowFightPrepareUI()
        {
        }

        public void SetFightPrepareInteract()
        {
        }

        public void ShowMoveToNextBigLevelMapUI()
        {
        }

        public void ShowFightLossUI()
        {
        }

        public void ShowGameEndUI(bool win)
        {
        }

        public void ShowFightLabUI()
        {
        }

        public void CloseLoginUI()
        {
        }

        public void CheckFightPrepareTutorial()
        {
        }

        public void CheckNewEnemyTutorial()
        {
        }

        public void CheckBigMapTutorial()
        {
        }

        public void ShowItemBackToBag(ObjectBaseData objectBaseData, float moveTime)
        {
        }

        public bool IsWindowOpen(string name) => false;

        public void StopWindowTasks()
        {
        }

        public void ClearAllPool()
        {
        }
    }
}
