/*
 * Checks a base-defence document and builds the matching part of the level tree. Validate collects
 * problems as messages in the errors list instead of throwing, so one load can report many at
 * once; Covers and Seconds are its helpers. AddController then creates the controller, gives it
 * the mission's shared variables and the document's tables, and builds each cover through
 * AddCover. It reads the document's lists without null checks, so Validate has to run first. The
 * controller's Init comes afterwards, since it needs the containers assigned here.
 */
using System.Numerics;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Support.Scripts;
using Engine.Objects;

namespace _Game.Domains.BaseDefense.Scripts;

/// <summary>Base-defence level documents: their checks at load and their controller and covers in the level tree.</summary>
public static class BaseDefenseLevels
{
    /// <summary>
    /// How far behind a cover its soldier starts when the document gives no spawn position.
    /// </summary>
    public const float DefaultSpawnBack = 6f;

    /// <summary>
    /// A wave table must number its waves 1 to N, each once: a gap would leave the level with no wave to run and a
    /// repeat would make one of the rows unreachable. Every cover's distance class needs a template that serves it.
    /// </summary>
    public static void Validate(BaseDefenseDocument defense, EnvironmentDocument? environment, ICollection<string> enemyKeys, string path, List<string> errors)
    {
        var at = $"{path}: baseDefense";
        // Null is checked beside empty because the list has a public setter and may lose its
        // default.
        if (defense.waves == null || defense.waves.Count == 0)
        {
            errors.Add($"{at}.waves: a base-defence level needs at least one wave.");
        }
        else
        {
            // Maps each wave number to the first row that uses it. Rows numbered 1, 2, 2 report
            // the third as a repeat of waves[1], and the loop further down then finds wave 3
            // missing.
            var seen = new Dictionary<int, int>();
            for (var i = 0; i < defense.waves.Count; i++)
            {
                var wave = defense.waves[i];
                var where = $"{at}.waves[{i}]";
                if (wave == null)
                {
                    errors.Add($"{where}: null where a wave is required.");
                    // A null row supplies no number, so the loop further down reports a missing
                    // wave as well.
                    continue;
                }

                if (seen.TryGetValue(wave.waveNumber, out var first))
                {
                    errors.Add($"{where}.waveNumber: wave {wave.waveNumber} is also waves[{first}].");
                }
                else
                {
                    seen[wave.waveNumber] = i;
                }

                // The upper limit is the row count: with rows numbered 1, 2 and 5, the 5 fails
                // here and wave 3 is reported missing below.
                if (wave.waveNumber < 1 || wave.waveNumber > defense.waves.Count)
                {
                    errors.Add($"{where}.waveNumber: {wave.waveNumber} is outside 1 to {defense.waves.Count}.");
                }

                if (wave.enemyCount < 1)
                {
                    errors.Add($"{where}.enemyCount: {wave.enemyCount} must be at least 1.");
                }

                if (wave.enemyHealth < 1)
                {
                    errors.Add($"{where}.enemyHealth: {wave.enemyHealth} must be at least 1.");
                }

                if (wave.enemyDamage < 0 || wave.supportSoldierCount < 0)
                {
                    errors.Add($"{where}: enemyDamage and supportSoldierCount must be 0 or more.");
                }

                Seconds(wave.enemySpawnInterval, where + ".enemySpawnInterval", errors);
                Seconds(wave.coverTime, where + ".coverTime", errors);
                Seconds(wave.supportSoldierSpawnInterval, where + ".supportSoldierSpawnInterval", errors);
            }

            for (var number = 1; number <= defense.waves.Count; number++)
            {
                if (!seen.ContainsKey(number))
                {
                    errors.Add($"{at}.waves: no row for wave {number}; every wave from 1 to {defense.waves.Count} needs one.");
                }
            }
        }

        Seconds(defense.betweenWaveWaitDuration, at + ".betweenWaveWaitDuration", errors);
        if (defense.enemyCovers == null || defense.enemyCovers.Count == 0)
        {
            errors.Add($"{at}.enemyCovers: a base-defence level needs at least one enemy cover.");
        }

        // A null list counts as empty here; Covers then reports the enemy covers as unserved.
        for (var t = 0; t < (defense.enemyTemplates?.Count ?? 0); t++)
        {
            var key = defense.enemyTemplates![t]?.soldier;
            // Null rows and rows without a key fail this same check.
            if (key == null || !enemyKeys.Contains(key))
            {
                errors.Add($"{at}.enemyTemplates[{t}].soldier: '{key}' is not an enemy configuration key.");
            }
        }

        for (var t = 0; t < (defense.supportTemplates?.Count ?? 0); t++)
        {
            if (string.IsNullOrWhiteSpace(defense.supportTemplates![t]?.soldier))
            {
                errors.Add($"{at}.supportTemplates[{t}].soldier: a support template needs a model.");
            }
        }

        // Both sides share one check; the lambda decides whether an id is looked up among the
        // environment's enemy covers or its player covers.
        Covers(defense.enemyCovers, defense.enemyTemplates, "enemyCovers", "enemyTemplates", id => environment?.FindEnemyCover(id) != null, environment, at, errors);
        Covers(defense.supportCovers, defense.supportTemplates, "supportCovers", "supportTemplates", id => environment?.FindCover(id) != null, environment, at, errors);
    }

