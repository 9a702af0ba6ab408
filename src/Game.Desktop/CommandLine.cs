/*
 * Turns the program's argument array into one options object, in a single pass from left to right.
 * TryParse first splits an inline value off the argument, then sets a switch or fetches the
 * option's value, and finally checks and stores that value. The first bad argument ends the pass
 * with a message for the caller to print. An option given twice keeps its last value, since each
 * store overwrites the one before.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>The program's flags.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Usage: Game.Desktop [options]

          --data-dir DIR         where saves and logs live
                                 (default: $XDG_DATA_HOME/frontline-cover, else ~/.local/share/frontline-cover)
          --remote-config FILE   use FILE as the remote configuration document
          --frames N             quit through the normal quit path after N frames
          --screenshot FILE      save the last frame as a PNG at FILE
          --check-content        check every shipped content document, print each fault as
                                 "file: field: message" and exit (0 when clean); needs no display
          --max-fps N            run at most N frames per second (0 = uncapped; default 60)
          --frame-time           show the frame rate and frame time in a corner
          --help                 show this help and exit
        """;

    public bool Help { get; private set; }

    public bool CheckContent { get; private set; }

    public string? DataDirectory { get; private set; }

    public string? RemoteConfigPath { get; private set; }

    /// <summary>
    /// Stays 0 when the flag is absent; the parser refuses 0 as a typed value, so 0 can only mean
    /// that no limit was asked for.
    /// </summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>The frame rate the player asked for; 0 is uncapped, null leaves it to the game.</summary>
    public int? MaxFps { get; private set; }

    public bool FrameTime { get; private set; }

    /// <summary>Parses the flags; on failure <paramref name="error"/> says which one is wrong.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        // Assigned before any check because both out parameters need a value on every return;
        // after a failure it holds whatever was parsed up to the bad argument.
        result = new CommandLine();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var equals = arg.IndexOf('=');
            // Splits at the first equals sign, so "--data-dir=a=b" gives the option "--data-dir"
            // and the value "a=b". The sign must come after at least one character of name: "--=x"
            // has it at index 2, stays whole and ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    result.Help = true;
                    continue;
                case "--check-content":
                    result.CheckContent = true;
                    continue;
                case "--frame-time":
                    result.FrameTime = true;
                    continue;
                case "--data-dir":
                case "--remote-config":
                case "--frames":
                case "--screenshot":
                case "--max-fps":
                    // Leaves only the switch; the options listed here go on to the value handling
                    // below, while the plain switches above have already continued with the next
                    // argument.
                    break;
                default:
                    // Quotes the argument as it was typed, including any "=value" part that was
                    // cut from arg.
                    error = $"unknown option '{args[i]}'";
                    return false;
            }

            var value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Length)
                {
                    error = $"option '{arg}' needs a value";
                    return false;
                }

                // Advancing i here consumes the value, so the loop does not read it as an option.
                // The next argument is taken whatever it looks like: "--screenshot --help" names a
                // file "--help".
                value = args[++i];
            }

            // Catches both "--frames=" and an empty quoted argument, before either could reach a
            // path or a number parser.
            if (value.Length == 0)
            {
                error = $"option '{arg}' needs a value";
                return false;
            }

            switch (arg)
            {
                case "--data-dir":
                    result.DataDirectory = value;
                    break;
                case "--remote-config":
                    result.RemoteConfigPath = value;
                    break;
                case "--screenshot":
                    result.ScreenshotPath = value;
                    break;
                case "--frames":
                    // NumberStyles.None accepts digits only, so "-5", "+5", " 5" and "1,000" all
                    // fail, as does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{value}'";
                        return false;
                    }

                    result.Frames = frames;
                    break;
                case "--max-fps":
                    // No lower bound is tested because a minus sign already fails the parse; 0
                    // passes and is stored as a real choice, distinct from null.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var maxFps) || maxFps > 1000)
                    {
                        error = $"--max-fps needs a whole number from 0 (uncapped) to 1000, not '{value}'";
                        return false;
                    }

                    result.MaxFps = maxFps;
                    break;
            }
        }

        return true;
    }
}
