using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Raylib.Audio;

/// <summary>
/// Sends the Linux sound library's own complaints to the log file instead of the player's terminal: on a machine
/// without a sound card it prints dozens of lines before the game can say, once, that it runs without sound.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _tried;

    /// <summary>Call before the audio device opens; without the library there is nothing to route.</summary>
    public static void RouteToLog()
    {
        if (_tried || !OperatingSystem.IsLinux())
        {
            return;
        }

        _tried = true;

        // Loaded by soname, so this is the copy the sound back end opens later; it stays loaded for the process.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return;
        }

        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        if (setHandler(&OnError) != 0)
        {
            Log.Detail("ALSA: the error handler could not be set; its messages reach standard error.");
        }
    }

    // The C handler is variadic; only the fixed arguments are read, so the format is logged with its placeholders.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            var where = $"{Marshal.PtrToStringUTF8((IntPtr)file)}:{line} ({Marshal.PtrToStringUTF8((IntPtr)function)})";
            var error = err != 0 ? $" [error {err}]" : string.Empty;
            Log.Detail($"ALSA: {where} {Marshal.PtrToStringUTF8((IntPtr)format)}{error}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }
}
