/*
 * Checks the "content" folder beside the program, writes each fault and then a summary line to the
 * given writer, and returns the process exit code: 0 without faults, 1 otherwise.
 */
using _Game.Domains.Content.Scripts;

namespace Game.Desktop;

/// <summary>--check-content: the shipped content checked headless, one line per fault.</summary>
internal static class ContentCheckCommand
{
    public static int Run(TextWriter output)
    {
        var faults = ContentCheck.Run(Path.Combine(AppContext.BaseDirectory, "content"));
        foreach (var fault in faults)
        {
            output.WriteLine(fault.ToString());
        }

        output.WriteLine(faults.Count == 0 ? "content: no faults." : $"content: {faults.Count} fault(s).");
        return faults.Count == 0 ? 0 : 1;
    }
}
