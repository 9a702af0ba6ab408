/*
 * Loads, replaces and unloads scenes on a headless host, and reads JSON documents through the
 * world's resources. The scene tests register a builder under a name, ask for a load, and look at
 * the outcome and at the scenes left behind. Loader watches a load from inside a routine, and
 * ThreeSteps is the staged builder that the success and failure tests share. A background load of
 * a registered scene needs the host to be stepped, while LoadScene has its result by the time it
 * returns.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tests.Objects;

public sealed class SceneTests
{
    private sealed class Loader : Behaviour
    {
        public List<float> Progress { get; } = new();

        public SceneLoadOperation? Op { get; private set; }

        /// <summary>
        /// An iterator, so Op stays null until the routine first runs. It samples progress once per
        /// resume and leaves the loop when the load is done, so the finishing value is not
        /// recorded.
        /// </summary>
        public IEnumerator<object?> Load(string name)
        {
            Op = World.Scenes.LoadSceneAsync(name);
            while (!Op.IsDone)
            {
                Progress.Add(Op.Progress);
                yield return null;
            }
        }
    }

    [Fact]
    public void Additive_load_spreads_progress_then_builds_and_unload_destroys_its_objects()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register("Menu", scene => new SceneObject(world, "MenuRoot"));
        var keeper = new SceneObject(world, "Keeper");
        world.KeepAcrossScenes(keeper);
        var loader = new SceneObject(world, "loader").AddComponent<Loader>();
        world.KeepAcrossScenes(loader.SceneObject);

        var routine = loader.StartRoutine(loader.Load("Menu"));
        host.RunUntil(() => routine.IsDone, 2f);
        var op = loader.Op!;
        Assert.True(op.Succeeded);
        Assert.True(loader.Progress.Count >= 3);
        // Zip with Skip(1) pairs each sample with its successor, so p0, p1, p2 gives (p0, p1) and
        // (p1, p2); equal neighbours pass, a drop fails.
        Assert.True(loader.Progress.Zip(loader.Progress.Skip(1)).All(p => p.Second >= p.First));
        var menu = world.Scenes.GetSceneByName("Menu")!;
        Assert.Same(menu, op.Scene);
        Assert.Equal("MenuRoot", menu.Roots[0].Name);
        Assert.Equal(2, world.Scenes.SceneCount);
        Assert.True(world.Scenes.SetActiveScene(menu));
        // An object made without a parent goes to the active scene, which is Menu since the call
        // above.
        Assert.Same(menu, new SceneObject(world, "late").Scene);

        var unload = world.Scenes.UnloadSceneAsync(menu);
        host.Step();
        Assert.True(unload.IsDone);
        Assert.Null(world.Find("MenuRoot"));
        Assert.Null(world.Scenes.GetSceneByName("Menu"));
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void A_failing_or_unknown_scene_reports_failure_instead_of_throwing()
    {
        var world = new World { ErrorMode = ErrorMode.Log };
        using var host = new HeadlessHost(world);
        world.Scenes.Register("Broken", _ => throw new InvalidOperationException("missing level"));
        using var capture = Engine.Diagnostics.Log.Capture();
        var unknown = world.Scenes.LoadSceneAsync("Nowhere");
        // An unknown name has nothing to build, so the operation is finished on return, without a
        // step.
        Assert.True(unknown.IsDone);
        Assert.False(unknown.Succeeded);
        var broken = world.Scenes.LoadSceneAsync("Broken");
        host.RunUntil(() => broken.IsDone, 1f);
        Assert.False(broken.Succeeded);
        Assert.Contains("missing level", broken.Error);
        Assert.Null(world.Scenes.GetSceneByName("Broken"));
    }

    /// <summary>
    /// Code up to a yield is one step, and the yielded number is the progress reached: read gives
    /// 0.25, parse gives 0.5, and build ends the iterator without a yield. With fail set, the
    /// exception comes in the second step, after one step has succeeded.
    /// </summary>
    private static IEnumerable<float> ThreeSteps(World world, List<string> done, bool fail)
    {
        done.Add("read");
        yield return 0.25f;
        done.Add("parse");
        if (fail)
        {
            throw new InvalidOperationException("bad document");
        }

        yield return 0.5f;
        new SceneObject(world, "made");
        done.Add("build");
    }

    [Fact]
    public void A_staged_scene_runs_one_step_a_frame_and_its_progress_is_the_steps_own()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var done = new List<string>();
        // The lambda makes a new iterator per load, so the second load below starts again at read.
        world.Scenes.RegisterStaged("Staged", _ => ThreeSteps(world, done, fail: false));
        var op = world.Scenes.LoadSceneAsync("Staged");
        var seen = new List<float>();
        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            seen.Add(op.Progress);
        }

        // Step fractions fill the first 0.9 of the range: 0.9 * 0.25 = 0.225 after frame one, 0.9
        // * 0.5 = 0.45 after frame two, and 1 once the iterator has ended.
        Assert.Equal(new[] { 0.9f * 0.25f, 0.9f * 0.5f, 1f }, seen);
        Assert.Equal(new[] { "read", "parse", "build" }, done);
        Assert.True(op.Succeeded);
        Assert.Same(op.Scene, world.Find("made")!.Scene);

        // Loaded at once, the same steps all run in one go.
        done.Clear();
        world.Scenes.LoadScene("Staged", LoadSceneMode.Additive);
        Assert.Equal(new[] { "read", "parse", "build" }, done);
    }

    [Fact]
    public void A_staged_scene_whose_step_throws_fails_and_leaves_no_scene()
    {
        var world = new World { ErrorMode = ErrorMode.Log };
        using var host = new HeadlessHost(world);
        var done = new List<string>();
        world.Scenes.RegisterStaged("Staged", _ => ThreeSteps(world, done, fail: true));
        using var capture = Engine.Diagnostics.Log.Capture();
        var op = world.Scenes.LoadSceneAsync("Staged");
        host.RunUntil(() => op.IsDone, 1f);
        Assert.False(op.Succeeded);
        Assert.Contains("bad document", op.Error);
        Assert.Null(world.Scenes.GetSceneByName("Staged"));
    }

    [Fact]
    public void Single_load_replaces_every_scene_but_the_persistent_one()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register("A", _ => new SceneObject(world, "a"));
        world.Scenes.Register("B", _ => new SceneObject(world, "b"));
        world.Scenes.LoadScene("A");
        world.Scenes.LoadScene("B", LoadSceneMode.Additive);
        // The default mode replaces both loaded scenes, including the earlier A, so the object
        // found as a belongs to the new one.
        world.Scenes.LoadScene("A");
        Assert.Equal(1, world.Scenes.SceneCount);
        Assert.Null(world.Find("b"));
        Assert.NotNull(world.Find("a"));
    }

    [Fact]
    public void Resources_load_documents_and_refuse_paths_outside_the_content_folder()
    {
        var root = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(root.FullName, "doc.json"), "{\"Name\":\"x\",\"Value\":3}");
            File.WriteAllText(Path.Combine(root.FullName, "bad.json"), "{oops");
            // Disposed at the end of the try block, before the finally deletes the folder it reads
            // from.
            using var host = new HeadlessHost();
            var resources = host.World.Resources;
            resources.ContentRoot = root.FullName;
            using var capture = Engine.Diagnostics.Log.Capture();
            Assert.Equal(3, resources.LoadDocument<Doc>("doc.json")!.Value);
            Assert.Null(resources.LoadDocument<Doc>("bad.json"));
            // One path climbs out with two dots and the other is absolute; both come back as null,
            // not as an exception.
            Assert.Null(resources.LoadText("../outside.txt"));
            Assert.Null(resources.ResolvePath("/etc/passwd"));

            var request = resources.LoadAsync<Doc>("doc.json");
            // Even for a small existing file, the request completes on a step and not in the call.
            Assert.False(request.IsDone);
            host.Step();
            Assert.True(request.Succeeded);
            Assert.Equal("x", request.Asset!.Name);
            var missing = resources.LoadAsync<Doc>("none.json");
            host.Step();
            Assert.False(missing.Succeeded);
        }
        finally
        {
            root.Delete(true);
        }
    }

    private sealed class Doc
    {
        public string Name { get; set; } = "";

        public int Value { get; set; }
    }
}
