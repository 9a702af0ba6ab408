/*
 * Turns level JSON into a LevelDocument in two stages. Load fetches the text and passes it to
 * Parse, which deserializes it and refuses it when HasShape finds a missing list or name. Validate
 * is a separate call for a document that has passed Parse, because it walks those lists without
 * testing them for null again; it compares names, positions and numbers with the environment and
 * the enemy keys. The stages add messages to the caller's error list, so a fault in one field does
 * not hide those in others.
 */
using System.Numerics;
using System.Text.Json;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;

namespace _Game.Domains.Level.Scripts;

/// <summary>
/// Reads level documents and checks them against their environment and the known enemy kinds; every fault names
/// the file and the field, and all of a document's faults are reported together.
/// </summary>
public static class LevelDocumentLoader
{
    /// <summary>
    /// Returns null exactly when it has added at least one message of its own, be it for broken
    /// JSON, an empty document or a missing part; otherwise the document is ready for Validate.
    /// </summary>
    public static LevelDocument? Parse(string text, string path, List<string> errors)
    {
        try
        {
            var document = JsonSerializer.Deserialize<LevelDocument>(text, ResourceStore.JsonOptions);
            // The JSON text "null" is valid and deserializes to null without an exception, so it
            // needs its own message.
            if (document == null)
            {
                errors.Add(DocumentChecks.Empty(path));
                return null;
            }

            // A level with holes in its structure cannot be built at all, so it is refused whole.
            return HasShape(document, path, errors) ? document : null;
        }
        catch (JsonException e)
        {
            // Raised for malformed JSON and for values of the wrong type, such as a word where a
            // number belongs.
            errors.Add(DocumentChecks.Json(path, e));
            return null;
        }
    }

    /// <summary>
    /// A missing text is reported under the path and ends in null, just as a refused document does,
    /// so the caller has one result to test.
    /// </summary>
    public static LevelDocument? Load(World world, string path, List<string> errors)
    {
        var text = world.Resources.LoadText(path);
        if (text == null)
        {
            errors.Add($"{path}: {DocumentChecks.FileField}: no level document at this levelPath.");
            return null;
        }

        return Parse(text, path, errors);
    }

    /// <summary>Checks references: weapons, actions, covers on the walkable area, enemy spots and kinds.</summary>
    public static void Validate(LevelDocument document, EnvironmentDocument? environment, ICollection<string> enemyKeys, string path, List<string> errors)
    {
        // A missing environment is reported once. The checks below go on, and those that need its
        // walkable area, covers, spots or routes are skipped instead of repeating the fault for
        // each reference.
        if (environment == null)
        {
            errors.Add($"{path}: environment: '{document.environment}' has no environment document.");
        }

        // The comparison is case-sensitive, so "rifle" does not match Rifle.
        if (!Enum.TryParse<WeaponType>(document.weaponToUse, out _))
        {
            errors.Add($"{path}: weaponToUse: '{document.weaponToUse}' is not a weapon type.");
        }

        if (!Enum.TryParse<WeaponType>(document.suggestionWeapon, out _))
        {
            errors.Add($"{path}: suggestionWeapon: '{document.suggestionWeapon}' is not a weapon type.");
        }

        for (var i = 0; i < document.onLevelInit.Count; i++)
        {
            // An unknown action would only log a warning when the level runs, so it is caught here
            // by name.
            if (!LevelInitAction.IsKnown(document.onLevelInit[i].action))
            {
                errors.Add($"{path}: onLevelInit[{i}].action: '{document.onLevelInit[i].action}' is not a known action.");
            }
        }

        if (document.playerSpawn != null && document.playerSpawn.position.Length != 3)
        {
            errors.Add($"{path}: playerSpawn.position: needs 3 numbers.");
        }

        if (document.steps.Count == 0)
        {
            errors.Add($"{path}: steps: a level needs at least one step.");
        }

        for (var s = 0; s < document.steps.Count; s++)
        {
            var step = document.steps[s];
            // LevelStep announces its end from inside its sub-step loop, so a step with an empty
            // list would not hand over to the next one.
            if (step.subSteps.Count == 0)
            {
                errors.Add($"{path}: steps[{s}].subSteps: a step needs at least one sub-step.");
            }

            for (var u = 0; u < step.subSteps.Count; u++)
            {
                // The prefix already holds the file and the place, and the callee appends the
                // field, which gives for example "a.json: steps[0].subSteps[1].runSpeed: 0 must be
                // positive."
                ValidateSubStep(step.subSteps[u], environment, enemyKeys, $"{path}: steps[{s}].subSteps[{u}]", errors);
            }
        }
    }

