/*
 * Tests the kill camera in two parts: the decision whether a shot earns it, and the flight that
 * follows. Decision tests place enemies along the aim, begin a step and ask the effect directly.
 * Flight tests fire through the hit source and advance the host while watching the mission flag,
 * the clock's scale and both cameras. Bullet time slows game time, so waits during a flight are
 * reckoned in real seconds. A last test checks the wiring in the real game scene.
 */
using System.Numerics;
using _Game.Domains.BulletTime.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;

namespace Game.Tests.Combat.BulletTime;

/// <summary>The sniper's kill camera: which shots earn it, and the sequence frame by frame.</summary>
public sealed class BulletTimeTests
{
    /// <summary>
    /// Each value is one arrangement of enemies, wall, weapon or mission flag. The rig's distance
    /// threshold is 8, which is what near and far are measured against.
    /// </summary>
    public enum Case
    {
        OnlyTargetFar,
        OnlyTargetNear,
        TwoInLineBeyondThreshold,
        TwoInLineFirstNear,
        TwoInLineTooFarApart,
        SecondSurvives,
        NotTheLastStep,
        Blocked,
        WeaponDoesNotPierce,
        SecondBehindAWall,
    }

    [Theory]
    [InlineData(Case.OnlyTargetFar, true)]
    [InlineData(Case.OnlyTargetNear, true)]
    [InlineData(Case.TwoInLineBeyondThreshold, true)]
    [InlineData(Case.TwoInLineFirstNear, false)]
    [InlineData(Case.TwoInLineTooFarApart, false)]
    [InlineData(Case.SecondSurvives, false)]
    [InlineData(Case.NotTheLastStep, false)]
    [InlineData(Case.Blocked, false)]
    [InlineData(Case.WeaponDoesNotPierce, false)]
    [InlineData(Case.SecondBehindAWall, false)]
    public void A_shot_earns_bullet_time_only_when_it_kills_every_remaining_enemy_of_the_last_step(Case setup, bool expected)
    {
        // Piercing is fixed when the rig is built, so this case is set here and shares its enemies
        // with the accepted pair below.
        using var rig = new BulletTimeRig(piercing: setup != Case.WeaponDoesNotPierce);
        // Enemies must belong to the step that will be current, or the effect would be judging a
        // step without them.
        var step = setup == Case.NotTheLastStep ? rig.FirstStep : rig.LastStep;
        switch (setup)
        {
            case Case.OnlyTargetFar:
            case Case.NotTheLastStep:
            case Case.Blocked:
                rig.Enemy(step, 20f);
                break;
            case Case.OnlyTargetNear:
                // A lone target 5 away is inside the threshold of 8 and still earns the camera;
                // the same distance is refused once a second enemy stands behind it.
                rig.Enemy(step, 5f);
                break;
            case Case.TwoInLineBeyondThreshold:
            case Case.WeaponDoesNotPierce:
                rig.Enemy(step, 20f);
                // The gap of 3 is accepted, while the gap of 5 in the too-far case is refused, so
                // the piercing reach lies between them.
                rig.Enemy(step, 23f);
                break;
            case Case.TwoInLineFirstNear:
                rig.Enemy(step, 5f);
                rig.Enemy(step, 8f);
                break;
            case Case.TwoInLineTooFarApart:
                rig.Enemy(step, 20f);
                rig.Enemy(step, 25f);
                break;
            case Case.SecondSurvives:
                rig.Enemy(step, 20f);
                // The default damage of 150 kills the first enemy with 100 health but not this one
                // with 500.
                rig.Enemy(step, 23f, health: 500);
                break;
            case Case.SecondBehindAWall:
                rig.Enemy(step, 20f);
                // The wall stands between the enemies at 20 and 23, so the first can be hit and
                // the second is shielded.
                rig.Shot.Box("Wall", new Vector3(0f, 0f, 21.5f), new Vector3(3f, 3f, 0.3f));
                rig.Enemy(step, 23f);
                break;
        }

        rig.Mission.shouldBlockBulletTime.Value = setup == Case.Blocked;
        rig.Begin(lastStep: setup != Case.NotTheLastStep);

        Assert.Equal(expected, rig.Decide());
        // Deciding is not a pure question: a yes also raises the mission's bullet-time flag, and a
        // no must leave it down.
        Assert.Equal(expected, rig.Mission.isBulletTime.Value);
    }

