/*
 * Tests the bar's rules on a NavigationBarRig: one selected tab at a time, the shared index as the
 * source of the selection, and refusal by locked and disabled tabs. Tests change the selection by
 * showing the bar, by tapping or by writing the index, then run the host long enough for the
 * animation to end before they compare scale, colour and position. The rig's sound list shows
 * whether a tap was accepted or refused.
 */
using _Game.Domains.NavigationBar.Scripts;
using Tab = _Game.Domains.NavigationBar.Scripts.NavigationBarView.Tab;

namespace Game.Tests.Core.Navigation;

public sealed class NavigationBarTests
{
    [Theory]
    [InlineData(Tab.Store)]
    [InlineData(Tab.Mission)]
    [InlineData(Tab.League)]
    public void Showing_on_a_tab_sets_the_shared_index_and_activates_only_that_item(Tab tab)
    {
        using var rig = new NavigationBarRig();
        NavigationBarView.ShowRegistered(tab);
        rig.Host.RunFor(0.3f);

        Assert.True(rig.Bar.View.Visible);
        Assert.Equal((int)tab, rig.Index.Value);
        Assert.Equal(tab, rig.Bar.CurrentTab);
        foreach (var item in rig.Items)
        {
            var active = item == rig.Item(tab);
            Assert.Equal(active, item.IsSelected);
            // The last argument is the number of decimals compared, which absorbs small rounding
            // left by the animation.
            Assert.Equal(active ? NavBarItem.ActiveScale : 1f, item.Transform.LocalScale.X, 3);
            Assert.Equal(active ? 1f : 0f, item.infoText!.Color.A, 3);
            Assert.Equal(active ? 1f : 0f, item.background!.Color.A, 3);
            Assert.Equal(active ? NavBarItem.ActiveIconHeight : 0f, item.icon!.AnchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void A_bar_rebuilt_while_the_shared_index_still_holds_the_mission_tab_shows_it_active()
    {
        // Leaving the menu for a mission without hiding the bar leaves the index on the mission tab.
        using var rig = new NavigationBarRig(startIndex: (int)Tab.Mission);
        // The index already holds this tab, so showing it brings no new value to react to; the
        // item has to take its state from the value it finds.
        rig.Bar.Show(Tab.Mission);
        rig.Host.RunFor(0.3f);

        Assert.True(rig.Item(Tab.Mission).IsSelected);
        Assert.Equal(NavBarItem.ActiveScale, rig.Item(Tab.Mission).Transform.LocalScale.X, 3);
        Assert.False(rig.Item(Tab.Store).IsSelected);
    }

    [Theory]
    [InlineData(Tab.Mission, Tab.Store)]
    [InlineData(Tab.Mission, Tab.Weapon)]
    [InlineData(Tab.Store, Tab.League)]
    public void Tapping_a_tab_moves_the_selection_with_its_callbacks_and_a_click(Tab from, Tab to)
    {
        using var rig = new NavigationBarRig();
        var shown = new List<Tab>();
        var hidden = new List<Tab>();
        for (var i = 0; i < rig.Items.Length; i++)
        {
            // The copy gives each callback its own tab. A lambda over i would see its final value,
            // 5, in every callback.
            var tab = (Tab)i;
            rig.Items[i].onShowCallback.AddListener(() => shown.Add(tab));
            rig.Items[i].onHideCallback.AddListener(() => hidden.Add(tab));
        }

        rig.Bar.Show(from);
        rig.Host.RunFor(0.3f);
        // Showing the first tab has already recorded it as shown, so that entry is dropped. The
        // hidden list is not cleared, so its check also proves that opening the bar hid nothing.
        shown.Clear();
        rig.Tap(to);

        Assert.Equal((int)to, rig.Index.Value);
        Assert.Equal(new[] { to }, shown);
        Assert.Equal(new[] { from }, hidden);
        // Sounds were not cleared after Show either, so the single click also proves that showing
        // the bar is silent.
        Assert.Equal(new[] { "ui_click" }, rig.Sounds);
        Assert.False(rig.Item(from).IsSelected);
        Assert.Equal(1f, rig.Item(from).Transform.LocalScale.X, 3);
        Assert.Equal(0f, rig.Item(from).icon!.AnchoredPosition.Y, 3);
        Assert.Equal(NavBarItem.ActiveScale, rig.Item(to).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Switching_midway_reverses_the_running_animation_and_hiding_makes_every_tab_passive()
    {
        using var rig = new NavigationBarRig();
        rig.Bar.Show(Tab.Mission);
        // Much shorter than the 0.3 s given elsewhere, so the first tab is still growing when the
        // index moves on. It must still end at exactly its resting scale.
        rig.Host.RunFor(0.05f);
        rig.Index.Value = (int)Tab.Store;
        rig.Host.RunFor(0.3f);
        Assert.Equal(1f, rig.Item(Tab.Mission).Transform.LocalScale.X, 3);
        Assert.Equal(NavBarItem.ActiveScale, rig.Item(Tab.Store).Transform.LocalScale.X, 3);

        rig.Bar.Hide();
        rig.Host.RunFor(0.3f);
        Assert.False(rig.Bar.View.Visible);
        Assert.Equal(NavigationBarView.NoTab, rig.Index.Value);
        // With no tab selected the bar reports null, not NoTab cast to a Tab.
        Assert.Null(rig.Bar.CurrentTab);
        foreach (var item in rig.Items)
        {
            Assert.False(item.IsSelected);
            Assert.Equal(1f, item.Transform.LocalScale.X, 3);
            Assert.Equal(0f, item.infoText!.Color.A, 3);
        }
    }

    [Theory]
    [InlineData(0, 3, "3 missions to unlock", "3 lvl")]
    [InlineData(1, 3, "2 missions to unlock", "2 lvl")]
    [InlineData(2, 3, "1 mission to unlock", "1 lvl")]
    public void A_locked_tab_refuses_with_the_missions_left_until_its_mission_then_opens(int mission, int unlockAt, string message, string hint)
    {
        using var rig = new NavigationBarRig();
        // Set before the lock is added, so the first hint already counts from this mission: 3 - 1
        // leaves "2 lvl", and only a remainder of 1 takes the singular message.
        rig.MissionIndex.Value = mission;
        var locked = rig.LockUntil(Tab.Soldier, unlockAt);
        rig.Bar.Show(Tab.Mission);
        rig.Host.RunFor(0.3f);

        Assert.True(locked.IsLocked);
        Assert.Equal(hint, locked.infoText!.Text);
        Assert.True(locked.unlockInfo!.ActiveSelf);
        // While the tab is locked, the unlock info takes the place of the icon; both switch back
        // together further down.
        Assert.False(rig.Item(Tab.Soldier).icon!.SceneObject.ActiveSelf);

        rig.Tap(Tab.Soldier);
        Assert.Equal((int)Tab.Mission, rig.Index.Value);
        Assert.True(rig.Item(Tab.Mission).IsSelected);
        Assert.Equal(new[] { message }, rig.Messages());
        Assert.Equal(new[] { "ui_error" }, rig.Sounds);

        rig.MissionIndex.Value = unlockAt;
        // Drops the refusal's error sound, so the last check sees only the click of the accepted
        // tap.
        rig.Sounds.Clear();
        Assert.False(locked.IsLocked);
        Assert.False(locked.unlockInfo.ActiveSelf);
        Assert.True(rig.Item(Tab.Soldier).icon!.SceneObject.ActiveSelf);
        // Gives the refusal message time to leave the screen, since the test ends by expecting no
        // messages.
        rig.Host.RunFor(1.5f);
        rig.Tap(Tab.Soldier);
        Assert.Equal((int)Tab.Soldier, rig.Index.Value);
        Assert.Equal(new[] { "ui_click" }, rig.Sounds);
        Assert.Empty(rig.Messages());
    }

    [Fact]
    public void Changing_the_language_refills_the_locked_hint()
    {
        using var rig = new NavigationBarRig();
        var locked = rig.LockUntil(Tab.Soldier, 4);
        // The mission index is still at its initial 0, so all 4 missions remain.
        Assert.Equal("4 lvl", locked.infoText!.Text);

        rig.World.Localization.CurrentLanguage = "de";
        // The locked item holds this event, and raising it is what makes it fill the hint again in
        // the new language.
        rig.LanguageChanged.Raise();

        Assert.Equal("4 Stufe", locked.infoText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disabled_tab_says_coming_soon_with_one_error_sound_and_stays_unselected(bool withLineMessages)
    {
        // Without line messages there is nowhere to show the text, yet the tap must still be
        // refused with its one sound.
        using var rig = new NavigationBarRig(withLineMessages);
        rig.Disable(Tab.League);
        rig.Bar.Show(Tab.Mission);
        rig.Host.RunFor(0.3f);

        rig.Tap(Tab.League);

        Assert.Equal((int)Tab.Mission, rig.Index.Value);
        Assert.False(rig.Item(Tab.League).IsSelected);
        Assert.Equal(new[] { "ui_error" }, rig.Sounds);
        Assert.Equal(withLineMessages ? new[] { "Coming soon" } : Array.Empty<string>(), rig.Messages());
    }
}
