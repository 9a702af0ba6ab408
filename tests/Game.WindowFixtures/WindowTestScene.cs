using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.WindowFixtures;

/// <summary>
/// The fixed picture the window tests check pixel by pixel (tests/Game.WindowTests repeats these numbers):
/// a 540 x 960 window; a camera at (0, 0, -6) looking along +z; a lit red box to the right, an unlit green
/// sphere above, a half see-through white box lower right; a second camera drawing into a texture shown by the interface; and interface quads that are
/// filled, clipped, holed and rotated, plus a line of text.
/// </summary>
internal static class WindowTestScene
{
    public const string Name = "window-test";

    private const int SecondLayer = 1;

    public static void Build(HostContext context)
    {
        var world = context.World;
        world.Rendering.AmbientColor = new Color(0.2f, 0.2f, 0.2f);

        var main = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = new Color(0.1f, 0.1f, 0.2f);
        camera.CullingMask = ~(1 << SecondLayer);
        main.Transform.Position = new Vector3(0f, 0f, -6f);

        // Shines along +z, straight at the faces the camera sees: those get ambient 0.2 + diffuse 0.6.
        var light = new SceneObject(world, "Light").AddComponent<Light>();
        light.Intensity = 0.6f;

        Primitive(world, PrimitiveShape.Box, new Vector3(1f, 0f, 0f), new Color(1f, 0f, 0f), unlit: false, layer: 0);
        Primitive(world, PrimitiveShape.Sphere, new Vector3(0f, 2f, 0f), new Color(0f, 1f, 0f), unlit: true, layer: 0);

        // See-through objects take the one-by-one path, blended over what is behind them.
        Primitive(world, PrimitiveShape.Box, new Vector3(1.5f, -1.15f, 0f), new Color(1f, 1f, 1f, 0.5f), unlit: true, layer: 0).LocalScale = new Vector3(0.4f);

        var texture = new RenderTexture(128, 128);
        var second = new SceneObject(world, "Texture Camera");
        var textureCamera = second.AddComponent<Camera>();
        textureCamera.TargetTexture = texture;
        textureCamera.ClearColor = Color.Black;
        textureCamera.CullingMask = 1 << SecondLayer;
        textureCamera.Depth = -1f;
        second.Transform.Position = new Vector3(100f, 0f, -4f);
        Primitive(world, PrimitiveShape.Box, new Vector3(100.8f, 0.8f, 0f), new Color(1f, 0f, 0f), unlit: true, layer: SecondLayer);
        Primitive(world, PrimitiveShape.Box, new Vector3(99.2f, -0.8f, 0f), new Color(0f, 0f, 1f), unlit: true, layer: SecondLayer);

        var list = BuildInterface(texture);
        context.Interface = () => list;
    }

    private static Transform Primitive(World world, PrimitiveShape shape, Vector3 position, Color color, bool unlit, int layer)
    {
        var o = new SceneObject(world, shape.ToString()) { Layer = layer };
        o.Transform.Position = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(color) { Unlit = unlit };
        return o.Transform;
    }

    private static UiDrawList BuildInterface(RenderTexture texture)
    {
        var list = new UiDrawList();
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new Rect(20f, 100f, 300f, 40f), Color = Color.White, Text = "Window test ÄÖ", FontSize = 32f });

        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, Rect = new Rect(170f, 250f, 200f, 80f), Color = new Color(1f, 1f, 0f),
            FillMethod = ImageFillMethod.Horizontal, FillOrigin = 0, FillAmount = 0.5f,
        });

        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, Rect = new Rect(40f, 560f, 120f, 120f), Color = new Color(1f, 0f, 1f),
            FillMethod = ImageFillMethod.Radial360, FillOrigin = 2, FillAmount = 0.25f, FillClockwise = true,
        });

        list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = new Rect(380f, 40f, 100f, 60f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(350f, 10f, 160f, 120f), Color = new Color(0f, 1f, 1f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });

        list.Add(new UiDrawCommand { Kind = UiDrawKind.PushHole, Rect = new Rect(370f, 870f, 60f, 40f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(300f, 850f, 200f, 80f), Color = new Color(1f, 0.5f, 0f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopHole });

        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(20f, 300f, 128f, 128f), Color = Color.White, Texture = texture });

        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, Rect = new Rect(410f, 195f, 100f, 10f), Color = Color.White,
            Rotation = 90f, Pivot = new Vector2(460f, 200f),
        });
        return list;
    }
}
