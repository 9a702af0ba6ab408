using System.Numerics;
using _Game.Domains.Level.Scripts;
using Engine.Objects;
using Engine.Physics;

namespace _Game.Domains.Grenade.Scripts;

/// <summary>Where a grenade aims on a level target: its head.</summary>
public static class GrenadeTargetPoint
{
    /// <summary>The point an enemy's view receiver names as its head.</summary>
    public const string HeadPointName = "HeadPoint";

    public const string HeadPart = "head";

    /// <summary>
    /// The head point an enemy carries, else the first collider whose name holds "head" (a dummy's head, a board's
    /// bullseye), else the target's own position.
    /// </summary>
    public static Vector3 HeadOf(ILevelTarget target)
    {
        Transform? headCollider = null;
        var point = Find(target.Transform, ref headCollider);
        return (point ?? headCollider ?? target.Transform).Position;
    }

    private static Transform? Find(Transform node, ref Transform? headCollider)
    {
        var sceneObject = node.SceneObject;
        if (string.Equals(sceneObject.Name, HeadPointName, StringComparison.Ordinal))
        {
            return node;
        }

        if (headCollider == null && sceneObject.Name.Contains(HeadPart, StringComparison.OrdinalIgnoreCase) && sceneObject.GetComponent<Collider>() != null)
        {
            headCollider = node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.GetChild(i), ref headCollider) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
