/*
 * Assembles a shootable prop as a tree: a root with the DamageReceiver and PracticeTarget, a pivot
 * under it, and coloured primitive parts under the pivot. Build makes the root and pivot, then
 * lets BuildDummy or BuildBoard fill the pivot according to the look. Both make their visible
 * pieces with Part and give a box to the few that take hits with Collide. On death PracticeTarget
 * tips the pivot, so whatever hangs under it falls as one.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Shared;

namespace _Game.Domains.Damage.Scripts;

/// <summary>The looks of a practice target.</summary>
public enum PracticeTargetLook
{
    /// <summary>A straw dummy on a stake: a body and a head.</summary>
    Dummy,

    /// <summary>A round board on two posts; its bullseye counts as the head.</summary>
    Board,
}

/// <summary>Builds practice targets of primitive shapes: a receiver on the root, colliders tagged "Target", a pivot at the foot.</summary>
public static class PracticeTargetBuilder
{
    /// <summary>
    /// ExplosionTrigger checks the tag on the collider's own object before it climbs to the
    /// receiver on the root, so the parts carry it too.
    /// </summary>
    public const string TargetTag = "Target";

    private static readonly Color Wood = new(0.54f, 0.41f, 0.27f);
    private static readonly Color Straw = new(0.84f, 0.72f, 0.42f);
    private static readonly Color Sacking = new(0.66f, 0.55f, 0.38f);
    private static readonly Color Rope = new(0.45f, 0.36f, 0.22f);
    private static readonly Color BoardWhite = new(0.93f, 0.91f, 0.85f);
    private static readonly Color Ring = new(0.16f, 0.16f, 0.16f);
    private static readonly Color Bull = new(0.69f, 0.16f, 0.13f);

    /// <summary>A target standing at a point, its front along the yaw (180 faces a player looking along +z).</summary>
    public static PracticeTarget Build(World world, Transform parent, string name, Vector3 position, float facing, int health, PracticeTargetLook look)
    {
        var root = new SceneObject(world, name, parent) { Tag = TargetTag };
        root.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, facing, 0f));
        // The receiver has to sit on the root, because PracticeTarget looks for it on its own
        // object when it starts.
        root.AddComponent<DamageReceiver>().health = new IntReference(health);
        // No offset is set, so the pivot stays at the root's foot point and the fall swings about
        // the ground, not about the middle of the prop.
        var pivot = new SceneObject(world, "Pivot", root.Transform);
        if (look == PracticeTargetLook.Board)
        {
            BuildBoard(world, pivot.Transform);
        }
        else
        {
            BuildDummy(world, pivot.Transform);
        }

        var target = root.AddComponent<PracticeTarget>();
        target.pivot = pivot.Transform;
        return target;
    }

    private static void BuildDummy(World world, Transform pivot)
    {
        Part(world, pivot, "Stake", PrimitiveShape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.07f, 1.1f, 0.07f), Wood);
        var body = Part(world, pivot, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.25f, 0f), new Vector3(0.42f, 0.36f, 0.32f), Sacking);
        Collide(body, new Vector3(0.42f, 0.72f, 0.32f));
        // The quarter turn about z lays the upright cylinder along x, so the 0.45 in its scale
        // runs across the body.
        Part(world, pivot, "Arms", PrimitiveShape.Cylinder, new Vector3(0f, 1.42f, 0f), new Vector3(0.09f, 0.45f, 0.09f), Straw, new Vector3(0f, 0f, 90f));
        Part(world, pivot, "Belt", PrimitiveShape.Cylinder, new Vector3(0f, 1.12f, 0f), new Vector3(0.44f, 0.04f, 0.34f), Rope);
        var head = Part(world, pivot, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.82f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Straw);
        Collide(head, new Vector3(0.28f, 0.3f, 0.28f));
        Part(world, pivot, "Tie", PrimitiveShape.Cylinder, new Vector3(0f, 1.66f, 0f), new Vector3(0.16f, 0.04f, 0.16f), Rope);
    }

    private static void BuildBoard(World world, Transform pivot)
    {
        Part(world, pivot, "PostLeft", PrimitiveShape.Cylinder, new Vector3(-0.45f, 0.7f, -0.05f), new Vector3(0.08f, 1.4f, 0.08f), Wood);
        Part(world, pivot, "PostRight", PrimitiveShape.Cylinder, new Vector3(0.45f, 0.7f, -0.05f), new Vector3(0.08f, 1.4f, 0.08f), Wood);

        // Discs are cylinders laid along z; the face looks along +z, the way the root faces.
        var faceUp = new Vector3(90f, 0f, 0f);
        var board = Part(world, pivot, "Board", PrimitiveShape.Cylinder, new Vector3(0f, 1.55f, 0f), new Vector3(1.1f, 0.05f, 1.1f), BoardWhite, faceUp);
        // The size is multiplied by the part's scale: 0.95 * 1.1 makes the box about 1.05 wide,
        // and 1 * 0.05 makes it 0.05 deep along z.
        Collide(board, new Vector3(0.95f, 1f, 0.95f));
        // Ring and Inner are each slightly thicker and farther forward than the disc behind them,
        // so their faces do not share a plane and flicker.
        Part(world, pivot, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 1.55f, 0.005f), new Vector3(0.75f, 0.052f, 0.75f), Ring, faceUp);
        Part(world, pivot, "Inner", PrimitiveShape.Cylinder, new Vector3(0f, 1.55f, 0.01f), new Vector3(0.45f, 0.054f, 0.45f), BoardWhite, faceUp);
        var bull = Part(world, pivot, "Bullseye_head", PrimitiveShape.Cylinder, new Vector3(0f, 1.55f, 0.03f), new Vector3(0.18f, 0.03f, 0.18f), Bull, faceUp);
        // The box is 0.03 deep about z = 0.03, so its front lies at 0.045 against the board's
        // 0.025, and a shot from the front meets the bullseye first.
        Collide(bull, new Vector3(0.8f, 1f, 0.8f));
    }

    private static SceneObject Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var part = new SceneObject(world, name, parent) { Tag = TargetTag };
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathUtil.FromEuler(euler);
        part.Transform.LocalScale = scale;
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Material = new Material(color);
        return part;
    }

    /// <summary>A box collider in the part's own (scaled) space.</summary>
    private static void Collide(SceneObject part, Vector3 size) => part.AddComponent<BoxCollider>().Size = size;
}
