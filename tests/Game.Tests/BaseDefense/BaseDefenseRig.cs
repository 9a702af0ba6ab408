/*
 * Builds a small base-defence level in memory, so that tests can run waves without shipped
 * content. The constructor fills an environment document and a level document that refer to each
 * other by cover id. A test may then change the documents and call Validate, or call Start to turn
 * them into a running level inside the enemy rig's world. The enemy rig owns that world, its host
 * and the mission state, and disposing this rig disposes it.
 */
using System.Numerics;
using _Game.Domains.BaseDefense.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Support.Scripts;
using Engine.Objects;
using Game.Tests.Enemy;

namespace Game.Tests.BaseDefense;

/// <summary>
/// A base-defence level built from its document in the enemy rig: the player's machine-gun cover at the origin,
/// enemy covers 20 m ahead, support covers beside the player, the enemy rig's test kind as the only enemy template.
/// </summary>
public sealed class BaseDefenseRig : IDisposable
{
    public BaseDefenseRig(int enemyCovers, params BaseDefenseWaveInfo[] waves)
    {
        Enemy = new EnemyRig();
        // The key of this configuration has to agree with the "test_enemy" template below and with
        // the set of known kinds passed in Validate.
        Enemy.Combat.Binder.enemyConfigs.Add(EnemyRig.Config(step => step.coverInWaitDuration = 30f));
        Environment = new EnvironmentDocument { key = "test_field" };
        Environment.walkable.Add(new WalkableRect { min = new Vector2(-30f, -30f), max = new Vector2(30f, 60f) });
        Environment.playerCovers.Add(new PlayerCoverSpot { id = "mg", position = Vector3.Zero, machinegun = true });
        Environment.playerCovers.Add(new PlayerCoverSpot { id = "s1", position = new Vector3(4f, 0f, 0f) });
        Environment.playerCovers.Add(new PlayerCoverSpot { id = "s2", position = new Vector3(-4f, 0f, 0f) });
        Document = new LevelDocument
        {
            environment = Environment.key,
            baseDefense = new BaseDefenseDocument { betweenWaveWaitDuration = 1f },
        };
        // The single step puts the player at the "mg" cover, so that id must exist among the
        // player covers above.
        Document.steps.Add(new LevelStepDocument { subSteps = { new SubStepDocument { cover = "mg" } } });
        for (var i = 0; i < enemyCovers; i++)
        {
            var id = $"e{i + 1}";
            // Covers stand 3 m apart starting at x = -3: three of them give -3, 0 and 3. Ids count
            // from 1, so index 0 is "e1".
            Environment.enemyCovers.Add(new EnemyCoverSpot { id = id, position = new Vector3((i * 3f) - 3f, 0f, 20f), facing = 180f });
            Document.baseDefense.enemyCovers.Add(new BaseDefenseCoverDocument { cover = id, distance = CoverDistance.Mid });
        }

        Document.baseDefense.supportCovers.Add(new BaseDefenseCoverDocument { cover = "s1", distance = CoverDistance.Close });
        Document.baseDefense.supportCovers.Add(new BaseDefenseCoverDocument { cover = "s2", distance = CoverDistance.Close });
        // Serves Mid and Far but not Close. Enemy covers are made Mid, so the documents pass until
        // a test sets one to Close.
        Document.baseDefense.enemyTemplates.Add(new SoldierEnemyPair { soldier = "test_enemy", distance = CoverDistance.Mid | CoverDistance.Far });
        Document.baseDefense.supportTemplates.Add(new SoldierEnemyPair { soldier = SupportSoldierFactory.DefaultModel, distance = CoverDistance.Close });
        Document.baseDefense.waves.AddRange(waves);
    }

    public EnemyRig Enemy { get; }

    public EnvironmentDocument Environment { get; }

    public LevelDocument Document { get; }

    /// <summary>
    /// Null until Start has run.
    /// </summary>
    public BaseDefenseLevelController? Level { get; private set; }

    public Engine.Hosting.HeadlessHost Host => Enemy.Host;

    /// <summary>
    /// Defaults describe a wave whose enemies have no pause between them, 100 health and no
    /// support, so a test names only what it is about.
    /// </summary>
    public static BaseDefenseWaveInfo Wave(int number, int enemies, float interval = 0f, int health = 100, int supports = 0) => new()
    {
        waveNumber = number,
        enemyCount = enemies,
        enemySpawnInterval = interval,
        coverTime = 2f,
        enemyHealth = health,
        enemyDamage = 5,
        supportSoldierCount = supports,
        supportSoldierSpawnInterval = 0.5f,
    };

    /// <summary>
    /// Works on the documents alone and needs no Start. Problems are collected in the list, which
    /// is empty for a sound level.
    /// </summary>
    public List<string> Validate()
    {
        var errors = new List<string>();
        LevelDocumentLoader.Validate(Document, Environment, new HashSet<string> { "test_enemy" }, "levels/test.json", errors);
        return errors;
    }

    /// <summary>Builds the level, runs its init, begins its step and sets play on.</summary>
    public BaseDefenseLevelController Start()
    {
        var root = new SceneObject(Enemy.World, "Level");
        // The root stays inactive while it is filled, so its components wake only once the whole
        // level is in place. Init and the first step follow after one frame, and play is switched
        // on last.
        root.SetActive(false);
        Level = (BaseDefenseLevelController)LevelTemplateBuilder.Fill(Enemy.World, root, Document, Environment, Enemy.Mission);
        root.SetActive(true);
        Host.Step();
        Level.Init();
        Level.StartFirstStep();
        Enemy.Mission.isPlaying.Value = true;
        Host.Step(2);
        return Level;
    }

    /// <summary>
    /// Returns a new list, so callers can kill enemies while looping over it.
    /// </summary>
    public List<EnemyController> LiveEnemies() => Enemy.Enemies().Where(e => !e.IsDead && !e.SceneObject.IsDestroyed).ToList();

    /// <summary>
    /// Goes through the damage receiver like a real bullet, with damage far above the health any
    /// wave here gives.
    /// </summary>
    public static void Kill(EnemyController enemy) =>
        enemy.GetComponent<DamageReceiver>()!.BulletHit(100_000, false, enemy.Transform.Position, Vector3.UnitZ, Vector3.UnitZ);

    public void KillAll()
    {
        foreach (var enemy in LiveEnemies())
        {
            Kill(enemy);
        }
    }

    public void Dispose() => Enemy.Dispose();
}
