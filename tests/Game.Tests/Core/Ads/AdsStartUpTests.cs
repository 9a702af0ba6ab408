/*
 * Starts the whole game with two remote values, waits until the login is configured, and checks
 * that the values reached the ads system and the mission. It then uses the no-ads switch and the
 * chapters' interstitial request to show that the parts are connected.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.Core.Ads;

public sealed class AdsStartUpTests
{
    [Fact]
    public void Start_up_configures_the_ads_remotely_initialises_them_after_the_wait_and_the_chapters_ask_them_for_interstitials()
    {
        // Start level 2 separates the two requests below: mission 1 shows nothing and mission 2
        // shows an ad.
        using var game = GameFixture.Started(remoteConfig: "{\"values\": {\"I_IS_START_LEVEL\": 2, \"B_IS_LEVEL_START_ENABLED\": true}}");
        var (host, root) = (game.Host, game.Root);
        var login = host.World.FindFirst<LoginManager>()!;
        Assert.True(host.RunUntil(() => login.IsConfigured, 3f));

        var ads = root.Ads;
        Assert.Equal(2, ads.interstitialStartLevel.Value);
        Assert.True(root.Mission.isInterstitialOnGameStart.Value);
        // The next interstitial is allowed from the moment of configuration, with no interval
        // added, so the request for mission 2 can succeed straight away.
        Assert.Equal(login.ConfiguredAt, ads.NextInterstitialTime);

        // Initialised: the no-ads handler now keeps the global binder's banner switch off.
        root.Mission.bannerVisibility.Value = true;
        ads.hasNoAds.Value = true;
        Assert.False(root.Mission.bannerVisibility.Value);
        // Switched back because a player with no-ads gets no interstitial, and the requests below
        // need one.
        ads.hasNoAds.Value = false;

        var offline = (OfflineAds)root.Services.Ads;
        var chapters = ChapterManager.Instance!;
        chapters.requestProgressionInterstitial!(1);
        Assert.Equal(0, offline.ShowCount);
        chapters.requestProgressionInterstitial(2);
        Assert.Equal(1, offline.ShowCount);
        Assert.True(offline.Screen.IsOpen);
        Assert.Equal(AdKind.HighValueInterstitial, offline.Screen.Kind);
    }
}
