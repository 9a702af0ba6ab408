/*
 * Tests explosions and breakable walls: who is hurt, which pieces fly, and what a blast does to
 * the alarm, camera and clock. PropRig supplies receivers, triggers and destructibles in a physics
 * world. Damage, the explosion event and the camera shake are checked right after Explosion,
 * whereas pushes, the alarm and the removal of pieces show once the host has run. Several tests do
 * without the ground.
 */
using System.Numerics;

namespace Game.Tests.Combat.Destructible;

public sealed class ExplosionTriggerTests
{
    [Fact]
    public void A_blast_hurts_a_three_collider_body_once_per_trigger_and_never_the_player()
    {
        using var rig = new PropRig();
        // One receiver with three colliders, all in reach. A blast takes 2 health, so counting
        // colliders instead of bodies would leave 4 rather than 8.
        var enemy = rig.Receiver("Target", 10, new(1f, 0.5f, 0f), new(1f, 1.2f, 0f), new(1.3f, 0.8f, 0f));
        var player = rig.Receiver("Player", 10, new Vector3(-1f, 0.5f, 0f));
        var explosions = 0;
        rig.Rig.Mission.explosionEvent.Register(() => explosions++);

        rig.Trigger(new(0f, 0.5f, 0f)).Explosion();
        Assert.Equal(8, enemy.health.Value);
        Assert.Equal(10, player.health.Value);

        // The same trigger again finds the body in its set; another trigger hurts it anew.
        var first = rig.Trigger(new(0f, 0.5f, 0f));
        first.Explosion();
        // The repeat does no damage because the trigger remembers the body, yet it still raises
        // the explosion event. That makes three events but just two losses of 2 health.
        first.Explosion();
        Assert.Equal(6, enemy.health.Value);
        Assert.Equal(1, first.DamagedCount);
        Assert.Equal(10, player.health.Value);
        Assert.Equal(3, explosions);
    }

    [Fact]
    public void The_alarm_rises_one_real_second_after_the_blast_even_in_slow_motion()
    {
        using var rig = new PropRig();
        var alarm = rig.Rig.Mission.alarm;
        // At a scale of 0.2, game time advances by about 0.22 s during the 1.1 s run here. An
        // alarm timed by the scaled clock would still be off at the end.
        rig.World.Clock.TimeScale = 0.2f;
        rig.Trigger(Vector3.Zero).Explosion();
        rig.Host.RunFor(0.9f);
        Assert.False(alarm.Value);
        rig.Host.RunFor(0.2f);
        Assert.True(alarm.Value);
    }

    /// <summary>
    /// A box 4 wide centred on the origin ends at x = 2. The edge itself counts as inside, so 2 is
    /// hurt and 2.2 is spared.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2f, true)]
    [InlineData(2.2f, false)]
    public void With_a_limit_a_target_outside_the_box_is_spared_even_inside_the_sphere(float x, bool hurt)
    {
        using var rig = new PropRig();
        var enemy = rig.Receiver("Target", 10, new Vector3(x, 0.5f, 0f));
        var trigger = rig.Trigger(new(0f, 0.5f, 0f));
        trigger.useLimit = true;
        trigger.limitCenter = Vector3.Zero;
        trigger.limitSize = new Vector3(4f, 4f, 4f);

        trigger.Explosion();
        Assert.Equal(hurt ? 8 : 10, enemy.health.Value);
    }

