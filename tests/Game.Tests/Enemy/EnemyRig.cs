/*
 * Builds the small world the enemy tests share. The constructor wraps a CombatRig, which owns the
 * host, world and mission values, and adds the player, game manager, targeting and an empty step
 * object. A test then makes configs, places spawners and walls, and calls Begin last, as the
 * spawners must be there before the LevelStep. After that it reads enemies through Enemies, Part
 * and Shots. Disposing the rig disposes the CombatRig.
 */
using System.Numerics;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Services;
using Engine.Shared;
using Game.Tests.Combat;

namespace Game.Tests.Enemy;

/// <summary>
/// A headless field 60 m square with the mission values, a game manager, the enemy targeting registry, a player
/// standing at the origin facing +z (head 1.6 m up, its own receiver) and one level step whose spawners the tests add.
/// </summary>
public sealed class EnemyRig : IDisposable
{
    public const string Model = "models/soldier_enemy.json";

    public EnemyRig(int seed = 1)
    {
        // Must come first: World, Host and Mission all forward to it, and the lines below use
        // them.
        Combat = new CombatRig();
        var ground = new SceneObject(World, "Ground");
        // The corners are x and z, so the walkable ground runs from x -30 to 30 and from z -30 to
        // 60.
        ground.AddComponent<NavigationArea>().AddWalkableRect(new Vector2(-30f, -30f), new Vector2(30f, 60f));

        Player = new SceneObject(World, "Player") { Tag = "Player" };
        var head = new SceneObject(World, "head", Player.Transform) { Tag = "Player" };
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.12f;
        // Far more than one 10-damage shot takes, so a test can read the loss as 1000 minus the
        // value.
        PlayerHealth = new IntVariable("playerHealth", 1000);
        PlayerReceiver = Player.AddComponent<DamageReceiver>();
        PlayerReceiver.health = new IntReference(PlayerHealth);
        Player.AddComponent<SpotController>().spotPercent = Mission.playerSpotPercent;

        var managerObject = new SceneObject(World, "GameManager");
        // The manager is inactive while its player is assigned, so it never becomes active without
        // one.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.playerTransform = Player.Transform;
        managerObject.SetActive(true);

        Targets = new EnemyTargetSystem(new SeededRandom(seed), Mission);
        // Placed in the world's context before any spawner exists, so enemies spawned later can
        // find it there.
        GameContext.Of(World).EnemyTargets = Targets;

        var stepObject = new SceneObject(World, "Step");
        StepObject = stepObject;
    }

    public CombatRig Combat { get; }

    public HeadlessHost Host => Combat.Host;

    public World World => Combat.World;

    public MissionAssets Mission => Combat.Mission;

    public SceneObject Player { get; }

    public IntVariable PlayerHealth { get; }

    public DamageReceiver PlayerReceiver { get; }

    public EnemyTargetSystem Targets { get; }

    public SceneObject StepObject { get; }

    /// <summary>
    /// Null until Begin adds it.
    /// </summary>
    public LevelStep? Step { get; private set; }

    /// <summary>A kind with one step: a long stay in cover by default so tests can count bursts.</summary>
    public static EnemyConfig Config(Action<EnemyConfig.Step>? change = null, EnemyModelSettings? settings = null)
    {
        var step = new EnemyConfig.Step
        {
            baseHealth = 100,
            damage = 10,
            fireCount = 3,
            sprayAngle = 0f,
            fireInterval = 0.1f,
            coverOffWaitDuration = 0.5f,
            coverInWaitDuration = 0.5f,
            coverSwapShootLimit = 1,
            resourcesPath = Model,
            modelSettings = settings ?? new EnemyModelSettings { checkInterval = 0.25f, detectionDuration = 1f, viewAngle = 60f, viewDistance = 40f, hearDistance = 3f },
        };
        // Runs after the defaults are filled in, so a test changes only the fields it cares about,
        // for example a cover swap limit of -1 in place of 1.
        change?.Invoke(step);
        var config = new EnemyConfig { key = "test_enemy" };
        config.difficultyStep.Add(step);
        return config;
    }

    /// <summary>A spawner at a spot facing the player, with cover points and patrol points as given (world positions).</summary>
    public EnemySpawner Spawner(EnemyConfig config, Vector3 spawn, Vector3[]? covers = null, Vector3[]? patrol = null, bool loop = false, float wait = 0f, Action<EnemyCover>? coverFlags = null)
    {
        // The spawner goes under the step object, and its points go under it by the names
        // EnemySpawner defines. Covers or patrol left null create no holder at all, which is how a
        // test gets an enemy without them.
        var spawnerObject = new SceneObject(World, "Spawner", StepObject.Transform);
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.config = config;
        spawner.isLoop = loop;
        spawner.crossWaitingDuration = wait;
        var point = new SceneObject(World, EnemySpawner.SpawnPointName, spawnerObject.Transform);
        point.Transform.SetPositionAndRotation(spawn, FacingPlayer(spawn));
        if (covers != null)
        {
            var holder = new SceneObject(World, EnemySpawner.CoverPointsName, spawnerObject.Transform);
            foreach (var c in covers)
            {
                var coverObject = new SceneObject(World, "Cover", holder.Transform);
                coverObject.Transform.SetPositionAndRotation(c, FacingPlayer(c));
                var cover = coverObject.AddComponent<EnemyCover>();
                coverFlags?.Invoke(cover);
            }

            // Added after the points, so that the container finds its children in place when it is
            // created.
            holder.AddComponent<PointContainer>();
        }

        if (patrol != null)
        {
            var holder = new SceneObject(World, EnemySpawner.PatrolPointsName, spawnerObject.Transform);
            foreach (var p in patrol)
            {
                new SceneObject(World, "Point", holder.Transform).Transform.Position = p;
            }

            holder.AddComponent<PointContainer>();
        }

        return spawner;
    }

    /// <summary>Adds the step (after its spawners, so it finds them) and begins it.</summary>
    public LevelStep Begin()
    {
        // Reuses a step that is already there, so a second call does not add another component.
        Step ??= StepObject.AddComponent<LevelStep>();
        Host.Step();
        Step.Begin();
        // Two frames let the spawned enemies start up before the test looks at them.
        Host.Step(2);
        return Step;
    }

    public List<EnemyController> Enemies()
    {
        // A fresh list on each call, so an earlier result does not follow later spawns or deaths.
        var list = new List<EnemyController>();
        World.FindAll(list);
        return list;
    }

    /// <summary>
    /// The enemy is expected to have the component; if it is missing, the null shows up at the
    /// caller's first use.
    /// </summary>
    public static T Part<T>(EnemyController enemy)
        where T : Component => enemy.GetComponent<T>()!;

    public static int Shots(EnemyController enemy)
    {
        // Counts only the first gun found under the enemy, which is enough for the single rifle of
        // the test model.
        var gun = enemy.GetComponentInChildren<EnemyHitSource>()!;
        return gun.ShotCount;
    }

    /// <summary>A solid box (a wall) on the default layer.</summary>
    public void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject(World, "Wall");
        // The position is the box's centre, so a 3 m high wall needs y 1.5 to stand on the ground.
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    public void Dispose() => Combat.Dispose();

    private Quaternion FacingPlayer(Vector3 from)
    {
        var to = Player.Transform.Position - from;
        // Drops the height so the result only turns about the vertical axis. From (0, 0, 20) the
        // direction is (0, 0, -1). A spot within a millimetre of the player has no usable
        // direction and gets the identity, since normalizing a zero vector gives NaN.
        to.Y = 0f;
        return to.LengthSquared() < 1e-6f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
