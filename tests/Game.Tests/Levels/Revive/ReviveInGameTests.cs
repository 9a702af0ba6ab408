/*
 * Runs the revive flow and the health parts inside a full game rather than on a hand-built player.
 * The first test writes the mission's health to make the player fall twice: one fall goes through
 * the rewarded video back to cover, the other is skipped and goes through the fail panel to the
 * menu. The second test holds a mission still and measures the bytes allocated per frame.
 */
using _Game.Domains.Health.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Revive.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Boot.Scripts;
using Engine.Services;
using Engine.Ui;

namespace Game.Tests.Levels.Revive;

/// <summary>The health parts as the game scene builds them into a running mission.</summary>
public sealed class ReviveInGameTests
{
    [Fact]
    public void A_fallen_player_is_revived_by_a_video_and_a_second_fall_skipped_ends_on_the_fail_panel_and_back_at_the_menu()
    {
        using var game = GameFixture.InLevel(0, 1);
        var mission = game.Root.Mission;
        ((OfflineAds)game.Root.Services.Ads).Outcome = AdTestOutcome.AlwaysRewarded;
        var fullHealth = mission.basePlayerHealth.Value;
        // With a base health of 0 the later comparison would hold even if the revive restored
        // nothing.
        Assert.True(fullHealth > 0);

        mission.playerHealth.Value = 0;
        Assert.Equal(CharacterState.Dead, mission.characterState.Value);
        game.RunUntil(() => PanelManager.Get<RevivePanel>()!.View.Visible, "the revive offer did not come");
        game.Host.RunFor(0.5f);
        Assert.True(game.Host.TapButton("ReviveButton"));
        // Reaching cover is not enough: IsReviving must be false too, so the health, play flag and
        // heal effect below are read once the revive has ended.
        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover && !ReviveController.Instance!.IsReviving, "the revive did not end in cover");
        Assert.Equal(fullHealth, mission.playerHealth.Value);
        Assert.True(mission.isPlaying.Value);
        Assert.False(PanelManager.Get(ReviveController.HealEffectViewKey)!.Visible);

        // The first fall used exactly 0, this one goes below it; both have to bring up the offer.
        mission.playerHealth.Value = -1;
        game.RunUntil(() => PanelManager.Get<RevivePanel>()!.View.Visible, "the second offer did not come");
        game.Host.RunFor(0.5f);
        Assert.True(game.Host.TapButton("ReviveSkipButton"));
        var fail = PanelManager.Get<MissionFailPanel>()!;
        game.Host.RunFor(0.5f);
        Assert.True(fail.View.Visible);
        Assert.Equal(game.Chapters.CurrentChapter!.key, fail.chapterName!.Text);
        // Two falls but one failure: the fall that was revived must not be reported as a lost
        // level.
        Assert.Equal(1, game.Analytics.Count(AnalyticsEventKind.LevelFailed));

        var index = game.Root.Shared.currentMissionIndex.Value;
        Assert.True(game.Host.TapButton("FailBackToMenuButton"));
        game.RunUntil(() => game.Login.IsMenuLoaded && game.World.Scenes.GetSceneByName(_Game.Domains.Boot.Scripts.GameSceneBuilder.Name) == null, "the menu did not come back");
        Assert.Equal(index, game.Root.Shared.currentMissionIndex.Value);
    }

    [Fact]
    public void The_health_parts_and_a_floating_number_allocate_nothing_per_frame_in_a_held_mission()
    {
        using var game = GameFixture.InLevel(0, 1, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var mission = game.Root.Mission;
        var host = game.Host;

        // Held on its first run, so the mission does not end under the measurement.
        game.RunUntil(() => mission.characterState.Value == CharacterState.Running, "the player did not set off", 5f);
        PlayerController.Instance!.movementController!.Enabled = false;
        var enemy = new Engine.Objects.SceneObject(game.World, "StandIn");
        var health = new Engine.Shared.IntVariable("standInHealth", 100);
        var hitInfo = _Game.Domains.HitInfos.Scripts.HitInfoController.AddTo(enemy, health);
        host.RunFor(1f);
        health.Value = 80;
        hitInfo.ShowHitInfo("Headshot");
        // The work of bringing up the number falls into this half second, outside the measured
        // frames.
        host.RunFor(0.5f);

        var bytes = Engine.TestSupport.SteadyStateAllocation.Measure(
            () =>
            {
                host.Step();
                game.Root.CollectInterface();
            },
            frames: 120);
        Assert.Equal(0, bytes);
        // In an ended mission the zero above would prove little, so play must still be on after
        // the 120 frames.
        Assert.True(mission.isPlaying.Value, "the mission ended while measured");
    }
}
