namespace Game.WindowTests;

/// <summary>Finds xvfb-run on the PATH; window tests skip without it.</summary>
public static class Xvfb
{
    public const string SkipReason = "xvfb-run is not installed; window tests need a virtual X display (apt-get install xvfb).";

    public static bool IsAvailable { get; } = Find() != null;

    public static string? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "xvfb-run");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

/// <summary>A fact that runs only where xvfb-run exists.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!Xvfb.IsAvailable)
        {
            Skip = Xvfb.SkipReason;
        }
    }
}

/// <summary>A theory that runs only where xvfb-run exists.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!Xvfb.IsAvailable)
        {
            Skip = Xvfb.SkipReason;
        }
    }
}
