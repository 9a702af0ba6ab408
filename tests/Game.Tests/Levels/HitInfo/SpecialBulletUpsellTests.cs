/*
 * Tests the page that offers a special bullet before a level, either free or for a rewarded video.
 * The constructor wires the page to offline ads with a chosen outcome, a bullet manager that knows
 * an explosive round, and variables the tests can change. A test shows the page, waits for the
 * reveal, taps buttons by name and then reads the loaded bullet, the visible buttons and the
 * recorded sounds. xUnit makes a new instance for each test, so variables and sounds start afresh.
 */
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.HitInfos.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Levels.HitInfo;

public sealed class SpecialBulletUpsellTests : IDisposable
{
    /// <summary>
    /// Holds the settings store that the ads system is given; Dispose deletes it.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("upsell-");
    private readonly HeadlessHost _host = new();
    private readonly OfflineAds _ads;
    private readonly BoolVariable _enabled = new("specialBulletEnabled", true);
    /// <summary>
    /// While this is true the offer is free; collecting the bullet turns it false, and from then on
    /// the page asks for a video.
    /// </summary>
    private readonly BoolVariable _tutorial = new("hasSpecialBulletTutorial", true);
    private readonly FloatVariable _skipDelay = new("skipButtonDelay", 1.5f);
    private readonly WeaponTypeVariable _weaponType = new("currentWeaponType", WeaponType.Sniper);
    private readonly BulletManager _bullets;
    private readonly SpecialBulletUpsellPage _page;
    /// <summary>
    /// The page's playSound adds to this list, so a test can check which sounds were asked for.
    /// </summary>
    private readonly List<string> _sounds = new();

