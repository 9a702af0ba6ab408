/*
 * Keeps the enabled effects and lines for drawing and advances them, the tracers, the flash and
 * the fade once per frame. Particle effects and line renderers add and remove themselves as they
 * are enabled and disabled. Run first lets the pool take back due instances, then walks both
 * lists, and only afterwards ages the tracers and the screen overlays. Callbacks raised in that
 * walk can disable components, so Remove only queues them while it lasts and Flush applies the
 * queue at its end.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// What the backend draws of effects, and the system that runs them each frame (after the every-frame calls):
/// enabled particle effects with their live particles, line renderers, tracers, the screen flash and the fade.
/// </summary>
public sealed class EffectRegistry : IFrameSystem
{
    private const int TracerCapacity = 256;

    private readonly World _world;
    private readonly List<ParticleEffect> _effects = new(32);
    private readonly List<LineRenderer> _lines = new(16);
    private readonly List<ParticleEffect> _removedEffects = new();
    private readonly List<LineRenderer> _removedLines = new();
    private readonly Tracer[] _tracers = new Tracer[TracerCapacity];
    private int _tracerCount;
    private bool _running;

    internal EffectRegistry(World world)
    {
        _world = world;
        Pool = new EffectPool(world);
        world.AddSystem(FrameSlot.Effects, this);
    }

    /// <summary>Enabled particle effects; draw each one's <see cref="ParticleEffect.Particles"/>.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _effects;

    /// <summary>Enabled line renderers.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>Live tracers, colours already faded.</summary>
    public ReadOnlySpan<Tracer> Tracers => new(_tracers, 0, _tracerCount);

    /// <summary>Drawn over the scene, under the interface.</summary>
    public ScreenFlash Flash { get; } = new();

    /// <summary>Drawn last, over everything.</summary>
    public ScreenFade Fade { get; } = new();

    public EffectPool Pool { get; }

    /// <summary>Particles alive in every enabled effect.</summary>
    public int LiveParticleCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < _effects.Count; i++)
            {
                total += _effects[i].ParticleCount;
            }

            return total;
        }
    }

    /// <summary>A line that fades out over <paramref name="duration"/> game seconds; the oldest makes way when full.</summary>
    public void AddTracer(Vector3 from, Vector3 to, Color color, float width = 0.02f, float duration = 0.08f)
    {
        if (_tracerCount == TracerCapacity)
        {
            var oldest = 0;
            for (var i = 1; i < _tracerCount; i++)
            {
                // Age decides, not the time left, so a long-lived tracer can go before a short one
                // that is nearly faded; on a tie the lower index goes.
                if (_tracers[i].Age > _tracers[oldest].Age)
                {
                    oldest = i;
                }
            }

            // The last tracer fills the freed slot, dropping the count from 256 to 255, so the
            // write below stays within the array. Tracer order is therefore not kept.
            _tracers[oldest] = _tracers[--_tracerCount];
        }

        _tracers[_tracerCount++] = new Tracer
        {
            From = from,
            To = to,
            Color = color,
            StartColor = color,
            Width = width,
            Duration = MathF.Max(duration, 1e-3f),
        };
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        var clock = _world.Clock;
        var dt = clock.DeltaTime;
        var real = clock.UnscaledDeltaTime;
        // Done before the walk starts, so instances returned here leave the lists at once and are
        // not simulated this frame.
        Pool.ReturnDue(clock.Time);
        _running = true;
        try
        {
            // Count is read again on each pass, so an effect enabled by a callback during the walk
            // is simulated in the same frame.
            for (var i = 0; i < _effects.Count; i++)
            {
                var e = _effects[i];
                // An effect disabled earlier in this walk is still listed and must be skipped.
                if (e.IsActiveAndEnabled)
                {
                    e.Simulate(dt);
                }
            }

            for (var i = 0; i < _lines.Count; i++)
            {
                if (_lines[i].IsActiveAndEnabled)
                {
                    _lines[i].Advance(dt, real);
                }
            }
        }
        finally
        {
            // Cleared even when a callback throws; otherwise later removals would only be queued
            // and disabled components would stay in the lists.
            _running = false;
            Flush();
        }

        for (var i = 0; i < _tracerCount; i++)
        {
            ref var t = ref _tracers[i];
            t.Age += dt;
            if (t.Age >= t.Duration)
            {
                _tracers[i] = _tracers[--_tracerCount];
                // Steps back so the tracer just moved into this slot is aged this frame too.
                i--;
                continue;
            }

            // Computed from the starting colour so the fade stays linear: alpha 0.8 at age 0.02 of
            // 0.08 gives 0.6. Scaling the current colour would compound frame by frame.
            t.Color = t.StartColor.WithAlpha(t.StartColor.A * (1f - (t.Age / t.Duration)));
        }

        Flash.Advance(dt, real);
        Fade.Advance(dt, real);
    }

    internal void Add(ParticleEffect effect)
    {
        // Re-enabling during the walk cancels the queued removal; the component is still listed
        // then, so the check below prevents a second entry.
        _removedEffects.Remove(effect);
        if (!_effects.Contains(effect))
        {
            _effects.Add(effect);
        }
    }

    internal void Remove(ParticleEffect effect)
    {
        if (_running)
        {
            // Walked right now: leave the list as it is until the walk ends.
            _removedEffects.Add(effect);
            return;
        }

        _effects.Remove(effect);
    }

    internal void Add(LineRenderer line)
    {
        _removedLines.Remove(line);
        if (!_lines.Contains(line))
        {
            _lines.Add(line);
        }
    }

    internal void Remove(LineRenderer line)
    {
        if (_running)
        {
            _removedLines.Add(line);
            return;
        }

        _lines.Remove(line);
    }

    private void Flush()
    {
        for (var i = 0; i < _removedEffects.Count; i++)
        {
            var e = _removedEffects[i];
            // Looks at the state now rather than when it was queued, so a component that is active
            // again keeps its place.
            if (!e.IsActiveAndEnabled)
            {
                _effects.Remove(e);
            }
        }

        _removedEffects.Clear();
        for (var i = 0; i < _removedLines.Count; i++)
        {
            var l = _removedLines[i];
            if (!l.IsActiveAndEnabled)
            {
                _lines.Remove(l);
            }
        }

        _removedLines.Clear();
    }
}
