/*
 * Lets a busy scene run until it has settled, then measures the memory that 300 further frames
 * allocate and expects exactly zero.
 */
using Engine.Hosting;
using Engine.TestSupport;

namespace Engine.Tests.Navigation;

/// <summary>A busy 3D scene must not allocate once it has settled: soldiers animating, agents re-planning, particles, physics.</summary>
public sealed class BusySceneAllocationTests
{
    [Fact]
    public void The_busy_scene_allocates_nothing_per_frame_once_settled()
    {
        using var host = new HeadlessHost();
        var scene = BusyScene.Build(host.World);

        host.RunFor(15f);
        Assert.True(scene.Arrivals > 10, $"only {scene.Arrivals} arrivals while settling");
        var arrivalsBefore = scene.Arrivals;
        // Fired just before measuring, so that the camera impulse is handled within the measured
        // frames.
        host.World.CameraImpulses.Impulse(1f, 0.5f);

        var allocated = SteadyStateAllocation.Measure(() => host.Step(), frames: 300);

        // An idle scene would also allocate nothing, so these two checks prove that agents and
        // particles were at work.
        Assert.True(scene.Arrivals > arrivalsBefore, "no agent re-planned while measured");
        Assert.True(scene.LiveParticles > 50, $"only {scene.LiveParticles} particles");
        Assert.Equal(0, allocated);
    }
}
