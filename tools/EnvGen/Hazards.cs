using System.Numerics;

namespace EnvGen;

/// <summary>
/// Destructible and hazardous props on the enemy side, where a player looks for them: fuel barrels beside enemy
/// covers and by the enemies' vehicle, breakable crates beside covers, a toxic barrel or two among the covers.
/// The player's own covers are left as they are. Props stand on the side an enemy does not lean out of, clear of
/// the spots, and the same environment always gets the same props.
/// </summary>
internal static class Hazards
{
    private const float Beside = 1.5f;
    private const float Clearance = 1.1f;

    public static EnvWriter Place(EnvWriter w)
    {
        var covers = w.EnemyCoverSpots;
        if (w.Key == "training_camp" || covers.Count == 0)
        {
            return w;
        }

        var ordered = covers.OrderBy(c => c.Position.Z).ThenBy(c => c.Position.X).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var (position, facing, high, right) = ordered[i];
            // High covers are leaned out of on their open side; low ones are shot over, so either side is free.
            var side = high && right ? -1f : 1f;
            var kind = (i % 4) switch
            {
                0 => "fuel_barrel",
                1 => "crate",
                2 => i % 8 == 2 ? "toxic_barrel" : "crate",
                _ => "fuel_barrel",
            };
            TryPlace(w, kind, Kit.Offset(position, facing, -0.2f, side * Beside), facing);
        }

        // The enemies' vehicle: parked behind the middle of their line, with a jerrycan and a fuel barrel by it.
        var middle = ordered[ordered.Count / 2];
        var vehicle = Kit.Offset(middle.Position, middle.Facing, -4.5f, 0f);
        if (w.IsFree(vehicle, 2.5f))
        {
            w.Hazard("vehicle", vehicle, middle.Facing + 90f, obstacle: true);
            TryPlace(w, "fuel_barrel", Kit.Offset(vehicle, middle.Facing, 0f, 2.6f), middle.Facing);
            TryPlace(w, "jerrycan", Kit.Offset(vehicle, middle.Facing, 1.6f, -2.2f), middle.Facing);
        }

        return w;
    }

    private static void TryPlace(EnvWriter w, string kind, Vector3 position, float facing)
    {
        if (w.IsFree(position, Clearance))
        {
            w.Hazard(kind, position, facing);
        }
    }
}
