/*
 * Walks a NavMeshMover over a flat walkable square in a headless host and checks arrival, pausing
 * and stopping. Make builds the world and runs one step; the tests then call Move, Pause or Stop,
 * advance simulated time with RunFor or RunUntil, and read the mover's state and position. The
 * agent's stopping distance of 0.2 sets the tolerances the position checks use.
 */
using System.Numerics;
using _Game.Domains.Navigation.Scripts;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Objects;

namespace Game.Tests.Navigation;

public sealed class NavMeshMoverTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. The ground spans -20 to 20 in x and z, so
    /// a new destination has to stay inside that square to be reachable.
    /// </summary>
    private static (HeadlessHost Host, NavMeshMover Mover, List<float> Speeds) Make()
    {
        var host = new HeadlessHost();
        var ground = new SceneObject(host.World, "Ground");
        ground.AddComponent<NavigationArea>().AddWalkableRect(new Vector2(-20f, -20f), new Vector2(20f, 20f));
        var walker = new SceneObject(host.World, "Walker");
        var agent = walker.AddComponent<NavigationAgent>();
        agent.Speed = 3f;
        agent.StoppingDistance = 0.2f;
        var mover = walker.AddComponent<NavMeshMover>();
        var speeds = new List<float>();
        mover.onSpeedChange = speeds.Add;
        host.Step();
        return (host, mover, speeds);
    }

    [Fact]
    public void Walks_to_the_point_and_completes_only_within_stopping_distance()
    {
        var (host, mover, speeds) = Make();
        using var _ = host;
        Assert.False(mover.Agent!.Enabled);
        Assert.True(mover.Move(new Vector3(0f, 0f, 10f)));
        Assert.False(mover.Complete);
        Assert.True(host.RunUntil(() => mover.Complete, 10f));
        Assert.True(mover.RemainingDistance <= 0.2f);
        // Stopping up to 0.2 short of 10 gives 9.8; the lower bound leaves another 0.1 of slack.
        Assert.InRange(mover.Transform.Position.Z, 9.7f, 10.1f);
        Assert.Contains(speeds, s => s > 2.5f);
    }

    [Fact]
    public void Pause_holds_the_walker_in_place_and_resuming_keeps_the_destination()
    {
        var (host, mover, _) = Make();
        using var _h = host;
        mover.Move(new Vector3(0f, 0f, 12f));
        // At speed 3 one second covers about 3 of the 12 units, so the pause lands in mid-walk.
        host.RunFor(1f);
        mover.Pause = true;
        host.RunFor(1.5f);
        // Sampled only after 1.5 paused seconds, so any slowing down is over before the stillness
        // check starts.
        var held = mover.Transform.Position;
        host.RunFor(1f);
        Assert.True(Vector3.Distance(held, mover.Transform.Position) < 0.01f);
        Assert.False(mover.Complete);

        mover.Pause = false;
        Assert.True(host.RunUntil(() => mover.Complete, 10f));
        Assert.InRange(mover.Transform.Position.Z, 11.7f, 12.1f);
    }

    [Fact]
    public void Stop_then_move_walks_again_at_the_set_speed()
    {
        var (host, mover, speeds) = Make();
        using var _h = host;
        mover.Speed = 5f;
        mover.Move(new Vector3(0f, 0f, 15f));
        host.RunFor(0.5f);
        mover.Stop();
        // Read with no step after Stop, so the zero speed has to be reported from within the call
        // itself.
        Assert.Equal(0f, speeds[^1]);
        var stoppedAt = mover.Transform.Position;
        host.RunFor(1f);
        Assert.Equal(stoppedAt, mover.Transform.Position);

        mover.Move(new Vector3(8f, 0f, 0f));
        host.RunFor(2f);
        Assert.Equal(5f, mover.Agent!.Speed);
        Assert.True(host.RunUntil(() => mover.Complete, 10f));
        Assert.InRange(mover.Transform.Position.X, 7.7f, 8.1f);
    }
}
