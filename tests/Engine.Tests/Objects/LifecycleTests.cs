/*
 * Steps a headless host frame by frame and checks which lifecycle calls reach a behaviour, and in
 * what order, along with object lookups, template copying and error handling. Each test makes its
 * own host, builds scene objects in its world, adds recording behaviours, then advances time and
 * reads the records back. Probe keeps the call log that the order checks compare, Holder carries
 * the fields whose copying is checked, and Thrower fails on purpose. Expected lists depend on when
 * the host is stepped, so adding or moving a step changes them.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests
{
    /// <summary>
    /// Updates are counted apart from the Calls log, so a test can compare the exact lifecycle
    /// sequence without knowing how many frames ran.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; } = new();

        public int Updates { get; private set; }

        public bool Paused { get; private set; }

        protected internal override void OnCreated() => Calls.Add("created");

        protected internal override void OnEnabled() => Calls.Add("enabled");

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnDisabled() => Calls.Add("disabled");

        protected internal override void OnDestroyed() => Calls.Add("destroyed");

        protected internal override void OnApplicationPause(bool paused) => Paused = paused;

        protected internal override void OnApplicationQuit() => Calls.Add("quit");
    }

    /// <summary>
    /// Covers the copying cases: references that may point inside or outside the copied tree, a
    /// list, a plain number, and two private fields that differ only in the Copied attribute.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Transform? Part;
        public Probe? Other;
        public List<SceneObject> Items = new();
        public int Count;
        public Probe? Outside;

        [Copied]
        private int _copiedSecret;

        private int _runtimeOnly;

        public int Secret => _copiedSecret;

        public int RuntimeOnly => _runtimeOnly;

        public void SetPrivate(int copied, int runtime)
        {
            _copiedSecret = copied;
            _runtimeOnly = runtime;
        }
    }

    [Fact]
    public void Deactivating_cascades_disable_and_activating_enables_again()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "root");
        var child = new SceneObject(host.World, "child", root.Transform);
        var probe = child.AddComponent<Probe>();
        host.Step();
        // Taken after the first step so later counts are relative to it: three inactive frames
        // must add 0, one active frame must add 1.
        var updates = probe.Updates;

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step(3);
        Assert.Equal(updates, probe.Updates);

        root.SetActive(true);
        host.Step();
        // Created and start appear once although the object was activated twice; only enabled
        // repeats.
        Assert.Equal(new[] { "created", "enabled", "start", "disabled", "enabled" }, probe.Calls);
        Assert.Equal(updates + 1, probe.Updates);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_is_created_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject(host.World, "o");
        // Deactivating before AddComponent matters: the probe then has never sat on an active
        // object when the frame runs.
        o.SetActive(false);
        var probe = o.AddComponent<Probe>();
        host.Step();
        Assert.Empty(probe.Calls);
        o.SetActive(true);
        // Both calls happen inside SetActive, before another step; start waits for the next frame.
        Assert.Equal(new[] { "created", "enabled" }, probe.Calls);
        host.Step();
        Assert.Equal("start", probe.Calls[^1]);
    }

    [Fact]
    public void A_disabled_behaviour_starts_when_first_enabled_and_gets_no_frames_before()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject(host.World, "o");
        var probe = o.AddComponent<Probe>();
        // Disabled before the first step, so start has not run yet; it comes with the first
        // enabled frame, which also delivers update number 1.
        probe.Enabled = false;
        host.Step(2);
        Assert.DoesNotContain("start", probe.Calls);
        Assert.Equal(0, probe.Updates);
        probe.Enabled = true;
        host.Step();
        Assert.Contains("start", probe.Calls);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time_and_children_go_with_the_parent()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "root");
        var child = new SceneObject(host.World, "child", root.Transform);
        var probe = child.AddComponent<Probe>();
        root.Destroy(0.5f);
        // 0.4 is short of the 0.5 delay and 0.4 + 0.2 = 0.6 is past it, leaving 0.1 on either side
        // for frame rounding.
        host.RunFor(0.4f);
        Assert.False(child.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(child.IsDestroyed);
        Assert.True(root.IsDestroyed);
        Assert.Equal("destroyed", probe.Calls[^1]);
        Assert.Null(host.World.Find("root"));
        // The C# reference outlives the destroyed component, which is why Calls can still be read
        // above while IsAlive reports false.
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void Component_lookups_follow_hierarchy_and_child_order()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "root");
        var a = new SceneObject(host.World, "a", root.Transform);
        var b = new SceneObject(host.World, "b", root.Transform);
        var deep = new SceneObject(host.World, "deep", a.Transform);
        var pb = b.AddComponent<Probe>();
        var pdeep = deep.AddComponent<Probe>();

        // The search goes depth first: a comes before b, so the probe two levels down under a wins
        // over the one directly on b.
        Assert.Same(pdeep, root.GetComponentInChildren<Probe>());
        Assert.Equal(new[] { pdeep, pb }, root.GetComponentsInChildren<Probe>());
        var direct = new List<Probe>();
        root.GetComponentsInDirectChildren(direct);
        Assert.Equal(new[] { pb }, direct);
        Assert.Null(deep.GetComponentInParent<Holder>());
        // The upward search begins at the object itself, so deep finds its own probe.
        Assert.Same(pdeep, deep.GetComponentInParent<Probe>());

        a.SetActive(false);
        // Deactivating a hides deep below it as well, and the search falls through to b.
        Assert.Same(pb, root.GetComponentInChildren<Probe>());
        Assert.Same(pdeep, root.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Find_by_name_path_and_tag_sees_active_objects_only()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "Level");
        var spawn = new SceneObject(host.World, "Spawn", root.Transform) { Tag = "Respawn" };
        Assert.Same(spawn, host.World.Find("Level/Spawn"));
        Assert.Same(spawn, host.World.FindWithTag("Respawn"));
        spawn.SetActive(false);
        Assert.Null(host.World.FindWithTag("Respawn"));
        Assert.Null(host.World.Find("Spawn"));
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        using var host = new HeadlessHost();
        // Lives in the world but not under the template, so the copy must keep pointing at this
        // same instance.
        var outside = new SceneObject(host.World, "outside").AddComponent<Probe>();
        var template = host.World.CreateTemplate("enemy");
        var body = new SceneObject(host.World, "body", template.Transform);
        body.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
        var probe = body.AddComponent<Probe>();
        var holder = template.AddComponent<Holder>();
        holder.Part = body.Transform;
        holder.Other = probe;
        holder.Items.Add(body);
        holder.Count = 7;
        holder.Outside = outside;
        holder.SetPrivate(copied: 3, runtime: 9);
        // A frame passes to show that the template's behaviours receive no calls.
        host.Step();
        Assert.Empty(probe.Calls);

        var parent = new SceneObject(host.World, "parent");
        var copy = host.World.Instantiate(template, parent.Transform);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyBody = copy.Transform.Find("body")!;

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // References into the template tree must now lead to the matching objects of the copy,
        // whether held in a field or in a list.
        Assert.Same(copyBody, copyHolder.Part);
        Assert.Same(copyBody.SceneObject.GetComponent<Probe>(), copyHolder.Other);
        Assert.Same(copyBody.SceneObject, copyHolder.Items[0]);
        // A shared list would let changes to the copy reach the template.
        Assert.NotSame(holder.Items, copyHolder.Items);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Equal(7, copyHolder.Count);
        Assert.Equal(3, copyHolder.Secret);
        // The template holds 9 here, but a private field without the attribute is not carried over
        // and keeps its default.
        Assert.Equal(0, copyHolder.RuntimeOnly);
        Assert.Equal(new[] { "created", "enabled" }, copyBody.SceneObject.GetComponent<Probe>()!.Calls);
        Assert.Equal(1f, copyBody.LocalPosition.Y, 4);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Pause_and_quit_reach_active_behaviours_and_quit_destroys_everything()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject(host.World, "p").AddComponent<Probe>();
        host.Step();
        host.Pause(true);
        Assert.True(probe.Paused);
        host.Pause(false);
        Assert.False(probe.Paused);
        host.Quit();
        // Skips created, enabled and start, which were logged by the end of the first step; quit
        // has to come before the teardown calls.
        Assert.Equal(new[] { "quit", "disabled", "destroyed" }, probe.Calls.Skip(3));
        Assert.Empty(host.World.Objects);
    }

    [Fact]
    public void An_exception_in_a_call_is_logged_and_the_frame_goes_on_in_log_mode()
    {
        var world = new World { ErrorMode = ErrorMode.Log };
        using var host = new HeadlessHost(world);
        new SceneObject(world, "bad").AddComponent<Thrower>();
        var probe = new SceneObject(world, "good").AddComponent<Probe>();
        using var capture = Engine.Diagnostics.Log.Capture();
        host.Step(2);
        Assert.Equal(2, probe.Updates);
        // One error per frame from Thrower over two frames: a behaviour that throws goes on being
        // updated.
        Assert.Equal(2, capture.Count(Engine.Diagnostics.LogLevel.Error));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
