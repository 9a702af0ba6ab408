/*
 * Tests a grenade throw in its three stages: which target is chosen, the arc that is computed, and
 * the flight with its blast. ChooseTarget is called with hand-built dummies and a view at eye
 * height, FillPath on a bare controller with its limits set by the test, and the flight on a
 * grenade instantiated from the builder's template. The stages are checked apart, so the flight
 * test supplies its own short path instead of one from the controller.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Grenade.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace Game.Tests.Combat.Grenade;

/// <summary>The grenade's target choice, its arc, and its blast, on practice targets built by hand.</summary>
public sealed class GrenadeTests
{
    private const float HeadHeight = 1.82f;

    /// <summary>A dummy whose head stands at a yaw off the view's axis, ten metres out at eye height.</summary>
    private static PracticeTarget DummyAt(World world, float yawDegrees, float distance = 10f, int health = 300)
    {
        // Yaw turns from +Z towards +X: 30 degrees at 10 m puts the head at X 5, Z 8.66. Head and
        // view share one height, so yaw is the full angle off the axis.
        var yaw = yawDegrees * MathF.PI / 180f;
        var head = new Vector3(MathF.Sin(yaw) * distance, HeadHeight, MathF.Cos(yaw) * distance);
        // The build position is the foot of the dummy, so the head height is taken off again and
        // the dummy stands at height 0.
        return PracticeTargetBuilder.Build(world, new SceneObject(world, "Targets").Transform, $"Dummy{yawDegrees}", head - new Vector3(0f, HeadHeight, 0f), 180f, health, PracticeTargetLook.Dummy);
    }

    /// <summary>
    /// The view keeps its default rotation and so looks along +Z, the direction of yaw 0.
    /// </summary>
    private static Transform View(World world)
    {
        var view = new SceneObject(world, "View").Transform;
        view.Position = new Vector3(0f, HeadHeight, 0f);
        return view;
    }

    /// <summary>
    /// The cosine is 0.94 at 20 degrees and 0.87 at 30, on either side of the 0.9 passed in. The
    /// row with -20 shows that the side does not matter, and 180 is a head behind the view.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(-20f, true)]
    [InlineData(30f, false)]
    [InlineData(180f, false)]
    public void Only_a_head_close_enough_to_the_view_axis_is_a_target(float yaw, bool expected)
    {
        using var rig = new CombatRig();
        var target = DummyAt(rig.World, yaw);
        rig.Host.Step();
        var (found, position) = GrenadeController.ChooseTarget(new List<ILevelTarget> { target }, View(rig.World), 0.9f);
        Assert.Equal(expected, found);
        // Without a target the position is zero, so a caller has to look at the flag before using
        // it.
        Assert.Equal(expected ? target.Transform.Find("Pivot/Head")!.Position : Vector3.Zero, position);
    }

    [Fact]
    public void Of_several_targets_the_one_nearest_the_centre_wins_whatever_the_order_and_the_dead_and_the_empty_list_give_none()
    {
        using var rig = new CombatRig();
        var wide = DummyAt(rig.World, 15f);
        // This head is 5 degrees off the axis but 25 m away, against 15 degrees at 10 m for the
        // other: the smaller angle wins, not the shorter distance.
        var near = DummyAt(rig.World, -5f, 25f);
        // Dead centre, so it would win if it were alive; with a health of 1 the hit of 5 below
        // kills it.
        var dead = DummyAt(rig.World, 0f, health: 1);
        rig.Host.Step();
        dead.GetComponent<DamageReceiver>()!.ExplosiveHit(5);
        var view = View(rig.World);
        var nearHead = GrenadeTargetPoint.HeadOf(near);

        Assert.Equal((true, nearHead), GrenadeController.ChooseTarget(new List<ILevelTarget> { wide, near, dead }, view, 0.9f));
        // The same three in reverse order, so that taking the first or the last acceptable target
        // would fail one of the two calls.
        Assert.Equal((true, nearHead), GrenadeController.ChooseTarget(new List<ILevelTarget> { dead, near, wide }, view, 0.9f));
        Assert.Equal((false, Vector3.Zero), GrenadeController.ChooseTarget(new List<ILevelTarget> { dead }, view, 0.9f));
        Assert.Equal((false, Vector3.Zero), GrenadeController.ChooseTarget(new List<ILevelTarget>(), view, 0.9f));
    }

    [Fact]
    public void A_board_is_aimed_at_its_bullseye_and_an_enemy_at_its_head_point()
    {
        using var rig = new CombatRig();
        var board = PracticeTargetBuilder.Build(rig.World, new SceneObject(rig.World, "Targets").Transform, "Board", new Vector3(0f, 0f, 10f), 180f, 40, PracticeTargetLook.Board);
        Assert.Equal(board.Transform.Find("Pivot/Bullseye_head")!.Position, GrenadeTargetPoint.HeadOf(board));

        var enemy = DummyAt(rig.World, 0f);
        // A child of the head with the agreed name takes precedence over the head itself; the 0.2
        // m offset keeps the two positions apart.
        var point = new SceneObject(rig.World, GrenadeTargetPoint.HeadPointName, enemy.Transform.Find("Pivot/Head"));
        point.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Assert.Equal(point.Transform.Position, GrenadeTargetPoint.HeadOf(enemy));
    }

    /// <summary>
    /// The arc height is clamped: 2 m gives the same 1 m as the minimum distance of 5, and 60 m the
    /// same 5 m as the maximum of 30.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(30f, 5f)]
    [InlineData(60f, 5f)]
    public void The_arc_rises_with_the_distance_between_the_heights_and_stops_a_step_short(float distance, float height)
    {
        using var rig = new CombatRig();
        var controller = new SceneObject(rig.World, "Grenades").AddComponent<GrenadeController>();
        controller.minDistance = 5f;
        controller.maxDistance = 30f;
        controller.minHeight = 1f;
        controller.maxHeight = 5f;
        controller.pathResolution = 10;
        var start = new Vector3(1f, 1.5f, 0f);
        var target = start + new Vector3(0f, 0f, distance);

        Assert.Equal(10, controller.FillPath(start, target));
        var path = controller.Path;
        Assert.Equal(start, path[0]);
        // The peak is measured from the start's height, because the throw begins at 1.5 m and not
        // at the ground.
        var peak = 0f;
        foreach (var point in path)
        {
            peak = MathF.Max(peak, point.Y - start.Y);
        }

        Assert.Equal(height, peak, 3);
        var last = path[^1];
        // Ten points start at 0 and advance by a tenth, so the last lies at nine tenths of the
        // way: 27 m for a throw of 30.
        Assert.Equal(distance * 0.9f, last.Z - start.Z, 3);
    }

    [Fact]
    public void The_blast_at_the_end_of_the_flight_hurts_each_target_in_reach_once_and_no_one_beyond_or_tagged_player()
    {
        using var rig = new CombatRig();
        var world = rig.World;
        var close = DummyAt(world, 0f, 10f);
        // At 8 degrees this dummy stands about 1.4 m from the close one, while the one at 40
        // degrees is about 6.8 m away. The player dummy mirrors this one on the other side, so it
        // is in reach and spared by its tag.
        var beside = DummyAt(world, 8f, 10f);
        var far = DummyAt(world, 40f, 10f);
        var player = DummyAt(world, -8f, 10f);
        // The tag is set on each collider's own object, since that is where a hit finds it.
        foreach (var collider in player.SceneObject.GetComponentsInChildren<Engine.Physics.Collider>())
        {
            collider.SceneObject.Tag = "Player";
        }

        rig.Host.Step(2);
        var template = GrenadeBuilder.CreateTemplate(world, null);
        var grenade = world.Instantiate(template).GetComponent<_Game.Domains.Grenade.Scripts.Grenade>()!;
        grenade.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // Lands a metre above the close dummy's feet and half a metre in front of it.
        var landing = close.Transform.Position + new Vector3(0f, 1f, -0.5f);
        var exploded = 0;
        grenade.Init(new[] { new Vector3(0f, 4f, 5f), landing }, 2, () => exploded++);

        Assert.True(rig.Host.RunUntil(() => grenade.HasExploded, 5f), "the grenade never landed");
        Assert.True(Vector3.Distance(grenade.Transform.Position, landing) < 0.1f);
        Assert.Equal(1, exploded);
        // The model is hidden at the blast, but the object stays until the remove delay is over,
        // so its trigger can still be read below.
        Assert.False(grenade.model!.ActiveSelf);
        // Gives the blast a few frames to do its damage before the health is read.
        rig.Host.Step(5);
        var remaining = 300 - GrenadeBuilder.BlastDamage;
        Assert.Equal(remaining, close.Health);
        Assert.Equal(remaining, beside.Health);
        Assert.Equal(300, far.Health);
        Assert.Equal(300, player.Health);
        // Two damaged targets, close and beside; the blast counts and hurts each of them once.
        Assert.Equal(2, grenade.explosionTrigger!.DamagedCount);

        // The extra 0.2 s lets the removal itself take place after the delay has run out.
        rig.Host.RunFor(_Game.Domains.Grenade.Scripts.Grenade.RemoveDelay + 0.2f);
        Assert.True(grenade.SceneObject.IsDestroyed, "the spent grenade stayed in the level");
    }
}
