using System.Numerics;
using Engine.Physics;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// Which enemy spots a player can hit from a cover: rays from where the player fires (popped up over low cover,
/// leaned out past high cover) to an enemy's chest, stopped by any collider. Levels use it to place enemies in sight.
/// </summary>
public static class CoverSight
{
    public const float LowFiringHeight = 1.0f;
    public const float HighFiringHeight = 1.6f;

    /// <summary>How far past its cover's edge a player leans out of high cover.</summary>
    public const float LeanOut = 0.6f;

    public const float ChestHeight = 1.3f;

    public static Vector3 FiringPoint(PlayerCoverSpot cover)
    {
        if (!cover.high)
        {
            return cover.position + new Vector3(0f, LowFiringHeight, 0f);
        }

        var (sin, cos) = MathF.SinCos(cover.facing * MathF.PI / 180f);
        var right = new Vector3(cos, 0f, -sin);
        return cover.position + new Vector3(0f, HighFiringHeight, 0f) + (right * (cover.right ? LeanOut : -LeanOut));
    }

    public static Vector3 Chest(Vector3 standing) => standing + new Vector3(0f, ChestHeight, 0f);

    /// <summary>True when nothing solid lies between the two points.</summary>
    public static bool IsClear(PhysicsWorld physics, Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        return length < 1e-4f || !physics.Raycast(from, line / length, length, out _);
    }

    /// <summary>
    /// The enemy spots ahead of a cover, between the ranges on the ground, that the player can shoot from it, into
    /// <paramref name="results"/> (cleared first); gives how many.
    /// </summary>
    public static int EnemySpotsInSight(PhysicsWorld physics, EnvironmentDocument doc, PlayerCoverSpot cover, float minRange, float maxRange, List<EnemySpot> results)
    {
        results.Clear();
        var eye = FiringPoint(cover);
        foreach (var enemy in doc.enemySpots)
        {
            if (IsAheadInRange(cover, enemy.position, minRange, maxRange) && IsClear(physics, eye, Chest(enemy.position)))
            {
                results.Add(enemy);
            }
        }

        return results.Count;
    }

    /// <summary>Where an enemy's head shows when it shoots from a cover: over a low one, or stepped out past a high one.</summary>
    public const float EnemyHeadHeight = 1.6f;

    public const float EnemyLeanOut = 0.8f;

    public static Vector3 EnemyFiringHead(EnemyCoverSpot cover)
    {
        var head = cover.position + new Vector3(0f, EnemyHeadHeight, 0f);
        if (!cover.high)
        {
            return head;
        }

        var (sin, cos) = MathF.SinCos(cover.facing * MathF.PI / 180f);
        var right = new Vector3(cos, 0f, -sin);
        return head + (right * (cover.isRight ? EnemyLeanOut : -EnemyLeanOut));
    }

    /// <summary>
    /// The enemy covers ahead of a player cover, between the ranges, from which an enemy's head shows to the player
    /// when it leans out to shoot, into <paramref name="results"/> (cleared first); gives how many.
    /// </summary>
    public static int EnemyCoversInSight(PhysicsWorld physics, EnvironmentDocument doc, PlayerCoverSpot cover, float minRange, float maxRange, List<EnemyCoverSpot> results)
    {
        results.Clear();
        var eye = FiringPoint(cover);
        foreach (var enemy in doc.enemyCovers)
        {
            if (IsAheadInRange(cover, enemy.position, minRange, maxRange) && IsClear(physics, eye, EnemyFiringHead(enemy)))
            {
                results.Add(enemy);
            }
        }

        return results.Count;
    }

    /// <summary>In front of the cover, between the ranges on the ground.</summary>
    private static bool IsAheadInRange(PlayerCoverSpot cover, Vector3 position, float minRange, float maxRange)
    {
        var (sin, cos) = MathF.SinCos(cover.facing * MathF.PI / 180f);
        var flat = position - cover.position;
        flat.Y = 0f;
        var range = flat.Length();
        return range >= minRange && range <= maxRange && Vector3.Dot(flat, new Vector3(sin, 0f, cos)) > 0f;
    }
}