    [Fact]
    public void A_headshot_counts_with_the_multiplier_and_the_hit_point_is_the_first_victims()
    {
        using var rig = new BulletTimeRig();
        // With 250 health a body shot of 150 is not enough, but a headshot doubled to 300 is.
        rig.Enemy(rig.LastStep, 20f, health: 250);
        rig.Begin(lastStep: true);
        rig.Mission.headshotMultiplier.Value = 2f;

        Assert.False(rig.Effect.IsBulletTimeStart(Vector3.Zero, Vector3.UnitZ, Engine.Physics.Layers.All, 150f, out var bodyPoint));
        // A refused shot does not give the victim's position: the point comes back at 100 along
        // the aim although the enemy stands at 20.
        Assert.Equal(100f, bodyPoint.Z, 1);
        Assert.True(rig.Effect.IsBulletTimeStart(new Vector3(0f, 0.8f, 0f), Vector3.UnitZ, Engine.Physics.Layers.All, 150f, out var headPoint));
        // The head is a sphere of radius 0.15 centred at 20, so a ray through its middle enters at
        // about 19.85.
        Assert.InRange(headPoint.Z, 19.7f, 20f);
    }

    [Fact]
    public void A_rifle_never_starts_bullet_time()
    {
        using var rig = new BulletTimeRig(WeaponType.Rifle);
        var enemy = rig.Enemy(rig.LastStep, 20f);
        rig.Begin(lastStep: true);

        var shot = rig.Fire();
        rig.Shot.Rig.Host.Step();
        Assert.False(rig.Mission.isBulletTime.Value);
        Assert.False(rig.Effect.bulletTimeCamera!.Enabled);
        // The shot still runs to its end and kills, which shows that only the camera is missing
        // and not the hit.
        Assert.True(rig.Shot.Rig.Host.RunUntil(() => shot.IsDone, 1f));
        Assert.False(enemy.IsAlive);
        Assert.False(rig.Effect.bulletTimeEndCamera!.Enabled);
    }

    [Fact]
    public void The_kill_camera_follows_the_bullet_to_the_head_then_time_returns_and_the_end_camera_holds_on_the_fallen()
    {
        using var rig = new BulletTimeRig();
        var enemy = rig.Enemy(rig.LastStep, 20f);
        rig.Begin(lastStep: true);
        var host = rig.Shot.Rig.Host;
        var clock = rig.World.Clock;
        var camera = rig.Effect.bulletTimeCamera!;
        var end = rig.Effect.bulletTimeEndCamera!;

        var shot = rig.Fire();
        // No frame has been stepped yet: the routine decides and slows time as soon as it is
        // started.
        Assert.True(rig.Mission.isBulletTime.Value);
        Assert.Equal(BulletTimeEffect.BulletTimeScale, clock.TimeScale);
        Assert.True(camera.Enabled);
        Assert.Equal(BulletTimeBuilder.RightPointOffset, camera.Transform.Position);

        // The bullet leaves after a tenth of a real second.
        host.RunFor(0.12f);
        var bullet = rig.Effect.Bullet;
        Assert.NotNull(bullet);
        Assert.Same(bullet!.Transform, camera.Follow);
        Assert.Same(bullet.Transform, camera.LookAt);

        // One game second lasts a hundred real ones: halfway is 1.25 real seconds on.
        host.RunFor(rig.Effect.bulletTimeDuration * 50f);
        Assert.InRange(bullet.FlyPercent, 0.4f, 0.6f);
        // The target is 20 away, so halfway is about 10, with the same slack as the percentage
        // above.
        Assert.InRange(bullet.Transform.Position.Z, 8f, 12f);
        // Damage is dealt on landing, not on firing, so the victim lives through the flight.
        Assert.True(enemy.IsAlive);

        Assert.True(host.RunUntil(() => shot.IsDone, 3f), "the bullet-time shot did not end");
        Assert.False(rig.Mission.isBulletTime.Value);
        // Flag, time scale and flight camera are all restored by the time the routine reports
        // itself done.
        Assert.Equal(TimeManager.DefaultTimeScale, clock.TimeScale);
        Assert.False(camera.Enabled);
        Assert.False(enemy.IsAlive);

        // The end camera stands 2 back toward the aim camera and 2 up, looking at the hit.
        Assert.True(end.Enabled);
        Assert.Equal(BulletTimeEffect.EndCameraPriority, end.Priority);
        var hit = rig.Shot.HitSource.LastTracerTarget;
        var back = Vector3.Normalize(new Vector3(0.5f, 1.6f, -1f) - hit);
        // Recomputes the camera's place from the aim camera position set in the rig: 2 along the
        // line from the hit to that camera, then 2 straight up.
        Assert.True(Vector3.Distance(hit + (2f * back) + (2f * Vector3.UnitY), end.Transform.Position) < 0.01f);

        host.RunFor(1f);
        Assert.True(end.Enabled);
        // The end camera does not time out within the second waited; creating the next level is
        // what switches it off.
        rig.Mission.levelCreateEvent.Raise(1);
        Assert.False(end.Enabled);
    }

