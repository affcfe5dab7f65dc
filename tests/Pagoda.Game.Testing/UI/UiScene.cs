using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Game.App;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

/// <summary>
/// The game's headless scene with the samples' templates registered before the resource-path list is read. The screen is 540 × 960, so the canvases are 1080 × 1920
/// and one screen pixel is two canvas units.
/// </summary>
internal sealed class UiScene : IDisposable
{
    /// <param name="drawn">With the camera framing the grid and the units' visuals, on the phone's screen, so roles can be pressed and dragged.</param>
    /// <param name="ownPreferences">With a preferences store of the scene's own, in a temporary folder.</param>
    public UiScene(bool drawn = false, bool ownPreferences = false)
    {
        // The screens' own tests play without guidance windows over them; the tutorial tests turn them on.
        Game = TestGame.Build(new TestGameOptions { Drawn = drawn, PhoneScreen = drawn, NoTutorials = true, OwnPreferences = ownPreferences });
        SamplePanelUI.RegisterTemplate();
        SampleSubPanelUI.RegisterTemplate();
        SampleBarUI.RegisterTemplate();
        SampleMapUI.RegisterTemplate();
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public UIManager Manager => Scene.UI;

    public static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The screen point of a canvas point given from the canvas's centre.</summary>
    public static Vector2 ScreenPoint(float canvasX, float canvasY) => ScreenCentre + new Vector2(canvasX, canvasY) / 2f;

    public SceneObject Layer(UIType type) => Manager.GetLayer(type)!.SceneObject;

    /// <summary>Runs frames until the condition holds and answers how many it took.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 600) => Game.RunUntil(condition, maxFrames);

    public void Dispose() => Game.Dispose();
}
