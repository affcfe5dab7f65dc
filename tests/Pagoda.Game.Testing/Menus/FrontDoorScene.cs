using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Settings;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

/// <summary>The game's headless scene with a fresh preferences store, driven by pointer and keyboard.</summary>
internal sealed class FrontDoorScene : IDisposable
{
    private readonly UiScene _scene;

    /// <param name="drawn">With the grid framed by a camera and the units drawn, so that roles can be dragged.</param>
    /// <param name="newArchive">With the archive a first start makes, made once the settings are in place.</param>
    public FrontDoorScene(GameSettings? settings = null, bool drawn = false, bool newArchive = false)
    {
        _scene = new UiScene(drawn, ownPreferences: true);
        if (settings != null)
            GameManager.Instance!.Settings = settings;
        if (newArchive)
            ArchiveManager.Instance!.CreateNewArchive();
    }

    public UiScene Ui => _scene;

    public Pagoda.Engine.Hosting.HeadlessHost Host => _scene.Host;

    public TestGame Game => _scene.Game;

    public Pagoda.Engine.Storage.Preferences Preferences => Game.Preferences!;

    /// <summary>Presses and releases the pointer on the middle of the object, once its window has finished showing.</summary>
    public void Press(SceneObject target) => Game.Press(target);

    /// <summary>Presses and releases the pointer on the middle of the object at once, whatever its window is doing.</summary>
    public void PressNow(SceneObject target) => Game.PressNow(target);

    /// <summary>The screen point of a UI object's middle.</summary>
    public static Vector2 Centre(SceneObject target) => TestGame.Centre(target);

    /// <summary>Shows a fresh main menu, presses one of its buttons and steps while the window it opens settles.</summary>
    public T OpenFromMainMenu<T>(string buttonPath, int frames = 60)
        where T : UIBase
    {
        ArchiveManager.Instance!.ShowLoginUI();
        Game.Step(40);
        Game.Press(UIManager.Instance!.FindByType<LoginUI>()!.SceneObject, buttonPath);
        Game.Step(frames);
        return UIManager.Instance.FindByType<T>()!;
    }

    /// <summary>Taps the field and types into it.</summary>
    public void TypeInto(Pagoda.Engine.UI.InputField field, string text)
    {
        Press(field.SceneObject);
        Host.Type(text);
        Host.Step();
    }

    /// <summary>
    /// Steps frames, a little apart in real time, until the condition holds (a reply from another thread). It gives
    /// up only after <paramref name="maxFrames"/> frames and <see cref="ReplyPatience"/> both: on a busy machine a
    /// reply may take long in real time, and it is the reply's content the tests judge, not its speed.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; !condition(); frame++)
        {
            if (frame >= maxFrames && clock.Elapsed >= ReplyPatience)
                throw new TimeoutException($"Not within {frame} frames and {clock.Elapsed.TotalSeconds:0} s.");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public static readonly TimeSpan ReplyPatience = TimeSpan.FromSeconds(30);

    public void Dispose() => _scene.Dispose();
}
