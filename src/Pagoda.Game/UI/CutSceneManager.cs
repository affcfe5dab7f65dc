using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Game.Framework;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// Runs the cloud curtain that hides every scene switch (the switch happens while the clouds cover the screen),
/// and the text curtain that types a line over the screen.
/// </summary>
public sealed class CutSceneManager : MonoSingleton<CutSceneManager>, ICutSceneView
{
    void ICutSceneView.ShowCutScene(Action? endAction, Action? middleAction, bool showCutScene)
        => ShowCutScene(endAction is null ? null : endAction.Invoke, middleAction is null ? null : middleAction.Invoke, showCutScene);

    /// <summary>
    /// Closes the cloud curtain on the top-front layer, runs <paramref name="middleAction"/> behind it, opens it
    /// again and then runs <paramref name="endAction"/> (note the order of the arguments: the end comes first).
    /// With <paramref name="showCutScene"/> false both run at once, the middle first.
    /// </summary>
    public void ShowCutScene(QKFramworkEvent? endAction = null, QKFramworkEvent? middleAction = null, bool showCutScene = true)
    {
        if (showCutScene)
        {
            var manager = UIManager.Instance!;
            var curtain = manager.GetLayer(UIType.TopFrontUI) is { } layer
                ? manager.InstantiateUIFromPrefabByName<CloudsCutScene>(layer)
                : null;
            if (curtain != null)
            {
                curtain.ShowCutScene(middleAction, endAction);
                return;
            }

            // The switch must still happen, only without clouds.
            Log.Error("无法显示过场云");
        }

        middleAction?.Invoke();
        endAction?.Invoke();
    }

    /// <summary>
    /// Types <paramref name="str"/> in <paramref name="color"/> over a background on the front layer in
    /// <paramref name="showWordDuration"/> seconds, holds it half a second, fades it out over
    /// <paramref name="fadeOutDuration"/> and then runs <paramref name="action"/>.
    /// </summary>
    public void ShowCutScene(string str, float showWordDuration, float fadeOutDuration, Color color, QKFramworkEvent? action = null)
    {
        var manager = UIManager.Instance!;
        var curtain = manager.GetLayer(UIType.FrontUI) is { } layer
            ? manager.InstantiateUIFromPrefabByName<CutSceneUI>(layer)
            : null;
        if (curtain == null)
        {
            // Whoever waits for the line must still go on.
            Log.Error("无法显示过场文字");
            action?.Invoke();
            return;
        }

        curtain.Play(str, showWordDuration, fadeOutDuration, color, action);
    }
}
