using Engine.Hosting;
using Engine.TestSupport;

namespace Game.WindowFixtures;

/// <summary>
/// The busy scene the engine test and the benchmark run headless, drawn with the frame rate unlimited: run with
/// --frames and read the steady-state line for the cost of a level's worth of drawing.
/// </summary>
internal static class BusyFixture
{
    public const string Name = "world-busy";

    public static void Build(HostContext context)
    {
        context.World.Clock.TargetFrameRate = 10000;
        BusyScene.Build(context.World);
        context.Interface = null;
    }
}
