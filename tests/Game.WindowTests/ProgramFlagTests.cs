/*
 * Runs the game and its fixture program as child processes where no usable display exists, and
 * checks the exit code together with the output streams. The codes keep the outcomes apart: 0 for
 * a flag that finishes its work, 2 for a bad command line, 1 for a missing display. Tests that get
 * as far as the display check use a temporary data folder and delete it even when an assertion
 * fails.
 */
namespace Game.WindowTests;

/// <summary>The program's flags and its refusal to open a window without a display; none of these may touch the window library.</summary>
public sealed class ProgramFlagTests
{
    [Fact]
    public void Help_prints_usage_and_exits_cleanly_even_without_a_display()
    {
        var result = DesktopProgram.RunWithoutDisplay("--help");

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var flag in new[] { "--data-dir", "--remote-config", "--frames", "--screenshot", "--max-fps", "--frame-time", "--check-content", "--help" })
        {
            Assert.Contains(flag, result.StandardOutput);
        }
    }

    [Fact]
    public void Check_content_checks_the_shipped_content_and_exits_0_without_a_display()
    {
        var result = DesktopProgram.RunWithoutDisplay("--check-content");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("content: no faults.", result.StandardOutput);
        // A clean exit alone would not show that the display was left out of it; this also rules
        // out a complaint about one.
        Assert.DoesNotContain("no display", result.StandardError);
    }

    /// <summary>
    /// Covers an unknown flag, missing and empty values, text where a number belongs and numbers
    /// out of range. A scene flag is refused here as well, since scenes belong to the fixture
    /// program.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--data-dir")]
    [InlineData("--max-fps")]
    [InlineData("--max-fps", "-1")]
    [InlineData("--max-fps", "fast")]
    [InlineData("--max-fps", "5000")]
    [InlineData("--screenshot=")]
    [InlineData("--fixture", "window-test")]
    public void Bad_flags_print_usage_to_standard_error_and_exit_2(params string[] args)
    {
        var result = DesktopProgram.RunWithoutDisplay(args);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("error:", result.StandardError);
        // Usage goes to standard output only when asked for with --help; after an error that
        // stream must stay empty.
        Assert.Empty(result.StandardOutput);
    }

    /// <summary>
    /// The bare InlineData passes no arguments, so a missing scene name must be refused too. The
    /// last two cases name a known scene, which leaves the flag as the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("no-such-scene")]
    [InlineData("window-test", "world-test")]
    [InlineData("window-test", "--frames", "0")]
    [InlineData("window-test", "--remote-config", "x.json")]
    public void The_fixtures_refuse_an_unknown_scene_or_a_bad_flag_with_exit_2(params string[] args)
    {
        var result = DesktopProgram.RunFixturesWithoutDisplay(args);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("error:", result.StandardError);
    }

    [Fact]
    public void Without_a_display_it_says_so_instead_of_crashing()
    {
        var data = Directory.CreateTempSubdirectory("window-tests-");
        try
        {
            var result = DesktopProgram.RunWithoutDisplay("--frames", "1", "--data-dir", data.FullName);

            // A crash inside the window library would end with a signal (exit 134 or 139), not this.
            Assert.True(result.ExitCode == 1, result.ToString());
            Assert.Contains("no display", result.StandardError);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The host part changes how the display is reached: localhost gives an address such as
    /// localhost:347, which X clients open over TCP instead of a local socket.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("localhost")]
    public void A_display_that_nothing_answers_on_is_no_display(string host)
    {
        var data = Directory.CreateTempSubdirectory("window-tests-");
        try
        {
            // The number is chosen at run time, and the error must quote this same DISPLAY value.
            var display = $"{host}:{UnusedDisplayNumber()}";

            var result = DesktopProgram.RunOnDisplay(display, "--frames", "1", "--data-dir", data.FullName);

            // The window library segfaults (exit 139) trying to open it.
            Assert.True(result.ExitCode == 1, result.ToString());
            Assert.Contains($"error: no display found (nothing answers on DISPLAY={display})", result.StandardError);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>A display number with no server: no lock file, no socket file, no abstract socket.</summary>
    private static int UnusedDisplayNumber()
    {
        // Linux lists abstract sockets here with a leading @. Where the file is missing, the two
        // file checks below decide alone.
        var sockets = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : string.Empty;
        for (var n = 347; ; n++)
        {
            // The newline ends the name, so a server on display 3470 does not make 347 look taken.
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}") && !sockets.Contains($"@/tmp/.X11-unix/X{n}\n", StringComparison.Ordinal))
            {
                return n;
            }
        }
    }
}
