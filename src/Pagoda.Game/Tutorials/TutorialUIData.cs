namespace Pagoda.Game.Tutorials;

/// <summary>One tutorial of the queue: the window it opens and what runs when it shows and after it is confirmed.</summary>
public class TutorialUIData
{
    public TutorialUIData(string tutorialUIName, TutorialType tutorialType, Action? onShowAction, Action? onClickConfirmAction)
    {
        TutorialUIName = tutorialUIName;
        TutorialType = tutorialType;
        OnShowActions.Add(onShowAction);
        OnClickConfirmActions.Add(onClickConfirmAction);
    }

    /// <summary>The window template's name, or the enemy's or character's name.</summary>
    public string TutorialUIName { get; }

    public TutorialType TutorialType { get; }

    public List<Action?> OnShowActions { get; } = new();

    /// <summary>Run in the order added, once the window has closed on confirmation.</summary>
    public List<Action?> OnClickConfirmActions { get; } = new();

    /// <summary>The tutorial queued behind this one, or none.</summary>
    public TutorialUIData? NextTutorialUIData { get; set; }

    public void DoOnShowActions() => Run(OnShowActions);

    public void DoConfirmActions() => Run(OnClickConfirmActions);

    private static void Run(List<Action?> actions)
    {
        foreach (var action in actions.ToArray())
            action?.Invoke();
    }
}
