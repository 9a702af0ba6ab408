using System.Text.Json.Nodes;
using _Game.Domains.BaseDefense.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Support.Scripts;
using _Game.Domains.Train.Scripts;
using Game.Tests.Content;
using Game.Tests.Levels;
using Engine.Ui;

namespace Game.Tests.BaseDefense;

/// <summary>
/// A shipped base defence and the first level of the train chapter, each won by a scripted finger that aims at each
/// enemy's head through the aim button, the drag and the release. The finger fights from rifle covers only (the mounted
/// gun has its own playthrough), so the run's copy of the content turns the machine-gun covers into rifle covers.
/// </summary>
public sealed class BaseDefensePlaythroughTests : IClassFixture<ContentCopy>
{
    private const int MaxShots = 400;
    private readonly ContentCopy _copy;

    public BaseDefensePlaythroughTests(ContentCopy copy)
    {
        _copy = copy;
        foreach (var environment in new[] { "environments/normandy_beach.json", "environments/desert_outpost.json" })
        {
            _copy.Edit(environment, n =>
            {
                foreach (var cover in n["playerCovers"]!.AsArray())
                {
                    cover!["machinegun"] = false;
                }
            });
        }
    }

    [Fact]
    public void A_scripted_player_holds_a_base_defence_through_every_wave_with_support_soldiers_beside_it()
    {
        // Normandy's sixth level is a base defence.
        using var game = Start(5);
        var level = Assert.IsType<BaseDefenseLevelController>(game.Chapters.CurrentLevelController);
        var mission = game.Root.Mission;
        var waves = new List<int>();
        mission.onWaveEndEvent.Register(waves.Add);
        var supports = 0;
        var found = new List<SupportSoldier>();
        Play(game, () =>
        {
            game.Host.World.FindAll(found);
            supports = Math.Max(supports, found.Count);
        });

        Assert.Equal(Enumerable.Range(1, level.waveInfo.Count), waves);
        Assert.Equal(level.TotalEnemyCount, level.SpawnedTotal);
        Assert.True(supports > 0, "no support soldier came");
    }

    [Fact]
    public void A_scripted_player_clears_the_first_train_level_while_the_scenery_scrolls()
    {
        // The train chapter is the third loop chapter, after the three unique and two other loop chapters.
        using var game = Start(5 * 12);
        var level = game.Chapters.CurrentLevelController!;
        var scenery = game.Host.World.FindFirst<FloatingAreaController>();
        Assert.NotNull(scenery);
        var start = scenery!.parent!.Position;
        Play(game, null);
        Assert.True(scenery.parent.Position.Z < start.Z - 10f, "the scenery did not scroll");
    }

    private GameFixture Start(int missionIndex)
    {
        var game = GameFixture.Started(
            new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() },
            store => GameFixture.SaveProgression(store, 1, 1),
            contentRoot: _copy.Root);
        game.RunUntilMenu();
        game.Root.Shared.currentMissionIndex.Value = missionIndex;
        game.Chapters.PlayProgressionLevel();
        game.RunUntil(() => game.Root.Mission.isPlaying.Value && game.Chapters.CurrentLevelController != null, "the level did not start");
        return game;
    }

    // Waits for heads over the covers, as a player would; a fall is answered by the revive video.
    private static void Play(GameFixture game, Action? watch)
    {
        var kills = 0;
        game.Root.Mission.enemyKillEvent.Register(() => kills++);
        ScriptedPlayer.WinLevel(game, MaxShots, revive: true, watch);
        Assert.True(kills > 0);
    }
}

/// <summary>Support soldiers of a shipped step, in the running game.</summary>
public sealed class SupportInLevelTests
{
    [Fact]
    public void The_support_soldiers_of_a_shipped_step_run_to_their_covers_once_the_alarm_is_up()
    {
        // Normandy's eighth level has two allies in its first step.
        using var game = GameFixture.InLevel(0, 7, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var soldiers = new List<SupportSoldier>();
        game.Host.World.FindAll(soldiers);
        Assert.Equal(2, soldiers.Count);
        game.Root.Mission.alarm.Value = true;
        Assert.True(game.Host.RunUntil(() => soldiers.All(s => s.CurrentState == 3 || s.CurrentState == 4), 15f), "the allies did not reach their covers");
        foreach (var soldier in soldiers)
        {
            Assert.True(System.Numerics.Vector3.Distance(soldier.Transform.Position, soldier.coverPoints!.List[0].Position) < 1f);
        }
    }

    [Fact]
    public void Support_soldiers_fighting_beside_the_player_allocate_nothing_per_frame()
    {
        using var game = GameFixture.InLevel(0, 7, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, root) = (game.Host, game.Root);
        Assert.True(host.RunUntil(() => root.Mission.characterState.Value == CharacterState.Cover, 15f), "the player did not reach cover");
        root.Mission.alarm.Value = true;
        // Sounds are copied per play by the sound manager; the fight itself is what is measured.
        root.Shared.isSoundOn.Value = false;
        var soldiers = new List<SupportSoldier>();
        host.World.FindAll(soldiers);
        Assert.True(host.RunUntil(() => soldiers.All(s => s.BurstCount > 0), 20f), "the allies never fired");

        var bytes = Engine.TestSupport.SteadyStateAllocation.Measure(
            () =>
            {
                host.Step();
                root.CollectInterface();
            },
            frames: 300);
        Assert.Equal(0, bytes);
        Assert.True(soldiers.Sum(s => s.hitSource!.ShotCount) > 0);
    }
}
