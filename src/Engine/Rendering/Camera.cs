using System.Numerics;
using Engine.Objects;

namespace Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear colour and depth.</summary>
    SolidColor,

    /// <summary>Clear depth only, drawing over what earlier cameras drew.</summary>
    Depth,

    Nothing,
}

/// <summary>
/// A perspective camera at its object's transform, looking along its forward. Cameras draw in ascending
/// <see cref="Depth"/>; one with a target texture draws into it instead of the screen. A camera draws only while
/// it is shown (<see cref="IsShown"/>), so the camera of a scene left loaded under another costs nothing.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _depth;

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Draw order: lower first.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;

            // The registry keeps cameras sorted as they join; a camera already in it takes its new place.
            if (IsActiveAndEnabled)
            {
                World.Rendering.Remove(this);
                World.Rendering.Add(this);
            }
        }
    }

    /// <summary>Bit mask of object layers drawn; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Draws whichever scene is active, not only while its own scene is: for overlays, and for a camera that shows
    /// a scene loaded beside its own.
    /// </summary>
    public bool Stacked { get; set; }

    /// <summary>
    /// Whether the backend draws this camera now: it is enabled, and stacked or in the active scene (or in the
    /// scene kept across scene changes).
    /// </summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            if (Stacked)
            {
                return true;
            }

            var scene = SceneObject.Scene;
            var scenes = World.Scenes;
            return scene == scenes.ActiveScene || scene == scenes.PersistentScene;
        }
    }

    /// <summary>Whether objects on a layer are drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The camera tagged "MainCamera" that is enabled, else null.</summary>
    public static Camera? Main(World world) => world.Rendering.MainCamera;

    /// <summary>Width over height of what this camera draws into.</summary>
    public float Aspect => TargetTexture != null
        ? (float)TargetTexture.Width / TargetTexture.Height
        : (float)World.Screen.Width / World.Screen.Height;

    public Vector2 PixelSize => TargetTexture != null
        ? new Vector2(TargetTexture.Width, TargetTexture.Height)
        : World.Screen.Size;

    /// <summary>Row-vector view matrix: camera space has +z forward, +y up, +x right.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var rotation = Matrix4x4.CreateFromQuaternion(t.Rotation);
            rotation.Translation = t.Position;
            Matrix4x4.Invert(rotation, out var view);
            return view;
        }
    }

    /// <summary>World point to screen pixels (y up, origin bottom left); Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var size = PixelSize;
        if (MathF.Abs(v.Z) < 1e-6f)
        {
            return new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
        }

        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var ndcY = v.Y / (v.Z * tanHalf);
        var ndcX = v.X / (v.Z * tanHalf * Aspect);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (ndcY + 1f) * 0.5f * size.Y, v.Z);
    }

    /// <summary>World point to viewport coordinates (0..1 on both axes); Z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var size = PixelSize;
        return new Vector3(s.X / size.X, s.Y / size.Y, s.Z);
    }

    /// <summary>A ray from the camera through a screen pixel (y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        return ViewportPointToRay(new Vector2(screen.X / size.X, screen.Y / size.Y));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var x = ((viewport.X * 2f) - 1f) * tanHalf * Aspect;
        var y = ((viewport.Y * 2f) - 1f) * tanHalf;
        var local = Vector3.Normalize(new Vector3(x, y, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <summary>Viewport point (0..1) at a distance in front of the camera, in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        var forwardComponent = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + (ray.Direction * (viewport.Z / MathF.Max(forwardComponent, 1e-6f)));
    }

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}

/// <summary>A half line: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
