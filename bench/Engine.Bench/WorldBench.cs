using System.Diagnostics;
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Effects;
using Engine.Hosting;
using Engine.Models;
using Engine.Navigation;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// A busy 3D scene in steady state: 20 agents walking between points round boxes (re-planning on arrival),
/// 10 primitive soldiers animating (walking, aiming and firing, crouching and flinching) with an aim constraint,
/// a looping smoke effect and a camera brain with shake, plus a camera left in a scene loaded underneath (as the
/// login camera stays under a level). Reports time and bytes allocated per frame, and the engine's share of
/// drawing: which cameras draw and what each submits, as the window asks for it after every frame.
/// </summary>
public static class WorldBench
{
    private static readonly Vector3[] Targets =
    {
        new(15f, 0f, 15f), new(-15f, 0f, 15f), new(-15f, 0f, -15f), new(15f, 0f, -15f), new(0f, 0f, 0f),
        new(8f, 0f, -8f), new(-8f, 0f, 8f), new(0f, 0f, 17f), new(17f, 0f, 0f), new(-17f, 0f, -3f), new(3f, 0f, -17f),
    };

    public static void Run()
    {
        const int warmupFrames = 900;
        const int frames = 3000;
        var content = FindContent();
        if (content == null)
        {
            Console.WriteLine("world3d: content/models not found above " + AppContext.BaseDirectory + "; skipped");
            return;
        }

        using var host = new HeadlessHost(new World { ErrorMode = ErrorMode.Log });
        host.World.Resources.ContentRoot = content;
        var replans = Build(host.World);
        host.Step(warmupFrames);

        var shown = new List<Camera>(host.World.Rendering.Cameras.Count);
        var visible = new List<VisibleRenderer>(host.World.Rendering.Renderers.Count);
        var screen = host.World.Screen;
        var times = new long[frames];
        var selectTicks = 0L;
        var submissions = 0L;
        var collections = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var stepped = Stopwatch.GetTimestamp();
            times[i] = stepped - start;
            host.World.Rendering.CollectShownCameras(shown);
            for (var c = 0; c < shown.Count; c++)
            {
                host.World.Rendering.CollectVisible(shown[c], screen.Width, screen.Height, visible);
                submissions += visible.Count;
            }

            selectTicks += Stopwatch.GetTimestamp() - stepped;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        var total = 0L;
        foreach (var t in times)
        {
            total += t;
        }

        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine(
            $"world3d (20 agents, 10 animated soldiers, particles, camera): mean {Ms(total) / frames:0.000} ms/frame, " +
            $"p50 {Ms(times[frames / 2]):0.000} ms, p99 {Ms(times[frames * 99 / 100]):0.000} ms, " +
            $"{(double)bytes / frames:0.#} bytes/frame, {collections} gen0 collections, {replans()} arrivals, " +
            $"{host.World.Effects.LiveParticleCount} particles");
        Console.WriteLine(
            $"world3d draw selection: {Ms(selectTicks) / frames:0.000} ms/frame, {shown.Count} of {host.World.Rendering.Cameras.Count} cameras drawn, " +
            $"{(double)submissions / frames:0.#} of {host.World.Rendering.Renderers.Count} renderers submitted per frame");
    }

    private static Func<int> Build(World world)
    {
        var area = new SceneObject(world, "level").AddComponent<NavigationArea>();
        area.AddWalkableRect(new Vector2(-20f, -20f), new Vector2(20f, 20f));
        for (var i = 0; i < 10; i++)
        {
            area.AddObstacle(new Vector3(-15f + (i * 3.3f), 0.5f, i % 2 == 0 ? 4f : -4f), new Vector3(1.5f, 1f, 1.5f), i * 9f);
        }

        var arrivals = 0;
        for (var i = 0; i < 20; i++)
        {
            var agent = new SceneObject(world, "agent").AddComponent<NavigationAgent>();
            agent.Warp(new Vector3(-18f + (i * 1.8f), 0f, -15f));
            var index = i;
            agent.Arrived += a =>
            {
                arrivals++;
                index = (index + 7) % Targets.Length;
                a.SetDestination(Targets[index]);
            };
            agent.SetDestination(Targets[i % Targets.Length]);
        }

        var target = new SceneObject(world, "target");
        target.Transform.Position = new Vector3(0f, 1.5f, 15f);
        var controller = SoldierAnimations.CreateController();
        for (var i = 0; i < 10; i++)
        {
            var soldier = ModelLoader.Spawn(world, "models/soldier.json", new Vector3(-9f + (i * 2f), 0f, 10f), Quaternion.Identity)
                ?? throw new InvalidOperationException("models/soldier.json did not load.");
            soldier.AddComponent<Animator>().Controller = controller;
            soldier.AddComponent<Drill>().Mode = i % 3;
            var aim = soldier.AddComponent<AimConstraint>();
            aim.Target = target.Transform;
            aim.AddPart(soldier.GetComponent<ModelRoot>()!.FindPart("spine")!, 45f);
        }

        var smoke = new SceneObject(world, "smoke").AddComponent<ParticleEffect>();
        smoke.Looping = true;
        smoke.EmissionRate = 60f;
        smoke.MaxParticles = 200;
        smoke.MinLifetime = 1.5f;
        smoke.MaxLifetime = 2.5f;
        smoke.Gravity = new Vector3(0f, 0.5f, 0f);
        smoke.Play();

        world.Scenes.Register("Underneath", scene => scene.CreateObject("Under Camera").AddComponent<Camera>());
        world.Scenes.LoadScene("Underneath", LoadSceneMode.Additive);

        var camera = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        camera.AddComponent<CameraShake>();
        var follow = new SceneObject(world, "follow").AddComponent<VirtualCamera>();
        follow.Follow = world.Find("agent")!.Transform;
        follow.LookAt = follow.Follow;
        return () => arrivals;
    }

    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "models", "soldier.json")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Walks, aims and fires, or crouches and flinches, on a timer.</summary>
    private sealed class Drill : Behaviour
    {
        private Animator? _animator;
        private float _next;

        public int Mode { get; set; }

        protected override void OnStart()
        {
            _animator = GetComponent<Animator>();
            _animator!.SetFloat(SoldierAnimations.Speed, Mode == 0 ? 2f : 0f);
            _animator.SetBool(SoldierAnimations.Aiming, Mode == 1);
            _animator.SetBool(SoldierAnimations.Crouch, Mode == 2);
        }

        protected override void OnUpdate()
        {
            if (World.Clock.Time < _next)
            {
                return;
            }

            _next = World.Clock.Time + 0.7f;
            if (Mode == 1)
            {
                _animator!.SetTrigger(SoldierAnimations.Shoot);
            }
            else if (Mode == 2)
            {
                _animator!.SetTrigger(SoldierAnimations.Hit);
            }
        }
    }
}
