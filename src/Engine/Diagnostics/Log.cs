using System.Collections.Concurrent;

namespace Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Process-wide log. Sinks receive every line; a capture scope (used by tests) sees only the lines
/// logged in its own flow of control, so parallel tests do not read each other's lines.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Sinks = new();
    private static readonly object SinkLock = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly ConcurrentDictionary<string, byte> OnceKeys = new();

    /// <summary>When true (the default) lines also go to standard error.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (SinkLock)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (SinkLock)
        {
            Sinks.Remove(sink);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line for the sinks (the log file) only: detail behind a line the terminal already shows.</summary>
    public static void Detail(string message, LogLevel level = LogLevel.Info) => Write(level, message, toConsole: false);

    /// <summary>Logs a warning the first time a key is seen in this process (or capture scope).</summary>
    public static void WarningOnce(string key, string message)
    {
        var capture = CurrentCapture.Value;
        if (capture != null)
        {
            if (capture.OnceKeys.Add(key))
            {
                Write(LogLevel.Warning, message);
            }

            return;
        }

        if (OnceKeys.TryAdd(key, 0))
        {
            Write(LogLevel.Warning, message);
        }
    }

    public static void Write(LogLevel level, string message) => Write(level, message, toConsole: true);

    private static void Write(LogLevel level, string message, bool toConsole)
    {
        var entry = new LogEntry(level, message);
        CurrentCapture.Value?.Add(entry);
        if (toConsole && WriteToConsole && CurrentCapture.Value == null)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }

        lock (SinkLock)
        {
            for (var i = 0; i < Sinks.Count; i++)
            {
                Sinks[i](entry);
            }
        }
    }

    /// <summary>Starts capturing the lines logged in the current flow; dispose to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture)
        {
            CurrentCapture.Value = capture.Previous;
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture(LogCapture? previous)
    {
        Previous = previous;
    }

    internal LogCapture? Previous { get; }

    internal HashSet<string> OnceKeys { get; } = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public int Count(LogLevel level)
    {
        lock (_entries)
        {
            return _entries.Count(e => e.Level == level);
        }
    }

    public bool Contains(string fragment)
    {
        lock (_entries)
        {
            return _entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    internal void Add(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }

    public void Dispose() => Log.EndCapture(this);
}
