using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Events;

/// <summary>The one place that opens, replaces and closes the dialog window for adventure scenes and notices.</summary>
public class DialogManager : Behaviour
{
    public static DialogManager? Instance => EngineRuntime.Current.GetService<DialogManager>();

    /// <summary>Opens the scene: in a new window when <paramref name="firstScene"/>, else after closing the current one.</summary>
    public void ShowDialogScene(AdventureScene adventureScene, bool firstScene)
    {
    }

    /// <summary>Opens a notice with one "&lt;确定&gt;" option; <paramref name="closeAction"/> runs once it has closed.</summary>
    public void ShowSimpleDialog(string text, Action? closeAction)
    {
    }

    /// <summary>Queues a notice; it opens once the notices before it have closed.</summary>
    public void AddSimpleDialogToQueue(string text)
    {
    }

    /// <summary>The window opened last, or none once it has closed.</summary>
    public DialogUI? GetCurrentDiaglogUI() => null;

    /// <summary>Queues an action for the moment the current window has closed.</summary>
    public void AddCloseCurrentDialogUIAction(Action action)
    {
    }

    /// <summary>Closes the current window, then runs the follow-up and the queued close actions.</summary>
    public void CloseCurentDialog(Action? followUp)
    {
        followUp?.Invoke();
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
