/*
 * Checks the bullet choice page inside a real level, from Show through a click on a card to the
 * bullet that BulletManager then holds. The first showing is free and uses up a shared tutorial
 * flag; showings after it rebuild the cards and ask for a rewarded video. The ad service's outcome
 * is set by the test, so both a paid and a failed video can be played through.
 */
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Elemental.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Services;
using Engine.Ui;

namespace Game.Tests.Combat.Elemental;

/// <summary>The page before a mission: every bullet free the first time, then one video each; one pick locks the rest.</summary>
public sealed class ElementalBulletPageTests
{
    /// <summary>
    /// Looks for an exact match among the labels in the world, so a message is found wherever it is
    /// shown.
    /// </summary>
    private static bool Says(GameFixture game, string text)
    {
        var labels = new List<Label>();
        game.World.FindAll(labels);
        return labels.Any(l => l.Text == text);
    }

    [Fact]
    public void The_first_showing_gives_a_free_pick_that_loads_the_bullet_and_locks_the_others()
    {
        using var game = GameFixture.InLevel(0, 1);
        var page = PanelManager.Get<ElementalBulletPage>()!;
        Assert.True(game.Root.Shared.hasElementalBulletTutorial.Value);

        page.Show();
        game.Host.Step(2);
        Assert.True(page.View.Visible);
        // The order of the cards is fixed here, and the indexes used below rely on it: 0 is fire,
        // 1 is ice, 2 is lighting.
        Assert.Equal(new[] { BulletType.Fire, BulletType.Ice, BulletType.Lighting }, page.bulletItems.Select(i => i.RelatedButtonController!.bulletType));
        Assert.All(page.bulletItems, i => Assert.True(i.isFree));
        Assert.Equal(new[] { "Fire", "Ice", "Lightning" }, page.bulletItems.Select(i => i.bulletNameLabel!.Text));
        // Showing the page clears the flag even before a card is picked, so the free offer is gone
        // from the next showing on.
        Assert.False(game.Root.Shared.hasElementalBulletTutorial.Value);

        var ice = page.bulletItems[1];
        Assert.True(ice.claimButton!.SceneObject.ActiveSelf);
        ice.Click();
        Assert.True(ice.IsClaimed);
        Assert.True(ice.claimInfo!.ActiveSelf);
        Assert.False(ice.lockedEffect!.ActiveSelf);
        Assert.Equal(BulletType.Ice, BulletManager.Instance!.CurrentBulletContainer!.bulletType);
        // One claim must lock the other cards and hide their claim buttons, or a second free
        // bullet could be taken.
        Assert.All(page.bulletItems.Where(i => i != ice), i => Assert.True(i.IsLocked && i.lockedEffect!.ActiveSelf && !i.claimButton!.SceneObject.ActiveSelf));

        // A locked card only says a bullet is chosen already.
        page.bulletItems[0].Click();
        game.Host.Step();
        Assert.Equal(BulletType.Ice, BulletManager.Instance.CurrentBulletContainer!.bulletType);
        Assert.True(Says(game, "You have already chosen your rounds"));

        // Once the loading panel has gone, the way on is a tap.
        game.Host.RunFor(2f);
        Assert.True(game.Host.TapButton(ElementalBulletPageBuilder.ContinueButtonName));
        game.Host.Step();
        Assert.False(page.View.Visible);
    }

    [Theory]
    [InlineData(AdTestOutcome.AlwaysFail, false)]
    [InlineData(AdTestOutcome.AlwaysRewarded, true)]
    public void Later_showings_start_from_fresh_items_and_a_bullet_costs_a_video_that_must_pay(AdTestOutcome outcome, bool claimed)
    {
        using var game = GameFixture.InLevel(0, 1);
        var page = PanelManager.Get<ElementalBulletPage>()!;
        page.Show();
        game.Host.Step();
        // ToList takes a copy of the list, so the old cards can still be examined after the second
        // Show has replaced them.
        var first = page.bulletItems.ToList();
        page.Hide();

        ((OfflineAds)game.Root.Services.Ads).Outcome = outcome;
        // The first showing was closed without a pick, yet this one must not be free.
        page.Show();
        game.Host.Step(2);
        Assert.All(first, i => Assert.True(i.SceneObject.IsDestroyed));
        Assert.Equal(3, page.bulletItems.Count);
        // The parent must hold three children and not six, so the old cards have left the layout
        // as well.
        Assert.Equal(3, page.bulletItemParent!.ChildCount);
        Assert.All(page.bulletItems, i => Assert.False(i.isFree || i.claimButton!.SceneObject.ActiveSelf));
        Assert.All(page.bulletItems, i => Assert.True(i.rewardedButton!.IsChecking));

        var fire = page.bulletItems[0];
        fire.Click();
        // Leaves time for the video's result to arrive; the claim depends on it and not on the
        // click.
        game.Host.RunFor(0.5f);
        Assert.Equal(claimed, fire.IsClaimed);
        Assert.Equal(claimed, page.bulletItems[2].IsLocked);
        // A failed video changes nothing: the card stays unclaimed, the others stay open and the
        // default bullet stays loaded.
        Assert.Equal(claimed ? BulletType.Fire : BulletType.Default, BulletManager.Instance!.CurrentBulletContainer!.bulletType);
    }
}
