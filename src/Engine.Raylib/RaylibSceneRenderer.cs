using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws <see cref="World.Rendering"/>: every enabled camera in depth order, those with a target texture into
/// it first, then those that draw to the screen. Each camera clears as its flags say and draws the renderers
/// on its layers, opaque ones first, then see-through ones far to near.
/// </summary>
public sealed class RaylibSceneRenderer : IDisposable
{
    private readonly World _world;
    private readonly PrimitiveMeshes _meshes;
    private readonly LitShader _shader;
    private readonly RenderTargetCache _targets;
    private readonly TextureCache _textures;
    private readonly Comparison<BlendedDraw> _farToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private readonly Texture2D _white;
    private RlMaterial _material;
    private BlendedDraw[] _blended = new BlendedDraw[64];
    private int _blendedCount;

    internal RaylibSceneRenderer(World world, RenderTargetCache targets, TextureCache textures)
    {
        _world = world;
        _targets = targets;
        _textures = textures;
        _meshes = new PrimitiveMeshes();
        _shader = new LitShader();
        _material = LoadMaterialDefault();
        _white = GetDiffuseTexture(_material);
        if (_shader.IsValid)
        {
            _material.Shader = _shader.Shader;
        }
        else
        {
            Engine.Diagnostics.Log.Error("The lighting shader did not compile; the scene is drawn unlit.");
        }
    }

    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Cameras that draw into textures; call before the screen frame begins.</summary>
    public void DrawTextureCameras()
    {
        DrawCount = 0;
        var cameras = _world.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture == null)
            {
                continue;
            }

            var target = _targets.Get(camera.TargetTexture);
            BeginTextureMode(target);
            DrawCamera(camera, target.Texture.Width, target.Texture.Height);
            EndTextureMode();
        }
    }

    /// <summary>Cameras that draw to the screen, inside the screen frame, before the interface.</summary>
    public void DrawScreenCameras(int width, int height)
    {
        ClearBackground(Raylib_cs.Color.Black);
        var cameras = _world.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture == null)
            {
                DrawCamera(cameras[i], width, height);
            }
        }
    }

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
    }

    private static unsafe Texture2D GetDiffuseTexture(RlMaterial material) => material.Maps[(int)MaterialMapIndex.Diffuse].Texture;

    private static bool OnLayers(EngineCamera camera, MeshRenderer renderer) =>
        (camera.CullingMask & (1 << (renderer.RenderLayer & 31))) != 0;

    private unsafe void DrawCamera(EngineCamera camera, int width, int height)
    {
        Clear(camera);

        var near = MathF.Max(camera.NearClip, 0.001f);
        var far = MathF.Max(camera.FarClip, near + 0.01f);
        var top = near * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        var right = top * width / MathF.Max(1, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = RaylibSpace.ViewMatrix(camera.ViewMatrix);
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        _shader.SetScene(_world.Rendering);
        var eye = camera.Transform.Position;
        var renderers = _world.Rendering.Renderers;
        _blendedCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!OnLayers(camera, r))
            {
                continue;
            }

            if (r.Material.Color.A < 0.999f)
            {
                AddBlended(r, Vector3.DistanceSquared(eye, r.Transform.Position));
                continue;
            }

            Draw(r);
        }

        if (_blendedCount > 0)
        {
            _blended.AsSpan(0, _blendedCount).Sort(_farToNear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _blendedCount; i++)
            {
                Draw(_blended[i].Renderer);
                _blended[i] = default;
            }

            Rlgl.EnableDepthMask();
        }

        EndMode3D();
    }

    private static void Clear(EngineCamera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = camera.ClearColor;
                ClearBackground(new Raylib_cs.Color(c.RByte, c.GByte, c.BByte, c.AByte));
                break;
            case CameraClearFlags.Depth:
                // rlgl clears colour and depth together; masking colour writes leaves only depth cleared.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void AddBlended(MeshRenderer renderer, float distanceSquared)
    {
        if (_blendedCount == _blended.Length)
        {
            Array.Resize(ref _blended, _blended.Length * 2);
        }

        _blended[_blendedCount++] = new BlendedDraw(renderer, distanceSquared);
    }

    private unsafe void Draw(MeshRenderer renderer)
    {
        var material = renderer.Material;
        var c = material.Color;
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = new Raylib_cs.Color(c.RByte, c.GByte, c.BByte, c.AByte);
        map.Texture = material.TexturePath != null && _textures.TryGet(material.TexturePath, out var texture) ? texture : _white;
        _shader.SetUnlit(material.Unlit);
        DrawMesh(_meshes[renderer.Shape], _material, RaylibSpace.ModelMatrix(renderer.Transform.LocalToWorld));
        DrawCount++;
    }

    private readonly record struct BlendedDraw(MeshRenderer Renderer, float DistanceSquared);
}
