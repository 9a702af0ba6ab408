using System.Globalization;
using Engine.Diagnostics;

namespace Game.Desktop;

/// <summary>Copies every log line to a file in the data folder; the previous run's file is kept beside it.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Action<LogEntry> _sink;

    private LogFile(StreamWriter writer)
    {
        _writer = writer;
        _sink = Write;
        Log.AddSink(_sink);
    }

    /// <summary>Null (with a line on standard error) when the file cannot be opened; the game runs on without it.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file '{path}': {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _writer.Dispose();
    }

    private void Write(LogEntry entry)
    {
        try
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {entry.Message}"));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game.
        }
    }
}
