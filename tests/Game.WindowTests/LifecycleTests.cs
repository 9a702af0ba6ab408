/*
 * Drives a running game from outside through LiveProgram, by signals and window commands, and
 * judges it by its exit code, its log and its store file. Both tests first assert that no store
 * file exists, so a save found later must follow from the signal or the minimising.
 */
namespace Game.WindowTests;

/// <summary>A running game stopped by a signal or sent to the background keeps the player's progress.</summary>
public sealed class LifecycleTests
{
    [DesktopToolsTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_signal_quits_through_the_quit_path_and_saves_a_first_launch(string signal)
    {
        using var game = LiveProgram.Start(windowManager: false);
        game.WaitForWindow();
        Assert.False(File.Exists(game.StorePath), "a first launch saved before it was stopped; the test proves nothing");

        game.Signal(signal);
        var result = game.WaitForExit();

        // A process ended by the signal's default action would not exit with 0, so this shows that
        // the game handled the signal itself.
        Assert.True(result.ExitCode == 0, result.ToString());
        AssertHoldsSave(game.StorePath);
        Assert.Contains($"Quitting on SIG{signal}.", game.Log());
    }

    [DesktopToolsFact]
    public void Minimising_saves_while_the_window_is_down_and_restoring_resumes()
    {
        using var game = LiveProgram.Start(windowManager: true);
        var window = game.WaitForWindow();
        Assert.False(File.Exists(game.StorePath), "a first launch saved before it was minimised; the test proves nothing");

        game.XDoTool("windowminimize", "--sync", window);
        Assert.True(game.WaitUntil(() => File.Exists(game.StorePath)), $"minimising saved nothing; log:\n{game.Log()}");
        AssertHoldsSave(game.StorePath);
        Assert.Contains("The window is minimised; the game is paused.", game.Log());

        // This call does not wait for the window as --sync does above, so the next step polls the
        // log for the reaction.
        game.XDoTool("windowactivate", window);
        Assert.True(game.WaitUntil(() => game.Log().Contains("The window is restored; the game resumes.")), $"restoring was not noticed; log:\n{game.Log()}");

        game.Signal("TERM");
        var result = game.WaitForExit();
        Assert.True(result.ExitCode == 0, result.ToString());
        // Read after the exit, so a second pause or resume logged at any time in the run would
        // break the two counts below.
        var log = game.Log();
        Assert.Single(Lines(log, "The window is minimised"));
        Assert.Single(Lines(log, "The window is restored"));
    }

    private static void AssertHoldsSave(string store)
    {
        Assert.True(File.Exists(store), "no store file was written");
        var text = File.ReadAllText(store);
        // The quotes belong to the search text, so a key is not matched inside a longer name.
        foreach (var key in new[] { "\"player_data\"", "\"progression_data\"", "\"settings_data\"" })
        {
            Assert.Contains(key, text);
        }
    }

    private static IEnumerable<string> Lines(string log, string fragment) =>
        log.Split('\n').Where(l => l.Contains(fragment, StringComparison.Ordinal));
}
