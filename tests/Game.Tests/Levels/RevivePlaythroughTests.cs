using _Game.Domains.Boot.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Revive.Scripts;
using Engine.Services;
using Engine.Ui;

namespace Game.Tests.Levels;

/// <summary>A shipped level lost and won back: the player stands exposed until shot down, takes the revive offered by
/// video, is back in cover with full health, and then wins the level by aiming and firing.</summary>
public sealed class RevivePlaythroughTests
{
    [Fact]
    public void A_player_shot_down_while_exposed_revives_by_video_and_then_wins_the_level()
    {
        using var game = GameFixture.InLevel(0, 4, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, mission) = (game.Host, game.Root.Mission);
        ((OfflineAds)game.Root.Services.Ads).Outcome = AdTestOutcome.AlwaysRewarded;
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Cover, 15f), "the player did not reach cover");

        // Up from cover and never firing: the alarmed enemies spot the player and shoot until it falls.
        var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
        host.TouchDown(button);
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Dead, 120f), $"the exposed player was not shot down (health {mission.playerHealth.Value})");
        host.TouchUp(button);
        Assert.False(mission.isPlaying.Value);

        var revive = PanelManager.Get<RevivePanel>()!;
        Assert.True(host.RunUntil(() => revive.View.Visible, 5f), "the revive offer did not come");
        host.RunFor(0.5f);
        Assert.True(host.TapButton("ReviveButton"));
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Cover && !ReviveController.Instance!.IsReviving, 10f), "the revive did not end in cover");
        Assert.Equal(mission.basePlayerHealth.Value, mission.playerHealth.Value);
        Assert.True(mission.isPlaying.Value);

        ScriptedPlayer.WinLevel(game);
        Assert.Equal(0, game.Analytics.Count(AnalyticsEventKind.LevelFailed));
    }
}
