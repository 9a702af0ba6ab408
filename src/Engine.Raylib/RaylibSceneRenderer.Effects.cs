using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Engine.Rendering.Camera;

namespace Engine.Raylib;

/// <summary>
/// The effects half of the scene renderer: particles as unlit instanced primitives, line renderers and tracers as
/// strips turned to face the camera, and the full-screen flash and fade. Particles that are fully opaque ride in
/// the opaque batches and write depth; see-through ones are depth-tested only, alpha ones far to near, additive
/// ones in any order.
/// </summary>
public sealed partial class RaylibSceneRenderer
{
    private ParticleBatch[]? _alphaParticles;
    private ParticleBatch[]? _additiveParticles;
    private int[]? _reserve;

    /// <summary>Live particles drawn in the last frame, over all cameras.</summary>
    public int DrawnParticles { get; private set; }

    /// <summary>The flash over the screen camera picture; call after <see cref="DrawScreenCameras"/>, before the interface.</summary>
    public void DrawScreenFlash(int width, int height)
    {
        var flash = _world.Effects.Flash;
        if (flash.IsActive)
        {
            FillScreen(flash.CurrentColor, width, height);
        }
    }

    /// <summary>The fade over everything; call last in the frame.</summary>
    public void DrawScreenFade(int width, int height)
    {
        var fade = _world.Effects.Fade;
        if (fade.Alpha > 0f)
        {
            FillScreen(fade.CurrentColor, width, height);
        }
    }

