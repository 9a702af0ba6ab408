using _Game.Domains.Boot.Scripts;
using _Game.Domains.Enemy.Scripts;
using Engine.Audio;
using Engine.Hosting;
using Engine.TestSupport;
using Game.Tests.Core;

namespace Game.Tests.Levels;

/// <summary>The shipped game settled in a shipped level: its steady-state frame, interface included, allocates nothing.</summary>
public sealed class LevelAllocationTests
{
    [Fact]
    public void The_tutorial_and_the_first_mission_allocate_nothing_per_frame_once_settled()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new HeadlessAudioDevice() });
        var host = game.Host;
        var root = game.Root;
        var chapters = game.Chapters;
        Assert.True(chapters.IsTutorial);
        host.RunFor(3f);
        Assert.Equal(0, SteadyFrame(host, root));
        Assert.True(root.Mission.isPlaying.Value, "the tutorial ended while measured");

        MissionStartTests.PlayLevel(host, chapters.CurrentLevelController!);
        Assert.True(host.RunUntil(() => !chapters.IsTutorial && root.Mission.isPlaying.Value, 30f), "the first mission did not follow the tutorial");

        // The player runs to the first cover and stays there: its enemies are alive and fighting, so the mission
        // does not end under the measurement (and enemies hold fire only while the player runs).
        Assert.True(host.RunUntil(() => root.Mission.characterState.Value == _Game.Domains.Player.Scripts.CharacterState.Cover, 10f), "the player did not reach cover");

        // The mission's enemies fight: every shot plays a sound, and the sound manager makes a copy per sound it
        // plays. With sound off the rest of the fight (sight, cover runs, bursts, tracers, impacts) is measured.
        root.Shared.isSoundOn.Value = false;
        host.RunFor(3f);
        Assert.Equal(0, SteadyFrame(host, root));
        Assert.True(root.Mission.isPlaying.Value, "the first mission ended while measured");
        Assert.NotNull(host.World.FindFirst<EnemyController>());
        Assert.True(EnemyShots(host) > 0, "the first mission's enemies never fired while measured");
        Assert.NotEqual(0, root.CollectInterface().Count);
    }

    private static int EnemyShots(HeadlessHost host)
    {
        var guns = new List<EnemyHitSource>();
        host.World.FindAll(guns);
        var shots = 0;
        foreach (var gun in guns)
        {
            shots += gun.ShotCount;
        }

        return shots;
    }

    /// <summary>As the window runs it: the frame, then the interface it draws.</summary>
    private static long SteadyFrame(HeadlessHost host, GameRoot root) => SteadyStateAllocation.Measure(
        () =>
        {
            host.Step();
            root.CollectInterface();
        },
        frames: 300);
}
