/*
 * Checks that CameraShake adds a decaying, repeatable offset on top of the pose a CameraBrain
 * takes from its virtual camera. Setup puts brain and shake on one object and a still virtual
 * camera on another, so a gap between the two positions is the shake alone. PeakDeviation and
 * Record both advance the host as they measure, so the order of calls matters.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Cameras;

public sealed class CameraShakeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_decays_and_leaves_the_camera_exactly_where_the_virtual_camera_is(bool throughTheWorld)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var (brain, shake, vcam) = Setup(host.World, seed: 3);
        host.Step();

        if (throughTheWorld)
        {
            CameraShake.Impulse(host.World, 2f, 1f, 12f);
        }
        else
        {
            shake.Impulse(2f, 1f, 12f);
        }

        // The second window starts where the first ended. The lower bound on early keeps a camera
        // that never shook from passing, and with the last 0.45 s the run reaches 1.05 s, past the
        // impulse's 1 s.
        var early = PeakDeviation(host, brain, vcam, 0.3f);
        var late = PeakDeviation(host, brain, vcam, 0.3f);
        Assert.True(early > 0.01f, $"early {early}");
        Assert.True(late < early * 0.6f, $"early {early} late {late}");

        host.RunFor(0.45f);
        Assert.Equal(vcam.State.Position, brain.Transform.Position);
        Assert.Equal(vcam.State.Rotation, brain.Transform.Rotation);
        Assert.Equal(Vector3.Zero, shake.CurrentOffset);
        Assert.Equal(0, shake.ActiveImpulseCount);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way_and_another_seed_differently()
    {
        // Each recording has its own host, so the seed is the only difference; seed 6 shows that
        // the samples do depend on it.
        var a = Record(seed: 5);
        var b = Record(seed: 5);
        var c = Record(seed: 6);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_source_with_a_radius_is_not_felt_beyond_it()
    {
        using var host = new HeadlessHost();
        var (brain, shake, vcam) = Setup(host.World, seed: 1);
        var far = new SceneObject(host.World, "shell");
        far.Transform.Position = new Vector3(100f, 0f, 0f);
        var source = far.AddComponent<CameraImpulseSource>();
        source.Radius = 30f;
        host.Step();

        source.GenerateImpulse();
        host.Step(5);
        Assert.Equal(Vector3.Zero, shake.CurrentOffset);

        // The same source, now about 5 units away instead of 99, must be felt; this shows the zero
        // above came from the radius of 30 and not from a dead source.
        far.Transform.Position = new Vector3(5f, 0f, 0f);
        source.GenerateImpulse();
        host.Step(5);
        Assert.NotEqual(Vector3.Zero, shake.CurrentOffset);
    }

    private static List<Vector3> Record(int seed)
    {
        using var host = new HeadlessHost();
        var (brain, shake, _) = Setup(host.World, seed);
        host.Step();
        shake.Impulse(1f, 0.5f, 20f);
        var samples = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            samples.Add(brain.Transform.Position);
        }

        return samples;
    }

    private static float PeakDeviation(HeadlessHost host, CameraBrain brain, VirtualCamera vcam, float seconds)
    {
        var peak = 0f;
        // Assumes the 60 frames a second the caller's host was built with: 0.3 s is 18 frames.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            peak = MathF.Max(peak, Vector3.Distance(brain.Transform.Position, vcam.State.Position));
        }

        return peak;
    }

    private static (CameraBrain, CameraShake, VirtualCamera) Setup(World world, int seed)
    {
        var camera = new SceneObject(world, "camera");
        var brain = camera.AddComponent<CameraBrain>();
        var shake = camera.AddComponent<CameraShake>();
        shake.Seed = seed;
        shake.PositionGain = 0.1f;
        var v = new SceneObject(world, "vcam");
        v.Transform.Position = new Vector3(1f, 2f, 3f);
        return (brain, shake, v.AddComponent<VirtualCamera>());
    }
}
