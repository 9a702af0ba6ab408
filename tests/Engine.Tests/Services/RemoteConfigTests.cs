/*
 * Checks how OfflineRemoteConfig reads its JSON file, waits out a readiness delay, and then
 * delivers values. The getters hand out live value objects that start at the caller's default and
 * switch to the file's value once the host has run past the delay. Tests therefore ask for values,
 * advance the host and look again, while Log.Capture counts complaints about bad input.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class RemoteConfigTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Subscribers_hear_the_default_at_once_and_the_file_value_when_it_arrives()
    {
        using var folder = new TempFolder();
        var path = folder.Write("remote-config.json", """{ "readyAfterSeconds": 0.5, "values": { "start_coins": 250, "ads_enabled": false } }""");
        using var host = new HeadlessHost(frameSeconds: Frame);
        var config = new OfflineRemoteConfig(host.World, path);
        var coins = config.GetInt("start_coins", 100);
        var heard = new List<int>();
        var ads = config.GetBool("ads_enabled", true);
        var adsHeard = new List<bool>();

        coins.Subscribe(heard.Add);
        // Leaving the using block ends the subscription before the file value arrives, so adsHeard
        // keeps only the default although ads itself changes.
        using (ads.Subscribe(adsHeard.Add))
        {
            Assert.Equal(new[] { 100 }, heard);
            Assert.Equal(100, (int)coins);
            Assert.False(coins.IsRemote);
        }

        host.RunFor(0.6f);

        Assert.Equal(new[] { 100, 250 }, heard);
        Assert.Equal(250, coins.Value);
        Assert.True(coins.IsRemote);
        // A repeated key returns the same object, and the new default of 7 has no effect.
        Assert.Same(coins, config.GetInt("start_coins", 7));
        Assert.False(ads.Value);
        Assert.Equal(new[] { true }, adsHeard);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void Becomes_ready_after_the_delay_in_real_seconds(double delay)
    {
        using var folder = new TempFolder();
        var path = folder.Write("rc.json", $$"""{ "readyAfterSeconds": {{delay}}, "abGroup": "B", "values": { "k": 1.5 } }""");
        using var host = new HeadlessHost(frameSeconds: Frame);
        // Stops game time, so only a delay counted in real time can run out.
        host.World.Clock.TimeScale = 0f;
        var config = new OfflineRemoteConfig(host.World, path);
        var fired = 0;
        double? valueSeenWhenFired = null;
        var k = config.GetDouble("k", 0);
        config.Initialized += () =>
        {
            fired++;
            // Reading the value inside the handler proves that values are in place before
            // Initialized is raised.
            valueSeenWhenFired = k.Value;
        };

        // Stops two frames short of the delay; the next run of three ends one frame past it. For
        // 0.5 that is about 0.467 and then 0.517 seconds.
        host.RunFor((float)delay - (2 * Frame));
        Assert.False(config.IsInitialized);
        Assert.Equal(OfflineRemoteConfig.DefaultAbGroup, config.AbGroup);
        Assert.Equal(0, k.Value);

        host.RunFor(3 * Frame);
        Assert.True(config.IsInitialized);
        Assert.Equal(1, fired);
        Assert.Equal(1.5, valueSeenWhenFired);
        Assert.Equal("B", config.AbGroup);

        var late = 0;
        // Subscribing after the event has been raised still gets one call, and does not call
        // earlier subscribers again.
        config.Initialized += () => late++;
        host.RunFor(1f);
        Assert.Equal(1, late);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_file_that_says_not_ready_never_delivers_while_the_store_keeps_its_own_schedule()
    {
        using var folder = new TempFolder();
        // Readiness is set separately for the config and, under store, for the store. The first is
        // blocked for good while the second comes after 0.2 seconds.
        var path = folder.Write("rc.json", """{ "ready": false, "values": { "k": 5 }, "store": { "readyAfterSeconds": 0.2 } }""");
        using var host = new HeadlessHost(frameSeconds: Frame);
        var config = new OfflineRemoteConfig(host.World, path);
        var k = config.GetInt("k", 1);

        host.RunFor(30f);

        Assert.False(config.IsInitialized);
        Assert.Equal(1, k.Value);
        Assert.True(config.StoreReadiness.IsReady);
    }

    /// <summary>
    /// Broken JSON and valid JSON whose root is not an object are treated alike: one entry naming
    /// the file, then defaults.
    /// </summary>
    [Theory]
    [InlineData("{ \"values\": { \"k\": 5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\"just text\"")]
    public void A_damaged_file_logs_one_line_and_means_defaults(string text)
    {
        using var folder = new TempFolder();
        var path = folder.Write("rc.json", text);
        using var host = new HeadlessHost(frameSeconds: Frame);
        using var log = Log.Capture();

        // The file gives no usable delay, so this 0.1 applies and 0.2 seconds of running is
        // enough.
        var config = new OfflineRemoteConfig(host.World, path, defaultReadyAfterSeconds: 0.1);
        var k = config.GetInt("k", 1);
        host.RunFor(0.2f);

        var line = Assert.Single(log.Entries);
        Assert.Contains("rc.json", line.Message);
        Assert.True(config.IsInitialized);
        Assert.Equal(1, k.Value);
    }

    [Fact]
    public void Bad_fields_are_named_and_fall_back_one_by_one()
    {
        using var folder = new TempFolder();
        // Two bad fields give two entries. Neither spoils the rest: the flag counts as ready, the
        // negative delay gives way to the 0.1 default, and k is still delivered.
        var path = folder.Write("rc.json", """{ "ready": "yes", "readyAfterSeconds": -3, "values": { "k": 4 } }""");
        using var host = new HeadlessHost(frameSeconds: Frame);
        using var log = Log.Capture();

        var config = new OfflineRemoteConfig(host.World, path, defaultReadyAfterSeconds: 0.1);
        host.RunFor(0.2f);

        Assert.Equal(2, log.Entries.Count);
        Assert.Contains(log.Entries, e => e.Message.Contains("\"ready\""));
        Assert.Contains(log.Entries, e => e.Message.Contains("\"readyAfterSeconds\""));
        Assert.True(config.IsInitialized);
        Assert.Equal(4, config.GetInt("k", 0).Value);
    }

    [Fact]
    public void Values_convert_from_what_consoles_write_and_keep_the_default_otherwise()
    {
        using var folder = new TempFolder();
        var path = folder.Write("rc.json", """
            {
              "readyAfterSeconds": 0,
              "values": {
                "whole_as_float": 3.0,
                "int_as_text": "42",
                "bool_as_text": "true",
                "shop_as_text": "{\"sale\":true}",
                "shop_as_object": { "sale": false, "items": [1, 2] },
                "not_a_number": "lots",
                "not_json": "{broken",
                "fraction": 2.5
              }
            }
            """);
        using var host = new HeadlessHost(frameSeconds: Frame);
        var config = new OfflineRemoteConfig(host.World, path);
        // With a delay of zero one step makes the config ready, so the getters below convert file
        // values straight away. Capturing starts afterwards and counts only what they log.
        host.Step();
        using var log = Log.Capture();

        Assert.Equal(3, config.GetInt("whole_as_float", 0).Value);
        Assert.Equal(42, config.GetInt("int_as_text", 0).Value);
        Assert.True(config.GetBool("bool_as_text", false).Value);
        Assert.Equal("{\"sale\":true}", config.GetJson("shop_as_text", "{}").Value);
        // An object comes back as its raw text, spacing included.
        Assert.Equal("""{ "sale": false, "items": [1, 2] }""", config.GetJson("shop_as_object", "{}").Value);
        Assert.Equal("lots", config.GetString("not_a_number", "").Value);
        Assert.Equal(7, config.GetInt("not_a_number", 7).Value);
        Assert.Equal("{}", config.GetJson("not_json", "{}").Value);
        // A whole number written as 3.0 converts to an integer, but 2.5 is refused rather than
        // rounded.
        Assert.Equal(9, config.GetInt("fraction", 9).Value);
        Assert.Equal(2.5, config.GetDouble("fraction", 0).Value);
        // The three are not_a_number as an integer, not_json as JSON, and fraction as an integer.
        // Reading the first as text or the last as a double is no mismatch.
        Assert.Equal(3, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Live_changes_reach_subscribers_until_they_leave()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var config = new OfflineRemoteConfig(host.World, filePath: null, defaultReadyAfterSeconds: 0);
        var value = config.GetString("banner", "off");
        var heard = new List<string>();
        var subscription = value.Subscribe(heard.Add);

        // Set before the config is ready, so it is held back until the next step.
        config.SetRemoteValue("banner", System.Text.Json.JsonDocument.Parse("\"early\"").RootElement);
        Assert.Equal(new[] { "off" }, heard);
        host.Step();
        Assert.Equal(new[] { "off", "early" }, heard);

        // An equal value notifies nobody. The one after it is heard without a step, because the
        // config is now ready.
        config.SetRemoteValue("banner", System.Text.Json.JsonDocument.Parse("\"early\"").RootElement);
        config.SetRemoteValue("banner", System.Text.Json.JsonDocument.Parse("\"on\"").RootElement);
        subscription.Dispose();
        config.SetRemoteValue("banner", System.Text.Json.JsonDocument.Parse("\"later\"").RootElement);

        Assert.Equal(new[] { "off", "early", "on" }, heard);
        // Ending a subscription stops the calls, not the updates.
        Assert.Equal("later", value.Value);
    }

    [Fact]
    public void A_named_file_that_is_missing_is_worth_a_line_and_the_usual_one_is_not()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        // The usual file is optional; one named by the caller is expected to exist.
        OfflineRemoteConfig.ForDataFolder(host.World, folder.Path);
        Assert.Empty(log.Entries);

        OfflineRemoteConfig.ForDataFolder(host.World, folder.Path, folder.File("given.json"));
        Assert.Single(log.Entries);
    }
}
