/*
 * Runs the real game headless against a temporary save folder and measures a repeated aim-and-fire
 * gesture. It starts the game root, steps until the tutorial has the player in cover, then drives
 * one local cycle function through a warm-up and a measured stretch. That function owns the frame
 * counter deciding when the touch goes down and up, so the gesture carries on unbroken from one
 * stretch to the other. The root, the host and the folder are released in that order at the end of
 * a full run.
 */
using System.Diagnostics;
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Ui;

namespace Engine.Bench;

/// <summary>
/// The shipped game on a fresh save, in the training camp, with the player in cover pressing the aim button, holding
/// the aim and releasing to fire over and over (reloads included) without hitting anything: time and managed bytes
/// per frame, the interface collected as the window would draw it. The warm-up covers a first reload, whose sound
/// is read once. Run with: dotnet run --project bench/Engine.Bench -c Release -- fight
/// </summary>
public static class FightBench
{
    private const int WarmUpFrames = 2400;
    private const int MeasuredFrames = 6000;
    /// <summary>
    /// Both WarmUpFrames and MeasuredFrames are whole multiples of this, 40 and 100 cycles, so
    /// measuring starts on a fresh press and covers only complete gestures. Keep that when changing
    /// any of the three.
    /// </summary>
    private const int CycleFrames = 60;
    private const int HoldFrames = 24;

    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("fight-bench-");
        try
        {
            using var host = new HeadlessHost(new World { ErrorMode = ErrorMode.Log });
            var root = GameRoot.Start(host.World, data.FullName, new GameRootOptions
            {
                AudioDevice = new HeadlessAudioDevice(),
                RandomSeed = 1,
                ReadyAfterSeconds = 0,
                Analytics = new RecordingAnalytics(new ManualWallClock(new DateTime(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc))),
            });
            var mission = root.Mission;
            // Nothing can be measured before the player can aim, so a game that has not got there
            // within 60 seconds is reported and the benchmark returns without figures.
            if (!host.RunUntil(() => mission.isPlaying.Value && ChapterManager.Instance?.IsTutorial == true && mission.characterState.Value == CharacterState.Cover, 60f))
            {
                Console.WriteLine("fight: the tutorial did not reach its first cover");
                return;
            }

            // The position is read once and reused for every touch, so the button has to stay
            // where it is during the run.
            var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
            var shots = 0;
            mission.fireEvent.Register(() => shots++);
            var frame = 0;
            void Cycle()
            {
                // Frame 0 of a cycle presses, frame 24 releases, and the other frames send no
                // touch: 24 steps held, then 36 released. The touch is sent before the step so
                // that the same step can react to it.
                var phase = frame++ % CycleFrames;
                if (phase == 0)
                {
                    host.TouchDown(button);
                }
                else if (phase == HoldFrames)
                {
                    host.TouchUp(button);
                }

                host.Step();
                root.CollectInterface();
            }

            for (var i = 0; i < WarmUpFrames; i++)
            {
                Cycle();
            }

            var warmShots = shots;
            var frameMs = new double[MeasuredFrames];
            var gen0 = GC.CollectionCount(0);
            var total = Stopwatch.StartNew();
            // Read after the sample array and the stopwatch exist, so neither is counted in the
            // bytes per frame.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Cycle();
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            total.Stop();
            Array.Sort(frameMs);
            // Shows whether the fight lasted through the measured frames; if the level had ended,
            // the averages would include frames of something else.
            var stillPlaying = mission.isPlaying.Value && ChapterManager.Instance?.IsTutorial == true;
            Console.WriteLine($"fight: training camp, rifle, press-hold-release every {CycleFrames} frames; shots while measured: {shots - warmShots}; level still playing: {stillPlaying}");
            Console.WriteLine($"time per frame: mean {total.Elapsed.TotalMilliseconds / MeasuredFrames:0.000} ms, median {frameMs[MeasuredFrames / 2]:0.000} ms, p99 {frameMs[MeasuredFrames * 99 / 100]:0.000} ms, max {frameMs[^1]:0.000} ms");
            Console.WriteLine($"allocated per frame: {(double)bytes / MeasuredFrames:0.##} bytes ({bytes} bytes in total); gen0 collections: {GC.CollectionCount(0) - gen0}");
            root.Dispose();
        }
        finally
        {
            // Runs on the early return and on exceptions too. The host is declared inside the try
            // block, so it is already disposed when the folder is deleted.
            data.Delete(recursive: true);
        }
    }
}
