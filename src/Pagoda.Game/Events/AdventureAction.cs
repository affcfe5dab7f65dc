namespace Pagoda.Game.Events;

/// <summary>One action of a choice: an effect, certain or with its odd and notices, or the choice's transition.</summary>
public class AdventureAction
{
    /// <summary>The effect name of the transition that closes the dialog window.</summary>
    public const string CloseEffect = "跳转";

    public AdventureAction(string effect, Action<AdventureChoice?>? action, float odd = 1, string oddSuccessDialog = "", string oddFailDialog = "")
    {
        Effect = effect ?? "";
        Action = action;
        Odd = odd;
        OddSuccessDialog = oddSuccessDialog ?? "";
        OddFailDialog = oddFailDialog ?? "";
    }

    /// <summary>What runs, given the choice that runs it; none for an effect that could not be made.</summary>
    public Action<AdventureChoice?>? Action { get; }

    /// <summary>The effect text it came from; "跳转" for the close transition, empty for a scene transition.</summary>
    public string Effect { get; }

    /// <summary>The chance it runs; 1 is certain.</summary>
    public float Odd { get; }

    /// <summary>The notice after it happened; empty for none.</summary>
    public string OddSuccessDialog { get; }

    /// <summary>The notice after it did not happen; empty for none.</summary>
    public string OddFailDialog { get; }

    /// <summary>The scene a scene transition shows; none for every other action.</summary>
    public AdventureScene? TargetScene { get; init; }

    public bool IsOdd => Odd != 1;

    /// <summary>The transition that replaces the window by the scene.</summary>
    public static AdventureAction ToScene(AdventureScene target)
        => new("", _ => IAdventureDialogs.Current.ShowDialogScene(target, false)) { TargetScene = target };

    /// <summary>The transition that closes the window.</summary>
    public static AdventureAction Close() => new(CloseEffect, _ => IAdventureDialogs.Current.CloseCurentDialog(null));
}
