using System.Text.RegularExpressions;

namespace Game.WindowTests;

/// <summary>Reads the window's steady-state line from a run's output.</summary>
public static partial class SteadyStateLine
{
    /// <summary>Managed bytes per frame as the line prints them, or null when the run logged no such line.</summary>
    public static string? BytesPerFrame(DesktopProgram.Result result)
    {
        var match = Pattern().Match(result.StandardOutput + result.StandardError);
        return match.Success ? match.Groups["bytes"].Value : null;
    }

    [GeneratedRegex(@"Steady state over \d+ frames: [\d.]+ ms and (?<bytes>\d+) managed bytes per frame")]
    private static partial Regex Pattern();
}
