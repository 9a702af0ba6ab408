using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;
using Engine.Storage;

namespace Game.WindowFixtures;

/// <summary>
/// "flamethrower": the game as shipped in an early mission with the alarm up and the player at the first cover; a
/// flamethrower of the shipped kind is spawned into the running step 9 m from the player, and the step camera looks
/// at it from the side so the sweeping jet crosses the frame. Once lit, the jet is held on.
/// </summary>
internal sealed class FlamethrowerFixture : Behaviour
{
    public const string FixtureName = "flamethrower";
    public const string Kind = "flamethrower_enemy";
    public const float HeldSeconds = 600f;

    private int _phase;
    private float _playingSince;
    private EnemyController? _thrower;
    private VirtualCamera? _camera;

    public static bool Start(HostContext context, List<IDisposable> owned)
    {
        const int mission = 4;
        var store = new SettingsStore(context.DataDirectory);
        store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":" + mission + ",\"currentMissionIndex\":" + mission + "}");
        store.Save();
        owned.Add(GameRoot.Start(context, null));
        var watcher = new SceneObject(context.World, "FlamethrowerFixture");
        context.World.KeepAcrossScenes(watcher);
        watcher.AddComponent<FlamethrowerFixture>();
        return true;
    }

    protected override void OnUpdate()
    {
        switch (_phase)
        {
            case 0:
                var loading = PanelManager.Get<LoadingPanel>();
                if (World.FindFirst<LoginManager>()?.IsMenuLoaded == true && (loading == null || !loading.View.Visible))
                {
                    ChapterManager.Instance?.PlayProgressionLevel();
                    _phase = 1;
                }

                break;
            case 1:
                if (GlobalBinder.Instance?.isPlaying?.Value == true && ChapterManager.Instance?.CurrentLevelController is { } level
                    && level.StepController?.CurrentStep is { } step
                    && step.CurrentSubStep?.LastMovementPoint is { } cover
                    && GameManager.Instance?.playerTransform is { } player)
                {
                    player.Position = cover.Position;
                    player.Rotation = cover.Rotation;
                    EnemyTargetSystem.Instance?.Mission.characterState.Value = CharacterState.Cover;
                    GlobalBinder.Instance!.alarm!.Value = true;
                    _thrower = SpawnThrower(step.Transform, cover);
                    _playingSince = World.Clock.Time;
                    _phase = 2;
                }

                break;
            case 2:
                if (_thrower != null && !_thrower.SceneObject.IsDestroyed && GameManager.Instance?.playerTransform is { } standing)
                {
                    // A camera of the fixture's own, above every game camera: side-on between the thrower and the
                    // player, far enough back to see the whole jet.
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

                break;
        }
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
        var position = cover.Position + (cover.Forward * 9f);
        point.Transform.SetPositionAndRotation(position, MathUtil.LookRotation(-cover.Forward, Vector3.UnitY));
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
