using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Effects;
using Engine.Hosting;
using Engine.Models;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.WindowFixtures;

/// <summary>
/// The 3D picture the window tests check (tests/Game.WindowTests/WorldPictureTests.cs repeats these numbers): a
/// 540 x 960 window; the brain shows the eye-level virtual camera at (0, 1.5, 0) looking along +z, 50 degrees,
/// over a decoy of lower priority that looks the other way. A soldier aims toward the camera from behind sandbags
/// at z = 8, a barrel at (-1.6, 0, 7) burns with additive fire and see-through smoke, a tracer runs from his
/// muzzle down past the camera's right, crates stand in the fog far behind, and a scope camera draws his head into a
/// texture shown top right on the interface, inside a flat frame. The fade variant adds a flash and a fade at
/// known alphas.
/// </summary>
internal static class WorldTestScene
{
    public const string Name = "world-test";

    /// <summary>The same picture under a red flash at <see cref="FlashAlpha"/> and a blue fade at <see cref="FadeAlpha"/>.</summary>
    public const string FadeName = "world-fade";

    public const float FlashAlpha = 0.5f;
    public const float FadeAlpha = 0.5f;

    public static readonly Color Sky = new(0.58f, 0.64f, 0.7f);
    public static readonly Color FrameColor = new(0.2f, 0.6f, 0.2f);
    public static readonly Color CrateColor = new(0.45f, 0.3f, 0.18f);
    public static readonly Vector3 FirePosition = new(-1.6f, 1.05f, 7f);
    public static readonly Vector3 FarCrate = new(5f, 2.5f, 40f);

    public static void Build(HostContext context, bool fade)
    {
        var world = context.World;
        var rendering = world.Rendering;
        rendering.AmbientColor = new Color(0.36f, 0.37f, 0.4f);
        rendering.FogEnabled = true;
        rendering.FogColor = Sky;
        rendering.FogStart = 10f;
        rendering.FogEnd = 55f;

        var sun = new SceneObject(world, "Sun").AddComponent<Light>();
        sun.Intensity = 0.8f;

        // From behind the camera's left shoulder, so the faces toward the camera are lit.
        sun.Transform.EulerAngles = new Vector3(45f, 30f, 0f);

        Box(world, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 40f), new Vector3(120f, 1f, 120f), new Color(0.4f, 0.44f, 0.3f));
        // Far enough that the fog takes most of their colour; the tests probe the middle of the first.
        Box(world, "Far crate", PrimitiveShape.Box, FarCrate, new Vector3(2.5f), CrateColor);
        Box(world, "Far crate", PrimitiveShape.Box, new Vector3(-6f, 1f, 30f), new Vector3(2f), CrateColor);
        Box(world, "Far crate", PrimitiveShape.Box, new Vector3(-2f, 1f, 48f), new Vector3(2f), CrateColor);
        Box(world, "Far crate", PrimitiveShape.Box, new Vector3(11f, 1.5f, 36f), new Vector3(3f), CrateColor);

        var facingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var soldier = ModelLoader.Spawn(world, "models/soldier.json", new Vector3(0f, 0f, 8.6f), facingCamera)!;
        var animator = soldier.AddComponent<Animator>();
        animator.Controller = SoldierAnimations.CreateController();
        animator.SetBool(SoldierAnimations.Aiming, true);
        ModelLoader.Spawn(world, "models/sandbags.json", new Vector3(0f, 0f, 8f), facingCamera);
        ModelLoader.Spawn(world, "models/barrel.json", new Vector3(-1.6f, 0f, 7f), Quaternion.Identity);
        ModelLoader.Spawn(world, "models/crate.json", new Vector3(2.2f, 0f, 9f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));

        AddFire(world);
        AddSmoke(world);

        var tracer = new SceneObject(world, "Tracer").AddComponent<LineRenderer>();
        tracer.SetPositions(new Vector3(0.15f, 1.45f, 8f), new Vector3(1.2f, 0.8f, 1f));
        tracer.StartWidth = 0.05f;
        tracer.EndWidth = 0.02f;
        tracer.StartColor = new Color(1f, 0.9f, 0.5f);
        tracer.EndColor = new Color(1f, 0.8f, 0.3f, 0.2f);
        new SceneObject(world, "Gunfire").AddComponent<Gunfire>();

        var main = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.ClearColor = Sky;

        // The brain replaces this with the live virtual camera's lens; the tests tell the two apart.
        camera.FieldOfView = 60f;
        main.AddComponent<CameraBrain>();

        var eye = new SceneObject(world, "Eye camera").AddComponent<VirtualCamera>();
        eye.Priority = 20;
        eye.FieldOfView = 50f;
        eye.Transform.Position = new Vector3(0f, 1.5f, 0f);

