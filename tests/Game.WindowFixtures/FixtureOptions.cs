/*
 * Reads the command line into one fixture name and three optional settings. TryParse walks the
 * arguments once from left to right and stops at the first mistake with a message for the user.
 * The setters are private, so callers receive the values through TryParse and cannot change them.
 * The name is not compared with the list in Usage, so an unknown one still parses.
 */
using System.Globalization;

namespace Game.WindowFixtures;

/// <summary>The fixture's name and the window flags the game's program takes too.</summary>
internal sealed class FixtureOptions
{
    public const string Usage = """
        Usage: Game.WindowFixtures NAME [--frames N] [--screenshot FILE] [--data-dir DIR]

          NAME   one of:
                   window-test
                   world-test
                   world-fade
                   world-busy
                   draw-load
                   Demo
                   settings
                   soldiers
                   result
                   result-double
                   loot
                   hud
                   hud-aim
                   hud-scope
                   shooting-range
                   revive
                   fail
                   hit-numbers
                   bullet-upsell
                   Explosion
                   enemies-fight
                   enemies-patrol
                   enemies-fallen
                   bullets-frozen
                   bullets-time
                   hud-grenades
                   grenade-flight
                   support-cover
                   base-defense-wave
                   train-moving
                   flamethrower
                 or environment:KEY[:COVER]
        """;

    public string Name { get; private set; } = string.Empty;

    /// <summary>
    /// Stays 0 when --frames is absent; parsing refuses 0, so the two cases cannot be confused.
    /// </summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataDirectory { get; private set; }

    /// <summary>
    /// On failure the result is still an object, possibly half filled, and the error says why; on
    /// success the error is empty.
    /// </summary>
    public static bool TryParse(string[] args, out FixtureOptions result, out string error)
    {
        result = new FixtureOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Whatever lacks two leading dashes counts as a name, including "-x".
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (result.Name.Length > 0)
                {
                    error = $"one fixture at a time, not '{result.Name}' and '{arg}'";
                    return false;
                }

                result.Name = arg;
                continue;
            }

            // Tested before the value is looked for, so an unknown option in last place is
            // reported as unknown rather than as lacking a value.
            if (arg is not ("--frames" or "--screenshot" or "--data-dir"))
            {
                error = $"unknown option '{arg}'";
                return false;
            }

            if (i + 1 >= args.Length || args[i + 1].Length == 0)
            {
                error = $"option '{arg}' needs a value";
                return false;
            }

            // Advancing the index here keeps the value from being read as a name on the next pass:
            // in "hud --frames 30" the 30 is consumed with its option.
            var value = args[++i];
            switch (arg)
            {
                case "--frames":
                    // NumberStyles.None accepts digits alone, so "-5", "+5", " 5" and "1,000"
                    // fail, as does a number too large for an int. Zero parses and is refused by
                    // the second test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{value}'";
                        return false;
                    }

                    result.Frames = frames;
                    break;
                case "--screenshot":
                    result.ScreenshotPath = value;
                    break;
                // Only --data-dir can arrive here, since the check above let three options
                // through. A repeated option overwrites its earlier value.
                default:
                    result.DataDirectory = value;
                    break;
            }
        }

        if (result.Name.Length == 0)
        {
            error = "no fixture named";
            return false;
        }

        return true;
    }
}
