/*
 * Covers the player's death and the ways out of it: a revive paid by a video, a video that does
 * not pay, and skipping to the fail panel. Death is caused by setting the shared health value to
 * zero or below while the mission is playing. Physics limbs, animator, death camera and character
 * state must then change together, and a revive must undo all of it. ReviveRig supplies the
 * running game, and its DieAndWaitForOffer brings a test to the open revive panel.
 */
using System.Numerics;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Services;
using Engine.Ui;

namespace Game.Tests.Levels.Revive;

public sealed class DeathAndReviveTests
{
    [Fact]
    public void A_zero_health_after_the_mission_stopped_playing_kills_nobody()
    {
        using var rig = new ReviveRig();
        // Must come before the health change, because the playing flag is what decides whether
        // zero health kills.
        rig.Mission.isPlaying.Value = false;
        rig.Mission.playerHealth.Value = 0;
        // Longer than the two-second delay of the revive offer, so a late offer would be seen.
        rig.Host.RunFor(3f);
        Assert.NotEqual(CharacterState.Dead, rig.Mission.characterState.Value);
        // Kinematic limbs are not moved by physics, so the body has not collapsed.
        Assert.All(rig.Limbs, l => Assert.True(l.IsKinematic));
        Assert.False(rig.RevivePanel.View.Visible);
    }

    [Fact]
    public void Death_drops_the_body_under_the_death_camera_and_offers_the_revive_two_real_seconds_later_even_when_stopped()
    {
        using var rig = new ReviveRig();
        // This routine never ends by itself, so its stopping shows that death stops the routines
        // running on the player.
        var playerRoutine = rig.Player.StartRoutine(Forever());
        rig.Mission.playerHealth.Value = 3;
        Assert.True(playerRoutine.IsRunning);
        // Health below zero kills just as zero does. No frame runs before the checks, so the death
        // must be handled within the assignment.
        rig.Mission.playerHealth.Value = -2;
        Assert.False(playerRoutine.IsRunning);

        Assert.Equal(CharacterState.Dead, rig.Mission.characterState.Value);
        Assert.False(rig.Mission.isPlaying.Value);
        Assert.All(rig.Limbs, l => Assert.False(l.IsKinematic));
        Assert.True(rig.DeathCamera.Enabled);
        Assert.False(rig.Animator.Enabled);

        // With game time stopped, the offer can only come if its delay is measured in real time.
        // The two runs look 0.1 seconds before and 0.1 seconds after it is due.
        TimeManager.SetConstTimeScale(0f);
        rig.Host.RunFor(PlayerDeathController.RevivePanelDelay - 0.1f);
        Assert.False(rig.RevivePanel.View.Visible);
        rig.Host.RunFor(0.2f);
        Assert.True(rig.RevivePanel.View.Visible);
    }

