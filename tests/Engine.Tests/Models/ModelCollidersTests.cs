/*
 * Spawns the soldier model in a headless world and casts rays at its colliders, so that a hit on
 * the head is told apart from a hit lower down. The host is stepped once and the transforms are
 * synced before the first ray, and FindDeep looks for the head by name when the expected path does
 * not lead to it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Models;
using Engine.Physics;

namespace Engine.Tests.Models;

public sealed class ModelCollidersTests
{
    [Fact]
    public void A_spawned_soldier_has_real_colliders_and_a_ray_at_the_head_hits_the_head()
    {
        using var host = new HeadlessHost();
        var soldier = ModelLoader.Spawn(host.World, "models/soldier.json", Vector3.Zero, Quaternion.Identity)!;
        Assert.NotNull(soldier);
        host.Step();
        host.World.Physics.SyncTransforms();

        var head = soldier.Transform.Find("pelvis/spine/head") ?? FindDeep(soldier.Transform, "head");
        Assert.NotNull(head);
        // The ray starts 5 units before this point on Z and is 10 long, so it ends 5 units beyond
        // it.
        var target = head!.TransformPoint(new Vector3(0, 0.12f, 0));
        var origin = target + new Vector3(0, 0, -5);
        Assert.True(host.World.Physics.Raycast(origin, Vector3.UnitZ, 10f, out var hit));
        Assert.Contains("head", hit.Collider.Name, StringComparison.OrdinalIgnoreCase);

        var torsoHeight = target.Y - 0.5f;
        Assert.True(host.World.Physics.Raycast(new Vector3(0, torsoHeight, -5), Vector3.UnitZ, 10f, out var body));
        Assert.DoesNotContain("head", body.Collider.Name, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Searches depth first, testing a node before its children, and returns null when no name
    /// matches exactly.
    /// </summary>
    private static Engine.Objects.Transform? FindDeep(Engine.Objects.Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindDeep(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
