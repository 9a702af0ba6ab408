/*
 * Builds a seven-part jointed figure and takes it through the life of a ragdoll: following its
 * transforms, falling under physics, and being switched off again. BuildSoldier creates the parts
 * with Part, then looks them up by name with Find to join them as the Joints table says. The test
 * runs on a figure built directly and on one instantiated from a template. It notes each joint's
 * position in both parts' local frames before anything moves, and compares the two after the fall.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class RagdollTests
{
    /// <summary>
    /// Parent and Child are part names that Find resolves; Anchor is the joint's world position
    /// while the figure stands at the origin as built.
    /// </summary>
    private sealed record Joint(string Parent, string Child, Vector3 Anchor);

    /// <summary>
    /// Six joints connect seven parts into one tree. Anchors lie where neighbours meet: a thigh
    /// spans y 0.45 to 0.87 and its shin 0.02 to 0.44, so the hip joint is at 0.88 and the knee at
    /// 0.45.
    /// </summary>
    private static readonly Joint[] Joints =
    {
        new("hips", "spine", new Vector3(0, 1.12f, 0)),
        new("spine", "head", new Vector3(0, 1.55f, 0)),
        new("hips", "thigh.l", new Vector3(0.12f, 0.88f, 0)),
        new("thigh.l", "shin.l", new Vector3(0.12f, 0.45f, 0)),
        new("hips", "thigh.r", new Vector3(-0.12f, 0.88f, 0)),
        new("thigh.r", "shin.r", new Vector3(-0.12f, 0.45f, 0)),
    };

    /// <summary>A small standing figure under "soldier"; each part is a child of the part it hangs from.</summary>
    private static SceneObject BuildSoldier(World world, bool asTemplate)
    {
        var root = asTemplate ? world.CreateTemplate("soldier") : new SceneObject(world, "soldier");
        var hips = Part(root.Transform, "hips", new Vector3(0, 1f, 0), c => c.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.25f, 0.25f));

        // The spine overlaps the hips a little, as animated figures do; joined parts must not push apart.
        var spine = Part(hips, "spine", new Vector3(0, 1.3f, 0), c => c.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.42f, 0.25f));
        Part(spine, "head", new Vector3(0, 1.7f, 0), c => c.AddComponent<SphereCollider>().Radius = 0.15f);
        foreach (var (side, x) in new[] { ("l", 0.12f), ("r", -0.12f) })
        {
            var thigh = Part(hips, "thigh." + side, new Vector3(x, 0.66f, 0), Limb);
            Part(thigh, "shin." + side, new Vector3(x, 0.23f, 0), Limb);
        }

        var ragdoll = root.AddComponent<Ragdoll>();
        // Runs after the parts exist, since a joint needs both bodies.
        foreach (var j in Joints)
        {
            var parent = Find(root, j.Parent).GetComponent<Rigidbody>()!;
            var child = Find(root, j.Child).GetComponent<Rigidbody>()!;
            // Knees turn about the x axis alone; the remaining joints are ball joints.
            if (j.Child.StartsWith("shin", StringComparison.Ordinal))
            {
                ragdoll.AddHingeJoint(parent, child, j.Anchor, Vector3.UnitX, -120f, 0f);
            }
            else
            {
                // The axis points from parent towards child: up for spine and head, down for the
                // thighs.
                ragdoll.AddBallJoint(parent, child, j.Anchor, j.Child == "head" || j.Child == "spine" ? Vector3.UnitY : -Vector3.UnitY, 40f, -20f, 20f);
            }
        }

        return root;

        static void Limb(SceneObject o)
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.07f;
            capsule.Height = 0.42f;
        }
    }

    /// <summary>
    /// Position is in world space although the part is nested. The returned transform serves as
    /// parent for the next part down the limb.
    /// </summary>
    private static Transform Part(Transform parent, string name, Vector3 position, Action<SceneObject> shape)
    {
        var o = new SceneObject(parent.SceneObject.World, name, parent);
        o.Transform.Position = position;
        shape(o);
        o.AddComponent<Rigidbody>().Mass = 5f;
        o.AddComponent<PhysicsRecorder>();
        return o.Transform;
    }

    private static SceneObject Find(SceneObject root, string name)
    {
        // Searches under the given root, so a template and its copy, whose parts share names, are
        // not mixed up. Inactive objects are included so that parts are found whether or not they
        // are active.
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            if (rb.Name == name)
            {
                return rb.SceneObject;
            }
        }

        throw new InvalidOperationException(name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ragdoll_follows_its_animation_until_switched_on_then_falls_in_one_piece(bool fromTemplate)
    {
        using var host = Host();
        var w = host.World;
        Ground(w);
        var built = BuildSoldier(w, fromTemplate);
        // The joints were set up on the template, so the copy must refer to its own parts; the
        // root check below fails if it still points at the template's.
        var soldier = fromTemplate ? w.Instantiate(built) : built;
        var ragdoll = soldier.GetComponent<Ragdoll>()!;
        var hips = Find(soldier, "hips").GetComponent<Rigidbody>()!;
        Assert.Equal(Joints.Length, ragdoll.JointCount);
        Assert.Equal(7, ragdoll.Parts.Count);
        Assert.All(ragdoll.Parts, p => Assert.Same(soldier, p.Transform.Root.SceneObject));

        // Where each joint sits in each part's frame, to check later that the parts still meet there.
        var local = new List<(Rigidbody Parent, Vector3 InParent, Rigidbody Child, Vector3 InChild)>();
        foreach (var j in Joints)
        {
            var p = Find(soldier, j.Parent).GetComponent<Rigidbody>()!;
            var c = Find(soldier, j.Child).GetComponent<Rigidbody>()!;
            local.Add((p, p.Transform.InverseTransformPoint(j.Anchor), c, c.Transform.InverseTransformPoint(j.Anchor)));
        }

        // Gravity is on and the figure stands free for 0.6 s, so hips still at 1 show that the
        // parts are not yet simulated as falling bodies.
        host.Step(30);
        Assert.Equal(1f, hips.Position.Y, 3);

        // "Animation": the whole figure walks along x at 1 m/s.
        for (var i = 0; i < 10; i++)
        {
            // 0.02 m per 0.02 s step gives 1 m/s, and ten steps give 0.2 m.
            soldier.Transform.Position += new Vector3(0.02f, 0, 0);
            host.Step();
        }

        Assert.Equal(0.2f, hips.Position.X, 3);
        // Nothing set this velocity: it comes from the movement of the root's transform, and it
        // must survive the switch below.
        Assert.Equal(1f, hips.Velocity.X, 2);

        ragdoll.SetRagdollActive(true);
        Assert.All(ragdoll.Parts, p => Assert.Equal(BodyKind.Dynamic, p.Kind));
        Assert.Equal(1f, hips.Velocity.X, 2);

        host.Step(150);

        Assert.True(hips.Transform.Position.Y < 0.6f, $"hips still at {hips.Transform.Position}");
        // The hips were at x = 0.2 when physics took over, so passing 0.25 requires them to have
        // kept moving forward.
        Assert.True(hips.Transform.Position.X > 0.25f, "the walk's momentum was lost");
        foreach (var (parent, inParent, child, inChild) in local)
        {
            var a = parent.Transform.TransformPoint(inParent);
            var b = child.Transform.TransformPoint(inChild);
            // Both points were the same anchor at the start, so their distance is how far the
            // joint has opened; 5 cm is allowed.
            Assert.True(Vector3.Distance(a, b) < 0.05f, $"{parent.Name}-{child.Name} came apart: {Vector3.Distance(a, b)}");
        }

        // Joined parts must not report touching each other, which the overlapping hips and spine
        // would do from the start if their pair were not left out.
        foreach (var j in Joints)
        {
            var recorder = Find(soldier, j.Parent).GetComponent<PhysicsRecorder>()!;
            Assert.DoesNotContain("contact-enter:" + j.Child, recorder.Calls);
        }

        ragdoll.SetRagdollActive(false);
        var still = hips.Transform.Position;
        host.Step(20);
        // An exact comparison: once switched off, the figure stays in the pose where it fell,
        // without drifting or returning to its standing pose.
        Assert.Equal(still, hips.Transform.Position);
    }
}