    [Fact]
    public void A_paid_video_revives_untouchable_then_back_in_cover_at_full_health_with_the_hud_restored_and_a_second_death_offers_again()
    {
        using var rig = new ReviveRig();
        rig.DieAndWaitForOffer();

        Assert.True(rig.Host.TapButton("ReviveButton"));
        rig.Host.Step(3);
        Assert.False(rig.RevivePanel.View.Visible);
        Assert.True(rig.Mission.isPlaying.Value);
        Assert.True(rig.Receiver.damageProf);

        // First back behind cover, then the heal.
        Assert.Equal(CharacterState.BackCover, rig.Mission.characterState.Value);
        // The small margin steps just past the end of the move into cover, where healing starts.
        rig.Host.RunFor(PlayerController.BackToCoverDuration + 0.05f);
        Assert.Equal(CharacterState.Heal, rig.Mission.characterState.Value);
        Assert.All(rig.Limbs, l => Assert.True(l.IsKinematic));
        Assert.False(rig.DeathCamera.Enabled);
        Assert.True(rig.Animator.Enabled);
        Assert.False(rig.AimButton.Visible);
        Assert.True(rig.HealEffect.Visible);

        // Neither bullets nor blasts hurt while the kit runs.
        rig.Host.RunFor(0.5f);
        // Health may rise during the heal, so the check below asks only that it has not dropped
        // under this value.
        var during = rig.Mission.playerHealth.Value;
        // A refused bullet reports false. The blast gives no result to test, so only the health
        // comparison covers it.
        Assert.False(rig.Receiver.BulletHit(5, false, Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ));
        rig.Receiver.ExplosiveHit(5);
        Assert.True(rig.Mission.playerHealth.Value >= during);
        Assert.Contains("heal", rig.Sounds);

        rig.Host.RunFor(1.5f);
        // The protection ends together with the heal, once health is back at its full 10.
        Assert.Equal(10, rig.Mission.playerHealth.Value);
        Assert.Equal(CharacterState.Cover, rig.Mission.characterState.Value);
        Assert.True(rig.AimButton.Visible);
        Assert.False(rig.HealEffect.Visible);
        Assert.False(rig.Receiver.damageProf);

        // Hurt again as ever, and a second death brings the offer back.
        Assert.True(rig.Receiver.BulletHit(4, false, Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ));
        // The full 10 less the 4 of this hit, which shows that the player is vulnerable again.
        Assert.Equal(6, rig.Mission.playerHealth.Value);
        rig.DieAndWaitForOffer();
        Assert.Equal(CharacterState.Dead, rig.Mission.characterState.Value);
    }

    /// <summary>
    /// Yields null without end, so it finishes only when something stops it.
    /// </summary>
    private static IEnumerator<object?> Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Theory]
    [InlineData(AdTestOutcome.AlwaysFail)]
    [InlineData(AdTestOutcome.NotAvailable)]
    public void A_video_that_does_not_pay_out_leaves_the_offer_open(AdTestOutcome outcome)
    {
        using var rig = new ReviveRig();
        rig.Ads.Outcome = outcome;
        rig.DieAndWaitForOffer();
        // Puts the button into its loaded state by hand, so that the tap does not depend on an ad
        // having loaded.
        rig.RevivePanel.reviveRewardedButton!.SetLoaded();

        Assert.True(rig.Host.TapButton("ReviveButton"));
        rig.Host.Step(3);
        Assert.True(rig.RevivePanel.View.Visible);
        Assert.Equal(CharacterState.Dead, rig.Mission.characterState.Value);
        Assert.False(rig.Mission.isPlaying.Value);
        // A failed attempt must not leave a revive in progress behind the open panel.
        Assert.False(rig.Revive.IsReviving);
    }

    [Fact]
    public void Skipping_resumes_the_game_opens_the_fail_panel_and_reports_the_failed_level_with_its_reason()
    {
        using var rig = new ReviveRig();
        rig.DieAndWaitForOffer();
        // The game is paused first, so that the time scale of 1 after the tap can only come from
        // the skip.
        rig.Manager.PauseGame();
        Assert.Equal(0f, rig.World.Clock.TimeScale);

        Assert.True(rig.Host.TapButton("ReviveSkipButton"));
        rig.Host.Step(2);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(rig.RevivePanel.View.Visible);
        Assert.True(rig.FailPanel.View.Visible);
        // The failure must be reported once, not both at death and at the skip.
        var failed = Assert.Single(rig.Analytics.Events, e => e.Kind == AnalyticsEventKind.LevelFailed);
        Assert.Equal("Death", failed.Fields["reason"]);
        Assert.Equal(CharacterState.Dead, rig.Mission.characterState.Value);
    }

    [Fact]
    public void A_second_revive_kit_in_the_scene_removes_itself_and_the_first_stays_the_one_reached()
    {
        using var rig = new ReviveRig();
        var other = new Engine.Objects.SceneObject(rig.World, "SecondKit");
        other.AddComponent<ReviveController>();
        rig.Host.Step();
        // The duplicate takes its whole scene object with it, while the static instance goes on
        // pointing at the first kit.
        Assert.True(other.IsDestroyed);
        Assert.Same(rig.Revive, ReviveController.Instance);
    }
}
