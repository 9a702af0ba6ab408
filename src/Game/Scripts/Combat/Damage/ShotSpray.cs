using System.Numerics;
using Engine.Services;

namespace _Game.Domains.Damage.Scripts;

/// <summary>The spray of a shot, shared by every hit source.</summary>
public static class ShotSpray
{
    /// <summary>
    /// Turns a direction by an angle drawn in [-sprayAngle, sprayAngle] degrees about an axis toward a random point of
    /// the unit ball; a zero spray, or an axis too short to turn about, leaves it as it is.
    /// </summary>
    public static Vector3 Turn(Vector3 direction, float sprayAngle, IRandom random)
    {
        if (sprayAngle == 0f)
        {
            return direction;
        }

        var angle = random.Range(-sprayAngle, sprayAngle);
        Vector3 axis;
        do
        {
            axis = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        }
        while (axis.LengthSquared() > 1f);

        if (axis.Length() < 0.00001f)
        {
            return direction;
        }

        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f));
    }
}
