using Engine.Objects;

namespace Engine.Hosting;

/// <summary>
/// The one place the order of a frame is written:
/// input; time; start calls of behaviours enabled since the last frame; interface events; fixed steps (fixed calls,
/// then physics and contacts, then fixed-step camera brains); every-frame calls; loads, animation, effects, audio
/// and services; routines; tweens; late calls; the camera brains; destroyed objects leave. Every engine system
/// runs in its own <see cref="FrameSlot"/>, so the order never depends on which system was made first.
/// The driver (window or headless) draws after <see cref="RunFrame"/>.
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
        world.RunSlot(FrameSlot.Interface);

        var steps = 0;
        while (world.Clock.TryBeginFixedStep(steps))
        {
            try
            {
                world.RunFixedUpdates();
                world.RunSlot(FrameSlot.Physics);
                world.RunSlot(FrameSlot.FixedCameraBrains);
            }
            finally
            {
                world.Clock.EndFixedStep();
            }

            steps++;
        }

        world.RunUpdates();
        world.RunSlot(FrameSlot.Scenes);
        world.RunSlot(FrameSlot.Resources);
        world.RunSlot(FrameSlot.Animation);
        world.RunSlot(FrameSlot.Effects);
        world.RunSlot(FrameSlot.Audio);
        world.RunSlot(FrameSlot.RemoteConfig);
        world.RunSlot(FrameSlot.Ads);
        world.RunSlot(FrameSlot.Purchases);
        world.RunSlot(FrameSlot.Privacy);
        world.RunSlot(FrameSlot.ReviewPrompt);
        world.Routines.ResumeAll();
        world.RunSlot(FrameSlot.Tweens);
        world.RunLateUpdates();
        world.RunSlot(FrameSlot.CameraBrains);
        world.ProcessDestroys();
        world.RunSlot(FrameSlot.EndOfFrame);
    }

    /// <summary>The application was sent to the background (true) or came back (false).</summary>
    public void Pause(bool paused) => World.NotifyApplicationPause(paused);

    /// <summary>The quit path: quit calls, then every object is destroyed.</summary>
    public void Quit() => World.Quit();
}
