/*
 * Checks ParticleEffect over its life, from emission and motion to its end action, and the pool
 * that reuses effect objects. The Effect helper builds an effect, stops it, applies the test's
 * settings and plays it, so that a burst at time 0 is set before playback starts. Tests then
 * advance the shared host and count or inspect the live particles. The last two tests go through
 * World.Effects.Pool, where an object's active flag shows whether it is in use.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Effects;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(EffectEndAction.None)]
    [InlineData(EffectEndAction.Disable)]
    [InlineData(EffectEndAction.Destroy)]
    public void A_burst_emits_its_count_then_dies_after_its_lifetime_and_ends_as_asked(EffectEndAction end)
    {
        var effect = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 20));
            e.Duration = 0.1f;
            e.MinLifetime = e.MaxLifetime = 0.5f;
            e.EndAction = end;
        });

        _host.Step();
        Assert.Equal(20, effect.ParticleCount);
        Assert.Equal(20, _host.World.Effects.LiveParticleCount);
        _host.RunFor(0.45f);
        Assert.Equal(20, effect.ParticleCount);

        // One step plus 0.45 s plus 0.05 s is just past the 0.5 s lifetime, so all 20 are gone.
        _host.RunFor(0.05f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
        _host.Step();
        Assert.Equal(end == EffectEndAction.Destroy, effect.SceneObject.IsDestroyed);
        if (end != EffectEndAction.Destroy)
        {
            Assert.Equal(end == EffectEndAction.None, effect.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// 50 a second gives 50 in the single 1 s cycle, or 100 over 2 s when looping. The 10 s
    /// lifetime and the room for 500 keep deaths and the cap out of the count; the margin of 1
    /// allows for frame rounding.
    /// </summary>
    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 100)]
    public void A_rate_emits_through_the_cycle_and_a_loop_keeps_going(bool looping, int expected)
    {
        var effect = Effect(e =>
        {
            e.EmissionRate = 50f;
            e.Duration = 1f;
            e.Looping = looping;
            e.MinLifetime = e.MaxLifetime = 10f;
            e.MaxParticles = 500;
        });

        _host.RunFor(2f);
        Assert.InRange(effect.ParticleCount, expected - 1, expected + 1);
        Assert.Equal(looping, effect.IsPlaying);
    }

    [Fact]
    public void Emission_past_the_capacity_is_dropped()
    {
        var effect = Effect(e =>
        {
            e.MaxParticles = 10;
            e.Bursts.Add(new ParticleBurst(0f, 30));
        });
        _host.Step();
        Assert.Equal(10, effect.ParticleCount);
    }

    [Fact]
    public void Stop_emitting_lets_the_live_ones_finish_and_stop_clears_at_once()
    {
        var effect = Effect(e =>
        {
            e.EmissionRate = 100f;
            e.Looping = true;
            e.MinLifetime = e.MaxLifetime = 1f;
        });
        _host.RunFor(0.5f);
        var live = effect.ParticleCount;
        Assert.True(live > 40);

        effect.StopEmitting();
        // About 50 particles were born over the first 0.5 s and live for 1 s. 0.75 s after the
        // stop those from the first quarter second are gone and about 25 remain; at 1.05 s the
        // youngest have died too.
        _host.RunFor(0.75f);
        Assert.InRange(effect.ParticleCount, 1, live - 1);
        Assert.True(effect.IsAlive);
        _host.RunFor(0.3f);
        Assert.Equal(0, effect.ParticleCount);

        // A new Play must work after the effect ran dry. Stop is checked with no step in between,
        // so clearing cannot wait for the next frame.
        effect.Play();
        _host.RunFor(0.2f);
        effect.Stop();
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Particles_fly_under_gravity_and_grow_and_fade_over_their_life()
    {
        var effect = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 1));
            e.ConeAngle = 0f;
            e.MinSpeed = e.MaxSpeed = 5f;
            e.Gravity = new Vector3(0f, -10f, 0f);
            e.MinLifetime = e.MaxLifetime = 1f;
            e.StartSize = 0.2f;
            e.EndSize = 1f;
            e.StartColor = Color.White;
            e.EndColor = Color.Black.WithAlpha(0f);
        });

        _host.RunFor(0.5f);
        var p = effect.Particles[0];
        // 2.5 up less 1.25 of fall is 1.25, compared to one decimal because motion in frames only
        // comes near the formula. Halfway through life size is 0.2 + 0.8 / 2 = 0.6 and alpha 0.5.
        Assert.Equal(5f * 0.5f - (0.5f * 10f * 0.25f), p.Position.Y, 1);
        Assert.Equal(0f, p.Position.X, 3);
        Assert.Equal(0.6f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    /// <summary>
    /// The particles have no speed, so only the emitter's move of 10 can shift them. For Local
    /// space the reported Position includes that move, as it is not relative to the emitter.
    /// </summary>
    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_go_with_it(ParticleSpace space, float expectedX)
    {
        var effect = Effect(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.MinSpeed = e.MaxSpeed = 0f;
            e.MinLifetime = e.MaxLifetime = 5f;
            e.Space = space;
        });
        _host.Step();

        effect.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.Step();
        foreach (var p in effect.Particles)
        {
            Assert.Equal(expectedX, p.Position.X, 3);
        }
    }

    [Fact]
    public void Directions_stay_in_the_cone_and_a_seed_repeats_them()
    {
        // Each run plays a new effect with the seed set before Play, and destroys it afterwards so
        // that it does not stay in the shared world.
        Vector3[] Run(int seed)
        {
            var effect = Effect(e =>
            {
                e.Seed = seed;
                e.Bursts.Add(new ParticleBurst(0f, 40));
                e.ConeAngle = 20f;
                e.Direction = Vector3.UnitZ;
                e.MinLifetime = e.MaxLifetime = 3f;
            });
            _host.Step();
            var list = new Vector3[effect.ParticleCount];
            for (var i = 0; i < list.Length; i++)
            {
                list[i] = effect.Particles[i].Velocity;
                Assert.True(MathUtil.Angle(list[i], Vector3.UnitZ) <= 20.01f);
            }

            effect.SceneObject.Destroy();
            return list;
        }

        Assert.Equal(Run(9), Run(9));
        Assert.NotEqual(Run(9), Run(10));
    }

    [Fact]
    public void A_pooled_effect_returns_when_done_and_is_handed_out_again()
    {
        var template = _host.World.CreateTemplate("sparks");
        var e = template.AddComponent<ParticleEffect>();
        e.Bursts.Add(new ParticleBurst(0f, 8));
        e.MinLifetime = e.MaxLifetime = 0.2f;
        e.Duration = 0.05f;
        e.EndAction = EffectEndAction.ReturnToPool;
        var pool = _host.World.Effects.Pool;
        pool.Register("sparks", template, prewarm: 1);
        Assert.Equal(1, pool.AvailableCount("sparks"));

        var first = pool.Spawn("sparks", new Vector3(1f, 2f, 3f), Quaternion.Identity)!;
        Assert.Equal(0, pool.AvailableCount("sparks"));
        _host.Step();
        Assert.Equal(8, first.GetComponent<ParticleEffect>()!.ParticleCount);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), first.GetComponent<ParticleEffect>()!.Particles[0].Position) < 0.05f);

        _host.RunFor(0.3f);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.AvailableCount("sparks"));
        // Takes the returned object out again, which leaves the pool empty, so the next spawn has
        // to make a new one.
        Assert.Same(first, pool.Spawn("sparks", Vector3.Zero, Quaternion.Identity));

        var second = pool.Spawn("sparks", Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(first, second);
        pool.Return(second);
        // Destroyed while it lies in the pool: the pool must pass over it and not hand out a dead
        // object.
        second.Destroy();
        _host.Step();
        Assert.NotSame(second, pool.Spawn("sparks", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_template_keyed_spawn_goes_back_after_its_time_but_a_late_return_leaves_a_newer_use_alone()
    {
        var template = _host.World.CreateTemplate("puff");
        var e = template.AddComponent<ParticleEffect>();
        // Looping never ends by itself, so only the timed return can switch the object off.
        e.Looping = true;
        e.EmissionRate = 100f;
        // Same name, other template: the pool must tell them apart by the template object, not by
        // its name.
        var twin = _host.World.CreateTemplate("puff");
        twin.AddComponent<ParticleEffect>();
        var pool = _host.World.Effects.Pool;

        var first = pool.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity, returnAfterSeconds: 1f)!;
        Assert.NotSame(first, pool.Spawn(twin, Vector3.Zero, Quaternion.Identity));
        _host.RunFor(0.9f);
        Assert.True(first.ActiveSelf);
        _host.RunFor(0.2f);
        Assert.False(first.ActiveSelf);

        // Back early and out again with no time of its own: the first use's return must not take it.
        var again = pool.Spawn(template, new Vector3(2f, 0f, 0f), Quaternion.Identity, returnAfterSeconds: 1f)!;
        Assert.Same(first, again);
        pool.Return(again);
        Assert.Same(first, pool.Spawn(template, new Vector3(3f, 0f, 0f), Quaternion.Identity));
        // Runs past the 1 s set by the earlier spawn. The position (3, 0, 0) shows that the latest
        // use is still the one in place.
        _host.RunFor(1.5f);
        Assert.True(first.ActiveSelf);
        Assert.True(first.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.Equal(new Vector3(3f, 0f, 0f), first.Transform.Position);
    }

    private ParticleEffect Effect(Action<ParticleEffect> setup)
    {
        var o = new SceneObject(_host.World, "effect");
        var e = o.AddComponent<ParticleEffect>();
        e.Stop();
        setup(e);
        e.Play();
        return e;
    }
}
