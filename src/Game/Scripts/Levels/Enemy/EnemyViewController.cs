using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// An enemy's sight: near enough is heard; farther it needs the target inside its view angle and a clear line, found
/// by a ray from the target back to the collider at the enemy's eyes.
/// </summary>
public sealed class EnemyViewController : Behaviour
{
    public const float ReturnRayMargin = 5f;

    public Collider? viewPoint;
    public int raycastMask = Layers.All;
    public float viewAngle = 60f;
    public float viewDistance = 30f;
    public float hearDistance = 3f;

    public bool CheckVisibility(Transform? target) => target != null && CheckVisibility(target.Position);

    public bool CheckVisibility(Vector3 target)
    {
        if (viewPoint == null)
        {
            return false;
        }

        var eye = viewPoint.Transform;
        var origin = eye.Position;
        var distance = Vector3.Distance(origin, target);
        if (distance > viewDistance)
        {
            return false;
        }

        if (distance <= hearDistance)
        {
            return true;
        }

        if (MathF.Abs(YawBetween(eye.Forward, target - origin)) > viewAngle)
        {
            return false;
        }

        var back = origin - target;
        if (back.LengthSquared() < 1e-10f)
        {
            return true;
        }

        return World.Physics.Raycast(target, Vector3.Normalize(back), viewDistance + ReturnRayMargin, raycastMask, QueryTriggers.Ignore, out var hit)
            && ReferenceEquals(hit.Collider, viewPoint);
    }

    /// <summary>Signed degrees about the world up axis from one direction to another (left-handed, y up).</summary>
    public static float YawBetween(Vector3 from, Vector3 to)
    {
        var a = MathF.Atan2(from.X, from.Z);
        var b = MathF.Atan2(to.X, to.Z);
        var d = (b - a) * (180f / MathF.PI);
        while (d > 180f)
        {
            d -= 360f;
        }

        while (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
