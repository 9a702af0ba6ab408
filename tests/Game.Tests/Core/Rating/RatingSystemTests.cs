/*
 * Checks that the rating record survives storage, tolerates missing or damaged text, can be
 * removed, and is wired into a started game. The disk tests write through one SettingsStore and
 * read through a new one on the same folder, so a value held only in memory cannot make them pass.
 * Each case gets its own temporary folder, which Dispose deletes with its contents. The last test
 * runs the whole path, from a stored record through the menu page and a tap to the saved flag.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Core.Rating;

public sealed class RatingSystemTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("rating-");

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 6)]
    [InlineData(true, 9)]
    public void The_rating_record_survives_a_save_to_disk_and_a_fresh_load(bool used, int delay)
    {
        var system = new RatingSystem(new SettingsStore(_data.FullName));
        system.isRatingUsed.Value = used;
        system.ratingLevelDelayAmount.Value = delay;
        system.SaveData(saveImmediately: true);

        var store = new SettingsStore(_data.FullName);
        var text = store.GetString(RatingSystem.SaveKey);
        Assert.Contains("\"used\":" + (used ? "true" : "false"), text);
        Assert.Contains("\"nextLevelDelay\":" + delay, text);
        var loaded = new RatingSystem(store);
        // Set to the opposite flag and to a delay no row uses, so a LoadData that changes nothing
        // fails the test.
        loaded.isRatingUsed.Value = !used;
        loaded.ratingLevelDelayAmount.Value = 77;
        loaded.LoadData();
        Assert.Equal(used, loaded.isRatingUsed.Value);
        Assert.Equal(delay, loaded.ratingLevelDelayAmount.Value);
    }

    /// <summary>
    /// Null stands for no record at all. Only text that cannot be parsed earns a warning; an empty
    /// object is valid and its missing fields silently take their defaults.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("{ not json", 1)]
    [InlineData("{}", 0)]
    public void An_absent_or_damaged_record_reads_as_not_rated_and_no_delay(string? stored, int warnings)
    {
        var store = SettingsStore.InMemory();
        if (stored != null)
        {
            store.SetString(RatingSystem.SaveKey, stored);
        }

        var system = new RatingSystem(store);
        // Non-default values first, to prove that loading resets them and does not merely leave
        // them alone.
        system.isRatingUsed.Value = true;
        system.ratingLevelDelayAmount.Value = 4;
        using var capture = Log.Capture();
        system.LoadData();
        Assert.False(system.isRatingUsed.Value);
        Assert.Equal(0, system.ratingLevelDelayAmount.Value);
        Assert.Equal(warnings, capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void ClearData_removes_the_record_from_disk()
    {
        var system = new RatingSystem(new SettingsStore(_data.FullName));
        system.isRatingUsed.Value = true;
        system.SaveData(saveImmediately: true);
        system.ClearData();
        Assert.False(new SettingsStore(_data.FullName).HasKey(RatingSystem.SaveKey));
    }

    [Fact]
    public void A_started_game_loads_the_rating_record_and_the_menu_carries_a_working_rating_page()
    {
        using var game = GameFixture.AtMenu(9, save: store => store.SetString(RatingSystem.SaveKey, "{\"used\":false,\"nextLevelDelay\":2}"));
        var (host, root) = (game.Host, game.Root);
        // Membership in this list is what lets the general load and save reach the rating record,
        // as the delay below and the final Save show.
        Assert.Contains(root.Rating, root.SaveLoad.Systems);
        Assert.Contains(root.Ads, root.AbTest.FirstSystems);
        Assert.Equal(2, root.Rating.ratingLevelDelayAmount.Value);

        var page = PanelManager.Get<RatingPage>();
        Assert.NotNull(page);
        Assert.False(page.View!.Visible);
        var review = (OfflineReviewPrompt)root.Services.Review;
        // The single request comes from the page's creation, before it is ever shown.
        Assert.Equal(1, review.RequestCount);

        page.Show();
        host.RunFor(0.3f);
        Assert.True(page.View.Visible);
        Assert.Equal(ShippedTexts.En("rating_rate"), page.ratingText!.GetComponent<Label>()!.Text);
        Assert.True(host.TapButton("RateButton"));
        // Leaves frames for the review answer to be handled before the launch is counted.
        host.Step(3);
        Assert.Equal(1, review.LaunchCount);
        Assert.True(root.Rating.isRatingUsed.Value);

        root.SaveLoad.Save();
        // Read through a new store on the game's folder, so the flag must really have reached the
        // disk.
        Assert.Contains("\"used\":true", new SettingsStore(game.DataDirectory).GetString(RatingSystem.SaveKey));
    }
}
