using Engine.Objects;

namespace Engine.Hosting;

/// <summary>
/// The one place the order of a frame is written:
/// input; time; start calls of behaviours enabled since the last frame; interface events; fixed steps (fixed calls,
/// then physics and contacts); every-frame calls; loads, audio and services; routines; tweens; late calls; the
/// camera brain; destroyed objects leave. The driver (window or headless) draws after <see cref="RunFrame"/>.
/// </summary>
public sealed class FrameLoop
{
    public FrameLoop(World world)
    {
        World = world;
    }

    public World World { get; }

    public void RunFrame(double realDeltaSeconds)
    {
        var world = World;
        if (world.IsShuttingDown)
        {
            return;
        }

        using var current = world.MakeCurrent();
        world.Input.BeginFrame();
        world.Clock.BeginFrame(realDeltaSeconds);
        world.RunStarts();
        world.RunPhase(FramePhase.Input);

        var steps = 0;
        while (world.Clock.TryBeginFixedStep(steps))
        {
            try
            {
                world.RunFixedUpdates();
                world.RunPhase(FramePhase.Fixed);
            }
            finally
            {
                world.Clock.EndFixedStep();
            }

            steps++;
        }

        world.RunUpdates();
        world.RunPhase(FramePhase.Update);
        world.Routines.ResumeAll();
        world.RunPhase(FramePhase.Tweens);
        world.RunLateUpdates();
        world.RunPhase(FramePhase.Late);
        world.ProcessDestroys();
        world.RunPhase(FramePhase.EndOfFrame);
    }

    /// <summary>The application was sent to the background (true) or came back (false).</summary>
    public void Pause(bool paused) => World.NotifyApplicationPause(paused);

    /// <summary>The quit path: quit calls, then every object is destroyed.</summary>
    public void Quit() => World.Quit();
}
