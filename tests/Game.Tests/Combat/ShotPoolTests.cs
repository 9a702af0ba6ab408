/*
 * Fires through a ShotRig, waits until the tracer or ground puff has gone back, then fires again
 * under changed conditions. Reuse is proved by object identity, and freshness by position,
 * direction, alpha and particle state. The searches find active objects only, so one that has been
 * given back disappears from the results although it is not destroyed. The waits must therefore
 * outlast the time an effect stays visible.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Physics;

namespace Game.Tests.Combat;

/// <summary>Tracers and hit effects come from the effect pool: a reused one must behave as a fresh one.</summary>
public sealed class ShotPoolTests
{
    [Fact]
    public void A_reused_tracer_flies_from_the_new_muzzle_to_the_new_target_with_its_streak_and_sparks_fresh()
    {
        using var rig = new ShotRig(WeaponType.Rifle, seed: 3);
        rig.Fire();
        var first = Assert.Single(rig.Tracers());
        rig.Rig.Host.RunFor(2.2f);
        Assert.Empty(rig.Tracers());

        // The gun has moved and turned; the next shot goes somewhere else.
        rig.Gun.Transform.Position = new Vector3(5f, 1f, -3f);
        // A quarter turn about y swings the gun from +z to +x, so the muzzle moves to the gun's
        // other side of the axis and the shot below goes along +x.
        rig.Gun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var muzzle = rig.Gun.MuzzleTransform.Position;
        rig.Box("Wall", new Vector3(20f, 1f, -3f), new Vector3(1f, 4f, 4f));
        var shot = rig.HitSource.StartRoutine(rig.HitSource.Fire(muzzle, Vector3.UnitX, Layers.All, 10f, 0f));
        Assert.True(rig.Rig.Host.RunUntil(() => shot.IsDone, 1f));

        var again = Assert.Single(rig.Tracers());
        Assert.Same(first, again);
        // The routine is done while the tracer is still on its way, so its start state can be
        // checked here before it lands.
        Assert.True(again.IsFlying);
        Assert.Equal(muzzle, again.StartPosition);
        var line = again.GetComponent<LineRenderer>()!;
        var sparks = again.GetComponentInChildren<ParticleEffect>()!;
        Assert.Equal(1f, line.Alpha);
        Assert.True(sparks.IsPlaying);

        // Its streak starts at the new muzzle, not where the last flight ended.
        rig.Rig.Host.Step();
        Assert.True(Vector3.Distance(muzzle, line.GetWorldPosition(0)) < 0.01f, $"the streak starts at {line.GetWorldPosition(0)}");
        rig.Rig.Host.Step(5);
        Assert.False(again.IsFlying);
        Assert.Equal(rig.HitSource.LastTracerTarget, again.Transform.Position);
        // The wall is centred at x = 20 and is 1 thick, so its near face, where the flight ends,
        // lies at 19.5.
        Assert.Equal(19.5f, again.Transform.Position.X, 2);
    }

    [Fact]
    public void Shots_while_a_tracer_lingers_take_other_tracers_and_all_go_back()
    {
        using var rig = new ShotRig(WeaponType.Rifle);
        rig.Fire();
        rig.Rig.Host.RunFor(0.5f);
        rig.Fire();
        rig.Rig.Host.RunFor(0.5f);
        rig.Fire();

        // The shots are about half a second apart, less than a tracer lingers, so all three are
        // out at once and none may be handed out twice.
        var tracers = rig.Tracers();
        Assert.Equal(3, tracers.Distinct().Count());
        rig.Rig.Host.RunFor(2.2f);
        Assert.Empty(rig.Tracers());
        Assert.All(tracers, t => Assert.False(t.SceneObject.IsDestroyed));
    }

    [Fact]
    public void A_reused_ground_effect_replays_at_the_new_point_facing_the_new_surface()
    {
        using var rig = new ShotRig(WeaponType.Rifle);
        // With a height of 4 around y = 0, the wall's top lies at y = 2, which is where the second
        // shot, coming down from y = 5, must place its puff.
        rig.Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        rig.Fire();
        var first = GroundEffect(rig);
        rig.Rig.Host.RunFor(1.1f);
        Assert.Equal(0, rig.CountEffects("GroundHit"));

        // The same wall from above: the puff now faces up, from the top of the wall.
        rig.World.Physics.SyncTransforms();
        var shot = rig.HitSource.StartRoutine(rig.HitSource.Fire(new Vector3(0f, 5f, 10f), -Vector3.UnitY, Layers.All, 10f, 0f));
        Assert.True(rig.Rig.Host.RunUntil(() => shot.IsDone, 1f));

        var again = GroundEffect(rig);
        Assert.Same(first, again);
        Assert.Equal(2f, again.Transform.Position.Y, 2);
        Assert.True(Vector3.Dot(again.Transform.Forward, Vector3.UnitY) > 0.99f, $"the puff faces {again.Transform.Forward}");
        Assert.True(again.IsPlaying);
        rig.Rig.Host.Step();
        // Exactly one burst of 12 is expected; particles left from the first showing would raise
        // the count.
        Assert.Equal(12, again.ParticleCount);
        rig.Rig.Host.RunFor(1.1f);
        Assert.Equal(0, rig.CountEffects("GroundHit"));
    }

    /// <summary>
    /// Fails on two active puffs as well as on none, so each call also checks that a single one is
    /// showing.
    /// </summary>
    private static ParticleEffect GroundEffect(ShotRig rig)
    {
        var effects = new List<ParticleEffect>();
        rig.World.FindAll(effects);
        return Assert.Single(effects, e => e.Name.StartsWith("GroundHit", StringComparison.Ordinal));
    }
}
