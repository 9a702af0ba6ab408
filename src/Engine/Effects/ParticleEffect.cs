using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Emits particles in bursts and at a rate over a cycle of <see cref="Duration"/> seconds (once, or looping), in a
/// cone about <see cref="Direction"/>, and moves them under gravity and drag in game time; size and colour go from
/// their start to their end value over each particle's life. Particles live in an array made when the effect plays,
/// sized by <see cref="MaxParticles"/>; emission past it is dropped. Randomness is seeded, so a seed repeats exactly.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private static int _instances;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private bool _fresh;
    private bool _finished = true;
    private float _time;
    private float _emitCarry;
    private uint _rng;

    public int MaxParticles { get; set; } = 64;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second through the cycle.</summary>
    public float EmissionRate { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = new();

    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 1f;

    /// <summary>The emission axis in the object's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in metres per second per second, world axes.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>What the backend draws for each particle.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Sphere;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public EffectEndAction EndAction { get; set; } = EffectEndAction.None;

    /// <summary>Replays the same particles on every play; 0 picks a different seed for each effect made.</summary>
    public int Seed { get; set; }

    /// <summary>Emitting now.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds since it started playing (not wrapped by looping).</summary>
    public float Time => _time;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts the cycle from its beginning; live particles carry on.</summary>
    public void Play()
    {
        if (_particles.Length != Math.Max(MaxParticles, 0))
        {
            var old = _particles;
            _particles = new Particle[Math.Max(MaxParticles, 0)];
            _count = Math.Min(_count, _particles.Length);
            Array.Copy(old, _particles, _count);
        }

        // A set seed replays the same particles on every play; seed 0 keeps drawing from where it was.
        if (Seed != 0 || _rng == 0)
        {
            Reseed();
        }

        _emitting = true;
        _fresh = true;
        _finished = false;
        _time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting and clears every particle at once (no end action).</summary>
    public void Stop()
    {
        _emitting = false;
        _count = 0;
        _finished = true;
    }

    /// <summary>Stops emitting and lets the live particles finish; the end action follows the last one.</summary>
    public void StopEmitting() => _emitting = false;

    /// <summary>Restarts the random sequence from <see cref="Seed"/>.</summary>
    public void Reseed()
    {
        var seed = Seed != 0 ? Seed : Interlocked.Increment(ref _instances) * 7919;
        _rng = (uint)seed * 2654435761u;
        if (_rng == 0)
        {
            _rng = 0x9E3779B9u;
        }
    }

    /// <summary>Emits particles now, outside the schedule.</summary>
    public void Emit(int count)
    {
        if (_particles.Length == 0)
        {
            Play();
            _emitting = false;
        }

        _finished = false;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances by a delta in game seconds; the effects registry calls it every frame.</summary>
    internal void Simulate(float deltaSeconds)
    {
        var dt = MathF.Max(deltaSeconds, 0f);
        if (_emitting)
        {
            EmitScheduled(dt);
        }

        var gravity = Gravity;
        var keep = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        var local = Space == ParticleSpace.Local;
        var toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var gravityLocal = local ? Transform.InverseTransformVector(gravity) : gravity;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime - 1e-5f)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + (gravityLocal * dt)) * keep;
            p.SimulatedPosition += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + ((EndSize - StartSize) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Position = local ? Vector3.Transform(p.SimulatedPosition, toWorld) : p.SimulatedPosition;
        }

        if (!_emitting && _count == 0 && !_finished)
        {
            _finished = true;
            Finish();
        }
    }

    protected internal override void OnEnabled()
    {
        World.Effects.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        World.Effects.Remove(this);
        Stop();
    }

    private void EmitScheduled(float dt)
    {
        var before = _time;
        _time += dt;
        var duration = Duration > 1e-4f ? Duration : 1e-4f;
        var inclusive = _fresh;
        _fresh = false;

        var cycleEnd = Looping ? _time : MathF.Min(_time, duration);
        var bursts = Bursts;
        if (bursts.Count > 0)
        {
            var first = Looping ? (int)MathF.Floor(before / duration) : 0;
            var last = Looping ? (int)MathF.Floor(_time / duration) : 0;
            first = Math.Max(first, last - 2);
            for (var cycle = first; cycle <= last; cycle++)
            {
                for (var b = 0; b < bursts.Count; b++)
                {
                    var at = (cycle * duration) + bursts[b].Time;
                    var started = inclusive && cycle == first ? at >= before : at > before;
                    if (started && at <= cycleEnd)
                    {
                        Emit(bursts[b].Count);
                    }
                }
            }
        }

        if (EmissionRate > 0f)
        {
            var span = MathF.Max(0f, cycleEnd - MathF.Min(before, cycleEnd));
            _emitCarry += EmissionRate * span;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }

        if (!Looping && _time >= duration - 1e-5f)
        {
            _emitting = false;
        }
    }

    private void Spawn()
    {
        ref var p = ref _particles[_count++];
        var local = Space == ParticleSpace.Local;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        if (!local)
        {
            axis = Transform.TransformDirection(axis);
        }

        var offset = EmitRadius > 0f ? InsideSphere() * EmitRadius : Vector3.Zero;
        p.SimulatedPosition = local ? offset : Transform.Position + offset;
        p.Position = local ? Transform.TransformPoint(p.SimulatedPosition) : p.SimulatedPosition;
        p.Velocity = InCone(axis) * Range(MinSpeed, MaxSpeed);
        p.Age = 0f;
        p.Lifetime = MathF.Max(Range(MinLifetime, MaxLifetime), 1e-3f);
        p.Size = StartSize;
        p.Color = StartColor;
    }

    private void Finish()
    {
        switch (EndAction)
        {
            case EffectEndAction.Disable:
                SceneObject.SetActive(false);
                break;
            case EffectEndAction.Destroy:
                SceneObject.Destroy();
                break;
            case EffectEndAction.ReturnToPool:
                var pooled = GetComponentInParent<PooledEffect>();
                if (pooled != null)
                {
                    pooled.OnEffectFinished();
                }
                else
                {
                    Log.WarningOnce("effect-not-pooled", $"Effect on '{Name}' asks to return to a pool it did not come from; it is deactivated.");
                    SceneObject.SetActive(false);
                }

                break;
        }
    }

    private Vector3 InCone(Vector3 axis)
    {
        var cone = Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad;
        var cosTheta = 1f - (Next() * (1f - MathF.Cos(cone)));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = Next() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var t1 = Vector3.Normalize(Vector3.Cross(axis, side));
        var t2 = Vector3.Cross(axis, t1);
        return (axis * cosTheta) + (((t1 * MathF.Cos(phi)) + (t2 * MathF.Sin(phi))) * sinTheta);
    }

    private Vector3 InsideSphere()
    {
        var r = MathF.Cbrt(Next());
        var z = (Next() * 2f) - 1f;
        var a = Next() * MathF.Tau;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a)) * r;
    }

    private float Range(float min, float max) => min + ((max - min) * Next());

    private float Next()
    {
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x & 0xFFFFFF) / 16777216f;
    }
}
