using System.Runtime.InteropServices;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// How many shown frames old the window's back buffer is before a frame is drawn into it (GLX's buffer age): 1
/// when it still holds the frame shown last, so that only what changed since needs copying into it. 0 when the
/// window cannot say (no GLX context, as on Wayland, or a driver without the extension): then it holds nothing
/// certain.
/// </summary>
internal static class BackBufferAge
{
    private const string Library = "libGL.so.1";
    private const int GlxScreen = 0x800C;
    private const int GlxBackBufferAge = 0x20F4;
    private const string Extension = "GLX_EXT_buffer_age";

    private static IntPtr _checkedDisplay;
    private static bool _supported;
    private static bool _unavailable;

    public static int Query()
    {
        if (_unavailable)
            return 0;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero)
                return 0;
            // Asking a display that lacks the extension would be an X error, which ends the program.
            if (display != _checkedDisplay)
            {
                _checkedDisplay = display;
                _supported = Supports(display);
            }

            if (!_supported)
                return 0;
            glXQueryDrawable(display, drawable, GlxBackBufferAge, out var age);
            return age > 16 ? 0 : (int)age;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return 0;
        }
    }

    private static bool Supports(IntPtr display)
    {
        var context = glXGetCurrentContext();
        if (context == IntPtr.Zero || glXQueryContext(display, context, GlxScreen, out var screen) != 0)
            return false;
        var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) ?? "";
        return extensions.Split(' ').Contains(Extension);
    }

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentContext();

    [DllImport(Library)]
    private static extern int glXQueryContext(IntPtr display, IntPtr context, int attribute, out int value);

    [DllImport(Library)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Library)]
    private static extern void glXQueryDrawable(IntPtr display, IntPtr drawable, int attribute, out uint value);
}