    [Fact]
    public void A_blast_frees_only_pieces_within_its_radius_and_throws_nearer_ones_harder()
    {
        using var rig = new PropRig(ground: false);
        // With a blast radius of 5, the pieces at 1 and 3 are in reach and the one at 7 is not.
        var wall = rig.Destructible(new(1f, 0f, 0f), new(3f, 0f, 0f), new(7f, 0f, 0f));
        var broke = 0;
        wall.OnBroke = () => broke++;
        var blastAt = new Vector3(0f, 0.5f, 0f);

        // The trigger reaches the wall through its intact collider, tagged "Destructible".
        rig.Trigger(blastAt, radius: 5f, force: 500f).Explosion();
        // The pushes show up as velocity after the physics has stepped.
        rig.Host.Step(2);

        Assert.Equal(1, broke);
        Assert.False(wall.staticObject!.ActiveSelf);
        Assert.True(wall.dynamicObject!.ActiveSelf);
        var near = wall.Parts[0];
        var mid = wall.Parts[1];
        var far = wall.Parts[2];
        Assert.False(near.IsKinematic);
        Assert.False(mid.IsKinematic);
        // A piece out of reach stays kinematic, so it keeps its place although the wall has
        // switched to its broken form.
        Assert.True(far.IsKinematic);
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.True(near.Velocity.Length() > mid.Velocity.Length() * 1.5f, $"near {near.Velocity} mid {mid.Velocity}");
        Assert.True(mid.Velocity.X > 0f && mid.Velocity.Y > 0f, "thrown away from the blast and lifted");
    }

    [Fact]
    public void A_bullet_pushes_only_pieces_within_one_unit_along_the_shot_in_proportion()
    {
        using var rig = new PropRig(ground: false);
        var wall = rig.Destructible(new(0.25f, 0f, 0f), new(0.5f, 0f, 0f), new(1f, 0f, 0f));
        // A bullet does not free kinematic pieces, so they are released by hand to make its push
        // measurable.
        foreach (var part in wall.Parts)
        {
            part.IsKinematic = false;
        }

        rig.Host.Step();
        wall.Hit(500f, Vector3.UnitZ, Vector3.Zero);
        rig.Host.Step(3);

        var quarter = wall.Parts[0].Velocity;
        var half = wall.Parts[1].Velocity;
        Assert.True(quarter.Z > 0f);
        // The push fades linearly to nothing at distance 1: 1 - 0.25 = 0.75 against 1 - 0.5 = 0.5
        // gives the ratio 1.5, and the piece at exactly 1 gets none.
        Assert.Equal(1.5f, quarter.Z / half.Z, 2);
        // The pieces lie to the side of the hit point, so a sideways speed of zero shows that the
        // push follows the shot and does not spread from the point.
        Assert.Equal(0f, quarter.X, 3);
        Assert.Equal(Vector3.Zero, wall.Parts[2].Velocity);
        Assert.True(wall.IsBroken);
    }

    [Fact]
    public void A_kinematic_piece_is_not_moved_by_a_bullet()
    {
        using var rig = new PropRig(ground: false);
        var wall = rig.Destructible(new Vector3(0.25f, 0f, 0f));
        // The same hit as in the test above, but on a piece left kinematic, which must neither be
        // freed nor moved.
        wall.Hit(500f, Vector3.UnitZ, Vector3.Zero);
        rig.Host.Step(3);
        Assert.True(wall.Parts[0].IsKinematic);
        Assert.Equal(Vector3.Zero, wall.Parts[0].Velocity);
    }

