using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Train.Scripts;

/// <summary>Builds the endless landscape of a train level: a row of equal pieces that flows past the still train.</summary>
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

        return controller;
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

    private static void Box(World world, Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Color = color;
    }
}
