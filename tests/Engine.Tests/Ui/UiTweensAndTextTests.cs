/*
 * Covers interface features that change over time or with outside data: tweens, localized labels
 * and the simulated ad screen. Each test creates its own HeadlessHost and advances it with Step or
 * RunFor, so elapsed time is under its control. The text and ad tests also work in a temporary
 * folder, which is deleted in a finally block after the host inside the try has been disposed.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Rendering;
using Engine.Services;
using Engine.Tweening;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiTweensAndTextTests
{
    [Fact]
    public void Interface_tweens_drive_alpha_fill_colour_position_and_a_counted_number()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.World);
        var image = UiBuilder.CreateImage(canvas.RectTransform, "Bar", new Vector2(100, 10), Color.White);
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var label = UiBuilder.CreateLabel(canvas.RectTransform, "Count", new Vector2(100, 10), "");

        // Linear easing makes the midpoint predictable: after 0.25 of 0.5 seconds alpha is about
        // 0.5. The other tweens are checked only at their end.
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenFill(1f, 0.5f);
        image.TweenColor(Color.Red, 0.5f);
        image.RectTransform.TweenAnchoredPosition(new Vector2(50, 20), 0.5f);
        label.TweenNumber(1000, 1250, 0.5f, "{0}");
        host.RunFor(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // Brings the total to 0.55 seconds, past the end of all five tweens, so the targets must
        // be met exactly.
        host.RunFor(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Vector2(50, 20), image.RectTransform.AnchoredPosition);
        Assert.Equal("1250", label.Text);

        image.TweenFill(0f, 1f);
        image.SceneObject.Destroy();
        // Only half of the one-second tween has passed, so a count of 0 means destroying its
        // target ended it.
        host.RunFor(0.5f);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_localized_label_follows_language_changes_and_fills_its_format()
    {
        var folder = Directory.CreateTempSubdirectory("texts-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "en.json"), "{\"mission\":\"Mission {0}\"}");
            // The degree sign is not ASCII, so this text also checks that the file is read back as
            // the UTF-8 that WriteAllText produces.
            File.WriteAllText(Path.Combine(folder.FullName, "fr.json"), "{\"mission\":\"Mission n° {0}\"}");
            using var host = new HeadlessHost();
            // Assigned before the label exists, so the label and the later language change share
            // one localizer.
            host.World.Localization = new Localizer(folder.FullName);
            var canvas = UiBuilder.CreateCanvas(host.World);
            var label = UiBuilder.CreateLabel(canvas.RectTransform, "Mission", new Vector2(100, 10), "");
            var localized = label.SceneObject.AddComponent<LocalizedLabel>();
            localized.SetKey("mission", 4);
            Assert.Equal("Mission 4", label.Text);
            host.World.Localization.CurrentLanguage = "fr";
            // No step and no new SetKey call come between: the label must refresh at once and keep
            // its argument 4.
            Assert.Equal("Mission n° 4", label.Text);
            label.SceneObject.Destroy();
            host.Step();
            // A destroyed label has to unregister, or the localizer would keep holding on to it.
            Assert.Equal(0, host.World.Localization.RegisteredCount);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void The_simulated_ad_is_drawn_and_its_close_button_reports_honestly()
    {
        var folder = Directory.CreateTempSubdirectory("overlay-");
        try
        {
            using var host = new HeadlessHost();
            using var services = ServiceSet.CreateOffline(host.World, folder.FullName, randomSeed: 1, readyAfterSeconds: 0);
            ServiceOverlay.Create(host.World, services);
            // The availability switch and the events used here are reached through the concrete
            // offline type.
            var ads = (OfflineAds)services.Ads;
            ads.SetAllAvailable(true);
            var rewarded = 0;
            var closed = 0;
            ads.Rewarded += _ => rewarded++;
            ads.Closed += _ => closed++;
            host.Step();
            services.Ads.ShowRewarded("double_reward");
            // The overlay is checked only after frames have run, giving it time to show the opened
            // ad.
            host.Step(2);
            Assert.True(services.AdScreen!.IsOpen);
            Assert.True(host.World.Find("ServiceOverlay/AdScreen")!.ActiveInHierarchy);

            // Closing before the countdown ends is a skip: closed, no reward.
            Assert.True(host.TapButton("CloseAd"));
            host.Step(2);
            Assert.Equal(0, rewarded);
            Assert.Equal(1, closed);

            services.Ads.ShowRewarded("double_reward");
            // Waits one second beyond the countdown, so closing now counts as a full view and
            // earns the reward. The counter was still 0 after the skipped ad, so 1 comes from this
            // one.
            host.RunFor(services.AdScreen.CountdownSeconds + 1f);
            Assert.True(host.TapButton("CloseAd"));
            host.Step(2);
            Assert.Equal(1, rewarded);
            // Passes whether the ad screen has been removed or merely deactivated.
            Assert.False(host.World.Find("ServiceOverlay/AdScreen")?.ActiveInHierarchy ?? false);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