    public SpecialBulletUpsellTests()
    {
        AnalyticsController.Configure(new RecordingAnalytics());
        LineMessagesFixture.Build(_host.World, null);
        _ads = new OfflineAds(_host.World) { Outcome = AdTestOutcome.AlwaysRewarded };
        var adsSystem = new AdsSystem(_host.World, _ads, new SettingsStore(_folder.FullName));
        adsSystem.Init();

        BulletResources.Register(_host.World);
        var config = BulletResources.CreateDefaultConfig();
        // Starts as a default container with only the type and key changed. The key also leads to
        // the displayed name, looked up as "explosive_bullet_name".
        var explosive = BulletResources.CreateDefaultContainer();
        explosive.bulletType = BulletType.Explosive;
        explosive.bulletKey = "explosive_bullet";
        config.bullets.Add(explosive);
        var managerObject = new SceneObject(_host.World, "BulletManager");
        // The object stays inactive while the manager is added, so the config is already set when
        // it becomes active.
        managerObject.SetActive(false);
        _bullets = managerObject.AddComponent<BulletManager>();
        _bullets.bulletConfig = config;
        managerObject.SetActive(true);

        _page = SpecialBulletUpsellPageBuilder.Build(_host.World, adsSystem, _ads, _enabled, _tutorial, _skipDelay, config);
        _page.currentWeaponType = _weaponType;
        _page.playSound = _sounds.Add;
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>
    /// A missing component counts as not shown, and so does one under an inactive parent.
    /// </summary>
    private bool Shown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The description has to stay hidden until the reveal has run its course; the extra 0.1
    /// seconds steps past its end. Tests that look at buttons call this first.
    /// </summary>
    private void ShowAndReveal(BulletType type)
    {
        _page.Show(type);
        Assert.True(_page.View.Visible);
        Assert.False(Shown(_page.bulletDescriptionLabel));
        Assert.Contains(SpecialBulletUpsellPage.RevealSound, _sounds);
        _host.RunFor(SpecialBulletUpsellPage.RevealDuration + 0.1f);
        Assert.True(Shown(_page.bulletDescriptionLabel));
    }

    [Fact]
    public void The_first_offer_is_free_with_a_late_skip_and_taking_it_loads_the_bullet_for_the_weapon()
    {
        ShowAndReveal(BulletType.Explosive);
        Assert.Equal(_host.World.Localization.Get("explosive_bullet_name"), _page.bulletNameLabel!.Text);
        Assert.True(Shown(_page.collectButton));
        Assert.False(Shown(_page.rewardedButton));
        Assert.False(Shown(_page.rvSkipButton));
        Assert.False(Shown(_page.freeSkipButton));
        // The reveal alone was not enough to bring up the free skip button; it needs the skip
        // delay as well.
        _host.RunFor(_skipDelay.Value + 0.1f);
        Assert.True(Shown(_page.freeSkipButton));

        Assert.True(_host.TapButton("CollectButton"));
        Assert.Equal(BulletType.Explosive, _bullets.CurrentBulletContainer!.bulletType);
        Assert.False(_tutorial.Value);
        Assert.True(_page.claimedInfo!.ActiveInHierarchy);
        Assert.False(Shown(_page.collectButton));
        Assert.False(Shown(_page.freeSkipButton));
        Assert.Contains(SpecialBulletUpsellPage.RewardSound, _sounds);

        _host.RunFor(0.3f);
        // Taking the bullet leaves the page open on its claimed state; this tap is what closes it.
        Assert.True(_host.TapButton("TapToContinueButton"));
        Assert.False(_page.View.Visible);
    }

    [Fact]
    public void Skipping_the_free_offer_keeps_the_next_one_free_and_a_taken_one_makes_the_next_cost_a_video()
    {
        ShowAndReveal(BulletType.Explosive);
        _host.RunFor(_skipDelay.Value + 0.1f);
        Assert.True(_host.TapButton("FreeSkipButton"));
        Assert.False(_page.View.Visible);
        // Skipping leaves the flag alone and loads nothing, which is why the next offer is free
        // again.
        Assert.True(_tutorial.Value);
        Assert.Equal(BulletType.Default, _bullets.CurrentBulletContainer!.bulletType);

        _host.RunFor(0.5f);
        ShowAndReveal(BulletType.Explosive);
        Assert.True(Shown(_page.collectButton));
        // Setting the flag by hand has the same effect on the next offer as collecting this one.
        _tutorial.Value = false;

        _host.RunFor(0.5f);
        ShowAndReveal(BulletType.Explosive);
        Assert.False(Shown(_page.collectButton));
        Assert.True(Shown(_page.rewardedButton));
        Assert.True(Shown(_page.rvSkipButton));
    }

    [Fact]
    public void Only_a_video_that_paid_out_gives_the_bullet()
    {
        _tutorial.Value = false;
        _ads.Outcome = AdTestOutcome.AlwaysFail;
        ShowAndReveal(BulletType.Explosive);
        Assert.True(_host.TapButton("SpecialBulletRewardedButton"));
        // The steps give the ad time to report its result. A failed one leaves the default bullet
        // loaded and the offer unclaimed.
        _host.Step(3);
        Assert.Equal(BulletType.Default, _bullets.CurrentBulletContainer!.bulletType);
        Assert.False(_page.claimedInfo!.ActiveInHierarchy);

        _ads.Outcome = AdTestOutcome.AlwaysRewarded;
        // The outcome was changed while the page was open, so the button is made to check again
        // before the second tap.
        _page.rewardedButton!.StartCheck();
        Assert.True(_host.TapButton("SpecialBulletRewardedButton"));
        _host.Step(3);
        Assert.Equal(BulletType.Explosive, _bullets.CurrentBulletContainer!.bulletType);
        Assert.True(_page.claimedInfo.ActiveInHierarchy);
        Assert.False(Shown(_page.rvSkipButton));
    }

    [Fact]
    public void Switched_off_remotely_the_page_never_shows()
    {
        _enabled.Value = false;
        _page.Show(BulletType.Explosive);
        _host.RunFor(1f);
        Assert.False(_page.View.Visible);
        // No reveal sound was asked for either, so the offer did not start and then hide.
        Assert.Empty(_sounds);
    }
}
