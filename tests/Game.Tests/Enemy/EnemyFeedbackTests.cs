/*
 * Runs live enemies in a physics rig and checks the effects around them rather than their
 * decisions. The tests share one pattern: set the alarm if needed, add spawners, call Begin, then
 * take the single enemy and read its parts through EnemyRig.Part. Hits are delivered directly to
 * the DamageReceiver, by the player's gun, or by the enemy's own burst. What follows is read from
 * the hit info, the destructible or the aim constraint, often without a step in between, so those
 * reactions must happen at once.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.HitInfos.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;

namespace Game.Tests.Enemy;

/// <summary>What shows and breaks around an enemy: damage numbers over it, destructibles its bursts hit, its aim rig per cover.</summary>
public sealed class EnemyFeedbackTests
{
    [Fact]
    public void Damage_numbers_over_an_enemy_add_up_and_a_headshot_word_shows_over_it()
    {
        using var rig = EnemyRagdollTests.RigWithGround();
        // Health is raised to 300 so that the two body hits, 75 together, stay far from killing
        // it.
        rig.Spawner(EnemyRig.Config(s => s.baseHealth = 300), new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var info = EnemyRig.Part<HitInfoController>(enemy);
        var receiver = EnemyRig.Part<DamageReceiver>(enemy);

        receiver.BulletHit(30, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ);
        rig.Host.Step();
        // The step between the hits puts them in different frames. The number must still grow from
        // 30 to 75 instead of starting again at 45.
        receiver.BulletHit(45, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ);
        Assert.Equal(75, info.DamageShown);
        Assert.Equal("75", info.DamageItem!.infoText!.Text);

        // The player's headshot puts its word over this enemy.
        var head = enemy.SceneObject.GetComponent<Engine.Models.ModelRoot>()!.FindPart(EnemyFactory.EyesPart)!.Position;
        var source = EnemyRagdollTests.PlayerGun(rig);
        // Fired level with the head from X 0 and Z 0, straight at it. The shot is a routine and
        // needs the host to run before it is done.
        var shot = source.StartRoutine(source.Fire(new Vector3(0f, head.Y, 0f), head - new Vector3(0f, head.Y, 0f), Layers.All, 20f, 0f));
        Assert.True(rig.Host.RunUntil(() => shot.IsDone, 2f));
        // The headshot adds to the same number: 20 times the multiplier, cut to a whole number, on
        // top of 75.
        Assert.Equal(75 + (int)(20f * rig.Mission.headshotMultiplier.Value), info.DamageShown);
        Assert.NotNull(info.HitItem);
        Assert.NotEqual("", source.LastHitText);
        Assert.Equal(source.LastHitText, info.HitItem!.infoText!.Text, ignoreCase: true);
    }

    [Fact]
    public void A_destructible_in_the_line_of_an_enemy_burst_breaks()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var wall = new SceneObject(rig.World, "Wall");
        var intact = new SceneObject(rig.World, "Intact", wall.Transform) { Tag = PlayerHitSource.DestructibleTag };
        intact.Transform.Position = new Vector3(0f, 1.5f, 10f);
        // Spans X -3 to 3 and Y 0 to 3 at Z 10, across the line from the enemy's cover at Z 18
        // toward the player.
        intact.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.3f);
        var broken = new SceneObject(rig.World, "Broken", wall.Transform);
        var piece = new SceneObject(rig.World, "Piece", broken.Transform) { Tag = PlayerHitSource.DestructibleTag };
        piece.Transform.Position = new Vector3(0f, 1.6f, 10f);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.3f);
        var pieceBody = piece.AddComponent<Rigidbody>();
        // Without gravity the loose piece does not fall, so the speed measured later comes from
        // the burst.
        pieceBody.UseGravity = false;
        var destructible = wall.AddComponent<DestructibleController>();
        destructible.staticObject = intact;
        destructible.dynamicObject = broken;

        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f), new[] { new Vector3(0f, 0f, 18f) });
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        Assert.False(destructible.IsBroken);
        Assert.True(rig.Host.RunUntil(() => EnemyRig.Shots(enemy) > 0, 8f), "the enemy never fired");
        // Checked with no further step, so the wall must break in the same step that counts the
        // shot.
        Assert.True(destructible.IsBroken);
        Assert.False(intact.ActiveSelf);
        rig.Host.Step(3);

        // Pushed along the burst, toward the player.
        Assert.True(pieceBody.Velocity.Z < -0.5f, $"the piece moved at {pieceBody.Velocity}");
    }

    /// <summary>
    /// Covers low left, low right, high left, high right and standing, one case for each offset in
    /// the table.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, true, true)]
    public void The_aim_rig_takes_the_offset_of_its_cover_and_death_cuts_it(bool high, bool right, bool stand)
    {
        using var rig = EnemyRagdollTests.RigWithGround();
        rig.Mission.alarm.Value = true;
        // A swap limit of -1 means never, so the enemy keeps the cover whose flags are under test.
        rig.Spawner(EnemyRig.Config(s => s.coverSwapShootLimit = -1), new Vector3(0f, 0f, 20f), new[] { new Vector3(0f, 0f, 18f) }, coverFlags: c =>
        {
            c.isHigh = high;
            c.isRight = right;
            c.isStand = stand;
        });
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var rigging = EnemyRig.Part<EnemyRiggingController>(enemy);
        var constraint = EnemyRig.Part<AimConstraint>(enemy);
        var table = rig.World.Resources.LoadDocument<RiggingOffsetData>(EnemyRiggingController.OffsetTablePath)!;
        Assert.Same(table, rigging.riggingOffsetData);
        // All five offsets must differ, otherwise a rig that picked the wrong one could still
        // match.
        Assert.Equal(5, new HashSet<Vector3> { table.highLeftOffset, table.highRightOffset, table.lowLeftOffset, table.lowRightOffset, table.standOffset }.Count);

        var swat = EnemyRig.Part<SwatController>(enemy);
        Assert.True(rig.Host.RunUntil(() => swat.aimState.Value, 8f), "the enemy never aimed");
        var expected = table.GetOffset(high, right, stand);
        Assert.Equal(expected, rigging.CurrentOffset());
        // The constraint holds an axis made from the offset, so the expected offset is converted
        // before comparing, with a small tolerance for rounding.
        Assert.True(Vector3.Distance(RiggingController.AimAxisFor(expected), constraint.AimAxis) < 1e-5f);
        Assert.Equal(1f, constraint.Weight);

        EnemyRig.Part<DamageReceiver>(enemy).BulletHit(1000, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ);
        Assert.True(rigging.IsDead);
        Assert.Equal(0f, constraint.Weight);
        Assert.False(constraint.Enabled);
        // Raises the aim again after death: the weight must stay at 0, so a late aim change cannot
        // bring the rig back.
        swat.aimState.Value = true;
        Assert.Equal(0f, constraint.Weight);
    }
}