        // Enabled last, so it would win a tie: only its lower priority keeps it off screen.
        var decoy = new SceneObject(world, "Decoy camera").AddComponent<VirtualCamera>();
        decoy.Priority = 5;
        decoy.FieldOfView = 90f;
        decoy.Transform.Position = new Vector3(0f, 6f, 20f);
        decoy.Transform.Rotation = facingCamera;

        var scopeTexture = new RenderTexture(256, 256);
        var scope = new SceneObject(world, "Scope camera");
        var scopeCamera = scope.AddComponent<Camera>();
        scopeCamera.TargetTexture = scopeTexture;
        scopeCamera.FieldOfView = 12f;
        scopeCamera.ClearColor = Sky;
        scopeCamera.Depth = -1f;
        scope.Transform.Position = new Vector3(0.6f, 1.6f, 1f);
        scope.Transform.LookAt(new Vector3(0f, 1.55f, 8.6f));

        BuildInterface(world, scopeTexture);
        var list = new UiDrawList();
        context.Interface = () =>
        {
            list.Clear();
            world.Ui.Collect(list);
            return list;
        };

        if (fade)
        {
            world.Effects.Flash.Flash(new Color(1f, 0f, 0f, FlashAlpha), 1e6f);
            world.Effects.Fade.Color = new Color(0f, 0f, 1f);
            world.Effects.Fade.Set(FadeAlpha);
        }
    }

    private static void AddFire(World world)
    {
        var o = new SceneObject(world, "Fire");
        o.Transform.Position = FirePosition;
        var fire = o.AddComponent<ParticleEffect>();
        fire.Looping = true;
        fire.Duration = 0.5f;
        fire.EmissionRate = 120f;
        fire.Bursts.Add(new ParticleBurst(0f, 20));
        fire.MaxParticles = 200;
        fire.MinLifetime = 0.4f;
        fire.MaxLifetime = 0.8f;
        fire.MinSpeed = 0.4f;
        fire.MaxSpeed = 1.2f;
        fire.ConeAngle = 20f;
        fire.EmitRadius = 0.2f;
        fire.Gravity = new Vector3(0f, 1f, 0f);
        fire.StartSize = 0.35f;
        fire.EndSize = 0.1f;
        fire.StartColor = new Color(1f, 0.55f, 0.1f, 0.9f);
        fire.EndColor = new Color(0.8f, 0.15f, 0.02f, 0f);
        fire.Blend = ParticleBlend.Additive;
        fire.Shape = PrimitiveShape.Sphere;
        fire.Seed = 11;
        fire.Emit(30);
    }

    private static void AddSmoke(World world)
    {
        var o = new SceneObject(world, "Smoke");
        o.Transform.Position = FirePosition + new Vector3(0f, 0.4f, 0f);
        var smoke = o.AddComponent<ParticleEffect>();
        smoke.Looping = true;
        smoke.Duration = 2f;
        smoke.EmissionRate = 25f;
        smoke.MaxParticles = 120;
        smoke.MinLifetime = 2.5f;
        smoke.MaxLifetime = 3.5f;
        smoke.MinSpeed = 0.5f;
        smoke.MaxSpeed = 0.9f;
        smoke.ConeAngle = 15f;
        smoke.Gravity = new Vector3(0.25f, 0.2f, 0f);
        smoke.Drag = 0.2f;
        smoke.StartSize = 0.4f;
        smoke.EndSize = 1.6f;
        smoke.StartColor = new Color(0.25f, 0.24f, 0.22f, 0.7f);
        smoke.EndColor = new Color(0.55f, 0.55f, 0.55f, 0f);
        smoke.Seed = 12;
    }

    private static void BuildInterface(World world, RenderTexture scopeTexture)
    {
        var canvas = UiBuilder.CreateCanvas(world, "Hud");
        var root = canvas.SceneObject.GetComponent<RectTransform>()!;

        // 1080 x 1920 reference units at half scale: the frame is 160 px square, 10 px from the top right corner.
        var frame = UiBuilder.CreateImage(root, "Scope frame", new Vector2(320f, 320f), FrameColor);
        frame.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        frame.RectTransform.Pivot = Vector2.One;
        frame.RectTransform.AnchoredPosition = new Vector2(-20f, -20f);
        var view = UiBuilder.CreateRect(frame.RectTransform, "Scope view", new Vector2(280f, 280f)).SceneObject.AddComponent<RawImage>();
        view.Texture = scopeTexture;
    }

    private static void Box(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.IsStatic = true;
    }

    /// <summary>A short tracer from the soldier's rifle every few tenths of a second, beside the lasting one.</summary>
    private sealed class Gunfire : Behaviour
    {
        private float _next;

        protected override void OnUpdate()
        {
            if (World.Clock.Time < _next)
            {
                return;
            }

            _next = World.Clock.Time + 0.25f;
            World.Effects.AddTracer(new Vector3(0.15f, 1.45f, 8f), new Vector3(-0.8f, 1.6f, 1f), new Color(1f, 0.85f, 0.4f), 0.04f, 0.2f);
        }
    }
}
