/*
 * Tests rays, sphere casts and overlap queries against colliders at known positions, so that
 * expected distances follow from centre and half size. Most scenes are queried straight after
 * being built, without a step: new colliders, and ones switched on or off, are visible at once.
 * Moving or resizing an existing collider is different, and shows only after a step or a call to
 * SyncTransforms. Queries that return several results fill a buffer owned by the caller and return
 * the number written, which the helpers at the end turn into arrays that are easy to compare.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class PhysicsQueryTests
{
    /// <summary>
    /// The "layered" box sits on this layer and the other corridor boxes stay on layer 0, so
    /// masking it in or out changes which box is nearest.
    /// </summary>
    private const int WallLayer = 8;

    /// <summary>Along +z from the origin: a trigger, a box on its own layer, a tagged wall, a far wall.</summary>
    private static Engine.Hosting.HeadlessHost Corridor()
    {
        var host = Host();
        var w = host.World;
        Box(w, "trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Box(w, "layered", new Vector3(0, 0, 4), Vector3.One, layer: WallLayer);
        Box(w, "near", new Vector3(0, 0, 5), Vector3.One, tag: "Wall");
        Box(w, "far", new Vector3(0, 0, 10), Vector3.One);
        return host;
    }

    /// <summary>
    /// Columns are layer mask, trigger choice, maximum distance, expected name (null for no hit)
    /// and expected distance. Distances run to the near face: "near" is centred at 5 and 1 deep, so
    /// 4.5. Nothing is on layer 3, so that mask finds nothing, and a limit of 4.4 stops 0.1 short
    /// of "near".
    /// </summary>
    public static TheoryData<int, QueryTriggers, float, string?, float> RayCases() => new()
    {
        { Layers.All, QueryTriggers.Ignore, 100f, "layered", 3.5f },
        { Layers.AllExcept(WallLayer), QueryTriggers.Ignore, 100f, "near", 4.5f },
        { Layers.AllExcept(WallLayer), QueryTriggers.Collide, 100f, "trigger", 2.5f },
        { Layers.Mask(WallLayer), QueryTriggers.Ignore, 100f, "layered", 3.5f },
        { Layers.Mask(3), QueryTriggers.Collide, 100f, null, 0f },
        { Layers.AllExcept(WallLayer), QueryTriggers.Ignore, 4.4f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_reports_the_nearest_collider_the_mask_and_trigger_choice_allow(int mask, QueryTriggers triggers, float maxDistance, string? expected, float distance)
    {
        using var host = Corridor();

        // The direction has length 2 on purpose. Distances must still come back in world units, so
        // "near" is at 4.5 and not at 2.25.
        var found = host.World.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, mask, triggers, out var hit);

        Assert.Equal(expected != null, found);
        if (expected == null)
        {
            return;
        }

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector3(0, 0, distance), hit.Point, 1e-3f);
        AssertNear(-Vector3.UnitZ, hit.Normal, 1e-3f);
        // The corridor is made of colliders without a Rigidbody, and a hit on such a collider
        // reports null here.
        Assert.Null(hit.Rigidbody);
        if (expected == "near")
        {
            Assert.Equal("Wall", hit.Collider.Tag);
        }
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var host = Host();
        var w = host.World;
        // The box reaches from -1 to 1 on each axis, so the rays below start at its centre and
        // must not report it.
        Box(w, "shooter", Vector3.Zero, new Vector3(2f));
        Box(w, "target", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("target", hit.Collider.Name);
        Assert.Equal(5.5f, hit.Distance, 3);

        // Backwards there is nothing but the shooter's own far side at z = -1, and leaving a
        // collider through its face is not a hit.
        Assert.False(w.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));

        var all = new RaycastHit[4];
        // RaycastAll must follow the same rule: the target alone is counted, not the box around
        // the origin.
        Assert.Equal(1, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.All, QueryTriggers.Ignore, all));
    }

    [Fact]
    public void RaycastAll_returns_hits_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        using var host = Corridor();
        var physics = host.World.Physics;

        // The buffer is larger than the number of boxes, so the count of 4 is the true number of
        // hits and not a limit.
        var hits = new RaycastHit[8];
        var count = physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.All, QueryTriggers.Collide, hits);

        Assert.Equal(4, count);
        Assert.Equal(new[] { "trigger", "layered", "near", "far" }, Names(hits, count));
        Assert.Equal(new[] { 2.5f, 3.5f, 4.5f, 9.5f }, Distances(hits, count));

        // Three boxes qualify once the trigger is ignored, at 3.5, 4.5 and 9.5. With room for two,
        // the far one must be dropped whatever order the colliders are found in.
        var two = new RaycastHit[2];
        Assert.Equal(2, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.All, QueryTriggers.Ignore, two));
        Assert.Equal(new[] { "layered", "near" }, Names(two, 2));

        // Repeated calls start clean: nothing excluded from an earlier query leaks into the next.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var first));
        Assert.Equal("layered", first.Collider.Name);
    }

    [Fact]
    public void SphereCastAll_returns_every_collider_the_sphere_touches_nearest_first()
    {
        using var host = Corridor();
        var physics = host.World.Physics;
        // Off the corridor's axis by more than the radius: only a fat sphere reaches this one.
        Box(host.World, "beside", new Vector3(0.9f, 0, 7), Vector3.One);

        var hits = new RaycastHit[8];
        var count = physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 100f, Layers.AllExcept(WallLayer), QueryTriggers.Ignore, hits);

        Assert.Equal(new[] { "near", "beside", "far" }, Names(hits, count));
        // The sphere meets the side box's near edge 0.4 off its axis: 0.3 before the face.
        var distances = Distances(hits, count);
        // The distance is how far the sphere's centre travels, so a head-on hit comes one radius
        // before the face: 4.5 - 0.5 = 4, and 9.5 - 0.5 = 9 for the far wall.
        Assert.Equal(4f, distances[0], 3);
        Assert.Equal(6.2f, distances[1], 2);
        Assert.Equal(9f, distances[2], 3);
        // With radius 0.03 the sphere no longer reaches the side box, whose edge is 0.4 from the
        // axis, which leaves "near" and "far".
        Assert.Equal(2, physics.SphereCastAll(Vector3.Zero, 0.03f, Vector3.UnitZ, 100f, Layers.AllExcept(WallLayer), QueryTriggers.Ignore, hits));
    }

    /// <summary>
    /// The block's top is at y = 1 and its edge at x = 1. At x = 0.3 the sphere lands flat, its
    /// centre at 1.5, after 3.5. At x = 1.3 it is 0.3 past the edge, so it touches with its centre
    /// sqrt(0.25 - 0.09) = 0.4 above the top: distance 3.6, normal (0.3, 0.4) / 0.5 = (0.6, 0.8).
    /// At x = 1.6 the gap of 0.6 exceeds the radius and it misses.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, 3.5f, 0f, 1f)]
    [InlineData(1.3f, true, 3.6f, 0.6f, 0.8f)]
    [InlineData(1.6f, false, 0f, 0f, 0f)]
    public void SphereCast_reports_where_the_sphere_first_touches_with_the_surface_normal(float x, bool expected, float distance, float nx, float ny)
    {
        using var host = Host();
        var physics = host.World.Physics;
        Box(host.World, "block", Vector3.Zero, new Vector3(2f));

        var found = physics.SphereCast(new Vector3(x, 5, 0), 0.5f, -Vector3.UnitY, 20f, Layers.All, QueryTriggers.Ignore, out var hit);

        Assert.Equal(expected, found);
        if (!expected)
        {
            return;
        }

        Assert.Equal("block", hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
        AssertNear(new Vector3(nx, ny, 0), hit.Normal, 0.02f);

        // The touch point lies on the block's surface and on the swept sphere.
        var centreAtHit = new Vector3(x, 5 - hit.Distance, 0);
        // Checking the touch point against the centre at impact ties Distance and Point together,
        // so neither can be wrong alone.
        Assert.Equal(0.5f, Vector3.Distance(centreAtHit, hit.Point), 2);
        Assert.True(hit.Point.Y <= 1.001f && MathF.Abs(hit.Point.X) <= 1.001f);

        // A plain ray at the same x only hits when it is over the block.
        Assert.Equal(x < 1f, physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 20f, out _));
    }

    [Fact]
    public void OverlapSphere_finds_the_colliders_in_range_exactly_and_not_those_outside()
    {
        using var host = Host();
        var w = host.World;
        Box(w, "close", new Vector3(1, 0, 0), Vector3.One);
        // The near face is at 3.4 - 0.5 = 2.9, just inside the radius of 3, while the next box's
        // is at 3.1, just outside.
        Box(w, "edge-in", new Vector3(3.4f, 0, 0), Vector3.One);
        Box(w, "edge-out", new Vector3(3.6f, 0, 0), Vector3.One);

        // Inside the query's bounding box but with its nearest corner 3.25 away.
        Box(w, "corner-out", new Vector3(2.8f, 2.8f, 0), Vector3.One);
        // Its nearest corner is (-2, 2), about 2.83 from the origin, so it is in range although
        // its centre is about 3.54 away.
        Box(w, "corner-in", new Vector3(-2.5f, 2.5f, 0), Vector3.One);
        Box(w, "zone", new Vector3(0, -1, 0), Vector3.One, trigger: true);
        Box(w, "other-layer", new Vector3(0, 1, 0), Vector3.One, layer: 5);
        DynamicSphere(w, "ball", new Vector3(0, 0, 2));
        DynamicSphere(w, "far-ball", new Vector3(0, 0, 9));

        var buffer = new Collider[16];
        var count = w.Physics.OverlapSphere(Vector3.Zero, 3f, buffer, Layers.AllExcept(5));

        // The trigger is left out although no trigger choice is passed: this overload ignores
        // triggers unless told otherwise. The next query asks for them.
        Assert.Equal(new[] { "ball", "close", "corner-in", "edge-in" }, SortedNames(buffer, count));

        count = w.Physics.OverlapSphere(Vector3.Zero, 3f, buffer, Layers.All, QueryTriggers.Collide);
        Assert.Equal(new[] { "ball", "close", "corner-in", "edge-in", "other-layer", "zone" }, SortedNames(buffer, count));

        // More colliders are in range than fit. The count returned is the number written, never
        // more than the buffer's length.
        var small = new Collider[2];
        Assert.Equal(2, w.Physics.OverlapSphere(Vector3.Zero, 3f, small));
    }

    /// <summary>
    /// The ways a collider can leave the simulation. The first three can be undone, which the test
    /// relies on for its second half; DestroyImmediate cannot.
    /// </summary>
    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyImmediate,
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DestroyImmediate)]
    public void A_collider_out_of_the_simulation_is_not_hit_and_comes_back_when_enabled(Removal how)
    {
        using var host = Host();
        var w = host.World;
        var parent = new SceneObject(w, "parent");
        var blocker = Box(w, "blocker", new Vector3(0, 0, 3), Vector3.One, parent: parent.Transform);
        Box(w, "back", new Vector3(0, 0, 8), Vector3.One);
        // The step lets the blocker take part in the simulation first, so the test removes a
        // collider that is already established.
        host.Step();

        switch (how)
        {
            case Removal.DisableCollider: blocker.Enabled = false; break;
            case Removal.DeactivateObject: blocker.SceneObject.SetActive(false); break;
            case Removal.DeactivateParent: parent.SetActive(false); break;
            case Removal.DestroyImmediate: w.DestroyImmediate(blocker.SceneObject); break;
        }

        // No step lies between the removal and this ray, so the change must reach queries
        // immediately.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("back", hit.Collider.Name);
        // A sphere of 0.2 at the blocker's own centre would lie wholly inside it, so zero shows
        // that overlap queries have let go of it as well.
        Assert.Equal(0, w.Physics.OverlapSphere(new Vector3(0, 0, 3), 0.2f, new Collider[4]));
        Assert.False(blocker.IsInSimulation);

        if (how == Removal.DestroyImmediate)
        {
            return;
        }

        // Just one of these three was switched off, but setting them all saves a second switch;
        // the other two already have the value.
        blocker.Enabled = true;
        blocker.SceneObject.SetActive(true);
        parent.SetActive(true);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Equal("blocker", hit.Collider.Name);
    }

    /// <summary>
    /// The properties that can shift a static collider's surface: those of its own transform, those
    /// of its parent, and those of the shape itself.
    /// </summary>
    public enum Move
    {
        Position,
        Rotation,
        Scale,
        Parent,
        Center,
        Size,
    }

    /// <summary>
    /// Expected distances to the near face, which starts at 5 - 0.25 = 4.75. Position: 10.25 - 0.25
    /// = 10. Rotation: the 4 m width now lies along z, so 4 - 2 = 2. Scale: the depth becomes 0.5 *
    /// 8 = 4, so 5 - 2 = 3. Parent: 5 + 3.25 - 0.25 = 8. Center: 5 + 1.25 - 0.25 = 6. Size: a depth
    /// of 4 gives 3.
    /// </summary>
    [Theory]
    [InlineData(Move.Position, 10f)]
    [InlineData(Move.Rotation, 2f)]
    [InlineData(Move.Scale, 3f)]
    [InlineData(Move.Parent, 8f)]
    [InlineData(Move.Center, 6f)]
    [InlineData(Move.Size, 3f)]
    public void A_static_collider_follows_its_transform_after_the_next_step(Move move, float expectedDistance)
    {
        using var host = Host(gravity: false);
        var w = host.World;
        var parent = new SceneObject(w, "parent");

        // A long thin wall across the ray at z=5: 4 wide (x), 1 high, 0.5 deep.
        var wall = Box(w, "wall", new Vector3(0, 0, 5), new Vector3(4f, 1f, 0.5f), parent: parent.Transform);
        host.Step();
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(4.75f, hit.Distance, 3);

        switch (move)
        {
            case Move.Position: wall.Transform.Position = new Vector3(0, 0, 10.25f); break;
            case Move.Rotation: wall.Transform.Rotation = MathUtil.FromEuler(0, 90, 0); wall.Transform.Position = new Vector3(0, 0, 4f); break;
            case Move.Scale: wall.Transform.LocalScale = new Vector3(1, 1, 8f); break;
            case Move.Parent: parent.Transform.Position = new Vector3(0, 0, 3.25f); break;
            case Move.Center: wall.Center = new Vector3(0, 0, 1.25f); break;
            case Move.Size: wall.Size = new Vector3(4f, 1f, 4f); break;
        }

        // The step carries the change over to the physics side; without it the ray would still
        // find the old surface.
        host.Step();

        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    [Fact]
    public void SyncTransforms_makes_a_move_visible_to_queries_in_the_same_frame()
    {
        using var host = Host();
        var w = host.World;
        var box = Box(w, "box", new Vector3(0, 0, 5), Vector3.One);
        host.Step();

        box.Transform.Position = new Vector3(0, 0, 20);
        // The old position is expected here: moving a transform does not by itself update what
        // queries see, so the ray still stops at 5 - 0.5 = 4.5.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var stale));
        Assert.Equal(4.5f, stale.Distance, 3);

        w.Physics.SyncTransforms();
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var fresh));
        Assert.Equal(19.5f, fresh.Distance, 3);
    }

    /// <summary>
    /// The top is half the scaled height: 2 / 2 = 1, and 4 / 2 = 2 with scaleY 2. A height of 0.8
    /// is less than twice the radius, so the shape becomes a sphere and its top is at 0.5. The side
    /// stays at 0.5 because x and z are not scaled.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.8f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(2f, 0.5f, 2f, 2f, 0.5f)]
    public void A_capsule_spans_its_total_height_along_local_y(float height, float radius, float scaleY, float top, float side)
    {
        using var host = Host();
        var o = new SceneObject(host.World, "capsule");
        o.Transform.LocalScale = new Vector3(1, scaleY, 1);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = radius;
        var physics = host.World.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out var down));
        Assert.Equal(10f - top, down.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, 100f, out var across));
        Assert.Equal(10f - side, across.Distance, 3);
    }

    /// <summary>
    /// Reads just the first count entries, since the query did not fill the rest of the buffer.
    /// </summary>
    private static string[] Names(RaycastHit[] hits, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = hits[i].Collider.Name;
        }

        return names;
    }

    private static float[] Distances(RaycastHit[] hits, int count)
    {
        var d = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Rounding to three decimals lets the caller compare whole arrays for equality, which
            // small float errors would otherwise break.
            d[i] = MathF.Round(hits[i].Distance, 3);
        }

        return d;
    }

    private static string[] SortedNames(Collider[] colliders, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = colliders[i].Name;
        }

        // Overlap results carry no promised order, so names are sorted before comparing. Ordinal
        // order keeps the result the same under any culture.
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
