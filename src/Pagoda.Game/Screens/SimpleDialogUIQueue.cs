using Pagoda.Game.Events;

namespace Pagoda.Game.Screens;

/// <summary>
/// The notices waiting to be read: each opens once the one before it has closed, in the order they came. The
/// dialog presenter owns it and shows the notices through its one dialog window.
/// </summary>
public class SimpleDialogUIQueue
{
    private readonly DialogManager _dialogManager;

    public SimpleDialogUIQueue(DialogManager dialogManager) => _dialogManager = dialogManager;

    /// <summary>The notices shown or waiting, oldest first.</summary>
    public List<SimpleDialogUIData> DialogTextsWithActions { get; } = new();

    public void AddDialog(string text)
    {
        // Notices wait only behind a notice on screen; one whose window went another way (all windows closed on
        // leaving the run) would hold back every later notice for good.
        if (DialogTextsWithActions.Count > 0 && _dialogManager.GetCurrentDiaglogUI() == null)
            DialogTextsWithActions.Clear();

        var next = new SimpleDialogUIData(text, null);
        if (DialogTextsWithActions.Count == 0)
        {
            DialogTextsWithActions.Add(next);
            _dialogManager.ShowSimpleDialog(text, () => Finish(next));
            return;
        }

        var last = DialogTextsWithActions[^1];
        DialogTextsWithActions.Add(next);
        last.NextSimpleDialogUIData = next;
        last.CloseActions.Add(() => _dialogManager.ShowSimpleDialog(text, () => Finish(next)));
    }

    // A closed notice runs what waited on it (the next notice among them), then leaves the queue.
    private void Finish(SimpleDialogUIData closed)
    {
        closed.RunCloseActions();
        DialogTextsWithActions.Remove(closed);
    }
}