    private static void Covers(List<BaseDefenseCoverDocument>? covers, List<SoldierEnemyPair>? templates, string field, string templateField, Func<string, bool> exists, EnvironmentDocument? environment, string at, List<string> errors)
    {
        if (covers == null)
        {
            // Nothing to check without a list; for enemy covers Validate has already reported it.
            return;
        }

        // Union of the distance flags the templates serve. If they carry flags 1 and 4 it is 5: a
        // cover with flag 4 passes and one with flag 2 fails. Without templates nothing is served,
        // so each cover fails.
        var served = CoverDistance.None;
        foreach (var template in templates ?? new List<SoldierEnemyPair>())
        {
            served |= template?.distance ?? CoverDistance.None;
        }

        for (var c = 0; c < covers.Count; c++)
        {
            var cover = covers[c];
            var where = $"{at}.{field}[{c}]";
            if (cover == null)
            {
                errors.Add($"{where}: null where a cover is required.");
                continue;
            }

            // Skipped without an environment, as there are no ids to compare with.
            if (environment != null && !exists(cover.cover))
            {
                errors.Add($"{where}.cover: '{cover.cover}' is not a cover of '{environment.key}'.");
            }

            if ((cover.distance & served) == 0)
            {
                errors.Add($"{where}.distance: no entry of {templateField} serves '{cover.distance}'.");
            }

            if (cover.spawn != null && cover.spawn.Length != 3)
            {
                errors.Add($"{where}.spawn: needs 3 numbers.");
            }
        }
    }

    private static void Seconds(float value, string where, List<string> errors)
    {
        // Written as a negated test so that NaN, for which >= is false, is rejected along with
        // negative and infinite values.
        if (!(value >= 0f && float.IsFinite(value)))
        {
            errors.Add($"{where}: {value} must be 0 or more seconds.");
        }
    }

    public static IEnumerable<(string Field, string Model)> Models(BaseDefenseDocument defense)
    {
        // Rows are read lazily, during enumeration, and without null checks, so the list and its
        // rows must exist by then. Each model is paired with the document field it came from.
        for (var t = 0; t < defense.supportTemplates.Count; t++)
        {
            yield return ($"baseDefense.supportTemplates[{t}].soldier", defense.supportTemplates[t].soldier);
        }
    }

