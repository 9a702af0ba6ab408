using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Routes raylib's own log into ours: warnings and errors only, without the sound-card noise of machines that have none.</summary>
public static class RaylibLog
{
    private static bool _installed;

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
            if (IsNoise(message))
            {
                return;
            }

            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error("raylib: " + message);
            }
            else
            {
                Log.Warning("raylib: " + message);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost log line is the lesser harm.
        }
    }
}
