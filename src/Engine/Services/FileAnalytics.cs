using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Services;

/// <summary>
/// Appends one JSON line per event to <see cref="FileName"/> in the data folder, flushed at once so a crash loses
/// nothing: <c>{"time":"2025-01-02T03:04:05.0000000Z","id":"…","kind":"level_completed","fields":{…}}</c>.
/// A file that cannot be written logs once; the game goes on.
/// </summary>
public sealed class FileAnalytics : AnalyticsBase, IDisposable
{
    public const string FileName = "analytics.log";

    private readonly object _lock = new();
    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private bool _failed;

    public FileAnalytics(string dataFolder, IWallClock? clock = null)
        : this(dataFolder, clock, OpenAppend)
    {
    }

    /// <summary>With the stream the log is appended to opened by <paramref name="open"/> (tests give one that fails).</summary>
    internal FileAnalytics(string dataFolder, IWallClock? clock, Func<string, Stream> open)
        : base(clock ?? SystemWallClock.Instance)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _open = open;
    }

    public string FilePath { get; }

    /// <summary>Events written so far.</summary>
    public int Written { get; private set; }

    /// <summary>The snake_case name an event kind has in the log.</summary>
    public static string KindName(AnalyticsEventKind kind) => kind switch
    {
        AnalyticsEventKind.GameplayStarted => "gameplay_started",
        AnalyticsEventKind.LevelStarted => "level_started",
        AnalyticsEventKind.LevelCompleted => "level_completed",
        AnalyticsEventKind.LevelFailed => "level_failed",
        AnalyticsEventKind.Design => "design",
        AnalyticsEventKind.Custom => "custom",
        AnalyticsEventKind.Checkpoint => "checkpoint",
        AnalyticsEventKind.ResourceFlow => "resource_flow",
        AnalyticsEventKind.Attribution => "attribution",
        AnalyticsEventKind.RewardedAdSuggested => "rewarded_ad_suggested",
        _ => kind.ToString(),
    };

    /// <summary>One log line (without the line break) for an event.</summary>
    public static string FormatLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", e.TimeUtc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("id", e.Id);
            writer.WriteString("kind", KindName(e.Kind));
            writer.WriteStartObject("fields");
            foreach (var pair in e.Fields)
            {
                writer.WritePropertyName(pair.Key);
                WriteValue(writer, pair.Value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            Close();
        }
    }

    protected override void Record(AnalyticsEvent analyticsEvent)
    {
        var bytes = Encoding.UTF8.GetBytes(FormatLine(analyticsEvent) + "\n");
        lock (_lock)
        {
            try
            {
                _stream ??= _open(FilePath);
                _stream.Write(bytes);
                _stream.Flush();
                Written++;
                _failed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
                if (!_failed)
                {
                    _failed = true;
                    Log.Error($"Analytics could not be written to '{FilePath}': {e.Message}");
                }
            }
        }
    }

    // Unbuffered, so a write the disk refused is not kept to fail again when the stream closes.
    private static Stream OpenAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing flushes; on a full disk that throws again, and the failure was already logged.
        }

        _stream = null;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort: writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture)); break;
            case uint u: writer.WriteNumberValue(u); break;
            case ulong ul: writer.WriteNumberValue(ul); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case float or double: writer.WriteNullValue(); break;
            case Enum en: writer.WriteStringValue(en.ToString()); break;
            case IFormattable formattable: writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }
}
