/*
 * Checks transform poses, parenting and the rotation helpers of MathUtil against hand-worked
 * values. The transform tests build small parent and child pairs in a headless host and compare
 * world and local values without stepping it, so poses must be right as soon as they are set. The
 * rotation tests are pure arithmetic and need no host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_and_child_and_inverts()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject(host.World, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject(host.World, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+z) to +x: the child sits 2 units (scaled) to the parent's right.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(-Vector3.UnitZ, child.Transform.Right);
        // Undoes the parent in reverse order: (11, 0, 0) - (10, 0, 0) = (1, 0, 0), turned back by
        // 90 degrees to (0, 0, 1), divided by scale 2 to (0, 0, 0.5).
        Near(new Vector3(0, 0, 0.5f), parent.Transform.InverseTransformPoint(new Vector3(11, 0, 0)));

        // Setting the world position solves for the local one: 4 above the parent, divided by
        // scale 2, is 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_unless_asked()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject(host.World, "a");
        a.Transform.Position = new Vector3(5, 1, 0);
        a.Transform.EulerAngles = new Vector3(0, 45, 0);
        var b = new SceneObject(host.World, "b");
        b.Transform.Position = new Vector3(1, 2, 3);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), b.Transform.Position);

        var c = new SceneObject(host.World, "c");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Local values are kept instead, so c shifts in the world; it is appended after b, hence
        // index 1.
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), c.Transform.LocalPosition);
        Assert.Equal(1, c.Transform.SiblingIndex);
        c.Transform.SetAsFirstSibling();
        Assert.Equal(0, c.Transform.SiblingIndex);
        Assert.Same(c.Transform, a.Transform.GetChild(0));
        Assert.Same(b.Transform, a.Transform.Find("b"));
        Assert.Equal("a/b", b.Transform.GetPath());
        // b is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// Compares rotations and not angle triples, because different triples can describe one
    /// rotation: 200 and -160 about an axis are the same turn.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 200)]
    [InlineData(20, 250, 10)]
    [InlineData(330, 45, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    /// <summary>
    /// (0, 1, 0) is the hard case: it is parallel to the up vector, so up cannot fix the roll. Only
    /// the forward direction is checked.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0, 1, 0)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(direction, Vector3.UnitY);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
    }
}
