using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Input;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Rendering;
using XnaGame = Microsoft.Xna.Framework.Game;
using Key = Pagoda.Engine.Input.Key;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The desktop window: runs the engine's frame loop at a fixed 60 Hz on the real clock, with one sleep per
/// frame (several logic frames per drawn frame when the machine falls behind), feeds it the pointer from the
/// window's own events (<see cref="SdlPointerEvents"/>), the wheel and the keyboard, and paints a frame only where
/// its draw list changed (see <see cref="FrameDrawPolicy"/>).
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
    private SdlPointerEvents? _pointer;
    private KeyboardState _lastKeys;
    private int _lastWheel;
    private readonly FpsCounter _fps = new();
    private readonly FramePacer _pacer = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly DrawList _lastPainted = new();
    private bool _mustRepaint = true;
    private double _lastPaintedAt;
    private double _lastShownAt;
    private bool _watchingExposure;
    private FramePaint _paint;
    private readonly List<Rect> _damage = new();
    private readonly ShownDamage _shown = new();
    private readonly List<Rect> _lacking = new();
    private RenderTarget2D? _frame;
    private SpriteBatch? _show;
    private MouseState _lastMouse;
    private bool _inputSeen;
    private int _framesAtRest;
    private int _drawChances;

    private (int Width, int Height) _minimum = (DesktopHostOptions.MinimumWidth, DesktopHostOptions.MinimumHeight);
    private bool _drewFirstFrame;
    private double _settleBeganAt;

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
        // The pacer keeps the 60 Hz: the framework's own fixed step waits in one-millisecond naps, which keeps a core busy.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        FitToScreen();
        // The program may have set it already, for a scene it builds on another thread meanwhile.
        if (options.Font != null && !ReferenceEquals(Text.FontMetrics.Current, options.Font))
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

    /// <summary>The client size the window asks for (the screen's own at full screen), known from the constructor on.</summary>
    public (int Width, int Height) WindowSize => (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);

    /// <summary>Logic frames per second, measured over the last second of real time (an unchanged screen is not drawn, so drawn frames say little).</summary>
    public float FramesPerSecond => _fps.Value;

    protected override void Initialize()
    {
        base.Initialize();
        SdlWindowCalls.SetMinimumSize(Window.Handle, _minimum.Width, _minimum.Height);
        var size = Window.ClientBounds;
        Log.Info($"Window: {size.Width}×{size.Height}{(_options.FullScreen ? ", full screen" : "")}.");
        Window.TextInput += (_, e) =>
        {
            _inputSeen = true;
            if (!char.IsControl(e.Character))
                GameInput.FeedText(e.Character.ToString());
        };
        Window.ClientSizeChanged += (_, _) =>
        {
            SyncScreenSize();
            _mustRepaint = true;
            _settleBeganAt = _clock.Elapsed.TotalSeconds;
        };
        Activated += (_, _) => _mustRepaint = true;
        _pointer = SdlPointerEvents.Watch(Window.Handle);
        if (_pointer == null)
            Log.Error("The window's pointer events cannot be read: the mouse does nothing.");
        _painter = new DrawListPainter(GraphicsDevice, _options.Font);
        _painter.WarmUp();
        _show = new SpriteBatch(GraphicsDevice);
        _watchingExposure = SdlWindowCalls.WatchExposure();
        _lastWheel = Mouse.GetState().ScrollWheelValue;
        _options.OnStart?.Invoke();
        if (_options.Icon != null && !SdlWindowCalls.SetIcon(Window.Handle, _options.Icon.GetAwaiter().GetResult()))
            Log.Warning("The window's icon could not be set.");
        // After the start, which may wait for a scene started on another thread: a change of size reaches all of it.
        SyncScreenSize();
    }

    private void SyncScreenSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width > 0 && bounds.Height > 0)
            Screen.SetSize(bounds.Width, bounds.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        var sleep = _pacer.SleepMilliseconds(_clock.Elapsed.TotalSeconds);
        if (sleep > 0)
            Thread.Sleep(sleep);
        var due = _pacer.TakeDue(_clock.Elapsed.TotalSeconds);
        for (var i = 0; i < due; i++)
        {
            FeedInput();
            EngineRuntime.Current.Loop.RunFrame();
            _fps.Tick(_clock.Elapsed.TotalSeconds);
        }

        // The game asked to end (the player refused the agreement): close the window as its close box would.
        if (AppLifetime.Current.QuitRequested)
        {
            Exit();
            return;
        }

        if (due == 0)
            SuppressDraw();
        base.Update(gameTime);
    }

    private void FeedInput()
    {
        // Only the window's own pointer events come here, focused or not.
        _inputSeen |= _pointer?.FeedGame(Screen.Height) == true;
        if (!IsActive)
            return;
        var mouse = Mouse.GetState();
        _inputSeen |= mouse != _lastMouse;
        _lastMouse = mouse;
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

        _inputSeen |= keys != _lastKeys;
        _lastKeys = keys;
    }

    protected override bool BeginDraw()
    {
        var viewport = GraphicsDevice.Viewport;
        var now = _clock.Elapsed.TotalSeconds;
        var exposed = SdlWindowCalls.TakeExposed()
            || (!_watchingExposure && now - _lastShownAt >= FrameDrawPolicy.RepaintSeconds)
            || (_drewFirstFrame && FrameDrawPolicy.ShowWhileSettling(now - _settleBeganAt, now - _lastShownAt));
        var input = _inputSeen;
        _inputSeen = false;
        if (input)
            _framesAtRest = 0;
        if (!_mustRepaint && !exposed && !FrameDrawPolicy.ShouldLook(_framesAtRest, _drawChances++))
        {
            _framesAtRest++;
            return false;
        }

        var list = SceneRenderer.Current.Render(viewport.Width, viewport.Height);
        var change = list.ChangeSince(_lastPainted, new Rect(0, 0, viewport.Width, viewport.Height), _damage);
        _framesAtRest = change.Changed && !change.DecorationOnly ? 0 : _framesAtRest + 1;
        _paint = FrameDrawPolicy.Decide(change, _mustRepaint, exposed, now - _lastPaintedAt);
        return _paint != FramePaint.Skip && base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        var width = GraphicsDevice.Viewport.Width;
        var height = GraphicsDevice.Viewport.Height;
        if (_frame == null || _frame.Width != width || _frame.Height != height)
        {
            // The frame is kept in a texture of its own: a swapped back buffer holds nothing certain.
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _paint = FramePaint.Whole;
        }

        if (_paint is FramePaint.Whole or FramePaint.Region)
        {
            var list = SceneRenderer.Current.List; // built in BeginDraw
            GraphicsDevice.SetRenderTarget(_frame);
            if (_paint == FramePaint.Whole)
            {
                GraphicsDevice.Clear(OffscreenRenderer.BackgroundColor);
                _painter!.Paint(list, width, height);
            }
            else
            {
                _painter!.PaintDamage(list, width, height, _damage, OffscreenRenderer.Background);
            }

            GraphicsDevice.SetRenderTarget(null);
            _lastPainted.CopyFrom(list);
            _lastPaintedAt = _clock.Elapsed.TotalSeconds;
        }

        if (_paint == FramePaint.Present)
        {
            // Binding the back buffer anew has the GL driver read the window's size again: a software driver that
            // read it before the window system had resized the window keeps showing a frame of the old height.
            GraphicsDevice.SetRenderTarget(_frame);
            GraphicsDevice.SetRenderTarget(null);
        }

        // A back buffer that still holds the last shown frame (or one a few frames old) takes only what it lacks:
        // on the software renderer, copying the whole window every frame costs more than painting the change.
        var changed = _paint == FramePaint.Region ? _damage : null;
        _show!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (_shown.Lacking(BackBufferAge.Query(), changed, _lacking))
        {
            foreach (var rect in _lacking)
            {
                var pixels = DrawListPainter.DamagedPixels(rect, width, height);
                if (!pixels.IsEmpty)
                    _show.Draw(_frame, pixels, pixels, Microsoft.Xna.Framework.Color.White);
            }
        }
        else
        {
            _show.Draw(_frame, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        }

        _show.End();
        _shown.Shown(changed);
        _mustRepaint = false;
        _lastShownAt = _clock.Elapsed.TotalSeconds;
        base.Draw(gameTime);
        if (!_drewFirstFrame)
        {
            _drewFirstFrame = true;
            _settleBeganAt = _lastShownAt;
            Log.Info($"First frame drawn {(DateTime.UtcNow - _options.LaunchedAtUtc).TotalSeconds:0.00} s after launch.");
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _painter?.Dispose();
            _pointer?.Dispose();
            _show?.Dispose();
            _frame?.Dispose();
        }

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
