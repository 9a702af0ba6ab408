using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tests.Objects;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnCreated() => Calls.Add("created");

        protected internal override void OnEnabled() => Calls.Add("enabled");

        protected internal override void OnStart()
        {
            Calls.Add("start");
            StartRoutine(Steps());
        }

        protected internal override void OnFixedUpdate() => Calls.Add("fixed");

        protected internal override void OnUpdate() => Calls.Add("update");

        protected internal override void OnLateUpdate() => Calls.Add("late");

        protected internal override void OnDisabled() => Calls.Add("disabled");

        protected internal override void OnDestroyed() => Calls.Add("destroyed");

        private IEnumerator<object?> Steps()
        {
            Calls.Add("routine-first");
            yield return null;
            Calls.Add("routine-second");
        }
    }

    [Fact]
    public void Calls_run_in_the_documented_order()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var o = new SceneObject(host.World, "probe");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);

        host.Step();
        Assert.Equal(new[] { "created", "enabled", "start", "routine-first", "fixed", "update", "late" }, r.Calls);

        r.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "fixed", "update", "routine-second", "late" }, r.Calls);

        r.Calls.Clear();
        o.Destroy();
        Assert.Empty(r.Calls);
        host.Step();
        Assert.Equal(new[] { "fixed", "update", "late", "disabled", "destroyed" }, r.Calls);
        Assert.True(o.IsDestroyed);
    }
}
