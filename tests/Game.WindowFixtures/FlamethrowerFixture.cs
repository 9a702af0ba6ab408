using System.Numerics;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;

namespace Game.WindowFixtures;

/// <summary>
/// "flamethrower": the "enemies-fight" fixture (alarm up, player at the first cover), with a flamethrower of the
/// shipped kind spawned into the running step 9 m in front of the player's cover and a camera of the fixture's own
/// looking side-on, so the sweeping jet crosses the frame. Once lit, the jet is held on.
/// </summary>
internal sealed class FlamethrowerFixture : Behaviour
{
    public const string FixtureName = "flamethrower";
    public const string Kind = "flamethrower_enemy";
    public const float HeldSeconds = 600f;
    public const float SpawnAhead = 9f;

    private EnemyController? _thrower;
    private VirtualCamera? _camera;

    public static bool Start(HostContext context, List<IDisposable> owned)
    {
        EnemyFixture.Start(context, EnemyFixture.Prefix + "fight", owned, holdCamera: false);
        var watcher = new SceneObject(context.World, "FlamethrowerFixture");
        context.World.KeepAcrossScenes(watcher);
        watcher.AddComponent<FlamethrowerFixture>();
        return true;
    }

    protected override void OnUpdate()
    {
        if (_thrower == null)
        {
            // The fight fixture has put the player at the cover and raised the alarm once the player stands there.
            if (GlobalBinder.Instance?.alarm?.Value == true && ChapterManager.Instance?.CurrentLevelController is { } level
                && level.StepController?.CurrentStep is { } step && step.CurrentSubStep?.LastMovementPoint is { } cover
                && EnemyTargetSystem.Instance?.Mission.characterState.Value == CharacterState.Cover)
            {
                _thrower = SpawnThrower(step.Transform, cover);
                // A missing kind has been reported; the fight goes on without a thrower.
                Enabled = _thrower != null;
            }

            return;
        }

        if (_thrower.SceneObject.IsDestroyed || GameManager.Instance?.playerTransform is not { } standing)
        {
            return;
        }

        // Above every game camera: side-on between the thrower and the player, far enough back to see the whole jet.
        _camera ??= new SceneObject(World, "FlamethrowerCamera").AddComponent<VirtualCamera>();
        _camera.Priority = 1000;
        var at = _thrower.Transform.Position;
        var toPlayer = standing.Position - at;
        toPlayer.Y = 0f;
        var toward = toPlayer.LengthSquared() > 1e-4f ? Vector3.Normalize(toPlayer) : -Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, toward);
        var middle = at + (toward * 4.5f) + new Vector3(0f, 1.2f, 0f);
        _camera.Transform.Position = middle + (side * 15f) + new Vector3(0f, 2.5f, 0f);
        _camera.Transform.LookAt(middle);
    }

    private EnemyController? SpawnThrower(Transform step, Transform cover)
    {
        var config = GlobalBinder.Instance?.enemyConfigs?.Find(c => c.key == Kind);
        if (config == null)
        {
            Console.Error.WriteLine($"{FixtureName}: no enemy kind '{Kind}' in the shipped content.");
            return null;
        }

        var spawnerObject = new SceneObject(World, "FlamethrowerSpawner", step);
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.config = config;
        var point = new SceneObject(World, EnemySpawner.SpawnPointName, spawnerObject.Transform);
        point.Transform.SetPositionAndRotation(cover.Position + (cover.Forward * SpawnAhead), MathUtil.LookRotation(-cover.Forward, Vector3.UnitY));
        var enemy = spawner.Spawn();
        if (enemy?.GetComponent<FlamethrowerEnemyController>() is { } thrower && enemy.GetComponent<EnemyConfigSource>() is { } source)
        {
            // Once lit the jet stays on, sweeping at its shipped pace, so the screenshot frame always finds it burning.
            var period = source.Config.coverOffWaitDuration;
            source.Config.coverOffWaitDuration = HeldSeconds;
            thrower.rotationSpeed *= HeldSeconds / Math.Max(period, 0.1f);
        }

        return enemy;
    }
}
