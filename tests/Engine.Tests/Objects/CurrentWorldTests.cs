/*
 * Checks which world World.Current names while engine calls run and after they return. Witness
 * components record the value they see in update, pause and destroy, and the tests compare it with
 * the world that owns them. Hosts are stepped side by side, nested inside another world's scope,
 * disposed, and run on separate threads. The last test covers the context slot, which is held by
 * each world.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class CurrentWorldTests
{
    private sealed class Witness : Behaviour
    {
        public World? SeenInUpdate;
        public World? SeenInPause;
        public World? SeenInDestroy;

        protected internal override void OnUpdate() => SeenInUpdate = World.Current;

        protected internal override void OnApplicationPause(bool paused) => SeenInPause = World.Current;

        protected internal override void OnDestroyed() => SeenInDestroy = World.Current;
    }

    [Fact]
    public void Each_frame_runs_with_its_world_current_and_gives_the_previous_one_back()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var a = new SceneObject(first.World, "A").AddComponent<Witness>();
        var b = new SceneObject(second.World, "B").AddComponent<Witness>();

        // Creating a host leaves its world current, so this is cleared to give the step a known
        // value, null, to put back.
        World.Current = null;
        first.Step();
        Assert.Null(World.Current);
        using (second.World.MakeCurrent())
        {
            // Steps one world while the other is current: the step must restore the second world,
            // not simply clear the slot.
            first.Step();
            Assert.Same(second.World, World.Current);
        }

        second.Step();
        Assert.Same(first.World, a.SeenInUpdate);
        Assert.Same(second.World, b.SeenInUpdate);
        Assert.Null(World.Current);

        first.Pause(true);
        Assert.Same(first.World, a.SeenInPause);
        Assert.Null(World.Current);
    }

    [Fact]
    public void Ending_a_world_runs_its_destroy_calls_with_it_current_and_then_leaves_none_current()
    {
        var host = new HeadlessHost();
        var witness = new SceneObject(host.World, "W").AddComponent<Witness>();
        Assert.Same(host.World, World.Current);
        // Disposed by hand, with no using, because the calls made during disposal are what is
        // tested.
        host.Dispose();
        Assert.Same(host.World, witness.SeenInDestroy);
        Assert.Null(World.Current);
    }

    [Fact]
    public void Worlds_on_two_threads_each_see_their_own()
    {
        var seen = new World?[2];
        var worlds = new World?[2];
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            // Each thread needs its own copy: the lambda captures the variable, and the loop's i
            // would have moved on by the time it runs.
            var index = i;
            threads[i] = new Thread(() =>
            {
                using var host = new HeadlessHost();
                worlds[index] = host.World;
                var witness = new SceneObject(host.World, "W").AddComponent<Witness>();
                host.Step(30);
                seen[index] = witness.SeenInUpdate;
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            // Waits for both threads, so the arrays are filled before they are read.
            thread.Join();
        }

        Assert.Same(worlds[0], seen[0]);
        Assert.Same(worlds[1], seen[1]);
        // Two nulls would pass the checks above but fail here.
        Assert.NotSame(seen[0], seen[1]);
    }

    [Fact]
    public void The_host_context_slot_is_typed_and_per_world()
    {
        var world = new World();
        var other = new World();
        world.Context = "game state";
        Assert.Equal("game state", world.GetContext<string>());
        // Asking for a type the context does not have gives null and does not throw.
        Assert.Null(world.GetContext<List<int>>());
        Assert.Null(other.Context);
    }
}
