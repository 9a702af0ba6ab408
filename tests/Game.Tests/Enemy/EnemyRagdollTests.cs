/*
 * Kills enemies with real shots and blasts, then lets the physics run and measures where the limbs
 * end up. The tests use RigWithGround, so that bodies have a collider to land on, and PlayerGun or
 * Blast to deal the damage. Shots run as routines, so a test must step the host until the routine
 * is done before it looks at the result. The blast test creates its enemy directly through
 * EnemyFactory, because it needs one that stands there before its step begins.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Services;

namespace Game.Tests.Enemy;

/// <summary>Enemies die as ragdolls: limbs freed once on the fallen layer, pushed by the kill, out of reach before their step.</summary>
public sealed class EnemyRagdollTests
{
    private static readonly Vector3 EnemyAt = new(0f, 0f, 20f);

    /// <summary>
    /// The side mirrors the shot: 1 fires from x -3 toward +x, and -1 from x +3 toward -x.
    /// Multiplying the head's shift by side later lets one check serve both directions.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_headshot_kill_frees_every_limb_once_on_the_fallen_layer_and_the_body_falls_along_the_shot(float side)
    {
        using var rig = RigWithGround();
        rig.Spawner(EnemyRig.Config(), EnemyAt);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var ragdoll = EnemyRig.Part<EnemyRagdoll>(enemy);
        Assert.Equal(5, ragdoll.Parts.Count);
        // While the enemy lives its limbs are kinematic, so physics does not move them; the fall
        // has to free all five.
        Assert.All(ragdoll.Parts, p => Assert.True(p.IsKinematic));
        var head = enemy.GetComponent<Engine.Models.ModelRoot>()!.FindPart(EnemyFactory.HeadPart)!;
        var headStart = head.Position;

        // A rifle shot across the head from one side; hit power pushes the body the shot's way.
        // A strong rifle: the push is what is looked at.
        rig.Mission.hitPower.Value = 300;
        var source = PlayerGun(rig);
        var from = headStart + new Vector3(-3f * side, 0.05f, 0f);
        // The 500 damage exceeds the 100 health, so one shot kills. The mask leaves out the layer
        // that fallen bodies are moved to.
        var shot = source.StartRoutine(source.Fire(from, headStart + new Vector3(0f, 0.05f, 0f) - from, Layers.AllExcept(RagdollController.KilledLayer), 500f, 0f));
        Assert.True(rig.Host.RunUntil(() => shot.IsDone, 2f));
        Assert.True(enemy.IsDead);
        var controller = EnemyRig.Part<RagdollController>(enemy);
        Assert.True(controller.IsFallen);
        Assert.All(ragdoll.Parts, p => Assert.False(p.IsKinematic));
        // Walks the colliders of the whole hierarchy, not just the five ragdoll parts, since one
        // left on its old layer could still be hit.
        foreach (var collider in enemy.SceneObject.GetComponentsInChildren<Collider>())
        {
            Assert.Equal(RagdollController.KilledLayer, collider.Layer);
        }

        // Gives the body time to come to rest before heights and distances are measured.
        rig.Host.RunFor(2.5f);
        var headNow = head.Position;
        Assert.True(headNow.Y < headStart.Y - 0.8f, $"the head stayed up at {headNow.Y:0.00} (from {headStart.Y:0.00})");
        Assert.True((headNow.X - headStart.X) * side > 0.3f, $"the head fell to x {headNow.X:0.00}, not the shot's way ({side})");

        // Lying, not sunk into or blown apart from the ground.
        foreach (var part in ragdoll.Parts)
        {
            Assert.True(part.Transform.Position.Y > -0.05f, $"{part.Name} sank to {part.Transform.Position.Y:0.00}");
            Assert.True(Vector3.Distance(part.Transform.Position, ragdoll.spine!.Transform.Position) < 1.4f, $"{part.Name} tore off the body");
        }

        // The gun left the hands and fell too.
        var gun = ragdoll.gun!;
        Assert.True(gun.SceneObject.GetComponent<GunRigidbodyController>()!.IsDropped);
        Assert.False(gun.IsKinematic);
        Assert.True(gun.Transform.Position.Y < 0.5f);

        // A second fall changes nothing; the body, gun included, goes after its delay.
        enemy.health!.Value = -50;
        Assert.True(controller.IsFallen);
        // The 2.5 seconds above already count toward the delay, so a full DestroyDelay more is
        // surely past it.
        rig.Host.RunFor(EnemyController.DestroyDelay);
        Assert.True(enemy.SceneObject.IsDestroyed);
        Assert.True(gun.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(1.1f)]
    public void A_shot_at_the_chest_on_every_layer_hurts_through_the_rifle_held_across_it(float height)
    {
        using var rig = RigWithGround();
        rig.Spawner(EnemyRig.Config(), EnemyAt);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var source = PlayerGun(rig);
        // Only the rifle's x is taken. The shot starts at that x on the player's line, z 0, and
        // flies level at the given height, so that it meets the rifle held before the chest.
        var target = enemy.SceneObject.GetComponent<Engine.Models.ModelRoot>()!.FindPart(EnemyFactory.RiflePart)!.Position;
        var from = new Vector3(target.X, height, 0f);
        var shot = source.StartRoutine(source.Fire(from, new Vector3(target.X, height, EnemyAt.Z) - from, Layers.All, 30f, 0f));
        Assert.True(rig.Host.RunUntil(() => shot.IsDone, 2f));
        // 100 health less 30 damage. With every layer in the mask the rifle must neither swallow
        // the shot nor make it count twice.
        Assert.Equal(70, enemy.Health);
        // The ragdoll's gun is still null because the enemy survived; the headshot test finds it
        // set after the fall.
        Assert.Null(EnemyRig.Part<EnemyRagdoll>(enemy).gun);
    }

    [Fact]
    public void Limbs_carry_the_search_tag_only_once_the_step_begins_and_a_blast_then_throws_the_body()
    {
        using var rig = RigWithGround();
        // Adds the LevelStep by hand instead of calling rig.Begin, which would also begin it. The
        // frames before step.Begin can then be examined.
        var step = rig.StepObject.AddComponent<_Game.Domains.Level.Scripts.LevelStep>();
        var spawnPoint = new SceneObject(rig.World, "Standing", rig.StepObject.Transform);
        spawnPoint.Transform.Position = EnemyAt;
        var config = EnemyRig.Config();
        var enemy = EnemyFactory.Create(rig.World, config, config.GetStep()!, spawnPoint.Transform)!;
        rig.Host.Step(3);
        Assert.False(step.IsBegun);
        var tagged = TargetColliders(enemy);
        Assert.Equal(0, tagged);

        // A blast before the step begins finds nothing to hurt.
        var blast = Blast(rig, EnemyAt + new Vector3(0f, 0.5f, 1.5f));
        // The blast is about 1.6 m from the enemy's feet, well inside its 4 m radius, so distance
        // is not why nothing is hurt: the limbs do not carry the search tag yet.
        blast.Explosion();
        Assert.Equal(0, blast.DamagedCount);
        Assert.Equal(100, enemy.Health);

        step.Begin();
        rig.Host.Step(2);
        // At least five, one for each ragdoll part.
        Assert.True(TargetColliders(enemy) >= 5, "the limbs did not take the search tag when the step began");

        var spine = EnemyRig.Part<EnemyRagdoll>(enemy).spine!;
        var before = spine.Transform.Position;
        var second = Blast(rig, EnemyAt + new Vector3(0f, 0.5f, 1.5f));
        // Raised from 10 to 1000 so that this blast kills; the push on the body is seen only once
        // the limbs are free.
        second.damage = 1000;
        second.Explosion();
        Assert.True(enemy.IsDead);
        rig.Host.RunFor(0.3f);

        // Thrown away from the blast, which went off behind it (it faces the player, toward -z).
        Assert.True(before.Z - spine.Transform.Position.Z > 0.2f, $"the blast moved the spine only to z {spine.Transform.Position.Z:0.00} from {before.Z:0.00}");
    }

    /// <summary>
    /// Counts the colliders with the search tag on the enemy and all its children; zero means a
    /// blast cannot find it.
    /// </summary>
    private static int TargetColliders(EnemyController enemy)
    {
        var count = 0;
        foreach (var collider in enemy.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Tag == EnemyRagdoll.TargetTag)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Sets up a blast but does not set it off. The caller may still change its fields and then
    /// calls Explosion.
    /// </summary>
    private static ExplosionTrigger Blast(EnemyRig rig, Vector3 at)
    {
        var o = new SceneObject(rig.World, "Blast");
        o.Transform.Position = at;
        var trigger = o.AddComponent<ExplosionTrigger>();
        trigger.radius = 4f;
        trigger.force = 700f;
        trigger.damage = 10;
        return trigger;
    }

    /// <summary>
    /// The slab is 1 m thick and centred at y -0.5, so its top lies exactly at y 0, where enemies
    /// stand. It reaches from x -30 to 30 and from z -15 to 45. The rig's own Ground object gets a
    /// walkable area but no collider.
    /// </summary>
    internal static EnemyRig RigWithGround()
    {
        var rig = new EnemyRig();
        var ground = new SceneObject(rig.World, "GroundSlab");
        ground.Transform.Position = new Vector3(0f, -0.5f, 15f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        return rig;
    }

    internal static PlayerHitSource PlayerGun(EnemyRig rig)
    {
        var gunObject = new SceneObject(rig.World, "PlayerGun");
        // Kept inactive until the muzzle, hit power and random source are set, so that the
        // components become active with their fields filled.
        gunObject.SetActive(false);
        var gun = gunObject.AddComponent<GunConfig>();
        gun.weaponType = WeaponType.Sniper;
        gun.muzzlePoint = gunObject.Transform;
        var source = gunObject.AddComponent<PlayerHitSource>();
        source.hitPower = rig.Mission.hitPower;
        // A fixed seed keeps the shots the same on every run.
        source.random = new SeededRandom(3);
        gunObject.SetActive(true);
        return source;
    }
}
