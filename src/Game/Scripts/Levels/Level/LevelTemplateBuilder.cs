/*
 * Creates a level's scene objects from plain documents, looking up covers, enemy spots and patrol
 * routes by id in the environment. Fill sets up the controller and the player spawn, then walks
 * the steps; BuildSubStep adds one cover position with its path, enemies and targets, and
 * BuildSpawner adds one enemy with its points. The methods keep no state between calls, and
 * everything they make hangs under the given root. Child order carries meaning: StepController
 * collects steps in child order, and a sub-step takes its last movement point as the cover spot. A
 * cover or enemy spot that is not found falls back to fixed defaults.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;

namespace _Game.Domains.Level.Scripts;

/// <summary>Turns a level document into its level tree: controller, spawn, steps, sub-steps, paths, enemy spawners and practice targets.</summary>
public static class LevelTemplateBuilder
{
    /// <summary>Builds under <paramref name="root"/> (a template or a scene object).</summary>
    public static CoverShooterLevelController Fill(World world, SceneObject root, LevelDocument document, EnvironmentDocument environment, MissionAssets mission)
    {
        root.Tag = LevelController.LevelTag;
        var level = root.AddComponent<CoverShooterLevelController>();
        level.alarm = mission.alarm;
        level.currentHeadshotCount = mission.currentHeadshotCount;
        level.currentKillCount = mission.currentKillCount;
        level.currentStepIndex = mission.currentStepIndex;
        level.shouldBlockBulletTime = mission.shouldBlockBulletTime;
        // Enum.TryParse returns false for a null, empty or unknown name, so both weapon fields
        // then become Rifle. The match is case-sensitive, so the document must spell the name
        // exactly as the enum does.
        level.WeaponToUse = Enum.TryParse<WeaponType>(document.weaponToUse, out var weapon) ? weapon : WeaponType.Rifle;
        level.SuggestionWeapon = Enum.TryParse<WeaponType>(document.suggestionWeapon, out var suggestion) ? suggestion : WeaponType.Rifle;
        foreach (var action in document.onLevelInit)
        {
            level.onLevelInit.Add(new LevelInitAction { action = action.action, value = action.value });
        }

        var spawn = new SceneObject(world, "PlayerSpawn", root.Transform);
        // The document's own spawn wins; without one, the position comes from the environment's
        // playerStart, and the facing on the next line follows the same rule.
        var spawnPosition = document.playerSpawn != null ? LevelDocumentLoader.ToVector(document.playerSpawn.position) : environment.playerStart.position;
        var spawnFacing = document.playerSpawn?.facing ?? environment.playerStart.facing;
        spawn.Transform.SetPositionAndRotation(spawnPosition, Yaw(spawnFacing));
        level.playerSpawnPoint = spawn.Transform;

        var stepsObject = new SceneObject(world, "Steps", root.Transform);
        stepsObject.AddComponent<StepController>();
        // Steps are created in document order because StepController.Init later reads them back in
        // child order and plays them that way.
        for (var s = 0; s < document.steps.Count; s++)
        {
            var stepObject = new SceneObject(world, $"Step_{s + 1}", stepsObject.Transform);
            stepObject.AddComponent<LevelStep>();
            var subSteps = document.steps[s].subSteps;
            for (var u = 0; u < subSteps.Count; u++)
            {
                // Names count from one while the loops count from zero: s = 0 and u = 2 give
                // SubStep_1_3.
                BuildSubStep(world, stepObject, subSteps[u], environment, $"SubStep_{s + 1}_{u + 1}");
            }
        }

        return level;
    }

    private static void BuildSubStep(World world, SceneObject stepObject, SubStepDocument doc, EnvironmentDocument environment, string name)
    {
        var subObject = new SceneObject(world, name, stepObject.Transform);
        var subStep = subObject.AddComponent<CoverShooterSubStep>();
        // The cover may be null when the id is unknown. Its three flags then become false and the
        // cover point below lands at Vector3.Zero with yaw 0, while the camera and speed values
        // still come from the sub-step document.
        var cover = environment.FindCover(doc.cover);
        subStep.coverModel = new CoverModel
        {
            isHigh = cover?.high ?? false,
            isRight = cover?.right ?? false,
            isMachinegun = cover?.machinegun ?? false,
            isCrunchWalk = doc.isCrunchWalk,
            coverCameraFollowPosition = LevelDocumentLoader.ToVector(doc.cameraFollow),
            coverCameraAimPosition = LevelDocumentLoader.ToVector(doc.cameraAim),
            runSpeed = doc.runSpeed,
        };
        subStep.customFarCameraOffset = LevelDocumentLoader.ToVector(doc.farCameraOffset);
        subStep.shouldUseCutForStepCamera = doc.cutToStepCamera;

        var pathObject = new SceneObject(world, "MovementPoints", subObject.Transform);
        subStep.movementPoints = pathObject.AddComponent<PointContainer>();
        for (var p = 0; p < doc.path.Count; p++)
        {
            var point = new SceneObject(world, $"Point_{p + 1}", pathObject.Transform);
            point.Transform.Position = LevelDocumentLoader.ToVector(doc.path[p]);
        }

        // Added after the path points so that it is the last child, the one
        // SubStep.LastMovementPoint treats as the cover spot. A path of three points gives Point_1
        // to Point_3 and then this one; an empty path leaves it as the only point. Anything
        // appended after it would take its place as the destination.
        var coverPoint = new SceneObject(world, "Cover_" + doc.cover, pathObject.Transform);
        coverPoint.Transform.SetPositionAndRotation(cover?.position ?? Vector3.Zero, Yaw(cover?.facing ?? 0f));

        var enemiesObject = new SceneObject(world, "Enemies", subObject.Transform);
        for (var e = 0; e < doc.enemies.Count; e++)
        {
            BuildSpawner(world, enemiesObject, doc.enemies[e], environment, $"EnemySpawner_{e + 1}_{doc.enemies[e].config}");
        }

        // The Targets object exists only for sub-steps that have practice targets, whereas Enemies
        // is created even when it stays empty.
        if (doc.targets.Count > 0)
        {
            var targetsObject = new SceneObject(world, "Targets", subObject.Transform);
            for (var t = 0; t < doc.targets.Count; t++)
            {
                var target = doc.targets[t];
                var look = Enum.TryParse<PracticeTargetLook>(target.look, out var parsed) ? parsed : PracticeTargetLook.Dummy;
                // An unknown look becomes Dummy, and the name carries the look actually used.
                // Health is raised to at least 1, so 0 or a negative number gives 1 and 5 stays 5.
                PracticeTargetBuilder.Build(world, targetsObject.Transform, $"Target_{t + 1}_{look}", LevelDocumentLoader.ToVector(target.position), target.facing, Math.Max(1, target.health), look);
            }
        }
    }

    /// <summary>A spawner with its spawn point, its cover points (with their flags) and its patrol points.</summary>
    private static void BuildSpawner(World world, SceneObject parent, EnemyPlacementDocument doc, EnvironmentDocument environment, string name)
    {
        var spawnerObject = new SceneObject(world, name, parent.Transform);
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.configKey = doc.config;
        var spot = environment.FindEnemySpot(doc.spawn);
        var spawnPoint = new SceneObject(world, EnemySpawner.SpawnPointName, spawnerObject.Transform);
        // A spawn id that is not found puts the point at Vector3.Zero facing 180 degrees, unlike
        // the player's cover, whose fallback facing is 0.
        spawnPoint.Transform.SetPositionAndRotation(spot?.position ?? Vector3.Zero, Yaw(spot?.facing ?? 180f));

        if (doc.covers.Count > 0)
        {
            var covers = new SceneObject(world, EnemySpawner.CoverPointsName, spawnerObject.Transform);
            foreach (var coverId in doc.covers)
            {
                // Each listed id yields a cover object even when the lookup returns null. It then
                // sits at Vector3.Zero facing 180 degrees with isHigh, isRight and isStand false,
                // but isRun true.
                var spotCover = environment.FindEnemyCover(coverId);
                var coverObject = new SceneObject(world, "EnemyCover_" + coverId, covers.Transform);
                coverObject.Transform.SetPositionAndRotation(spotCover?.position ?? Vector3.Zero, Yaw(spotCover?.facing ?? 180f));
                var cover = coverObject.AddComponent<EnemyCover>();
                cover.isHigh = spotCover?.high ?? false;
                cover.isRight = spotCover?.isRight ?? false;
                cover.isStand = spotCover?.isStand ?? false;
                cover.isRun = spotCover?.isRun ?? true;
            }

            // Added once the cover objects are in place; the patrol branch keeps the same order.
            covers.AddComponent<PointContainer>();
        }

        // Without a patrol id, or with one the environment does not know, no patrol object is made
        // and the three patrol settings keep the values EnemySpawner gave them.
        if (doc.patrol != null && environment.FindPatrolRoute(doc.patrol) is { } route)
        {
            var patrol = new SceneObject(world, EnemySpawner.PatrolPointsName, spawnerObject.Transform);
            for (var p = 0; p < route.points.Count; p++)
            {
                var point = new SceneObject(world, $"Point_{p + 1}", patrol.Transform);
                point.Transform.Position = route.points[p];
            }

            patrol.AddComponent<PointContainer>();
            // The placement overrides the shared route value by value: with patrolWait set and
            // patrolLoop null, the wait comes from the placement and the looping from the route.
            spawner.isLoop = doc.patrolLoop ?? route.loop;
            spawner.beginDelay = doc.patrolBeginDelay ?? route.beginDelay;
            spawner.crossWaitingDuration = doc.patrolWait ?? route.wait;
        }
    }

    /// <summary>
    /// Facings in the documents are in degrees and turn only the second Euler angle, so the other
    /// two stay 0.
    /// </summary>
    private static Quaternion Yaw(float degrees) => MathUtil.FromEuler(0f, degrees, 0f);
}
