using System.Runtime.InteropServices;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// ALSA prints its own errors straight to the console, eight lines of them while the sound library looks for a
/// card on a machine that has none. A handler that says nothing keeps them out; the audio device logs once that
/// the game is silent. Where ALSA is not installed there is nothing to quiet.
/// </summary>
internal static class AlsaErrors
{
    private const string Library = "libasound.so.2";

    // ALSA passes printf arguments after these; a handler that reads none of them may ignore them.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(ErrorHandler handler);

    // Kept for the life of the process: ALSA holds on to it.
    private static readonly ErrorHandler Silent = (_, _, _, _, _) => { };

    private static bool _quieted;

    public static void Silence()
    {
        if (_quieted)
            return;
        // The library stays loaded, so the sound library's own load of it finds this handler in place.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            return;
        _quieted = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(export)(Silent) == 0;
    }
}
