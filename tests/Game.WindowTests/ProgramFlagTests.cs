namespace Game.WindowTests;

/// <summary>The program's flags and its refusal to open a window without a display; none of these may touch the window library.</summary>
public sealed class ProgramFlagTests
{
    [Fact]
    public void Help_prints_usage_and_exits_cleanly_even_without_a_display()
    {
        var result = DesktopProgram.RunWithoutDisplay("--help");

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var flag in new[] { "--data-dir", "--remote-config", "--frames", "--screenshot", "--max-fps", "--frame-time", "--help" })
        {
            Assert.Contains(flag, result.StandardOutput);
        }
    }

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
    [InlineData("--fixture", "no-such-scene")]
    public void Bad_flags_print_usage_to_standard_error_and_exit_2(params string[] args)
    {
        var result = DesktopProgram.RunWithoutDisplay(args);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("error:", result.StandardError);
        Assert.Empty(result.StandardOutput);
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
}
