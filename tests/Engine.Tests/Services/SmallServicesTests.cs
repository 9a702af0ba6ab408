/*
 * Steps a headless host to check small offline services whose results arrive on a later frame, and
 * draws from SeededRandom to check repeatability and bounds. The frame-based tests ask for
 * something, see that it has not finished yet, step the host and look again. The last test builds
 * a whole ServiceSet and checks what it leaves on disk. Waiter is a component whose routine yields
 * on a review request.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;


namespace Engine.Tests.Services;

/// <summary>The review prompt, privacy screen, random source and the offline bundle.</summary>
public sealed class SmallServicesTests
{
    [Fact]
    public void A_review_request_finishes_on_a_later_frame_and_allows_one_launch()
    {
        using var host = new HeadlessHost();
        host.Step();
        var review = new OfflineReviewPrompt(host.World);
        using var log = Log.Capture();

        // Nothing has been requested, so this launches nothing and gives the first of the two
        // warnings.
        review.LaunchReview();
        Assert.Equal(0, review.LaunchCount);

        var request = review.RequestReview();
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        Assert.True(request.Succeeded);

        review.LaunchReview();
        // One request allows one launch. The repeat is refused with the second warning.
        review.LaunchReview();
        Assert.Equal(1, review.LaunchCount);
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_routine_can_wait_for_the_review_request()
    {
        using var host = new HeadlessHost();
        var review = new OfflineReviewPrompt(host.World);
        var waiter = new SceneObject(host.World, "w").AddComponent<Waiter>();
        host.Step();

        waiter.Begin(review);
        // Three steps leave room for the request to finish on a later frame and for the routine to
        // resume after it.
        host.Step(3);

        Assert.True(waiter.Finished);
        Assert.Equal(1, review.LaunchCount);
    }

    [Fact]
    public void The_privacy_screen_opens_and_reports_its_close_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var privacy = new OfflinePrivacy(host.World);
        var closed = 0;
        privacy.SettingsClosed += () => closed++;

        Assert.False(privacy.IsConsentRegion);
        privacy.ShowSettings();
        // The screen is already open, so this call does not raise OpenCount.
        privacy.ShowSettings();
        Assert.True(privacy.IsShowingSettings);
        Assert.Equal(1, privacy.Settings.OpenCount);

        privacy.Settings.Close();
        Assert.Equal(0, closed);
        host.Step();
        Assert.Equal(1, closed);
        Assert.False(privacy.IsShowingSettings);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        // Mixes integers, floats and chances in turn over 20 draws, so the string depends on all
        // three methods and on their order. The R format keeps enough digits to tell floats apart.
        static string Run(IRandom r) =>
            string.Join(",", Enumerable.Range(0, 20).Select(i => i % 3 == 0 ? r.Range(0, 100).ToString() : i % 3 == 1 ? r.Range(-1f, 1f).ToString("R") : r.Chance(0.5f).ToString()));

        Assert.Equal(Run(new SeededRandom(7)), Run(new SeededRandom(7)));
        Assert.NotEqual(Run(new SeededRandom(7)), Run(new SeededRandom(8)));
        var reseeded = new SeededRandom(1);
        reseeded.Reseed(7);
        Assert.Equal(Run(new SeededRandom(7)), Run(reseeded));
    }

    /// <summary>
    /// The upper bound is excluded: 0 to 3 gives 0, 1 and 2, and -5 to -4 gives only -5. An empty
    /// or reversed range, such as 10 to 2, gives the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -4)]
    [InlineData(10, 10)]
    [InlineData(10, 2)]
    public void Integer_ranges_stay_inside_and_reach_every_value(int min, int maxExclusive)
    {
        var random = new SeededRandom(3);
        var seen = new HashSet<int>();
        // The seed is fixed, so whether 500 draws reach every value does not vary between runs.
        for (var i = 0; i < 500; i++)
        {
            seen.Add(random.Range(min, maxExclusive));
        }

        var expected = maxExclusive <= min ? new[] { min } : Enumerable.Range(min, maxExclusive - min).ToArray();
        Assert.Equal(expected.OrderBy(x => x), seen.OrderBy(x => x));
    }

    /// <summary>
    /// Bounds may come in either order, and equal bounds give that one value.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(1f, 1f)]
    public void Float_ranges_and_chances_keep_their_bounds(float a, float b)
    {
        var random = new SeededRandom(11);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(a, b), Math.Min(a, b), Math.Max(a, b));
            // The upper limit lies just below 1, so the value must stay short of 1 itself.
            Assert.InRange(random.Value, 0f, 0.9999999f);
            Assert.False(random.Chance(0f));
            Assert.True(random.Chance(1f));
        }
    }

    [Fact]
    public void The_offline_bundle_works_in_a_fresh_data_folder()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "not", "made", "yet");
        var clock = new ManualWallClock(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var host = new HeadlessHost();
        // The services are disposed at the end of this block, before their files are read below.
        using (var services = ServiceSet.CreateOffline(host.World, data, randomSeed: 5, wallClock: clock))
        {
            host.RunFor(1.1f);
            Assert.True(services.RemoteConfig.IsInitialized);
            Assert.True(services.Purchases.IsInitialized);
            Assert.Same(clock, services.WallClock);
            Assert.NotNull(services.AdScreen);
            Assert.NotNull(services.StoreSheet);
            Assert.NotNull(services.PrivacySettings);
            services.Analytics.GameplayStarted();
            services.Notifications.Schedule("n", "t", "b", clock.UtcNow.AddHours(1));
            services.Haptics.Play(HapticPreset.Success);
            Assert.Equal(HapticPreset.Success, ((OfflineHaptics)services.Haptics).LastPreset);
            // Matches a fresh generator only if nothing in the bundle has drawn from the random
            // source before this call.
            Assert.Equal(new SeededRandom(5).Range(0, 1000), services.Random.Range(0, 1000));
        }

        Assert.Single(File.ReadAllLines(Path.Combine(data, FileAnalytics.FileName)));
        Assert.True(File.Exists(Path.Combine(data, OfflineNotifications.FileName)));
    }

    private sealed class Waiter : Behaviour
    {
        public bool Finished { get; private set; }

        public void Begin(IReviewPrompt review) => StartRoutine(Flow(review));

        private IEnumerator<object?> Flow(IReviewPrompt review)
        {
            yield return review.RequestReview();
            // Runs only after the yielded request is done, so the launch is allowed.
            review.LaunchReview();
            Finished = true;
        }
    }
}
