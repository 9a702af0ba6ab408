/*
 * Draws the world in two passes per frame: DrawTextureCameras, which also zeroes the frame's
 * counters, and then DrawScreenCameras. Both hand each camera to DrawCamera, which clears,
 * collects what is in view, sets the matrices and sorts renderers three ways: drawn at once, added
 * to an instance batch, or held back for blending. Particles join before the batches are flushed,
 * blended renderers follow, and the remaining effects come last. The batches, the blended list and
 * the view are shared by all cameras, so each camera must leave the first two empty for the next.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws <see cref="World.Rendering"/>: every shown camera in depth order (the engine decides which are shown),
/// those with a target texture into it first, then those that draw to the screen. Each camera clears as its flags
/// say and draws what the engine found on its layers inside its view. Opaque untextured renderers are gathered by shape and drawn
/// instanced, one call per shape and level of detail; textured ones are drawn one by one; see-through ones
/// last, far to near; then the effects (see the other half of this class).
/// </summary>
public sealed partial class RaylibSceneRenderer : IDisposable
{
    /// <summary>Below this projected radius in pixels round shapes use their coarse mesh.</summary>
    private const float CoarseBelowPixels = 24f;

    private readonly World _world;
    private readonly PrimitiveMeshes _meshes;
    private readonly LitShader _single;
    private readonly LitShader _instanced;
    private readonly RenderTargetCache _targets;
    private readonly TextureCache _textures;
    /// <summary>
    /// Arguments are swapped to sort descending: squared distances 4, 25, 9 become 25, 9, 4.
    /// </summary>
    private readonly Comparison<BlendedDraw> _farToNear = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private readonly Texture2D _white;
    /// <summary>
    /// Indexed by mesh slot, like _meshes. Opaque particles are added to the same batches as
    /// renderers.
    /// </summary>
    private readonly InstanceBatch[] _batches;
    private readonly bool _useInstancing;
    private readonly List<EngineCamera> _shown = new();
    private readonly List<VisibleRenderer> _visible = new();
    /// <summary>
    /// One material reused by all single draws: each draw overwrites its colour and texture first,
    /// so nothing set here lasts beyond the next draw.
    /// </summary>
    private RlMaterial _singleMaterial;
    private RlMaterial _instancedMaterial;
    private BlendedDraw[] _blended = new BlendedDraw[64];
    private int _blendedCount;
    /// <summary>
    /// The current camera's view, kept in a field because particle culling reads it too; valid once
    /// CollectVisible has returned.
    /// </summary>
    private ViewVolume _view;

    /// <summary>
    /// Needs an open raylib window, since meshes, shaders and materials are created on the graphics
    /// device here.
    /// </summary>
    internal RaylibSceneRenderer(World world, RenderTargetCache targets, TextureCache textures)
    {
        _world = world;
        _targets = targets;
        _textures = textures;
        _meshes = new PrimitiveMeshes();
        _single = new LitShader(instanced: false);
        _instanced = new LitShader(instanced: true);
        _singleMaterial = LoadMaterialDefault();
        _instancedMaterial = LoadMaterialDefault();
        // Taken while the material is still untouched; DrawSingle later replaces this map's
        // texture and falls back to this one.
        _white = GetDiffuseTexture(_singleMaterial);
        if (_single.IsValid)
        {
            _singleMaterial.Shader = _single.Shader;
        }
        else
        {
            Log.Error("The lighting shader did not compile; the scene is drawn unlit.");
        }

        // Both shaders must work. If only the single one failed, instancing would light some
        // objects while the others stayed unlit.
        _useInstancing = _single.IsValid && _instanced.IsValid;
        if (_instanced.IsValid)
        {
            _instancedMaterial.Shader = _instanced.Shader;
        }
        else if (_single.IsValid)
        {
            Log.Warning("The instanced lighting shader did not compile; every object is drawn on its own.");
        }

        _batches = new InstanceBatch[_meshes.Count];
        for (var i = 0; i < _batches.Length; i++)
        {
            _batches[i] = new InstanceBatch();
        }
    }

    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Draw calls made for renderers in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Cameras that draw into textures; call before the screen frame begins.</summary>
    public void DrawTextureCameras()
    {
        // Reset here and not per camera, so the counts add up over both passes. Skipping this call
        // in a frame would let them keep growing.
        DrawnRenderers = 0;
        DrawCalls = 0;
        DrawnParticles = 0;
        _world.Rendering.CollectShownCameras(_shown);
        for (var i = 0; i < _shown.Count; i++)
        {
            var camera = _shown[i];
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
        // Covers the screen even when no camera draws to it, or when the first one clears only
        // depth.
        ClearBackground(Raylib_cs.Color.Black);
        _world.Rendering.CollectShownCameras(_shown);
        for (var i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].TargetTexture == null)
            {
                DrawCamera(_shown[i], width, height);
            }
        }
    }

    /// <summary>
    /// Releases what the constructor created; the target and texture caches were passed in and are
    /// left alone.
    /// </summary>
    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
        _meshes.Dispose();
    }

    private static unsafe Texture2D GetDiffuseTexture(RlMaterial material) => material.Maps[(int)MaterialMapIndex.Diffuse].Texture;

    /// <summary>
    /// Only these shapes switch to a coarse mesh; a cube keeps its full one however small it
    /// appears.
    /// </summary>
    private static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder;

    private static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    private unsafe void DrawCamera(EngineCamera camera, int width, int height)
    {
        Clear(camera);

        // Fills _visible and returns the view that the projection below is built from, so culling
        // and drawing agree.
        _view = _world.Rendering.CollectVisible(camera, width, height, _visible);
        var near = _view.Near;
        // Flushes pending vertices, which would otherwise be drawn with the new matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Balanced by the pop inside EndMode3D at the end of this method; an early return between
        // them would unbalance the stack.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Extents are measured on the near plane: near 0.1 and TanX 0.5 give -0.05 to 0.05.
        Rlgl.Frustum(-near * _view.TanX, near * _view.TanX, -near * _view.TanY, near * _view.TanY, near, _view.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = RaylibSpace.ViewMatrix(_view.View);
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        _single.SetScene(_world.Rendering);
        if (_useInstancing)
        {
            _instanced.SetScene(_world.Rendering);
        }

        var eye = camera.Transform.Position;
        _blendedCount = 0;
        for (var i = 0; i < _visible.Count; i++)
        {
            var (r, localToWorld, pixelRadius) = _visible[i];
            // A sphere 10 pixels in radius takes the odd, coarse slot; at exactly 24 it takes the
            // even, fine one.
            var slot = PrimitiveMeshes.Slot(r.Shape, IsRound(r.Shape) && pixelRadius < CoarseBelowPixels);
            var material = r.Material;
            if (material.Color.A < 0.999f)
            {
                AddBlended(r, slot, Vector3.DistanceSquared(eye, localToWorld.Translation));
            }
            else if (_useInstancing && material.TexturePath == null)
            {
                _batches[slot].Add(RaylibSpace.InstanceMatrix(localToWorld, material.Color, material.Unlit));
            }
            else
            {
                DrawSingle(r, slot, in localToWorld);
            }
        }

        // Must precede the flush below, because opaque particles are added to these batches.
        GatherParticles(camera);
        for (var slot = 0; slot < _batches.Length; slot++)
        {
            var batch = _batches[slot];
            if (batch.Count > 0)
            {
                DrawMeshInstanced(_meshes[slot], _instancedMaterial, batch.Matrices, batch.Count);
                DrawnRenderers += batch.Count;
                DrawCalls++;
                // Empties the batch for the next camera but keeps its array.
                batch.Count = 0;
            }
        }

        if (_blendedCount > 0)
        {
            _blended.AsSpan(0, _blendedCount).Sort(_farToNear);
            Rlgl.DrawRenderBatchActive();
            // See-through surfaces are still tested against opaque depth, but do not write their
            // own and so cannot hide what is drawn after them.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _blendedCount; i++)
            {
                var localToWorld = _blended[i].Renderer.Transform.LocalToWorld;
                DrawSingle(_blended[i].Renderer, _blended[i].Slot, in localToWorld);
                // Drops the reference, so the reused array does not keep a removed renderer alive.
                _blended[i] = default;
            }

            Rlgl.EnableDepthMask();
        }

        DrawEffects(camera);
        EndMode3D();
    }

    /// <summary>
    /// Flags without a case clear nothing, so the camera draws over the existing picture and depth.
    /// </summary>
    private static void Clear(EngineCamera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(ToRaylib(camera.ClearColor));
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

    private void AddBlended(MeshRenderer renderer, int slot, float distanceSquared)
    {
        if (_blendedCount == _blended.Length)
        {
            Array.Resize(ref _blended, _blended.Length * 2);
        }

        _blended[_blendedCount++] = new BlendedDraw(renderer, slot, distanceSquared);
    }

    /// <summary>
    /// Changing the shared material per call works because DrawMesh draws immediately instead of
    /// queueing.
    /// </summary>
    private unsafe void DrawSingle(MeshRenderer renderer, int slot, in Matrix4x4 localToWorld)
    {
        var material = renderer.Material;
        ref var map = ref _singleMaterial.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = ToRaylib(material.Color);
        // Always assigned, otherwise an untextured renderer would show the previous one's texture.
        // White also stands in when the cache has no texture to give.
        map.Texture = material.TexturePath != null && _textures.TryGet(material.TexturePath, out var texture) ? texture : _white;
        _single.SetUnlit(material.Unlit);
        DrawMesh(_meshes[slot], _singleMaterial, RaylibSpace.ModelMatrix(localToWorld));
        DrawnRenderers++;
        DrawCalls++;
    }

    /// <summary>
    /// Keeps the slot chosen during sorting, so the level of detail is not worked out again.
    /// </summary>
    private readonly record struct BlendedDraw(MeshRenderer Renderer, int Slot, float DistanceSquared);

    /// <summary>Model matrices of one mesh gathered for a single instanced draw.</summary>
    private sealed class InstanceBatch
    {
        public Matrix4x4[] Matrices = new Matrix4x4[64];
        /// <summary>
        /// Only the first Count matrices are current; later entries are leftovers.
        /// </summary>
        public int Count;

        /// <summary>
        /// Grows to the next power of two, keeping the contents: 65 gives 128. It never shrinks,
        /// and zero or negative requests do nothing.
        /// </summary>
        public void Reserve(int capacity)
        {
            if (capacity > Matrices.Length)
            {
                Array.Resize(ref Matrices, (int)Math.Min(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity), int.MaxValue));
            }
        }

        public void Add(in Matrix4x4 matrix)
        {
            if (Count == Matrices.Length)
            {
                Reserve(Count + 1);
            }

            Matrices[Count++] = matrix;
        }
    }
}