    [Fact]
    public void An_enemy_surviving_the_bullet_time_shot_drops_the_end_camera()
    {
        using var rig = new BulletTimeRig();
        rig.Enemy(rig.LastStep, 20f);
        var second = rig.Enemy(rig.LastStep, 23f);
        rig.Begin(lastStep: true);

        var shot = rig.Fire();
        // At this moment the bullet's 150 would kill both enemies, so the shot is granted.
        Assert.True(rig.Mission.isBulletTime.Value);

        // Mid-flight the second enemy's health goes up out of the bullet's reach.
        second.health.Value = 1000;
        Assert.True(rig.Shot.Rig.Host.RunUntil(() => shot.IsDone, 4f));
        Assert.True(second.IsAlive);
        // The end camera depends on the outcome after landing, not on the decision at firing, so
        // one survivor is enough to keep it off.
        Assert.False(rig.Effect.bulletTimeEndCamera!.Enabled);
        Assert.False(rig.Effect.bulletTimeCamera!.Enabled);
    }

    [Fact]
    public void A_pause_pressed_during_the_flight_stays_when_the_flight_ends()
    {
        using var rig = new BulletTimeRig();
        rig.Enemy(rig.LastStep, 20f);
        rig.Begin(lastStep: true);
        var host = rig.Shot.Rig.Host;

        rig.Fire();
        // Half a real second is past the launch delay and well short of the landing, so a bullet
        // exists to be destroyed below.
        host.RunFor(0.5f);
        TimeManager.SetConstTimeScale(0f);

        // Paused, the bullet cannot land; the level going away takes it.
        rig.Effect.Bullet!.SceneObject.Destroy();
        host.Step(3);
        Assert.False(rig.Mission.isBulletTime.Value);
        // Ending the flight normally restores the default scale, but a scale fixed by the pause
        // has to win, or the game would run on behind the pause.
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.True(TimeManager.IsTimeScaleFixed);

        // Releasing the fixed scale returns to the default and not to the slow scale of the flight
        // that was cut off.
        TimeManager.ResetTime();
        Assert.Equal(TimeManager.DefaultTimeScale, rig.World.Clock.TimeScale);
    }

    [Fact]
    public void The_game_scene_carries_the_kill_camera_off_and_every_bullet_kind()
    {
        using var game = GameFixture.InLevel(0, 1);
        var effect = BulletTimeEffect.Instance;
        Assert.NotNull(effect);
        Assert.False(effect!.bulletTimeCamera!.Enabled);
        Assert.False(effect.bulletTimeEndCamera!.Enabled);
        // The effect must share the mission's own flag object; an equal copy would leave the rest
        // of the game unaware of bullet time.
        Assert.Same(game.Root.Mission.isBulletTime, effect.isBulletTime);
        Assert.NotNull(effect.pointHandler);
        Assert.Same(_Game.Domains.Game.Scripts.GameManager.Instance!.playerTransform, effect.pointHandler!.Transform);
        var bullets = _Game.Domains.Bullet.Scripts.BulletManager.Instance!.bulletConfig!.bullets;
        // Compares order as well as content: the configuration must list one bullet per enum
        // value, in the enum's value order, so a new kind needs its entry at the matching place.
        Assert.Equal(Enum.GetValues<_Game.Domains.Bullet.Scripts.BulletType>(), bullets.Select(b => b.bulletType));
    }
}
