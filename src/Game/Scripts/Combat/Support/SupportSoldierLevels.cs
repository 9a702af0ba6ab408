/*
 * Handles the supportSoldiers lists of level documents in two stages. Validate and CheckModels
 * append readable messages to a shared error list and carry on, so one load reports many problems
 * at once. Build then turns each entry into a spawner object with a spawn point and cover points
 * beneath it, which SupportSoldierSpawner looks up by name when it starts. Build reads entries and
 * their cover lists without null checks, so it relies on lists that Validate has accepted.
 */
using System.Numerics;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Navigation.Scripts;
using Engine.Objects;

namespace _Game.Domains.Support.Scripts;

/// <summary>Support soldiers in level documents: their checks at load and their spawners in the level tree.</summary>
public static class SupportSoldierLevels
{
    /// <summary>
    /// A null list is valid and means no support soldiers. Messages locate the entry by its
    /// zero-based index, as in "supportSoldiers[0].spawn".
    /// </summary>
    public static void Validate(List<SupportSoldierDocument>? soldiers, EnvironmentDocument? environment, string at, List<string> errors)
    {
        if (soldiers == null)
        {
            return;
        }

        for (var i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i];
            var where = $"{at}.supportSoldiers[{i}]";
            if (soldier == null)
            {
                errors.Add($"{where}: null where a support soldier is required.");
                continue;
            }

            if (soldier.spawn == null || soldier.spawn.Length != 3)
            {
                errors.Add($"{where}.spawn: needs 3 numbers.");
            }

            if (string.IsNullOrWhiteSpace(soldier.model))
            {
                errors.Add($"{where}.model: a support soldier needs a model.");
            }

            // Written as a negated test so that NaN is rejected too: NaN >= 0 is false, whereas a
            // plain "less than 0" check would let it through. Infinity fails the second half.
            if (!(soldier.deadTimer >= 0f && float.IsFinite(soldier.deadTimer)))
            {
                errors.Add($"{where}.deadTimer: {soldier.deadTimer} must be 0 or more seconds.");
            }

            if (soldier.covers == null || soldier.covers.Count == 0)
            {
                errors.Add($"{where}.covers: a support soldier needs at least one cover.");
                // Nothing is left to check for this soldier without covers, and the loop below
                // would fail on a null list.
                continue;
            }

            for (var c = 0; c < soldier.covers.Count; c++)
            {
                // Cover names can only be checked against a known environment; with none given,
                // they pass unchecked.
                if (environment != null && environment.FindCover(soldier.covers[c]) == null)
                {
                    errors.Add($"{where}.covers[{c}]: '{soldier.covers[c]}' is not a player cover of '{environment.key}'.");
                }
            }
        }
    }

    /// <summary>Every model a document's support soldiers name has a file.</summary>
    public static void CheckModels(IEnumerable<(string Field, string Model)> models, ResourceStore resources, string path, List<string> errors)
    {
        foreach (var (field, model) in models)
        {
            // Blank names are skipped because Validate already reports them as a missing model.
            if (!string.IsNullOrWhiteSpace(model) && !resources.Exists(model))
            {
                errors.Add($"{path}: {field}: '{model}' has no file.");
            }
        }
    }

    /// <summary>A spawner per soldier under the sub-step, with its spawn point and its covers as enemy-style cover points.</summary>
    public static void Build(World world, SceneObject subStep, List<SupportSoldierDocument>? soldiers, EnvironmentDocument environment)
    {
        if (soldiers == null || soldiers.Count == 0)
        {
            return;
        }

        var holder = new SceneObject(world, "SupportSoldiers", subStep.Transform);
        for (var i = 0; i < soldiers.Count; i++)
        {
            var doc = soldiers[i];
            // Names count from 1 while validation messages count from 0, so the entry reported as
            // supportSoldiers[0] becomes SupportSpawner_1.
            var spawnerObject = new SceneObject(world, $"SupportSpawner_{i + 1}", holder.Transform);
            var spawn = new SceneObject(world, SupportSoldierSpawner.SpawnPointName, spawnerObject.Transform);
            // The soldier spawns facing the way its first listed cover faces, or at yaw 0 when
            // that cover is not found.
            var first = doc.covers.Count > 0 ? environment.FindCover(doc.covers[0]) : null;
            spawn.Transform.SetPositionAndRotation(ToVector(doc.spawn), Yaw(first?.facing ?? 0f));
            var covers = new SceneObject(world, SupportSoldierSpawner.CoverPointsName, spawnerObject.Transform);
            foreach (var id in doc.covers)
            {
                var spot = environment.FindCover(id);
                // An unknown cover is left out and the others keep their document order.
                if (spot == null)
                {
                    continue;
                }

                var point = new SceneObject(world, "SupportCover_" + id, covers.Transform);
                point.Transform.SetPositionAndRotation(spot.position, Yaw(spot.facing));
                var cover = point.AddComponent<EnemyCover>();
                cover.isHigh = spot.high;
                cover.isRight = spot.right;
            }

            covers.AddComponent<PointContainer>();
            var spawner = spawnerObject.AddComponent<SupportSoldierSpawner>();
            spawner.resourcesPath = doc.model;
            spawner.deadTimer = doc.deadTimer;
        }
    }

    /// <summary>
    /// Anything but exactly three numbers, null included, becomes the origin instead of throwing.
    /// </summary>
    public static Vector3 ToVector(float[]? values) => values is { Length: 3 } ? new Vector3(values[0], values[1], values[2]) : Vector3.Zero;

    /// <summary>
    /// Turns about the vertical axis only, with the angle in degrees.
    /// </summary>
    public static Quaternion Yaw(float degrees) => MathUtil.FromEuler(0f, degrees, 0f);
}
