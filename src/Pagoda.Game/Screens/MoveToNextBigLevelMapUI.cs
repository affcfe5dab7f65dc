/*
 * Builds and drives a window whose one button creates the next big map and then destroys the
 * window. RegisterTemplate stores a builder under TemplatePath, and the builder puts the component
 * on a root with a dim, clickable overlay and a panel. The built button has no handler of its own,
 * so Init must run on the instance before a press does anything.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The one-button window after a boss that leads the party up to the next big level.</summary>
public class MoveToNextBigLevelMapUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(MoveToNextBigLevelMapUI);
    public const string ButtonPath = "bg/Button";

    public void Init()
    {
        if (SceneObject.Find(ButtonPath)?.GetComponent<QKButton>() is not { } button)
            return;
        // Clearing first keeps one handler however often Init runs; with two, one press would
        // create two maps.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            MapManager.Instance?.CreateNextLevelBigMap();
            SceneObject.Destroy(SceneObject);
        });
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(MoveToNextBigLevelMapUI), parent);
            root.AddComponent<MoveToNextBigLevelMapUI>();
            UiKit.Overlay(root, "Overlay", Palette.Dim, clickable: true);
            var bg = UiKit.Block(root, "bg", new Vector2(760f, 420f), Palette.Panel).SceneObject;
            UiKit.Label(bg, "Text", new Vector2(700f, 120f), TypeScale.Heading, Palette.Light, new Vector2(0f, 100f)).SetText("头目已除，登上更高一层");
            UiKit.PrimaryButton(bg, "Button", "前进", new Vector2(0f, -90f));
            return root;
        }));
}
