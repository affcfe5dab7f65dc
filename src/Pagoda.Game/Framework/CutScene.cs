// The cloud curtain of the rules' scene switches: the rules' way in and the windows' side. One family.
using Pagoda.Engine;

namespace Pagoda.Game.Framework;

/// <summary>The cloud curtain the windows draw: their side of <see cref="CutScene"/>.</summary>
public interface ICutSceneView
{
    /// <inheritdoc cref="CutScene.Show"/>
    void ShowCutScene(Action? endAction, Action? middleAction, bool showCutScene);
}

/// <summary>
/// The cloud curtain that hides every scene switch the rules make. It is drawn by the curtain view the
/// composition root registers; in a scene without one the switch happens at once.
/// </summary>
public static class CutScene
{
    /// <summary>
    /// Closes the curtain, runs <paramref name="middleAction"/> behind it, opens it again and then runs
    /// <paramref name="endAction"/> (note the order of the arguments: the end comes first). With
    /// <paramref name="showCutScene"/> false both run at once, the middle first.
    /// </summary>
    public static void Show(Action? endAction = null, Action? middleAction = null, bool showCutScene = true)
    {
        if (EngineRuntime.Current.GetService<ICutSceneView>() is { } view)
        {
            view.ShowCutScene(endAction, middleAction, showCutScene);
            return;
        }

        middleAction?.Invoke();
        endAction?.Invoke();
    }
}
