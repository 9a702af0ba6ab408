using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Routes raylib's own log into ours: warnings and errors only. The sound-card noise of machines that have none, and
/// whatever is said while the audio device opens, go to the log file only: the device reports the outcome in one line.
/// </summary>
public static class RaylibLog
{
    private static bool _installed;
    private static volatile bool _fileOnly;

    /// <summary>Call before the window opens so start-up messages are routed too.</summary>
    public static unsafe void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Keeps raylib's lines out of the terminal until disposed.</summary>
    internal static FileOnlyScope FileOnly()
    {
        _fileOnly = true;
        return default;
    }

    /// <summary>True for lines that say nothing useful: the sound library complaining about a missing card.</summary>
    internal static bool IsNoise(string message) =>
        message.Contains("ALSA", StringComparison.Ordinal) || message.Contains("snd_", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            var ours = level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
            if (_fileOnly || IsNoise(message))
            {
                Log.Detail("raylib: " + message, ours);
            }
            else
            {
                Log.Write(ours, "raylib: " + message);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost log line is the lesser harm.
        }
    }

    internal readonly struct FileOnlyScope : IDisposable
    {
        public void Dispose() => _fileOnly = false;
    }
}
