using System.Reflection;
using System.Runtime.InteropServices;
using Pagoda.Engine.Art;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The few SDL calls MonoGame does not offer: hints before the window exists (its class and application name),
/// the window's icon, its minimum size, the screen's usable area, a watch on the window's events and word of the
/// window being uncovered. They go to the same SDL library MonoGame loaded; when a call is missing the window simply
/// goes without it.
/// </summary>
internal static class SdlWindowCalls
{
    private const string Library = "SDL2";

    // RGBA bytes in memory, as PixelImage keeps them, on a little-endian machine.
    private const uint PixelFormatAbgr8888 = 0x16762004;

    static SdlWindowCalls()
        => NativeLibrary.SetDllImportResolver(typeof(SdlWindowCalls).Assembly, Resolve);

    /// <summary>
    /// Sets an SDL hint, also as the environment variable of that name: some hints (the X11 window class) are
    /// read only from the environment. Answers false when SDL could not be reached.
    /// </summary>
    public static bool SetHint(string name, string value)
        => Try(() => SDL_setenv(name, value, 1) == 0 & SDL_SetHint(name, value) != 0);

    public static bool SetIcon(IntPtr window, PixelImage image)
    {
        return Try(() =>
        {
            var pixels = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
            try
            {
                var surface = SDL_CreateRGBSurfaceWithFormatFrom(pixels.AddrOfPinnedObject(), image.Width, image.Height, 32,
                    image.Width * PixelImage.BytesPerPixel, PixelFormatAbgr8888);
                if (surface == IntPtr.Zero)
                    return false;
                // SDL copies the pixels into the window's icon, so the surface can go at once.
                SDL_SetWindowIcon(window, surface);
                SDL_FreeSurface(surface);
                return true;
            }
            finally
            {
                pixels.Free();
            }
        });
    }

    public static bool SetMinimumSize(IntPtr window, int width, int height)
        => Try(() =>
        {
            SDL_SetWindowMinimumSize(window, width, height);
            return true;
        });

    /// <summary>The part of the window's screen not taken by panels and docks, or null when SDL cannot say.</summary>
    public static (int Width, int Height)? UsableScreenSize(IntPtr window)
    {
        (int, int)? size = null;
        Try(() =>
        {
            var display = window == IntPtr.Zero ? 0 : Math.Max(0, SDL_GetWindowDisplayIndex(window));
            if (SDL_GetDisplayUsableBounds(display, out var rect) != 0 || rect.W <= 0 || rect.H <= 0)
                return false;
            size = (rect.W, rect.H);
            return true;
        });
        return size;
    }

    /// <summary>Called with each SDL event as it is queued, possibly on another thread; its answer is ignored.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Starts calling the watch with every event; the caller keeps it alive until <see cref="RemoveEventWatch"/>.</summary>
    public static bool AddEventWatch(EventWatch watch)
        => Try(() =>
        {
            SDL_AddEventWatch(watch, IntPtr.Zero);
            return true;
        });

    public static void RemoveEventWatch(EventWatch watch)
        => Try(() =>
        {
            SDL_DelEventWatch(watch, IntPtr.Zero);
            return true;
        });

    /// <summary>The id SDL's events give the window, or 0 when SDL cannot say.</summary>
    public static uint WindowId(IntPtr window)
    {
        uint id = 0;
        Try(() =>
        {
            id = window == IntPtr.Zero ? 0 : SDL_GetWindowID(window);
            return true;
        });
        return id;
    }

    private const uint WindowEventType = 0x200;
    private const byte WindowExposed = 3;
    private const int WindowEventKindOffset = 12;

    private static EventWatch? s_exposureWatch;
    private static volatile bool s_exposed;

    /// <summary>
    /// Starts noting when a window is uncovered and must be shown again (SDL's exposed window event, which
    /// MonoGame passes over). Answers false when SDL could not be reached: then nobody tells.
    /// </summary>
    public static bool WatchExposure()
        => s_exposureWatch != null || Try(() =>
        {
            EventWatch watch = static (_, sdlEvent) =>
            {
                if ((uint)Marshal.ReadInt32(sdlEvent) == WindowEventType && Marshal.ReadByte(sdlEvent, WindowEventKindOffset) == WindowExposed)
                    s_exposed = true;
                return 1;
            };
            SDL_AddEventWatch(watch, IntPtr.Zero);
            // Kept for as long as SDL may call it.
            s_exposureWatch = watch;
            return true;
        });

    /// <summary>Whether a window was uncovered since the last call.</summary>
    public static bool TakeExposed()
    {
        if (!s_exposed)
            return false;
        s_exposed = false;
        return true;
    }

    private static bool Try(Func<bool> call)
    {
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
            return IntPtr.Zero;
        // The copy that ships with MonoGame first, as MonoGame itself loads it; then the system's.
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib"]
            : [Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier.StartsWith("linux-arm64", StringComparison.Ordinal) ? "linux-arm64" : "linux-x64", "native", "libSDL2-2.0.so.0"),
                Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"), "libSDL2-2.0.so.0"];
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        }

        return IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_FreeSurface(IntPtr surface);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int width, int height);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetWindowDisplayIndex(IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(EventWatch filter, IntPtr userData);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(EventWatch filter, IntPtr userData);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowID(IntPtr window);
}
