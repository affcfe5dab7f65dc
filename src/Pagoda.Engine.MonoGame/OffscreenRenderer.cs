using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pagoda.Engine.Rendering;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// Paints the current scene once into an image without showing a window (SDL's offscreen driver when there
/// is no display). Screenshot tests and the drawing benchmark use it.
/// </summary>
public static class OffscreenRenderer
{
    /// <summary>What shows where nothing is painted, in the window as offscreen.</summary>
    public static readonly Color Background = new(24 / 255f, 26 / 255f, 33 / 255f, 1f);

    internal static readonly Microsoft.Xna.Framework.Color BackgroundColor = new(24, 26, 33);

    /// <summary>An RGBA image of the scene as drawn at the given size.</summary>
    public sealed record Capture(int Width, int Height, byte[] Rgba, int QuadCount)
    {
        public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }

        public void SavePng(string path)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Rendering.PngWriter.Write(path, Width, Height, Rgba);
        }
    }

    /// <summary>
    /// Opens a hidden graphics device, runs <paramref name="onDevice"/> (which may paint several times through
    /// the given painter) and closes it again.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly System.Collections.Concurrent.BlockingCollection<Action> DeviceWork = new();
    private static Thread? _deviceThread;
    private static OffscreenGame? _shared;

    /// <summary>
    /// Runs <paramref name="onDevice"/> (which may paint several times through the given session) on the
    /// process's one hidden graphics device, made on first use; SDL cannot open a second one in a process.
    /// The device lives on a thread of its own, since its resources may only be made on the thread that
    /// made it; the caller waits meanwhile, so the scene is never touched from two threads at once.
    /// </summary>
    public static T WithDevice<T>(int width, int height, FontFace? font, Func<OffscreenSession, T> onDevice)
    {
        lock (Gate)
        {
            if (font != null)
                Text.FontMetrics.Current = font;
            StartDeviceThread();
            object? result = null;
            Exception? failure = null;
            using var done = new ManualResetEventSlim();
            void Work()
            {
                try
                {
                    _shared ??= new OffscreenGame();
                    _shared.Prepare(width, height, font, session => onDevice(session)!);
                    _shared.RunOneFrame();
                    (result, failure) = _shared.TakeResult();
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    done.Set();
                }
            }

            // The work runs in the caller's flow, so that it paints (and logs to) the caller's runtime.
            var caller = ExecutionContext.Capture();
            DeviceWork.Add(caller == null ? Work : () => ExecutionContext.Run(caller, _ => Work(), null));
            done.Wait();
            if (failure != null)
                throw new InvalidOperationException("Offscreen drawing failed.", failure);
            return (T)result!;
        }
    }

    /// <summary>
    /// Starts making the hidden graphics device on its thread and returns at once, so that it is made (and its
    /// painting warmed up, with <paramref name="font"/>'s glyphs) while the caller builds its scene, as the window
    /// is made beside the scene at the desktop's start; the next <see cref="WithDevice"/> finds it made or waits
    /// for the rest. The task ends with the milliseconds the device took (none when it was made before).
    /// </summary>
    public static Task<double> OpenDevice(FontFace? font)
    {
        lock (Gate)
        {
            StartDeviceThread();
            var made = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
            DeviceWork.Add(() =>
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                try
                {
                    if (_shared == null)
                    {
                        _shared = new OffscreenGame();
                        _shared.RunOneFrame();
                        _shared.PainterFor(font).WarmUp();
                    }

                    made.SetResult(watch.Elapsed.TotalMilliseconds);
                }
                catch (Exception e)
                {
                    made.SetException(e);
                }
            });
            return made.Task;
        }
    }

    private static void StartDeviceThread()
    {
        if (_deviceThread != null)
            return;
        if (!DesktopHost.HasDisplay())
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        _deviceThread = new Thread(() =>
        {
            foreach (var work in DeviceWork.GetConsumingEnumerable())
                work();
        }) { IsBackground = true, Name = "offscreen device" };
        // The thread serves every caller: it must not keep the runtime of the first one as its own.
        using (ExecutionContext.SuppressFlow())
            _deviceThread.Start();
    }

    public static Capture Render(int width, int height, FontFace? font)
        => WithDevice(width, height, font, session => session.Paint());

    public sealed class OffscreenSession : IDisposable
    {
        private readonly GraphicsDevice _device;
        private readonly RenderTarget2D _target;
        private readonly byte[] _probe = new byte[4];
        private RenderTarget2D? _probeTarget;
        private SpriteBatch? _probeBatch;
        private DrawList? _shown;
        private readonly List<Rect> _damage = new();
        private RenderTarget2D? _window;
        private SpriteBatch? _windowBatch;

        internal OffscreenSession(GraphicsDevice device, RenderTarget2D target, DrawListPainter painter)
        {
            _device = device;
            _target = target;
            Painter = painter;
        }

        public DrawListPainter Painter { get; }

        public int Width => _target.Width;

        public int Height => _target.Height;

        /// <summary>Builds the draw list of the scene, paints it and reads the pixels back.</summary>
        /// <param name="damage">When given, only these rectangles are painted over the last picture, as the window paints a change.</param>
        public Capture Paint(bool readBack = true, IReadOnlyList<Rect>? damage = null)
        {
            _device.SetRenderTarget(_target);
            var list = SceneRenderer.Current.Render(_target.Width, _target.Height);
            if (damage == null)
            {
                _device.Clear(BackgroundColor);
                Painter.Paint(list, _target.Width, _target.Height);
            }
            else
            {
                Painter.PaintDamage(list, _target.Width, _target.Height, damage, Background);
            }

            _device.SetRenderTarget(null);
            if (!readBack)
            {
                return new Capture(_target.Width, _target.Height, Array.Empty<byte>(), Painter.LastQuadCount);
            }

            var rgba = new byte[_target.Width * _target.Height * 4];
            _target.GetData(rgba);
            return new Capture(_target.Width, _target.Height, rgba, Painter.LastQuadCount);
        }

        /// <summary>
        /// Paints the scene as the window paints a frame (see <see cref="FrameDrawPolicy"/>): the whole of it the
        /// first time, then only where it changed since the last such paint, or nothing when nothing changed; what
        /// was painted is then copied out once, as the window shows its frame. Decoration is painted at once.
        /// </summary>
        public FramePaint PaintAsWindow()
        {
            var list = SceneRenderer.Current.Render(_target.Width, _target.Height);
            var first = _shown == null;
            _shown ??= new DrawList();
            var change = list.ChangeSince(_shown, new Rect(0, 0, _target.Width, _target.Height), _damage);
            var paint = FrameDrawPolicy.Decide(change, first, false, double.PositiveInfinity);
            if (paint == FramePaint.Skip)
                return paint;
            _device.SetRenderTarget(_target);
            if (paint == FramePaint.Whole)
            {
                _device.Clear(BackgroundColor);
                Painter.Paint(list, _target.Width, _target.Height);
            }
            else
            {
                Painter.PaintDamage(list, _target.Width, _target.Height, _damage, Background);
            }

            _shown.CopyFrom(list);
            _window ??= new RenderTarget2D(_device, _target.Width, _target.Height, false, SurfaceFormat.Color, DepthFormat.None);
            _windowBatch ??= new SpriteBatch(_device);
            _device.SetRenderTarget(_window);
            _windowBatch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            _windowBatch.Draw(_target, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
            _windowBatch.End();
            _device.SetRenderTarget(null);
            return paint;
        }

        /// <summary>The rectangles the last <see cref="PaintAsWindow"/> painted when it painted a region.</summary>
        public IReadOnlyList<Rect> LastDamage => _damage;

        /// <summary>Waits until the graphics card has finished what was sent (for honest timings).</summary>
        public void Finish()
        {
            // One texel of the picture copied into a 1×1 target and read back waits for the whole picture, but
            // moves four bytes: reading a corner of the picture itself transfers (and allocates) all of it.
            _probeTarget ??= new RenderTarget2D(_device, 1, 1, false, SurfaceFormat.Color, DepthFormat.None);
            _probeBatch ??= new SpriteBatch(_device);
            _device.SetRenderTarget(_probeTarget);
            _probeBatch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
            _probeBatch.Draw(_target, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Microsoft.Xna.Framework.Color.White);
            _probeBatch.End();
            _device.SetRenderTarget(null);
            _probeTarget.GetData(_probe);
        }

        public void Dispose()
        {
            _probeBatch?.Dispose();
            _probeTarget?.Dispose();
            _windowBatch?.Dispose();
            _window?.Dispose();
        }
    }

    private sealed class OffscreenGame : XnaGame
    {
        private int _width;
        private int _height;
        private FontFace? _font;
        private const long MaxKeptTextureBytes = 256L << 20;

        private Func<OffscreenSession, object>? _work;
        private RenderTarget2D? _target;
        private DrawListPainter? _painter;
        private FontFace? _painterFont;
        private object? _result;
        private Exception? _failure;

        public OffscreenGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }

        public void Prepare(int width, int height, FontFace? font, Func<OffscreenSession, object> work)
        {
            (_width, _height, _font, _work) = (width, height, font, work);
            (_result, _failure) = (null, null);
        }

        public (object? Result, Exception? Failure) TakeResult()
        {
            var taken = (_result, _failure ?? (_work != null ? new InvalidOperationException("The frame was not drawn.") : null));
            _work = null;
            return taken;
        }

        /// <summary>The kept painter for <paramref name="font"/>, made afresh for another font or once it holds many sprites.</summary>
        public DrawListPainter PainterFor(FontFace? font)
        {
            if (_painter == null || !ReferenceEquals(_painterFont, font) || _painter.TextureBytes > MaxKeptTextureBytes)
            {
                // Sprites are kept by identity, and each scene makes its own: a painter that has gathered many is
                // started afresh rather than keep them all.
                _painter?.Dispose();
                _painter = new DrawListPainter(GraphicsDevice, font);
                _painterFont = font;
            }

            return _painter;
        }

        protected override void Draw(GameTime gameTime)
        {
            if (_work == null)
                return;
            try
            {
                // The target and the painter (its atlases, its uploaded sprites) serve the next work of the same
                // size and font: making them afresh was most of what a small picture cost.
                if (_target == null || _target.Width != _width || _target.Height != _height)
                {
                    _target?.Dispose();
                    _target = new RenderTarget2D(GraphicsDevice, _width, _height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
                }

                using var session = new OffscreenSession(GraphicsDevice, _target, PainterFor(_font));
                _result = _work(session);
                _work = null;
            }
            catch (Exception e)
            {
                _failure = e;
                _work = null;
            }
        }
    }
}
