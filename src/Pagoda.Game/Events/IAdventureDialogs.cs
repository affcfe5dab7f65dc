using Pagoda.Engine;

namespace Pagoda.Game.Events;

/// <summary>
/// The dialog window of adventure scenes and notices, as the adventure rules drive it. The screens provide it; a
/// scene without them shows no dialog, and what waits for one to close never runs.
/// </summary>
public interface IAdventureDialogs
{
    /// <summary>The scene's dialogs, or <see cref="None"/>.</summary>
    public static IAdventureDialogs Current => EngineRuntime.Current.GetService<IAdventureDialogs>() ?? None;

    /// <summary>The stand-in while no dialog window exists.</summary>
    public static IAdventureDialogs None { get; } = new NoDialogs();

    /// <summary>Opens the scene: in the dialog window at once when <paramref name="firstScene"/>, else once the current window has closed.</summary>
    void ShowDialogScene(AdventureScene adventureScene, bool firstScene);

    /// <summary>Opens a notice with one confirm option; <paramref name="closeAction"/> runs once it has closed.</summary>
    void ShowSimpleDialog(string text, Action? closeAction);

    /// <summary>Queues a notice; it opens once the notices before it have closed.</summary>
    void AddSimpleDialogToQueue(string text);

    /// <summary>Queues an action for the moment the current window has closed.</summary>
    void AddCloseCurrentDialogUIAction(Action action);

    /// <summary>Closes the current window, then runs the follow-up and the queued close actions; with no window, at once.</summary>
    void CloseCurentDialog(Action? followUp);

    /// <summary>Runs <paramref name="then"/> once no dialog window is open, on the window manager, whose tasks leaving the run stops.</summary>
    void WhenNoDialog(Action then);

    private sealed class NoDialogs : IAdventureDialogs
    {
        public void ShowDialogScene(AdventureScene adventureScene, bool firstScene)
        {
        }

        public void ShowSimpleDialog(string text, Action? closeAction)
        {
        }

        public void AddSimpleDialogToQueue(string text)
        {
        }

        public void AddCloseCurrentDialogUIAction(Action action)
        {
        }

        public void CloseCurentDialog(Action? followUp)
        {
        }

        public void WhenNoDialog(Action then)
        {
        }
    }
}
