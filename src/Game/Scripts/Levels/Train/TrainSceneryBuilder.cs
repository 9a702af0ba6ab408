using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Train.Scripts;

/// <summary>Builds the endless landscape of a train level, a row of equal pieces that flows past it, and the still train itself.</summary>
public static class TrainSceneryBuilder
{
    public const float PieceLength = 25f;
    public const float PieceWidth = 60f;
    public const float DefaultSpeed = 10f;
    public const int DefaultPieceCount = 4;

    private static readonly Color Ground = new(0.42f, 0.4f, 0.3f);
    private static readonly Color Ballast = new(0.35f, 0.33f, 0.31f);
    private static readonly Color Pole = new(0.3f, 0.22f, 0.15f);
    private static readonly Color Foliage = new(0.22f, 0.32f, 0.18f);
    private static readonly Color Locomotive = new(0.17f, 0.18f, 0.19f);
    private static readonly Color Wagon = new(0.4f, 0.26f, 0.18f);
    private static readonly Color Roof = new(0.3f, 0.3f, 0.28f);
    private static readonly Color Wheel = new(0.1f, 0.1f, 0.1f);

    /// <summary>Wagons behind the locomotive, each this long with a coupling gap after it.</summary>
    public const int DefaultWagonCount = 5;

    /// <summary>Where the locomotive's front stands along the track: the train runs beside the covers of the fight.</summary>
    public const float TrainFrontZ = 70f;
    public const float WagonLength = 10f;
    public const float CouplingGap = 1.2f;

    /// <summary>
    /// A holder of pieces laid end to end from <paramref name="firstPieceZ"/> forward, with its recycling point; the
    /// controller moves the point behind the player spawn once the level is up.
    /// </summary>
    public static FloatingAreaController Build(World world, Transform? under = null, int pieceCount = DefaultPieceCount, float speed = DefaultSpeed, float firstPieceZ = -25f)
    {
        var root = new SceneObject(world, "TrainScenery", under);
        var holder = new SceneObject(world, "Pieces", root.Transform);
        var swap = new SceneObject(world, "SwapPosition", root.Transform);
        swap.Transform.Position = new Vector3(0f, 0f, firstPieceZ - PieceLength);

        var controller = root.AddComponent<FloatingAreaController>();
        controller.parent = holder.Transform;
        controller.swapPosition = swap.Transform;
        controller.speed = speed;
        controller.swapDistance = PieceLength;
        for (var i = 0; i < pieceCount; i++)
        {
            controller.parts.Add(BuildPiece(world, holder.Transform, i, firstPieceZ + (i * PieceLength)));
        }

        // The train stands still on the track while the landscape flows under it, so it is not in the moving holder.
        BuildTrain(world, root.Transform, TrainFrontZ, DefaultWagonCount);
        return controller;
    }

    /// <summary>A locomotive with its front at <paramref name="frontZ"/> and its wagons behind it, on the ballast.</summary>
    private static void BuildTrain(World world, Transform root, float frontZ, int wagons)
    {
        var train = new SceneObject(world, "Train", root);
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        // Locomotive: frame, boiler lying along the track, chimney at the front, cab at the back.
        Box(world, train.Transform, "frame", new Vector3(0f, 0.9f, frontZ - 5.5f), new Vector3(2.9f, 0.5f, 11f), Locomotive);
        Shape(world, train.Transform, "boiler", PrimitiveShape.Cylinder, new Vector3(0f, 2.1f, frontZ - 4.5f), new Vector3(2.2f, 7f, 2.2f), lying, Locomotive);
        Shape(world, train.Transform, "chimney", PrimitiveShape.Cylinder, new Vector3(0f, 3.7f, frontZ - 1.8f), new Vector3(0.6f, 1.4f, 0.6f), Quaternion.Identity, Locomotive);
        Box(world, train.Transform, "cab", new Vector3(0f, 2.5f, frontZ - 9.5f), new Vector3(3f, 3f, 3f), Locomotive);
        Box(world, train.Transform, "cabRoof", new Vector3(0f, 4.1f, frontZ - 9.5f), new Vector3(3.3f, 0.2f, 3.4f), Roof);
        Wheels(world, train.Transform, frontZ - 5.5f, 3.8f);

        var back = frontZ - 11f - CouplingGap;
        for (var w = 0; w < wagons; w++)
        {
            var middle = back - (WagonLength * 0.5f);
            Box(world, train.Transform, "wagon" + w, new Vector3(0f, 2.2f, middle), new Vector3(3f, 2.6f, WagonLength), Wagon);
            Box(world, train.Transform, "roof" + w, new Vector3(0f, 3.6f, middle), new Vector3(3.2f, 0.2f, WagonLength + 0.2f), Roof);
            Box(world, train.Transform, "underframe" + w, new Vector3(0f, 0.8f, middle), new Vector3(2.8f, 0.4f, WagonLength), Locomotive);
            Wheels(world, train.Transform, middle, 3.5f);
            back -= WagonLength + CouplingGap;
        }
    }

    // Two axles, a wheel at each end, turned to roll along the track.
    private static void Wheels(World world, Transform parent, float middle, float halfSpan)
    {
        var rolling = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var z in new[] { middle - halfSpan, middle + halfSpan })
        {
            foreach (var x in new[] { -1.25f, 1.25f })
            {
                Shape(world, parent, "wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.2f, z), new Vector3(1.1f, 0.25f, 1.1f), rolling, Wheel);
            }
        }
    }

    private static Transform BuildPiece(World world, Transform holder, int index, float z)
    {
        var piece = new SceneObject(world, "Piece" + index, holder);
        piece.Transform.Position = new Vector3(0f, 0f, z);

        // The piece's origin is its back edge, so a piece at the recycling point has just passed it whole.
        Box(world, piece.Transform, "ground", new Vector3(0f, -0.6f, PieceLength * 0.5f), new Vector3(PieceWidth, 0.2f, PieceLength), Ground);
        Box(world, piece.Transform, "ballast", new Vector3(0f, -0.45f, PieceLength * 0.5f), new Vector3(4f, 0.15f, PieceLength), Ballast);
        Box(world, piece.Transform, "pole", new Vector3(6f, 3f, 5f), new Vector3(0.25f, 7f, 0.25f), Pole);
        Box(world, piece.Transform, "crossarm", new Vector3(6f, 6.2f, 5f), new Vector3(1.6f, 0.15f, 0.15f), Pole);

        // A few trees, placed differently on each piece so the row does not look stamped.
        for (var t = 0; t < 3; t++)
        {
            var side = ((index + t) & 1) == 0 ? -1f : 1f;
            var x = side * (12f + (((index * 7) + (t * 5)) % 15));
            var along = 4f + (((index * 11) + (t * 9)) % 18);
            Box(world, piece.Transform, "trunk" + t, new Vector3(x, 1.5f, along), new Vector3(0.4f, 3f, 0.4f), Pole);
            var crown = new SceneObject(world, "crown" + t, piece.Transform);
            crown.Transform.LocalPosition = new Vector3(x, 4.2f, along);
            crown.Transform.LocalScale = new Vector3(3f, 3.5f, 3f);
            var renderer = crown.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Sphere;
            renderer.Color = Foliage;
        }

        return piece.Transform;
    }

    private static void Box(World world, Transform parent, string name, Vector3 position, Vector3 size, Color color) =>
        Shape(world, parent, name, PrimitiveShape.Box, position, size, Quaternion.Identity, color);

    private static void Shape(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Quaternion rotation, Color color)
    {
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