    /// <summary>The controller on the level root, with its wave table, templates and the two cover containers.</summary>
    public static BaseDefenseLevelController AddController(World world, SceneObject root, BaseDefenseDocument defense, EnvironmentDocument environment, MissionAssets mission)
    {
        // Init must not run before this method returns, because it reads the two containers, which
        // are assigned last.
        var level = root.AddComponent<BaseDefenseLevelController>();
        level.alarm = mission.alarm;
        level.currentHeadshotCount = mission.currentHeadshotCount;
        level.currentKillCount = mission.currentKillCount;
        level.currentStepIndex = mission.currentStepIndex;
        level.shouldBlockBulletTime = mission.shouldBlockBulletTime;
        level.waveIndex = mission.waveIndex;
        level.coverTime = mission.playerCoverTime;
        level.onWaveStartEvent = mission.onWaveStartEvent;
        level.onWaveEndEvent = mission.onWaveEndEvent;
        level.betweenWaveWaitDuration = defense.betweenWaveWaitDuration;
        // AddRange copies the entries into the controller's own list, so rows later added to the
        // document's list do not reach the level.
        level.waveInfo.AddRange(defense.waves);
        level.coverEnemyPair.Values.AddRange(defense.enemyTemplates);
        level.coverSupportSoldierPair.Values.AddRange(defense.supportTemplates);

        var enemyCovers = new SceneObject(world, "EnemyCovers", root.Transform);
        foreach (var doc in defense.enemyCovers)
        {
            var spot = environment.FindEnemyCover(doc.cover);
            // An id the environment does not know yields a cover at the origin with facing 180,
            // marked isRun and with the other flags off.
            var cover = AddCover(world, enemyCovers, "EnemyCover_" + doc.cover, doc, spot?.position ?? Vector3.Zero, spot?.facing ?? 180f);
            var flags = cover.SceneObject.AddComponent<EnemyCover>();
            flags.isHigh = spot?.high ?? false;
            flags.isRight = spot?.isRight ?? false;
            flags.isStand = spot?.isStand ?? false;
            flags.isRun = spot?.isRun ?? true;
        }

        // Added once the covers are children of its object; the controller's TakeCovers reads this
        // container during Init.
        level.enemyCoverPointContainer = enemyCovers.AddComponent<PointContainer>();

        var supportCovers = new SceneObject(world, "SupportCovers", root.Transform);
        foreach (var doc in defense.supportCovers)
        {
            var spot = environment.FindCover(doc.cover);
            // The fallback facing is 0 here, the opposite direction to the enemy side's 180.
            var cover = AddCover(world, supportCovers, "SupportCover_" + doc.cover, doc, spot?.position ?? Vector3.Zero, spot?.facing ?? 0f);
            // Only isHigh and isRight are set for support covers; isStand and isRun keep the
            // component's own defaults.
            var flags = cover.SceneObject.AddComponent<EnemyCover>();
            flags.isHigh = spot?.high ?? false;
            flags.isRight = spot?.right ?? false;
        }

        level.supportCoverPointContainer = supportCovers.AddComponent<PointContainer>();
        return level;
    }

    private static BaseDefenseCoverInfo AddCover(World world, SceneObject parent, string name, BaseDefenseCoverDocument doc, Vector3 position, float facing)
    {
        var rotation = SupportSoldierLevels.Yaw(facing);
        var point = new SceneObject(world, name, parent.Transform);
        // Placed before the spawn child is created, so that this move cannot drag the spawn point
        // along.
        point.Transform.SetPositionAndRotation(position, rotation);
        var spawn = new SceneObject(world, "SpawnPoint", point.Transform);
        // Minus Z turned by the cover's yaw points behind it. With no rotation, a cover at (0, 0,
        // 10) gets its default spawn at (0, 0, 4).
        var back = Vector3.Transform(-Vector3.UnitZ, rotation) * DefaultSpawnBack;
        // A spawn from the document is a full position in the same space as the cover's, not an
        // offset from it; an array of another length falls back to the default.
        spawn.Transform.SetPositionAndRotation(doc.spawn is { Length: 3 } ? SupportSoldierLevels.ToVector(doc.spawn) : position + back, rotation);
        var cover = point.AddComponent<BaseDefenseCoverInfo>();
        cover.coverDistance = doc.distance;
        cover.spawnPoint = spawn.Transform;
        return cover;
    }
}
