using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Settings;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

/// <summary>The game's headless scene with a fresh preferences store, driven by pointer and keyboard.</summary>
internal sealed class FrontDoorScene : IDisposable
{
    private readonly UiScene _scene;
    private readonly TempPreferences _preferences;

    /// <param name="drawn">With the grid framed by a camera and the units drawn, so that roles can be dragged.</param>
    public FrontDoorScene(GameSettings? settings = null, bool drawn = false)
    {
        _scene = new UiScene(drawn);
        _preferences = new TempPreferences();
        if (settings != null)
            GameManager.Instance!.Settings = settings;
    }

    public UiScene Ui => _scene;

    public Pagoda.Engine.Hosting.HeadlessHost Host => _scene.Host;

    public Pagoda.Engine.Storage.Preferences Preferences => _preferences.Store;

    /// <summary>Presses and releases the pointer on the middle of the object.</summary>
    public void Press(SceneObject target) => Host.Click(Centre(target));

    /// <summary>The screen point of a UI object's middle.</summary>
    public static Vector2 Centre(SceneObject target)
    {
        var rect = target.RectTransform!;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Shows a fresh main menu, presses one of its buttons and steps while the window it opens settles.</summary>
    public T OpenFromMainMenu<T>(string buttonPath, int frames = 60)
        where T : UIBase
    {
        ArchiveManager.Instance!.ShowLoginUI();
        Host.Step(40);
        Press(UIManager.Instance!.FindByType<LoginUI>()!.SceneObject.Find(buttonPath)!);
        Host.Step(frames);
        return UIManager.Instance.FindByType<T>()!;
    }

    /// <summary>Taps the field and types into it.</summary>
    public void TypeInto(Pagoda.Engine.UI.InputField field, string text)
    {
        Press(field.SceneObject);
        Host.Type(text);
        Host.Step();
    }

    /// <summary>Steps frames, a little apart in real time, until the condition holds (a reply from another thread).</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame >= maxFrames)
                throw new TimeoutException($"Not within {maxFrames} frames.");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _preferences.Dispose();
    }
}
