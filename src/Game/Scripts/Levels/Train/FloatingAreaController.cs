using System.Numerics;
using _Game.Domains.Chapter.Scripts;
using Engine.Objects;
using Engine.Routines;

namespace _Game.Domains.Train.Scripts;

/// <summary>
/// Keeps a train level's fighters still and moves the landscape instead: the holder of scenery pieces slides back at
/// a steady speed and every piece that passes the recycling point behind the player goes to the front of the row.
/// </summary>
public sealed class FloatingAreaController : Behaviour
{
    public const float SwapBehindSpawn = 50f;

    public Transform? parent;
    public Transform? swapPosition;
    public List<Transform> parts = new();
    public float speed;

    /// <summary>The length of one piece along the forward axis.</summary>
    public float swapDistance = 25f;

    protected override void OnStart() => StartRoutine(PlaceSwapPoint());

    protected override void OnUpdate()
    {
        if (parent == null)
        {
            return;
        }

        parent.Position -= Vector3.UnitZ * (speed * World.Clock.DeltaTime);
        if (swapPosition == null)
        {
            return;
        }

        var swapZ = swapPosition.Position.Z;
        var row = Vector3.UnitZ * (swapDistance * parts.Count);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Position.Z <= swapZ)
            {
                part.Position += row;
            }
        }
    }

    private IEnumerator<object?> PlaceSwapPoint()
    {
        while (ChapterManager.Instance?.CurrentLevelController == null)
        {
            yield return null;
        }

        var spawn = ChapterManager.Instance.CurrentLevelController.playerSpawnPoint;
        if (swapPosition != null && spawn != null)
        {
            var at = swapPosition.Position;
            swapPosition.Position = new Vector3(at.X, at.Y, spawn.Position.Z - SwapBehindSpawn);
        }
    }
}
