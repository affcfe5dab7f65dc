using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pagoda.Engine.Input;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Rendering;
using XnaGame = Microsoft.Xna.Framework.Game;
using Key = Pagoda.Engine.Input.Key;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The desktop window: runs the engine's frame loop at a fixed 60 Hz (several logic frames per drawn frame
/// when the machine falls behind), feeds it the mouse, wheel and keyboard, and paints each frame.
/// </summary>
public sealed class DesktopHost : XnaGame
{
    private static readonly (Keys Xna, Key Key)[] KeyMap =
    [
        (Keys.Back, Key.Backspace), (Keys.Delete, Key.Delete), (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape),
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        (Keys.Home, Key.Home), (Keys.End, Key.End), (Keys.Tab, Key.Tab), (Keys.Space, Key.Space),
    ];

    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private DrawListPainter? _painter;
    private KeyboardState _lastKeys;
    private int _lastWheel;
    private readonly FpsCounter _fps = new();

    public DesktopHost(DesktopHostOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.FullScreen,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        if (options.Font != null)
            Text.FontMetrics.Current = options.Font;
    }

    /// <summary>Frames drawn per second, measured over the last second of real time.</summary>
    public float DrawnFramesPerSecond => _fps.Value;

    protected override void Initialize()
    {
        base.Initialize();
        Window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character))
                GameInput.FeedText(e.Character.ToString());
        };
        Window.ClientSizeChanged += (_, _) => SyncScreenSize();
        SyncScreenSize();
        _painter = new DrawListPainter(GraphicsDevice, _options.Font);
        _lastWheel = Mouse.GetState().ScrollWheelValue;
        _options.OnStart?.Invoke();
    }

    private void SyncScreenSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width > 0 && bounds.Height > 0)
            Screen.SetSize(bounds.Width, bounds.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        FeedInput();
        EngineRuntime.Current.Loop.RunFrame();
        base.Update(gameTime);
    }

    private void FeedInput()
    {
        if (!IsActive)
            return;
        var mouse = Mouse.GetState();
        // The engine's screen has its origin at the bottom left.
        GameInput.FeedPointer(new System.Numerics.Vector2(mouse.X, Screen.Height - mouse.Y), mouse.LeftButton == ButtonState.Pressed);
        var wheel = mouse.ScrollWheelValue;
        if (wheel != _lastWheel)
            GameInput.FeedScroll((wheel - _lastWheel) / 120f);
        _lastWheel = wheel;

        var keys = Keyboard.GetState();
        foreach (var (xna, key) in KeyMap)
        {
            var down = keys.IsKeyDown(xna);
            if (down && !_lastKeys.IsKeyDown(xna))
                GameInput.FeedKeyPress(key);
            GameInput.FeedKeyHeld(key, down);
        }

        _lastKeys = keys;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(24, 26, 33));
        var width = GraphicsDevice.Viewport.Width;
        var height = GraphicsDevice.Viewport.Height;
        var list = SceneRenderer.Current.Render(width, height);
        _painter!.Paint(list, width, height);
        _fps.Tick(gameTime.TotalGameTime.TotalSeconds);
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _painter?.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>Whether a window can be shown at all; without a display SDL falls back to an invisible one.</summary>
    public static bool HasDisplay()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Logs why the game could not open its window, in words a player can act on.</summary>
    public static void ReportStartFailure(Exception e)
        => Log.Error($"无法打开游戏窗口：{e.Message}");
}
