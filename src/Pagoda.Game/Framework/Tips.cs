// The small dialogs rules raise (floating tips, confirmations): the rules' way in and the windows' side. One family.
using Pagoda.Engine;
using Pagoda.Engine.Logging;

namespace Pagoda.Game.Framework;

/// <summary>Floats tips and asks before actions: the windows' side of <see cref="Tips"/>.</summary>
public interface ITipView
{
    /// <summary>
    /// Floats the message; true when it floats and <paramref name="callback"/> will run once its last letter is
    /// shown, false when there is nowhere to float it (nothing then calls back).
    /// </summary>
    bool ShowTip(string msg, Color color, Action? callback);

    /// <summary>Asks before an action: a confirmation with the message, whose confirm runs <paramref name="confirmAction"/>.</summary>
    void ShowConfirm(Action? confirmAction, string showText);
}

/// <summary>
/// The floating tips that rules raise (refusals and notices) and their confirmations. They show through the tip
/// view the composition root registers; in a scene without one (rules run without screens) a tip goes to the log
/// and nothing is asked.
/// </summary>
public static class Tips
{
    /// <summary>The text of the last tip raised, floated or logged.</summary>
    public static string? LastTip
    {
        get => EngineRuntime.Current.GetService<ShownTip>()?.Text;
        internal set => EngineRuntime.Current.SetService(new ShownTip(value));
    }

    /// <summary>A white tip.</summary>
    public static bool Show(string msg) => Show(msg, Color.White);

    /// <inheritdoc cref="ITipView.ShowTip"/>
    public static bool Show(string msg, Color color, Action? callback = null)
    {
        if (EngineRuntime.Current.GetService<ITipView>() is { } view)
            return view.ShowTip(msg, color, callback);
        LastTip = msg;
        Log.Info(msg);
        return false;
    }

    /// <inheritdoc cref="ITipView.ShowConfirm"/>
    public static void Confirm(Action? confirmAction, string showText) => EngineRuntime.Current.GetService<ITipView>()?.ShowConfirm(confirmAction, showText);

    private sealed record ShownTip(string? Text);
}
