/*
 * Covers the enemy's attack from splitting a burst over its guns to moving between covers. Some
 * tests call EnemyWeaponController.Fire directly and step the host until the returned condition
 * holds. Others raise the mission's alarm before the step begins, so that enemies fight at once,
 * and then watch burst counts, cover index and position over many frames. Time limits are generous
 * upper bounds, so a failure means that the thing never happened.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Player.Scripts;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace Game.Tests.Enemy;

/// <summary>The shooting cycle: bursts split over guns, cover changes, holding fire, and when the player is hurt.</summary>
public sealed class EnemyShootingTests
{
    /// <summary>
    /// Whole-number division: 5 shots over 2 guns give 2 each and one is lost, and 2 over 3 give
    /// none. With no guns the answer is 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(2, 3, 0)]
    [InlineData(6, 3, 2)]
    [InlineData(5, 1, 5)]
    [InlineData(5, 0, 0)]
    public void A_burst_is_split_evenly_over_the_guns_and_the_remainder_dropped(int fireCount, int guns, int each) =>
        Assert.Equal(each, EnemyWeaponController.ShotsPerGun(fireCount, guns));

    [Fact]
    public void Two_guns_told_to_fire_five_fire_two_each_and_a_gunless_burst_ends_at_once()
    {
        using var rig = new EnemyRig();
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var rifle = enemy.GetComponentInChildren<EnemyHitSource>()!;
        // The second gun sits on the same object and shares the rifle's config, so the two differ
        // only in their own shot counts.
        var second = rifle.SceneObject.AddComponent<EnemyHitSource>();
        second.gunConfig = rifle.gunConfig;
        // The enemy's weapon gathered its one gun before its first frame; a fresh one on the object finds both.
        var both = enemy.SceneObject.AddComponent<EnemyWeaponController>();
        // One frame lets the new controller gather its guns before it is told to fire.
        rig.Host.Step();
        var info = rig.Targets.GetTargetInfo();
        var done = both.Fire(info.TargetPosition, -1, 5, 0.05f, 0f, 10f, info);
        Assert.True(rig.Host.RunUntil(() => done.Condition(), 2f));
        Assert.Equal(2, both.HitSources.Count);
        // Five shots over two guns: two each, and the fifth is not fired.
        Assert.Equal((2, 2), (rifle.ShotCount, second.ShotCount));

        var unarmed = new Engine.Objects.SceneObject(rig.World, "Unarmed").AddComponent<EnemyWeaponController>();
        rig.Host.Step();
        // No frame runs between the call and the check, so an empty burst must already be finished
        // when Fire returns. Otherwise whoever waits for it would hang.
        Assert.True(unarmed.Fire(info.TargetPosition, -1, 5, 0.1f, 0f, 10f, info).Condition());
    }

    /// <summary>
    /// Each number is the cover a burst was fired from. With a limit of two, the non-looping enemy
    /// remains at cover 2 from its fifth burst on, while the looping one returns to cover 0 for its
    /// seventh.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 0, 1, 1, 2, 2, 2, 2 })]
    [InlineData(true, new[] { 0, 0, 1, 1, 2, 2, 0, 0 })]
    public void With_a_limit_of_two_it_fires_two_bursts_from_each_cover_then_stays_or_loops(bool loop, int[] coverOfBurst)
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var covers = new[] { new Vector3(-2f, 0f, 18f), new Vector3(0f, 0f, 18f), new Vector3(2f, 0f, 18f) };
        rig.Spawner(EnemyRig.Config(s => { s.coverSwapShootLimit = 2; s.coverLoop = loop; }), new Vector3(0f, 0f, 20f), covers);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var swat = EnemyRig.Part<SwatController>(enemy);
        var ai = EnemyRig.Part<SoldierAIController>(enemy);
        var seen = new List<int>();
        var last = 0;
        // Up to 3600 frames, ended early once enough bursts are seen.
        for (var frame = 0; frame < 60 * 60 && seen.Count < coverOfBurst.Length; frame++)
        {
            rig.Host.Step();
            // The position is sampled on the frame the burst count changes, before the enemy can
            // walk off to its next cover.
            if (swat.BurstCount != last)
            {
                last = swat.BurstCount;
                seen.Add(Nearest(covers, enemy.Transform.Position));
            }
        }

        Assert.Equal(coverOfBurst, seen);
        Assert.NotNull(ai.CurrentCover);
    }

    [Fact]
    public void A_running_player_makes_enemies_hold_fire_unless_they_never_change_cover()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        rig.Mission.characterState.Value = CharacterState.Running;
        var covers = new[] { new Vector3(-2f, 0f, 18f), new Vector3(2f, 0f, 18f) };
        rig.Spawner(EnemyRig.Config(), new Vector3(-4f, 0f, 20f), covers);
        rig.Spawner(EnemyRig.Config(s => s.coverSwapShootLimit = -1), new Vector3(4f, 0f, 20f), covers);
        rig.Begin();
        var enemies = rig.Enemies();
        // Both enemies look alike, so they are told apart by config: the default limit of 1 marks
        // the one that swaps covers, and the other has -1.
        var swapper = enemies.Single(e => EnemyRig.Part<EnemyConfigSource>(e).Config.coverSwapShootLimit == 1);
        var holder = enemies.Single(e => e != swapper);

        // Long enough for several bursts, which the second enemy proves by firing; the swapper's
        // zero is therefore restraint and not lack of time.
        rig.Host.RunFor(12f);
        Assert.Equal(0, EnemyRig.Shots(swapper));
        Assert.True(EnemyRig.Shots(holder) > 0, "the enemy that never changes cover held fire");

        rig.Mission.characterState.Value = CharacterState.Cover;
        Assert.True(rig.Host.RunUntil(() => EnemyRig.Shots(swapper) > 0, 6f), "it did not fire once the player stopped");
    }

    [Fact]
    public void A_hit_makes_it_change_cover_after_the_burst_even_with_no_burst_limit()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var covers = new[] { new Vector3(-2f, 0f, 18f), new Vector3(2f, 0f, 18f) };
        rig.Spawner(EnemyRig.Config(s => s.coverSwapShootLimit = -1), new Vector3(0f, 0f, 20f), covers);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var ai = EnemyRig.Part<SoldierAIController>(enemy);
        Assert.True(rig.Host.RunUntil(() => EnemyRig.Part<SoldierController>(enemy).State == AIState.Shooting, 3f));
        rig.Host.RunFor(6f);
        // With a limit of -1, six seconds of shooting must leave the index where it was, so the
        // later step to 2 can only come from the hit.
        Assert.Equal(1, ai.CoverIndex);

        // Ten damage leaves 90 health, so the enemy lives to move. The hit only marks the change
        // as pending; the move itself follows later, hence the wait.
        enemy.GetComponent<DamageReceiver>()!.BulletHit(10, false, enemy.Transform.Position, Vector3.UnitZ, Vector3.UnitZ);
        Assert.True(EnemyRig.Part<SwatController>(enemy).ChangeCoverPending);
        Assert.True(rig.Host.RunUntil(() => ai.CoverIndex == 2, 8f), "the hit enemy did not move on");
    }

    /// <summary>
    /// The first two cases lose 10 health, not 40, although four shots are fired: the first shot
    /// empties the spot meter, so the rest find the player unspotted. In cover or running, a full
    /// meter is emptied without damage. At 0.9 nothing is hurt and the meter stays.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Aim, 1f, 10)]
    [InlineData(CharacterState.MachineGunIdle, 1f, 10)]
    [InlineData(CharacterState.Cover, 1f, 0)]
    [InlineData(CharacterState.Running, 1f, 0)]
    [InlineData(CharacterState.Aim, 0.9f, 0)]
    public void Only_the_shot_that_finds_the_player_fully_spotted_and_exposed_hurts_and_it_empties_the_meter(CharacterState state, float spot, int damage)
    {
        using var rig = new EnemyRig();
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        rig.Mission.characterState.Value = state;
        rig.Mission.playerSpotPercent.Value = spot;
        var info = rig.Targets.GetTargetInfo();
        var weapon = EnemyRig.Part<EnemyWeaponController>(enemy);
        // Fires through the weapon itself rather than waiting for the enemy's own decision, so the
        // number of shots is known.
        var done = weapon.Fire(info.TargetPosition, -1, 4, 0.05f, 3f, 10f, info);
        Assert.True(rig.Host.RunUntil(() => done.Condition(), 2f));

        Assert.Equal(1000 - damage, rig.PlayerHealth.Value);
        Assert.Equal(spot >= 1f ? 0f : spot, rig.Mission.playerSpotPercent.Value);
    }

    [Fact]
    public void An_enemy_without_cover_points_shoots_where_it_stands()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        Assert.True(rig.Host.RunUntil(() => EnemyRig.Shots(enemy) > 0, 5f), "it never fired");
        Assert.Null(EnemyRig.Part<SoldierAIController>(enemy).CurrentCover);
        // A centimetre of tolerance: with no cover to go to, it must not walk at all.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 20f), enemy.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Flinches_wait_out_the_repeat_delay_have_opposite_signs_for_opposite_sides_and_not_on_the_killing_shot()
    {
        using var rig = new EnemyRig();
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var receiver = enemy.GetComponent<DamageReceiver>()!;
        var flinch = EnemyRig.Part<EnemyGetHitController>(enemy);
        // The enemy faces −z; one shot comes from its left (+x side flying −x), one from its right.
        receiver.BulletHit(1, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitX);
        // Stored now because the next accepted flinch overwrites the angle.
        var fromLeft = flinch.LastHitAngle;
        // The second shot comes 0.1 seconds after the first and is ignored. The third comes 0.3
        // seconds after the first and counts, making two flinches from three shots.
        rig.Host.RunFor(0.1f);
        receiver.BulletHit(1, false, enemy.Transform.Position, Vector3.UnitZ, Vector3.UnitX);
        Assert.Equal(1, flinch.FlinchCount);
        rig.Host.RunFor(0.2f);
        receiver.BulletHit(1, false, enemy.Transform.Position, Vector3.UnitZ, Vector3.UnitX);
        Assert.Equal(2, flinch.FlinchCount);
        // Zero is ruled out separately, because the signs of two zero angles would also pass as
        // opposite.
        Assert.True(MathF.Sign(fromLeft) == -MathF.Sign(flinch.LastHitAngle) && fromLeft != 0f, $"{fromLeft} and {flinch.LastHitAngle}");

        // Waits longer than the gap that was enough before, so the repeat delay cannot be why the
        // killing shot brings no flinch.
        rig.Host.RunFor(0.5f);
        receiver.BulletHit(1000, false, enemy.Transform.Position, Vector3.UnitZ, Vector3.UnitX);
        Assert.Equal(2, flinch.FlinchCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_standing_cover_keeps_the_enemy_up_between_bursts_and_a_crouching_one_drops_it(bool stand, bool upWhileReloading)
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        // One cover and no swap limit keep the enemy in place. The 2-second stay in cover leaves
        // room to look at it between two bursts.
        rig.Spawner(EnemyRig.Config(s => { s.coverSwapShootLimit = -1; s.coverInWaitDuration = 2f; }), new Vector3(0f, 0f, 20f), new[] { new Vector3(0f, 0f, 18f) }, coverFlags: c => c.isStand = stand);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var swat = EnemyRig.Part<SwatController>(enemy);
        Assert.True(rig.Host.RunUntil(() => swat.BurstCount == 1, 8f));
        // Past the exposed wait and the duck: reloading in cover.
        rig.Host.RunFor(1.2f);
        // Still one burst, which confirms that the check falls in the pause and not in the next
        // attack.
        Assert.Equal(1, swat.BurstCount);
        Assert.Equal(upWhileReloading, swat.aimState.Value);
    }

    /// <summary>
    /// Gives the index of the closest point. The strict comparison lets the earlier point win a
    /// tie.
    /// </summary>
    private static int Nearest(Vector3[] points, Vector3 position)
    {
        var best = 0;
        for (var i = 1; i < points.Length; i++)
        {
            if (Vector3.Distance(points[i], position) < Vector3.Distance(points[best], position))
            {
                best = i;
            }
        }

        return best;
    }
}
