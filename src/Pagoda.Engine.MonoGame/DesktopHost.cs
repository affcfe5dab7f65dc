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

    private (int Width, int Height) _minimum = (DesktopHostOptions.MinimumWidth, DesktopHostOptions.MinimumHeight);
    private bool _drewFirstFrame;

    public DesktopHost(DesktopHostOptions options)
        : this(NameTheApplication(options), 0)
    {
    }

    private DesktopHost(DesktopHostOptions options, int _)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        FitToScreen();
        if (options.Font != null)
            Text.FontMetrics.Current = options.Font;
    }

    // SDL reads these when its video starts, which the game's constructor does: they must come first.
    private static DesktopHostOptions NameTheApplication(DesktopHostOptions options)
    {
        foreach (var hint in new[] { "SDL_VIDEO_X11_WMCLASS", "SDL_VIDEO_WAYLAND_WMCLASS", "SDL_APP_NAME", "SDL_AUDIO_DEVICE_APP_NAME" })
            SdlWindowCalls.SetHint(hint, options.ApplicationName);
        return options;
    }

    private void FitToScreen()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (_options.FullScreen)
        {
            // Full screen at the desktop's own resolution; a mode switch to the portrait size would squash the screen.
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = true;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
            return;
        }

        var screen = SdlWindowCalls.UsableScreenSize(Window.Handle) ?? (display.Width, display.Height);
        var fit = WindowFit.Fit(_options.Width, _options.Height, screen);
        _graphics.PreferredBackBufferWidth = fit.Width;
        _graphics.PreferredBackBufferHeight = fit.Height;
        _minimum = (fit.MinimumWidth, fit.MinimumHeight);
    }

    /// <summary>Frames drawn per second, measured over the last second of real time.</summary>
    public float DrawnFramesPerSecond => _fps.Value;

    protected override void Initialize()
    {
        base.Initialize();
        if (_options.Icon != null && !SdlWindowCalls.SetIcon(Window.Handle, _options.Icon))
            Log.Warning("The window's icon could not be set.");
        SdlWindowCalls.SetMinimumSize(Window.Handle, _minimum.Width, _minimum.Height);
        var size = Window.ClientBounds;
        Log.Info($"Window: {size.Width}×{size.Height}{(_options.FullScreen ? ", full screen" : "")}.");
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
        if (!_drewFirstFrame)
        {
            _drewFirstFrame = true;
            Log.Info($"First frame drawn {(DateTime.UtcNow - _options.LaunchedAtUtc).TotalSeconds:0.00} s after launch.");
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _painter?.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>Whether a window can be shown at all; without a display SDL falls back to an invisible one.</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    /// <summary>The same, for the environment <paramref name="environment"/> gives.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
        => !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>Logs why the game could not open its window, in words a player can act on.</summary>
    public static void ReportStartFailure(Exception e)
        => Log.Error($"无法打开游戏窗口：{e.Message}");
}
