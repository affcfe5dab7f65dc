namespace Pagoda.Game.Screens;

/// <summary>One notice of the notice queue and what runs once its window has closed.</summary>
public class SimpleDialogUIData
{
    public SimpleDialogUIData(string dialogText, Action? closeAction)
    {
        DialogText = dialogText;
        CloseActions.Add(closeAction);
    }

    public string DialogText { get; }

    /// <summary>Run in order once this notice's window has closed; the first is the one given at construction (maybe none).</summary>
    public List<Action?> CloseActions { get; } = new();

    /// <summary>The notice queued right after this one; none while it is the last.</summary>
    public SimpleDialogUIData? NextSimpleDialogUIData { get; set; }

    public void RunCloseActions()
    {
        foreach (var action in CloseActions.ToArray())
            action?.Invoke();
    }
}
