using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>One option button of the dialog window: a notice's option with its actions, or an adventure choice.</summary>
public class DialogOptionItem : Behaviour
{
    public const string TemplatePath = UIManager.PrefabsUIPath + "Windows/Dialog/" + nameof(DialogOptionItem);
    public const string ButtonPath = "bg/Button";
    public const string TextPath = "bg/Button/Text";

    public static readonly Vector2 Size = new(840f, 130f);

    /// <summary>A notice option's (name, action) pairs, run in order on a click.</summary>
    public List<(string Name, Action Action)> DialogEvent { get; private set; } = new();

    /// <summary>The choice this button stands for; none for a notice option.</summary>
    public AdventureChoice? AdventureChoice { get; private set; }

    public QKButton? Button => SceneObject.Find(ButtonPath)?.GetComponent<QKButton>();

    public QKText? Text => SceneObject.Find(TextPath)?.GetComponent<QKText>();

    public void Init(string caption, List<(string Name, Action Action)> dialogEvent)
    {
        DialogEvent = dialogEvent;
        AdventureChoice = null;
        Text?.SetText(UIManager.RemoveSignal(caption, true));
        Button?.RemoveAndAddOnClickEvent(() =>
        {
            foreach (var (_, action) in DialogEvent.ToArray())
                action();
        });
    }

    public void Init(AdventureChoice adventureChoice)
    {
        AdventureChoice = adventureChoice;
        DialogEvent = new();
        Text?.SetText(ShowChoice(adventureChoice.ChoiceText));
        // A choice the party cannot pay for is greyed; a tap on it still says why.
        UnaffordableLook.Show(Button?.SceneObject, !adventureChoice.IsOnlyChoice && !adventureChoice.Cost.CanAfford(Run.PlayerManager.Instance));
        Button?.RemoveAndAddOnClickEvent(() =>
        {
            adventureChoice.DoAction();
            AdventureManager.Instance?.SaveDoneAdventureAndChoice(adventureChoice);
        });
    }

    /// <summary>A choice's caption: its odds clause without the round brackets, its effects and numbers in red without theirs.</summary>
    public static string ShowChoice(string choiceText)
        => UIManager.RemoveSignal(UIManager.SetSignalText(choiceText, "()", Color.White, false, false), true);

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(DialogOptionItem), parent, Size);
            var option = root.AddComponent<DialogOptionItem>();
            // Ink edge around a paper face, so the red of the effects reads on it.
            var edge = UiKit.Block(root, "bg", Size, Palette.Ink).SceneObject;
            var face = UiKit.Block(edge, "Button", Size - new Vector2(2 * Spacing.Hairline), Palette.Paper);
            UiKit.ButtonOn(face);
            UiKit.Label(face.SceneObject, "Text", Size - new Vector2(2 * Spacing.Large, 2 * Spacing.Small), TypeScale.Body, Palette.Ink, wrap: true);
            return root;
        }));
}
