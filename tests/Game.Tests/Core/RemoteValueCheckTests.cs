using System.Text.Json;
using _Game.Domains.AbTest.Scripts;
using Engine.Diagnostics;
using Engine.Services;

namespace Game.Tests.Core;

/// <summary>Remote values the game cannot use are refused or named, each once, and never taken silently.</summary>
public sealed class RemoteValueCheckTests
{
    [Fact]
    public void Unknown_keys_unusable_numbers_and_values_out_of_range_are_each_logged_once()
    {
        using var log = Log.Capture();
        using var game = GameFixture.Started(remoteConfig: """
            { "readyAfterSeconds": 0, "values": {
                "I_IS_INTERVAL ": 30, "I_NOT_A_KEY": 1, "F_SKIP_BUTTON_DELAY": 1e308, "I_RV_COOLDOWN_IS": -5, "I_IS_START_LEVEL": 3 } }
            """);
        var host = game.Host;
        var config = (OfflineRemoteConfig)game.Root.Services.RemoteConfig;
        host.Step(3);
        Assert.True(config.IsInitialized);

        // The float the game keeps the delay in cannot hold 1e308: the default stays.
        Assert.Equal(1.5, Ruvex.SkipButtonDelay.Value);
        Assert.Equal(90, Ruvex.IsInterval.Value);
        Assert.Equal(3, Ruvex.IsStartLevel.Value);

        // Out of its sane range: taken as the publisher set it, but named.
        Assert.Equal(-5, Ruvex.RvCooldownIs.Value);

        // A later live change is held to the same check.
        config.SetRemoteValue("F_SKIP_BUTTON_DELAY", JsonDocument.Parse("-1e300").RootElement);
        Assert.Equal(1.5, Ruvex.SkipButtonDelay.Value);
        host.Step(3);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Remote ", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(
            new[]
            {
                "Remote value 'F_SKIP_BUTTON_DELAY' = 1E+308 is refused (not a finite number); keeping 1.5.",
                "Remote value 'I_RV_COOLDOWN_IS' = -5 is outside its sane range (0 or more).",
                "Remote key 'I_IS_INTERVAL ' is not a key the game reads (did you mean 'I_IS_INTERVAL'?); ignored.",
                "Remote key 'I_NOT_A_KEY' is not a key the game reads; ignored.",
                "Remote value 'F_SKIP_BUTTON_DELAY' = -1E+300 is refused (not a finite number); keeping 1.5.",
            },
            warnings);
    }
}
