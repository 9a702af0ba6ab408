using System.Numerics;
using Engine.Objects;

namespace Engine.Hosting;

/// <summary>
/// Runs the frame loop without a window at a fixed real step, for tests, benchmarks and tools.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(World? world = null, float frameSeconds = 1f / 60f)
    {
        World = world ?? new World { ErrorMode = ErrorMode.Throw };

        // The thread that makes a host drives its world: calls made between frames resolve to it.
        World.Current = World;
        Loop = new FrameLoop(World);
        FrameSeconds = frameSeconds;
    }

    public World World { get; }

    public FrameLoop Loop { get; }

    /// <summary>Real seconds each frame takes.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Real seconds run so far.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Called after every frame, where a window would draw.</summary>
    public event Action<HeadlessHost>? AfterFrame;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.RunFrame(FrameSeconds);
            Elapsed += FrameSeconds;
            AfterFrame?.Invoke(this);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-6);
        Step(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds (tested before each frame) or the real-time limit passes.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds = 30f)
    {
        var end = Elapsed + limitSeconds;
        while (!condition())
        {
            if (Elapsed >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public void TouchDown(Vector2 screenPosition, int finger = 0) => World.Input.FeedPointerDown(finger, screenPosition);

    public void TouchMove(Vector2 screenPosition, int finger = 0) => World.Input.FeedPointerMove(finger, screenPosition);

    public void TouchUp(Vector2 screenPosition, int finger = 0) => World.Input.FeedPointerUp(finger, screenPosition);

    /// <summary>Presses and lifts a finger at a point over two frames.</summary>
    public void Tap(Vector2 screenPosition, int finger = 0)
    {
        TouchDown(screenPosition, finger);
        Step();
        TouchUp(screenPosition, finger);
        Step();
    }

    public void Pause(bool paused) => Loop.Pause(paused);

    public void Quit() => Loop.Quit();

    public void Dispose()
    {
        if (!World.IsShuttingDown)
        {
            World.Shutdown();
        }
    }
}