    private static void FillScreen(Engine.Rendering.Color color, int width, int height)
    {
        if (color.AByte == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawRectangle(0, 0, width, height, ToRaylib(color));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Sorts each enabled effect's particles in view into the opaque batches or the see-through ones.</summary>
    private void GatherParticles(EngineCamera camera)
    {
        _alphaParticles ??= NewParticleBatches();
        _additiveParticles ??= NewParticleBatches();
        var effects = _world.Effects.ParticleEffects;
        ReserveParticles(effects);
        var eye = camera.Transform.Position;
        var facing = camera.Transform.Rotation;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.IsActiveAndEnabled || effect.ParticleCount == 0 || !camera.DrawsLayer(effect.SceneObject.Layer))
            {
                continue;
            }

            var shape = effect.Shape;
            var slot = PrimitiveMeshes.Slot(shape, coarse: IsRound(shape));
            var unitRadius = ViewVolume.BoundingRadius(shape);
            var additive = effect.Blend == ParticleBlend.Additive;
            var billboard = shape == PrimitiveShape.Quad;
            if (!additive && _useInstancing)
            {
                // Opaque particles share the renderers' batch: room for the whole effect before its cloud builds up.
                _batches[slot].Reserve(_batches[slot].Count + effect.MaxParticles);
            }

            var particles = effect.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Size <= 0f || p.Color.A <= 0.002f || !_view.Sees(p.Position, p.Size * unitRadius))
                {
                    continue;
                }

                // A quad faces the way the camera looks, so it reads as a flat sprite from any side.
                var localToWorld = billboard
                    ? Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(facing)
                    : Matrix4x4.CreateScale(p.Size);
                localToWorld.Translation = p.Position;
                var matrix = RaylibSpace.InstanceMatrix(localToWorld, p.Color, unlit: true);
                if (additive)
                {
                    _additiveParticles[slot].Add(in matrix, 0f);
                }
                else if (p.Color.A < 0.999f)
                {
                    _alphaParticles[slot].Add(in matrix, Vector3.DistanceSquared(eye, p.Position));
                }
                else if (_useInstancing)
                {
                    _batches[slot].Add(in matrix);
                    DrawnParticles++;
                }
                else
                {
                    DrawParticleAlone(slot, matrix);
                }
            }
        }
    }

    /// <summary>Makes the see-through batches big enough for every effect at its particle limit.</summary>
    private void ReserveParticles(IReadOnlyList<ParticleEffect> effects)
    {
        _reserve ??= new int[_meshes.Count * 2];
        Array.Clear(_reserve);
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var slot = PrimitiveMeshes.Slot(effect.Shape, coarse: IsRound(effect.Shape));
            _reserve[(slot * 2) + (effect.Blend == ParticleBlend.Additive ? 1 : 0)] += Math.Max(effect.MaxParticles, 0);
        }

        for (var slot = 0; slot < _meshes.Count; slot++)
        {
            _alphaParticles![slot].Reserve(_reserve[slot * 2]);
            _additiveParticles![slot].Reserve(_reserve[(slot * 2) + 1]);
        }
    }

    /// <summary>After the opaque and see-through renderers: see-through particles, then lines and tracers.</summary>
    private void DrawEffects(EngineCamera camera)
    {
        var hasSeeThrough = HasParticles(_alphaParticles) || HasParticles(_additiveParticles);
        var effects = _world.Effects;
        if (!hasSeeThrough && effects.Lines.Count == 0 && effects.Tracers.Length == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (hasSeeThrough)
        {
            DrawParticleBatches(_alphaParticles!, farToNear: true);
            BeginBlendMode(BlendMode.Additive);

            // Fog fades added light to nothing; mixing toward the fog colour would brighten the distance instead.
            _instanced.SetFogColor(additive: true);
            DrawParticleBatches(_additiveParticles!, farToNear: false);
            _instanced.SetFogColor(additive: false);
            EndBlendMode();
        }

        DrawLines(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static bool HasParticles(ParticleBatch[]? batches)
    {
        if (batches == null)
        {
            return false;
        }

        for (var i = 0; i < batches.Length; i++)
        {
            if (batches[i].Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawParticleBatches(ParticleBatch[] batches, bool farToNear)
    {
        for (var slot = 0; slot < batches.Length; slot++)
        {
            var batch = batches[slot];
            if (batch.Count == 0)
            {
                continue;
            }

            if (farToNear)
            {
                // Keys are distances squared: sorting them descending puts the farthest first.
                batch.SortFarToNear();
            }

            if (_useInstancing)
            {
                DrawMeshInstanced(_meshes[slot], _instancedMaterial, batch.Matrices, batch.Count);
                DrawCalls++;
            }
            else
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    DrawParticleAlone(slot, batch.Matrices[i]);
                }
            }

            DrawnParticles += batch.Count;
            batch.Count = 0;
        }
    }

    /// <summary>Without the instanced shader: one draw with the colour taken back out of the instance matrix.</summary>
    private unsafe void DrawParticleAlone(int slot, Matrix4x4 instance)
    {
        var color = new Engine.Rendering.Color(instance.M41, instance.M42, instance.M43, instance.M44 - 2f);
        instance.M41 = 0f;
        instance.M42 = 0f;
        instance.M43 = 0f;
        instance.M44 = 1f;
        ref var map = ref _singleMaterial.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = ToRaylib(color);
        map.Texture = _white;
        _single.SetUnlit(true);
        DrawMesh(_meshes[slot], _singleMaterial, instance);
        DrawCalls++;
        DrawnParticles++;
    }

    private void DrawLines(EngineCamera camera)
    {
        var effects = _world.Effects;
        var lines = effects.Lines;
        var tracers = effects.Tracers;
        if (lines.Count == 0 && tracers.Length == 0)
        {
            return;
        }

        // A strip may face the camera with either winding; it has no back to cull.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        var eye = camera.Transform.Position;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            if (!line.IsActiveAndEnabled || count < 2 || line.Alpha <= 0f || !camera.DrawsLayer(line.SceneObject.Layer))
            {
                continue;
            }

            var last = count - 1;
            var previous = line.GetWorldPosition(0);
            var current = previous;
            var previousSide = Side(previous, line.GetWorldPosition(1) - previous, eye);
            var previousWidth = line.WidthAt(0f);
            var previousColor = line.ColorAt(0f);
            for (var i = 1; i <= last; i++)
            {
                current = line.GetWorldPosition(i);

                // Inner points take the mean direction of the segments either side, so the strip has no gaps at joins.
                var along = i < last ? line.GetWorldPosition(i + 1) - previous : current - previous;
                var side = Side(current, along, eye);
                var t = (float)i / last;
                var width = line.WidthAt(t);
                var color = line.ColorAt(t);
                StripQuad(previous, previousSide * (previousWidth * 0.5f), previousColor, current, side * (width * 0.5f), color);
                previous = current;
                previousSide = side;
                previousWidth = width;
                previousColor = color;
            }
        }

        for (var i = 0; i < tracers.Length; i++)
        {
            ref readonly var tracer = ref tracers[i];
            var along = tracer.To - tracer.From;
            if (along.LengthSquared() < 1e-10f || tracer.Color.A <= 0f)
            {
                continue;
            }

            var half = tracer.Width * 0.5f;
            var sideFrom = Side(tracer.From, along, eye) * half;
            var sideTo = Side(tracer.To, along, eye) * half;
            StripQuad(tracer.From, sideFrom, tracer.Color, tracer.To, sideTo, tracer.Color);
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The unit direction across a strip at a point: square to the strip and to the line of sight.</summary>
    private static Vector3 Side(Vector3 point, Vector3 along, Vector3 eye)
    {
        var side = Vector3.Cross(along, point - eye);
        var length = side.Length();
        if (length > 1e-8f)
        {
            return side / length;
        }

        // Looking straight down the strip: any direction square to it will do.
        side = Vector3.Cross(along, MathF.Abs(along.Y) < 0.99f * along.Length() ? Vector3.UnitY : Vector3.UnitX);
        length = side.Length();
        return length > 1e-8f ? side / length : Vector3.UnitX;
    }

    private static void StripQuad(Vector3 a, Vector3 aSide, Engine.Rendering.Color aColor, Vector3 b, Vector3 bSide, Engine.Rendering.Color bColor)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a - aSide, aColor);
        Vertex(a + aSide, aColor);
        Vertex(b + bSide, bColor);
        Vertex(b - bSide, bColor);
        Rlgl.End();
    }

    private static void Vertex(Vector3 world, Engine.Rendering.Color color)
    {
        var p = RaylibSpace.Point(world);
        Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private ParticleBatch[] NewParticleBatches()
    {
        var batches = new ParticleBatch[_meshes.Count];
        for (var i = 0; i < batches.Length; i++)
        {
            batches[i] = new ParticleBatch();
        }

        return batches;
    }

    /// <summary>Instance matrices of see-through particles of one mesh, with a sort key each.</summary>
    private sealed class ParticleBatch
    {
        public Matrix4x4[] Matrices = new Matrix4x4[64];
        public float[] Keys = new float[64];
        public int Count;

        /// <summary>Room for this many, so the arrays grow when an effect starts rather than while its cloud builds up.</summary>
        public void Reserve(int capacity)
        {
            if (capacity <= Matrices.Length)
            {
                return;
            }

            var size = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)capacity), int.MaxValue);
            Array.Resize(ref Matrices, size);
            Array.Resize(ref Keys, size);
        }

        public void Add(in Matrix4x4 matrix, float key)
        {
            if (Count == Matrices.Length)
            {
                Reserve(Count + 1);
            }

            Keys[Count] = -key;
            Matrices[Count++] = matrix;
        }

        public void SortFarToNear() => Keys.AsSpan(0, Count).Sort(Matrices.AsSpan(0, Count));
    }
}
