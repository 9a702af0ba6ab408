namespace Game.WindowTests;

/// <summary>Finds xvfb-run on the PATH; window tests skip without it.</summary>
public static class Xvfb
{
    public const string SkipReason = "xvfb-run is not installed; window tests need a virtual X display (apt-get install xvfb).";

    public static bool IsAvailable { get; } = Find() != null;

    public static string? Find() => OnPath("xvfb-run");

    public static string? OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

/// <summary>A live program's tools: a window manager to minimise under and a tool to find and drive windows.</summary>
public static class DesktopTools
{
    public const string SkipReason = "xvfb-run, openbox and xdotool are needed to act on a running window (apt-get install xvfb openbox xdotool).";

    public static bool AreAvailable { get; } = Xvfb.IsAvailable && Xvfb.OnPath("openbox") != null && Xvfb.OnPath("xdotool") != null;
}

/// <summary>A fact that runs only where the live program's tools exist.</summary>
public sealed class DesktopToolsFactAttribute : FactAttribute
{
    public DesktopToolsFactAttribute()
    {
        if (!DesktopTools.AreAvailable)
        {
            Skip = DesktopTools.SkipReason;
        }
    }
}

/// <summary>A theory that runs only where the live program's tools exist.</summary>
public sealed class DesktopToolsTheoryAttribute : TheoryAttribute
{
    public DesktopToolsTheoryAttribute()
    {
        if (!DesktopTools.AreAvailable)
        {
            Skip = DesktopTools.SkipReason;
        }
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