    [Fact]
    public void Every_hit_breaks_again_and_the_pieces_go_one_by_one_after_two_seconds()
    {
        using var rig = new PropRig(ground: false);
        var wall = rig.Destructible(new Vector3(0.25f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var broken = new Engine.Shared.GameEvent();
        var raised = 0;
        broken.Register(() => raised++);
        wall.wallBrokeEvent = broken;
        wall.Hit(500f, Vector3.UnitZ, Vector3.Zero);
        wall.Hit(500f, Vector3.UnitZ, Vector3.Zero);
        // A wall that is already broken raises its event again on the next hit, so listeners can
        // hear of one wall more than once.
        Assert.Equal(2, raised);

        // A copy of the list keeps the pieces at hand for the checks, whatever happens to the
        // wall's own list.
        var pieces = wall.Parts.ToArray();
        wall.DestroyPieces();
        // The removals are staggered: none by 2.05 s, the first alone by 2.15 s, and all three by
        // 2.35 s.
        rig.Host.RunFor(2.05f);
        Assert.All(pieces, p => Assert.False(p.SceneObject.IsDestroyed));
        rig.Host.RunFor(0.1f);
        Assert.True(pieces[0].SceneObject.IsDestroyed);
        Assert.False(pieces[1].SceneObject.IsDestroyed);
        rig.Host.RunFor(0.2f);
        Assert.All(pieces, p => Assert.True(p.SceneObject.IsDestroyed));
    }

    [Fact]
    public void Many_colliders_in_reach_are_all_found()
    {
        using var rig = new PropRig(ground: false);
        var receivers = new List<_Game.Domains.Damage.Scripts.DamageReceiver>();
        for (var i = 0; i < 150; i++)
        {
            // Integer division and remainder lay out 15 columns and 10 rows, x from -3.5 to 3.5
            // and y from 0 to 4.5. The farthest is about 4.3 from the blast, well within the
            // radius of 10, so any receiver left at 5 was missed by the search.
            receivers.Add(rig.Receiver("Target", 5, new Vector3((i % 15) * 0.5f - 3.5f, (i / 15) * 0.5f, 0f)));
        }

        rig.Trigger(new(0f, 2f, 0f), radius: 10f).Explosion();
        Assert.All(receivers, r => Assert.Equal(3, r.health.Value));
    }

    [Fact]
    public void A_blast_that_kills_throws_the_ragdoll_spine_away_from_its_centre()
    {
        using var rig = new PropRig(ground: false);
        // Health of 2 equals the damage of one blast, so this hit is just enough to kill.
        var enemy = rig.Receiver("Target", 2, new Vector3(0f, 1f, 0f));
        var spine = enemy.Transform.GetChild(0).SceneObject.AddComponent<Engine.Physics.Rigidbody>();
        // Without gravity, vertical speed could come from the blast alone, which the last
        // assertion needs.
        spine.UseGravity = false;
        var ragdoll = enemy.SceneObject.AddComponent<_Game.Domains.Time.Scripts.RagdollController>();
        // The ragdoll watches the receiver's own health variable, so the blast's damage is what
        // makes it fall.
        ragdoll.healthRef = (Engine.Shared.IntVariable)enemy.health.Variable!;
        ragdoll.spineRigidbody = spine;
        rig.Host.Step();
        Assert.True(spine.IsKinematic);

        // The blast is level with the body and one unit to its left, so the throw must point along
        // positive X with no vertical part.
        rig.Trigger(new Vector3(-1f, 1f, 0f)).Explosion();
        rig.Host.Step(3);
        Assert.True(ragdoll.IsFallen);
        Assert.True(spine.Velocity.X > 0f, $"spine {spine.Velocity}");
        Assert.Equal(0f, spine.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blast_shakes_the_camera_only_when_told_to(bool shake)
    {
        using var rig = new PropRig();
        var effect = new Engine.Objects.SceneObject(rig.World, "AimCamera").AddComponent<_Game.Domains.Health.Scripts.CameraShakeEffect>();
        var trigger = rig.Trigger(Vector3.Zero);
        trigger.useCameraShake = shake;
        trigger.Explosion();
        // The trigger hands its own intensity and duration to the effect during Explosion. They
        // are compared before any step, since the timer may run down afterwards.
        Assert.Equal(shake ? trigger.cameraShakeIntensity : 0f, effect.AmplitudeGain);
        Assert.Equal(shake ? trigger.cameraShakeDuration : 0f, effect.ShakeTimer);
    }

    [Fact]
    public void Removing_a_blast_mid_slow_motion_gives_time_its_normal_scale_back()
    {
        using var rig = new PropRig();
        var trigger = rig.Trigger(Vector3.Zero);
        trigger.useSlowMo = true;
        trigger.Explosion();
        rig.Host.RunFor(0.1f);
        // Confirms that slow motion is still on, so the return to 1 below is caused by the removal
        // and not by the effect ending by itself.
        Assert.Equal(0.2f, rig.World.Clock.TimeScale);
        // The clock belongs to the world and outlives the trigger; if the trigger did not restore
        // the scale on its way out, the whole world would stay slow.
        trigger.SceneObject.Destroy();
        rig.Host.Step();
        Assert.Equal(1f, rig.World.Clock.TimeScale);
    }
}