    /// <summary>Every list and name the builder walks is present: no null list, entry or name.</summary>
    private static bool HasShape(LevelDocument document, string path, List<string> errors)
    {
        // The list may already hold messages from elsewhere, so the result compares counts:
        // entering with 3 and leaving with 3 means this document added none.
        var before = errors.Count;
        NotNull(document.environment, path, "environment", errors);
        NotNull(document.weaponToUse, path, "weaponToUse", errors);
        NotNull(document.suggestionWeapon, path, "suggestionWeapon", errors);
        DocumentChecks.Entries(document.onLevelInit, path, "onLevelInit", errors);
        if (DocumentChecks.Entries(document.steps, path, "steps", errors))
        {
            for (var s = 0; s < document.steps.Count; s++)
            {
                var step = document.steps[s];
                // A step that is null or whose list fails the check cannot be walked further; the
                // loop moves on so that later steps are still examined.
                if (step == null || !DocumentChecks.Entries(step.subSteps, path, $"steps[{s}].subSteps", errors))
                {
                    continue;
                }

                for (var u = 0; u < step.subSteps.Count; u++)
                {
                    var subStep = step.subSteps[u];
                    if (subStep == null)
                    {
                        continue;
                    }

                    // Unlike the prefix in Validate, this one leaves out the file, because NotNull
                    // and DocumentChecks.Entries are given the path separately.
                    var at = $"steps[{s}].subSteps[{u}]";
                    NotNull(subStep.cover, path, at + ".cover", errors);
                    DocumentChecks.Entries(subStep.path, path, at + ".path", errors);
                    if (DocumentChecks.Entries(subStep.enemies, path, at + ".enemies", errors))
                    {
                        for (var e = 0; e < subStep.enemies.Count; e++)
                        {
                            var enemy = subStep.enemies[e];
                            if (enemy != null)
                            {
                                // The spawn and configuration names are required. The patrol name
                                // is not checked, since null there means the enemy has no route.
                                NotNull(enemy.config, path, $"{at}.enemies[{e}].config", errors);
                                NotNull(enemy.spawn, path, $"{at}.enemies[{e}].spawn", errors);
                                DocumentChecks.Entries(enemy.covers, path, $"{at}.enemies[{e}].covers", errors);
                            }
                        }
                    }

                    if (DocumentChecks.Entries(subStep.targets, path, at + ".targets", errors))
                    {
                        for (var t = 0; t < subStep.targets.Count; t++)
                        {
                            NotNull(subStep.targets[t].look, path, $"{at}.targets[{t}].look", errors);
                        }
                    }
                }
            }
        }

        return errors.Count == before;
    }

    /// <summary>
    /// Only null is refused here; an empty string passes and is left to the lookups in Validate.
    /// </summary>
    private static void NotNull(string? value, string path, string field, List<string> errors)
    {
        if (value == null)
        {
            errors.Add($"{path}: {field}: null where a name is required.");
        }
    }

    /// <summary>
    /// Null or any length other than 3 becomes the zero vector without a message, so [1, 2] gives
    /// (0, 0, 0). Check the length first where that must not pass for a real point.
    /// </summary>
    public static Vector3 ToVector(float[]? values) => values is { Length: 3 } ? new Vector3(values[0], values[1], values[2]) : Vector3.Zero;

