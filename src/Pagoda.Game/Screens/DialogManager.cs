using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Events;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The one place that opens, replaces and closes the dialog window for adventure scenes and notices. It keeps
/// the window opened last and runs what effects queued for the moment that window has closed.
/// </summary>
public class DialogManager : Behaviour, IAdventureDialogs
{
    public const string ConfirmCaption = "<确定>";

    private readonly List<Action> _whenClosed = new();
    private DialogUI? _closingWindow;

    public DialogManager() => SimpleDialogUIQueue = new SimpleDialogUIQueue(this);

    public static DialogManager? Instance => EngineRuntime.Current.GetService<DialogManager>();

    /// <summary>The window opened last; it counts as none once it has closed.</summary>
    public DialogUI? CurrentDialogUI { get; private set; }

    /// <summary>Run once the current window has closed, then emptied.</summary>
    public List<Action?> CloseCurrentDialogUIActions { get; } = new();

    public SimpleDialogUIQueue SimpleDialogUIQueue { get; }

    /// <summary>Opens the scene: in the dialog window at once when <paramref name="firstScene"/>, else once the current window has closed.</summary>
    public void ShowDialogScene(AdventureScene adventureScene, bool firstScene)
    {
        // Moving on to a later scene is no close of the adventure: what waits for the close keeps waiting.
        if (!firstScene && GetCurrentDiaglogUI() is { } current)
            Close(current, () => Open()?.Init(adventureScene));
        else
            Open()?.Init(adventureScene);
    }

    /// <summary>Opens a notice with one "&lt;确定&gt;" option; <paramref name="closeAction"/> runs once it has closed.</summary>
    public void ShowSimpleDialog(string text, Action? closeAction)
        => Open()?.Init(text, [(ConfirmCaption, [("确定", () => CloseCurentDialog(closeAction))])]);

    /// <summary>Queues a notice; it opens once the notices before it have closed.</summary>
    public void AddSimpleDialogToQueue(string text) => SimpleDialogUIQueue.AddDialog(text);

    /// <summary>The window opened last, or none once it has closed.</summary>
    public DialogUI? GetCurrentDiaglogUI() => CurrentDialogUI is { IsDestroyed: false } window ? window : null;

    /// <summary>Queues an action for the moment the current window has closed.</summary>
    public void AddCloseCurrentDialogUIAction(Action action)
    {
        Log.Info("添加关闭动作。");
        CloseCurrentDialogUIActions.Add(action);
    }

    /// <summary>Closes the current window, then runs the follow-up and the queued close actions; with no window, at once.</summary>
    public void CloseCurentDialog(Action? followUp)
    {
        Log.Info("关闭当前窗口");
        if (GetCurrentDiaglogUI() is { } window)
            Close(window, () => AfterClose(followUp));
        else
            AfterClose(followUp);
    }

    // Asked again while the window is closing (a choice's effect and its transition both close), the close goes on
    // and what each asker waits for runs once it is over; starting it anew would cut the first close short and
    // drop what waited for it.
    private void Close(DialogUI window, Action whenClosed)
    {
        var closing = _closingWindow == window && window.IsClosing;
        // What waited for a window that went some other way is gone with it.
        if (!closing)
            _whenClosed.Clear();
        _whenClosed.Add(whenClosed);
        if (closing)
            return;
        _closingWindow = window;
        window.CloseBySelf(() =>
        {
            var waiting = _whenClosed.ToArray();
            _whenClosed.Clear();
            _closingWindow = null;
            foreach (var action in waiting)
                action();
        });
    }

    private void AfterClose(Action? followUp)
    {
        followUp?.Invoke();
        // Taken off first: what these actions queue waits for the next close.
        var actions = CloseCurrentDialogUIActions.ToArray();
        CloseCurrentDialogUIActions.Clear();
        foreach (var action in actions)
            action?.Invoke();
    }

    // A window in its close animation still counts as open, but is not reused: showing it again would cut its close
    // short and what waits for that close would never run.
    private DialogUI? Open()
    {
        if (UIManager.Instance is not { } ui)
            return null;
        if (ui.FindByType<DialogUI>() is { IsClosing: true } closing)
            ui.uiList.Remove(closing);
        CurrentDialogUI = ui.ShowUIByType<DialogUI>(UIType.FrontUI);
        return CurrentDialogUI;
    }

    public void WhenNoDialog(Action then) => UIManager.Instance?.StartTask(WaitForNoDialog(then));

    private static IEnumerator WaitForNoDialog(Action then)
    {
        yield return new WaitUntil(() => Instance?.GetCurrentDiaglogUI() == null);
        then();
    }

    protected override void Awake()
    {
        EngineRuntime.Current.SetService(this);
        EngineRuntime.Current.SetService<IAdventureDialogs>(this);
    }

    protected override void OnDestroy()
    {
        EngineRuntime.Current.RemoveService(this);
        EngineRuntime.Current.RemoveService<IAdventureDialogs>(this);
    }
}
