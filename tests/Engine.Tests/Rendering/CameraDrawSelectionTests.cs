/*
 * Runs a headless world to check two choices the rendering side makes: which cameras are shown,
 * and which renderers one camera submits. The first test loads two scenes, then changes the active
 * scene, a camera's state and its depth, asking for the shown list after each change. The second
 * places spheres around one camera and collects what it sees. xUnit builds a new instance per
 * test, so the host and its world are not shared between tests.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraDrawSelectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Only_cameras_of_the_active_scene_and_stacked_or_persistent_ones_are_drawn()
    {
        Camera? under = null, overlay = null, scope = null, top = null;
        World.Scenes.Register("Under", scene =>
        {
            under = MakeCamera(scene.CreateObject("under camera"), depth: 0f);
            overlay = MakeCamera(scene.CreateObject("overlay camera"), depth: 5f);
            overlay.Stacked = true;
        });
        World.Scenes.Register("Top", scene =>
        {
            top = MakeCamera(scene.CreateObject("top camera"), depth: 1f);
            scope = MakeCamera(scene.CreateObject("scope camera"), depth: -1f);
            scope.TargetTexture = new RenderTexture(64, 64);
        });
        var underScene = World.Scenes.LoadScene("Under")!;
        var topScene = World.Scenes.LoadScene("Top", LoadSceneMode.Additive)!;
        // Created outside a scene builder and then kept across scenes, so it stays in the list
        // whichever scene is active.
        var kept = MakeCamera(new SceneObject(World, "kept camera"), depth: 2f);
        World.KeepAcrossScenes(kept.SceneObject);

        // Lists run from lowest depth to highest: 0, 2, 5. Assert.Equal compares order as well as
        // content.
        Assert.Equal(new[] { under, kept, overlay }, Shown());

        World.Scenes.SetActiveScene(topScene);
        // With Top active, under drops out, while overlay stays because it is stacked. Rendering
        // into a texture does not exclude scope, which comes first at depth -1.
        Assert.Equal(new[] { scope, top, kept, overlay }, Shown());

        // A disabled camera stays out, stacked or not.
        overlay!.Enabled = false;
        Assert.Equal(new[] { scope, top, kept }, Shown());

        // A new depth takes effect at once, not only for cameras enabled after it was set.
        kept.Depth = -5f;
        Assert.Equal(new[] { kept, scope, top }, Shown());

        World.Scenes.UnloadScene(topScene);
        Assert.Same(underScene, World.Scenes.ActiveScene);
        // Unloading the active scene hands activity back to Under, so its plain camera returns;
        // overlay is still disabled.
        Assert.Equal(new[] { kept, under }, Shown());
    }

    [Fact]
    public void A_camera_submits_only_the_renderers_on_its_layers_inside_its_view()
    {
        var camera = MakeCamera(new SceneObject(World, "camera"), depth: 0f);
        camera.FarClip = 50f;
        // Clears bit 3 only, so layer 3 is hidden and layer 0 still passes.
        camera.CullingMask = ~(1 << 3);
        var seen = Renderer("in view", new Vector3(0f, 0f, 10f), layer: 0);
        Renderer("behind", new Vector3(0f, 0f, -10f), layer: 0);
        Renderer("beyond the far clip", new Vector3(0f, 0f, 60f), layer: 0);
        Renderer("off to the side", new Vector3(30f, 0f, 10f), layer: 0);
        Renderer("on a hidden layer", new Vector3(0f, 0f, 10f), layer: 3);
        // At 10 m the half height is 10 * tan(30°) = 5.77 and the half width 5.77 * 540 / 960 =
        // 3.25. The centre at 3.5 is outside, but the 0.5 radius reaches in to 3.0, so culling
        // must use the bounds and not the centre.
        var near = Renderer("half out of view", new Vector3(3.5f, 0f, 10f), layer: 0);

        var visible = new List<VisibleRenderer>();
        World.Rendering.CollectVisible(camera, 540, 960, visible);

        Assert.Equal(new[] { seen, near }, visible.Select(v => v.Renderer));

        // A 1 m sphere 10 m away at 60 degrees on a 960 pixel high view: 0.5 * 480 / tan(30) / 10 pixels.
        Assert.Equal(0.5f * 480f / MathF.Tan(MathF.PI / 6f) / 10f, visible[0].PixelRadius, 2);
    }

    private static Camera MakeCamera(SceneObject o, float depth)
    {
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    private MeshRenderer Renderer(string name, Vector3 position, int layer)
    {
        var o = new SceneObject(World, name) { Layer = layer };
        o.Transform.Position = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        return renderer;
    }

    private List<Camera> Shown()
    {
        var shown = new List<Camera>();
        World.Rendering.CollectShownCameras(shown);
        return shown;
    }
}
