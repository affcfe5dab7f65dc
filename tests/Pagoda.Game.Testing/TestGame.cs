using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Input;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Game.App;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Framework;
using Pagoda.Game.Tutorials;

namespace Pagoda.Game.Tests;

/// <summary>
/// A game for one test: a fresh headless host (a runtime of its own), the game's scene built into it as the
/// options ask, and the steps a test drives it by: press a control, step frames, run until something holds,
/// wait game seconds. Every fixture of the game's tests starts from here. Disposing it drops the runtime, so
/// nothing of it reaches the next scene, and closes its own preferences store.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The phone's screen the layouts are made for.</summary>
    public static readonly (int Width, int Height) PhoneScreen = (1080, 1920);

    private readonly TempPreferences? _preferences;

    private TestGame(TestGameOptions options, Action? beforeBuild)
    {
        Options = options;
        Host = new HeadlessHost();
        if (options.OwnPreferences)
            _preferences = new TempPreferences(options.PreferencesFolder);
        if (options.PhoneScreen)
            Screen.SetSize(PhoneScreen.Width, PhoneScreen.Height);
        beforeBuild?.Invoke();
        Scene = GameScene.Build(new GameSceneOptions { Seed = options.Seed, Tables = options.Tables, Drawn = options.Drawn });
        if (options.NoTutorials)
            TutorialManager.Instance!.TutorialsOn = false;
        if (options.NewArchive)
            Scene.Archive.CreateNewArchive();
        var characters = options.EveryCharacter
            ? GameConfigManager.Instance.GetDataLines("Data_characters")!.Select(row => row.GetText("Id"))
            : options.Characters;
        if (characters != null)
            GiveArchive(characters);
        if (options.CharacterSampler)
            GameConfigManager.Instance.CharacterSampler = new CharacterSampler();
        if (options.Started)
            GameApp.AddTo(Scene);
    }

    /// <summary>
    /// Builds the game. <paramref name="beforeBuild"/> runs in the fresh runtime before the scene is built, for
    /// what the scene must find when it wakes (templates registered before the resource-path list is read).
    /// </summary>
    public static TestGame Build(TestGameOptions? options = null, Action? beforeBuild = null) => new(options ?? new TestGameOptions(), beforeBuild);

    public TestGameOptions Options { get; }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    /// <summary>The game's own preferences store, when the options asked for one.</summary>
    public Preferences? Preferences => _preferences?.Store;

    /// <summary>The folder of the game's own preferences store, when the options asked for one.</summary>
    public string? PreferencesFolder => _preferences?.Folder;

    /// <summary>The current archive, when there is one.</summary>
    public ArchiveSaver? Archive => Scene.Archive.ArchiveMgrSaver.CurrentArchiveSaver;

    /// <summary>Puts a hand-made archive in place that holds these characters and nothing else.</summary>
    public ArchiveSaver GiveArchive(IEnumerable<string> characterIds)
    {
        var characters = new ArchiveCharacterSaver();
        foreach (var id in characterIds)
            characters.CharacterOutGameDatas.Add(new CharacterOutGameData(id, false));
        var archive = new ArchiveSaver { ArchiveCharacterSaver = characters };
        Scene.Archive.ArchiveMgrSaver.CurrentArchiveSaver = archive;
        return archive;
    }

    // ---- the steps ----

    /// <summary>Runs this many frames.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until the condition holds (checked before each frame); answers how many it took, throws after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    /// <summary>Runs frames for that many game seconds at the current time scale, rounded up to whole frames.</summary>
    public void WaitSeconds(double gameSeconds)
    {
        var scale = Time.TimeScale;
        if (scale <= 0f)
            throw new InvalidOperationException("Game time stands still: the time scale is 0.");
        Step(FramesFor(gameSeconds, scale));
    }

    /// <summary>The whole frames that make up that many game seconds at the time scale.</summary>
    public static int FramesFor(double gameSeconds, float timeScale = 1f)
        => (int)Math.Ceiling(gameSeconds / (Time.FrameLength * timeScale) - 1e-4);

    /// <summary>
    /// Begins a new run of the seed as the tower screen's start does, the generator seeded first (a new run goes
    /// on from its state), and plays until the first map shows the party and <paramref name="alsoUntil"/> holds,
    /// then a second more for the map to settle.
    /// </summary>
    public void StartNewRun(int seed, Func<bool>? alsoUntil = null)
    {
        GameRandom.InitState(seed);
        GameStartManager.StartNewGame(seed);
        RunUntil(() => PlayerManager.Instance!.PlayerRoleDatas.Count > 0 && (alsoUntil?.Invoke() ?? true), 600);
        Step(60);
    }

    /// <summary>Presses and releases the pointer on the middle of the control, once the windows it lies in have shown.</summary>
    public void Press(SceneObject control) => Tap(Host, control);

    /// <summary>Presses and releases the pointer on the middle of the control at once, whatever its windows are doing.</summary>
    public void PressNow(SceneObject control) => Host.Click(Centre(control));

    /// <summary>
    /// Taps the control's middle once no window it lies in still plays its show animation (a window takes no
    /// tap before), as a player waits for a window to appear.
    /// </summary>
    public static void Tap(HeadlessHost host, SceneObject control)
    {
        host.RunUntil(() => !IsShowing(control), 120);
        host.Click(Centre(control));
    }

    /// <summary>Whether a window the control lies in still plays its show animation.</summary>
    public static bool IsShowing(SceneObject control)
    {
        for (var at = control; at != null; at = at.Parent)
        {
            if (at.GetComponent<Pagoda.Game.UI.UIBase>() is { IsShowing: true })
                return true;
        }

        return false;
    }

    /// <summary>The screen point of a UI object's middle.</summary>
    public static Vector2 Centre(SceneObject control)
    {
        var rect = control.RectTransform ?? throw new InvalidOperationException($"{control.Name} is not on a canvas: it has no screen point.");
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Presses the control at the path below <paramref name="window"/> ("bg/CloseBtn").</summary>
    public void Press(SceneObject window, string path)
        => Press(window.Find(path) ?? throw new InvalidOperationException($"{window.Name} has no active {path}."));

    /// <summary>Presses the active control at the path from a root of the scene, or of that name anywhere.</summary>
    public void Press(string path)
        => Press(SceneGraph.Active.Find(path) ?? throw new InvalidOperationException($"The scene has no active {path}."));

    /// <summary>Presses a key for one frame (Esc is the back button).</summary>
    public void PressKey(Key key) => Host.PressKey(key);

    /// <summary>Types text (Chinese included) and runs a frame.</summary>
    public void Type(string text) => Host.Type(text);

    public void Dispose()
    {
        // The next scene comes with a new runtime: nothing of this one is carried over.
        _ = new HeadlessHost();
        _preferences?.Dispose();
    }
}