    /// <summary>
    /// True when at least one walkable rectangle contains the point, so an environment with no
    /// rectangles has no walkable point.
    /// </summary>
    public static bool OnWalkableArea(EnvironmentDocument environment, Vector3 position)
    {
        foreach (var rect in environment.walkable)
        {
            // Only X and Z count: a point at any height above or below a rectangle is on it.
            if (rect.Contains(position.X, position.Z))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Checks one sub-step and its enemies and targets, adding a message per fault and carrying on.
    /// The environment may be null; the lists may not.
    /// </summary>
    private static void ValidateSubStep(SubStepDocument subStep, EnvironmentDocument? environment, ICollection<string> enemyKeys, string at, List<string> errors)
    {
        foreach (var (name, vector) in new[] { ("cameraFollow", subStep.cameraFollow), ("cameraAim", subStep.cameraAim), ("farCameraOffset", subStep.farCameraOffset) })
        {
            // HasShape does not look at these three arrays, so an explicit null in the JSON gets
            // this far and is tested here.
            if (vector == null || vector.Length != 3)
            {
                errors.Add($"{at}.{name}: needs 3 numbers.");
            }
        }

        for (var p = 0; p < subStep.path.Count; p++)
        {
            // The length is tested before the conversion, because ToVector would turn a short
            // entry into the origin and the area check would then judge the wrong point.
            if (subStep.path[p].Length != 3)
            {
                errors.Add($"{at}.path[{p}]: needs 3 numbers.");
            }
            else if (environment != null && !OnWalkableArea(environment, ToVector(subStep.path[p])))
            {
                errors.Add($"{at}.path[{p}]: {ToVector(subStep.path[p])} is off the walkable area.");
            }
        }

        if (subStep.runSpeed <= 0f)
        {
            errors.Add($"{at}.runSpeed: {subStep.runSpeed} must be positive.");
        }

        if (environment != null)
        {
            // The cover is where the sub-step ends, so it must exist and also lie on the walkable
            // area; the second test needs the position found by the first.
            var cover = environment.FindCover(subStep.cover);
            if (cover == null)
            {
                errors.Add($"{at}.cover: '{subStep.cover}' is not a player cover of '{environment.key}'.");
            }
            else if (!OnWalkableArea(environment, cover.position))
            {
                errors.Add($"{at}.cover: '{subStep.cover}' at {cover.position} is off the walkable area of '{environment.key}'.");
            }
        }

        // Either list is enough. With both empty, CoverShooterSubStep would have no targets and
        // count as done the moment it was asked.
        if (subStep.enemies.Count == 0 && subStep.targets.Count == 0)
        {
            errors.Add($"{at}.enemies: a sub-step needs at least one enemy or practice target.");
        }

        for (var t = 0; t < subStep.targets.Count; t++)
        {
            var target = subStep.targets[t];
            var where = $"{at}.targets[{t}]";
            if (target.position == null || target.position.Length != 3)
            {
                errors.Add($"{where}.position: needs 3 numbers.");
            }

            // CoverShooterSubStep counts a target with no health left as dead, so one starting at
            // 0 would be finished before a shot.
            if (target.health <= 0)
            {
                errors.Add($"{where}.health: {target.health} must be positive.");
            }

            if (!Enum.TryParse<PracticeTargetLook>(target.look, out _))
            {
                errors.Add($"{where}.look: '{target.look}' is not a target look ({string.Join(", ", Enum.GetNames<PracticeTargetLook>())}).");
            }
        }

        for (var e = 0; e < subStep.enemies.Count; e++)
        {
            var enemy = subStep.enemies[e];
            var where = $"{at}.enemies[{e}]";
            if (!enemyKeys.Contains(enemy.config))
            {
                errors.Add($"{where}.config: '{enemy.config}' is not an enemy configuration key.");
            }

            // Without an environment only the configuration key of an enemy is checked; its spots,
            // covers and patrol settings are passed over.
            if (environment == null)
            {
                continue;
            }

            if (environment.FindEnemySpot(enemy.spawn) == null)
            {
                errors.Add($"{where}.spawn: '{enemy.spawn}' is not an enemy spot of '{environment.key}'.");
            }

            // An empty cover list is accepted; each name given must be an enemy cover, which is
            // looked up apart from the player covers.
            for (var c = 0; c < enemy.covers.Count; c++)
            {
                var cover = environment.FindEnemyCover(enemy.covers[c]);
                if (cover == null)
                {
                    errors.Add($"{where}.covers[{c}]: '{enemy.covers[c]}' is not an enemy cover of '{environment.key}'.");
                }
                else if (!OnWalkableArea(environment, cover.position))
                {
                    errors.Add($"{where}.covers[{c}]: '{enemy.covers[c]}' at {cover.position} is off the walkable area of '{environment.key}'.");
                }
            }

            if (enemy.patrol != null && environment.FindPatrolRoute(enemy.patrol) == null)
            {
                errors.Add($"{where}.patrol: '{enemy.patrol}' is not a patrol route of '{environment.key}'.");
            }

            // The three settings adjust a route, so any of them without a route is reported, even
            // a patrolLoop of false, since only null means not given.
            if (enemy.patrol == null && (enemy.patrolLoop != null || enemy.patrolBeginDelay != null || enemy.patrolWait != null))
            {
                errors.Add($"{where}.patrol: patrol settings are given but no patrol route.");
            }

            CheckSeconds(enemy.patrolBeginDelay, where + ".patrolBeginDelay", errors);
            CheckSeconds(enemy.patrolWait, where + ".patrolWait", errors);
        }
    }

    private static void CheckSeconds(float? value, string where, List<string> errors)
    {
        // Null passes as not given, and 0 is allowed. The condition is written as a negated "0 or
        // more", so NaN fails it too, and IsFinite refuses infinity.
        if (value is { } seconds && !(seconds >= 0f && float.IsFinite(seconds)))
        {
            errors.Add($"{where}: {seconds} must be 0 or more seconds.");
        }
    }
}
