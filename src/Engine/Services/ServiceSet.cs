using Engine.Objects;

namespace Engine.Services;

/// <summary>
/// One of each publisher service, handed to the game by its composition root. The program and tests make the
/// offline set with <see cref="CreateOffline"/>; a test can build its own from any mix.
/// </summary>
public sealed class ServiceSet : IDisposable
{
    public ServiceSet(
        IRemoteConfig remoteConfig,
        IAnalytics analytics,
        IAds ads,
        IPurchases purchases,
        IPrivacy privacy,
        IHaptics haptics,
        ILocalNotifications notifications,
        IReviewPrompt review,
        IWallClock wallClock,
        IRandom random)
    {
        RemoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        Ads = ads ?? throw new ArgumentNullException(nameof(ads));
        Purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));
        Privacy = privacy ?? throw new ArgumentNullException(nameof(privacy));
        Haptics = haptics ?? throw new ArgumentNullException(nameof(haptics));
        Notifications = notifications ?? throw new ArgumentNullException(nameof(notifications));
        Review = review ?? throw new ArgumentNullException(nameof(review));
        WallClock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));
        Random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public IRemoteConfig RemoteConfig { get; }

    public IAnalytics Analytics { get; }

    public IAds Ads { get; }

    public IPurchases Purchases { get; }

    public IPrivacy Privacy { get; }

    public IHaptics Haptics { get; }

    public ILocalNotifications Notifications { get; }

    public IReviewPrompt Review { get; }

    public IWallClock WallClock { get; }

    public IRandom Random { get; }

    /// <summary>The simulated ad screen when the ads are offline, for the interface to draw.</summary>
    public SimulatedAdScreen? AdScreen => (Ads as OfflineAds)?.Screen;

    /// <summary>The simulated payment sheet when the store is offline.</summary>
    public SimulatedStoreSheet? StoreSheet => (Purchases as OfflinePurchases)?.Sheet;

    /// <summary>The simulated privacy settings when privacy is offline.</summary>
    public SimulatedPrivacySettings? PrivacySettings => (Privacy as OfflinePrivacy)?.Settings;

    /// <summary>
    /// The offline set: remote configuration from <paramref name="remoteConfigPath"/> (or remote-config.json in the
    /// data folder), analytics appended to the data folder, simulated ads and store, notifications mirrored to a file.
    /// Remote configuration and the store become ready after <paramref name="readyAfterSeconds"/> real seconds unless
    /// the file says otherwise.
    /// </summary>
    public static ServiceSet CreateOffline(
        World world,
        string dataFolder,
        string? remoteConfigPath = null,
        int? randomSeed = null,
        IWallClock? wallClock = null,
        IAnalytics? analytics = null,
        double readyAfterSeconds = OfflineRemoteConfig.DefaultReadyAfterSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(dataFolder);
        Directory.CreateDirectory(dataFolder);
        var clock = wallClock ?? SystemWallClock.Instance;
        var remote = OfflineRemoteConfig.ForDataFolder(world, dataFolder, remoteConfigPath, readyAfterSeconds);
        var random = randomSeed is { } seed ? new SeededRandom(seed) : SeededRandom.FromClock();
        return new ServiceSet(
            remote,
            analytics ?? new FileAnalytics(dataFolder, clock),
            new OfflineAds(world),
            new OfflinePurchases(world, dataFolder, remote.StoreReadiness),
            new OfflinePrivacy(world),
            new OfflineHaptics(),
            new OfflineNotifications(dataFolder),
            new OfflineReviewPrompt(world),
            clock,
            random);
    }

    /// <summary>Closes what holds files open.</summary>
    public void Dispose()
    {
        (Analytics as IDisposable)?.Dispose();
    }
}
