/*
 * Finds the step with the most enemies in the level files, then plays the real game up to it and
 * measures the fight, once with sound and once without. Each run starts the game on its own
 * temporary save, opens the level through the menu, and clears the earlier steps by moving the
 * player and hitting their enemies directly. Once the step is reached, the player is put in cover,
 * the alarm is raised, and warm-up and measured frames follow. A stage that is not reached throws,
 * so figures are never printed for the wrong scene.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Storage;

namespace Game.Bench;

/// <summary>
/// The busiest shipped step (the most enemies in one step) fought headless: the alarm up, every enemy running its
/// cover cycle and firing at a player who stays in cover. Prints time and managed bytes per frame in steady state,
/// with the sound on and off. Run with: dotnet run --project bench/Game.Bench -c Release
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 6000;

    public static int Main()
    {
        var (mission, stepIndex, enemies, path) = BusiestStep(Path.Combine(AppContext.BaseDirectory, "content"));
        // Step indices count from zero inside the code; only this line adds one for the reader.
        Console.WriteLine($"busiest step: {path} step {stepIndex + 1}, {enemies} enemies (mission index {mission})");
        foreach (var sound in new[] { true, false })
        {
            Run(mission, stepIndex, sound);
        }

        return 0;
    }

    private static void Run(int missionIndex, int stepIndex, bool sound)
    {
        var data = Directory.CreateTempSubdirectory("bench-");
        try
        {
            var store = new SettingsStore(data.FullName);
            // Saved before the game root starts on the same folder, so the game comes up with one
            // mission completed, and the wait below can expect the menu.
            store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":1,\"currentMissionIndex\":1}");
            store.Save();
            using var host = new HeadlessHost();
            // Declared after the host and therefore disposed before it; both are gone by the time
            // the finally block deletes the folder.
            using var root = GameRoot.Start(host.World, data.FullName, new GameRootOptions { RandomSeed = 1, ReadyAfterSeconds = 0, AudioDevice = new HeadlessAudioDevice() });
            Require(host.RunUntil(() => host.World.FindFirst<LoginManager>()?.IsMenuLoaded == true, 60f), "the menu did not load");
            // The index must be in place before PlayProgressionLevel is called, as the call itself
            // takes no mission.
            root.Shared.currentMissionIndex.Value = missionIndex;
            ChapterManager.Instance!.PlayProgressionLevel();
            Require(host.RunUntil(() => root.Mission.isPlaying.Value && ChapterManager.Instance!.CurrentLevelController != null, 60f), "the level did not start");
            var level = ChapterManager.Instance!.CurrentLevelController!;
            var player = _Game.Domains.Game.Scripts.GameManager.Instance!.playerTransform!;
            var steps = level.StepController!.Steps;

            // Clear the steps before it: stand at each cover and shoot its enemies.
            for (var guard = 0; guard < 60 && level.StepController.CurrentStep != steps[stepIndex]; guard++)
            {
                var subStep = level.StepController.CurrentStep!.CurrentSubStep!;
                player.Position = subStep.LastMovementPoint!.Position;
                // Gives the game time to react to the player's new position before the targets are
                // hit; the second wait lets it deal with the hits and move on.
                host.RunFor(0.35f);
                foreach (var target in subStep.Targets)
                {
                    // Targets that are no longer attached or have no damage receiver are skipped.
                    // The damage of 100000 is meant to finish an enemy with one hit.
                    if (target is Component enemy && enemy.IsAttached && enemy.SceneObject.GetComponent<DamageReceiver>() is { } receiver)
                    {
                        receiver.BulletHit(100000, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ);
                    }
                }

                host.RunFor(0.35f);
            }

            Require(level.StepController.CurrentStep == steps[stepIndex], "the busiest step was not reached");
            var step = steps[stepIndex];
            player.Position = step.CurrentSubStep!.LastMovementPoint!.Position;
            // Cover, alarm and sound are set before the warm-up, so its 900 frames already run the
            // fight that is measured.
            root.Mission.characterState.Value = CharacterState.Cover;
            root.Mission.alarm.Value = true;
            root.Shared.isSoundOn.Value = sound;
            for (var i = 0; i < WarmUpFrames; i++)
            {
                host.Step();
                root.CollectInterface();
            }

            // Gathered after the warm-up and outside the byte count. The same list is summed
            // before and after the measured frames, so the difference is the shots fired in
            // between.
            var guns = new List<EnemyHitSource>();
            host.World.FindAll(guns);
            var shotsBefore = Shots(guns);
            var times = new double[MeasuredFrames];
            var clock = new Stopwatch();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                // Restarting one stopwatch times each frame without allocating, and the interface
                // collection counts as part of the frame.
                clock.Restart();
                host.Step();
                root.CollectInterface();
                times[i] = clock.Elapsed.TotalMilliseconds;
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            Array.Sort(times);
            var mean = times.Average();
            // Valid only because the array is sorted by now: 6000 * 0.99 picks element 5940.
            var p99 = times[(int)(MeasuredFrames * 0.99)];
            // Read after the measured frames, so it shows how many targets the step still lists at
            // the end of the fight.
            var alive = step.Targets.Count;
            Console.WriteLine($"sound {(sound ? "on " : "off")}: {alive} enemies fighting, {Shots(guns) - shotsBefore} enemy shots in {MeasuredFrames} frames; "
                + $"mean {mean:0.000} ms, p99 {p99:0.000} ms per frame; {bytes / (double)MeasuredFrames:0.0} B per frame");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static int Shots(List<EnemyHitSource> guns)
    {
        var shots = 0;
        foreach (var gun in guns)
        {
            shots += gun.ShotCount;
        }

        return shots;
    }

    /// <summary>The step with the most enemies among the unique chapters' levels, first found on a tie.</summary>
    private static (int Mission, int Step, int Enemies, string Path) BusiestStep(string content)
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "chapters", "chapter_config.json")));
        // Starting at -1 lets the first step win even with no enemies, so a result with a real
        // path comes back as soon as one step exists.
        var best = (Mission: 0, Step: 0, Enemies: -1, Path: "");
        // Runs on across chapters instead of restarting: if the first chapter has 3 levels, the
        // second chapter's first level is mission 3. Run passes this number to the game as the
        // current mission index, so both must count levels in the same order.
        var mission = 0;
        foreach (var chapter in config.RootElement.GetProperty("uniqueChapters").EnumerateArray())
        {
            foreach (var entry in chapter.GetProperty("levels").EnumerateArray())
            {
                var levelPath = entry.GetProperty("levelPath").GetString()!;
                using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, levelPath)));
                var s = 0;
                foreach (var step in level.RootElement.GetProperty("steps").EnumerateArray())
                {
                    var count = 0;
                    foreach (var subStep in step.GetProperty("subSteps").EnumerateArray())
                    {
                        // A step's size is the sum over its sub-steps: sub-steps with 2, 3 and 4
                        // enemies make 9.
                        count += subStep.GetProperty("enemies").GetArrayLength();
                    }

                    // The strict comparison keeps the earlier step when a later one has the same
                    // count.
                    if (count > best.Enemies)
                    {
                        best = (mission, s, count, levelPath);
                    }

                    s++;
                }

                mission++;
            }
        }

        return best;
    }

    /// <summary>
    /// Main does not catch the exception, so a failed stage ends the whole benchmark, but Run's
    /// finally block still removes the temporary save on the way out.
    /// </summary>
    private static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }
}
