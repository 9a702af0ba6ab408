using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.MachineGun.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Storage;

namespace Game.WindowFixtures;

/// <summary>
/// "machine-gun": the game as shipped, saved at the first winter-city mission, whose first step is fought from a
/// mounted gun. Once the soldier mans it, a finger goes down on the aim button and sweeps slowly sideways, so the
/// picture shows the gun's view firing with the machine-gun crosshair.
/// </summary>
internal sealed class MachineGunFixture : Behaviour
{
    public const string FixtureName = "machine-gun";

    // Winter city is the fifth chapter of twelve missions.
    private const int MissionIndex = 48;

    private GameRoot? _game;
    private int _frames = -1;
    private bool _started;
    private bool _targetPlaced;
    private PracticeTarget? _target;
    private MachineGunController? _gun;
    private Vector2 _finger;

    public static bool Matches(string name) => name == FixtureName;

    public static bool Start(HostContext context, List<IDisposable> owned)
    {
        var store = new SettingsStore(context.DataDirectory);
        store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":" + MissionIndex + ",\"currentMissionIndex\":" + MissionIndex + "}");
        store.Save();
        var game = GameRoot.Start(context, new Engine.Audio.SilentAudioDevice());
        owned.Add(game);
        var watcher = new SceneObject(context.World, "MachineGunFixture");
        context.World.KeepAcrossScenes(watcher);
        watcher.AddComponent<MachineGunFixture>()._game = game;
        return true;
    }

    protected override void OnUpdate()
    {
        var mission = _game?.Mission;
        var chapters = ChapterManager.Instance;
        if (mission == null || chapters == null)
        {
            return;
        }

        if (!_started)
        {
            // From the menu straight into the saved mission, as its play button would.
            if (World.FindFirst<LoginManager>()?.IsMenuLoaded == true && PanelManager.Get<LoadingPanel>() is not { View.Visible: true } && !mission.isPlaying.Value)
            {
                _started = true;
                chapters.PlayProgressionLevel();
            }

            return;
        }

        if (!_targetPlaced && chapters.CurrentLevelController is { } level)
        {
            // A sturdy practice target keeps the gun's step going for the picture, whatever the enemies do.
            _targetPlaced = true;
            foreach (var subStep in level.SceneObject.GetComponentsInChildren<CoverShooterSubStep>())
            {
                if (subStep.coverModel.isMachinegun && subStep.Transform.Find("Enemies") is { ChildCount: > 0 } enemies)
                {
                    // Beside the first enemy's spot (its spawner's spawn point where enemies are spawned).
                    var first = enemies.GetChild(0);
                    var spot = (first.Find("SpawnPoint") ?? first).Position;
                    _target = PracticeTargetBuilder.Build(World, subStep.Transform, "GunTarget", spot + new Vector3(1.5f, 0f, 0f), 180f, 100000, PracticeTargetLook.Dummy);
                    subStep.Targets.Add(_target);
                    _gun = subStep.MachineGun;
                    break;
                }
            }
        }

        if (_frames < 0 && mission.characterState.Value != CharacterState.MachineGunIdle)
        {
            return;
        }

        _frames++;
        var button = PanelManager.Get(AimButtonView.Key)?.RectTransform();
        if (button == null)
        {
            return;
        }

        if (_frames == 40)
        {
            _finger = button.ScreenCenter;
            World.Input.FeedPointerDown(0, _finger);
        }
        else if (_frames > 40 && _gun?.cameraAimPivot is { } pivot && _target != null)
        {
            // Steers the gun onto the target while the finger stays down, against the kicks of each shot.
            var forward = pivot.Forward;
            var wanted = Vector3.Normalize(_target.Transform.Position + new Vector3(0f, 1.25f, 0f) - pivot.Position);
            var yaw = LookAroundController.SignedYaw(forward with { Y = 0f }, wanted with { Y = 0f });
            var pitch = (MathF.Asin(wanted.Y) - MathF.Asin(forward.Y)) * 180f / MathF.PI;
            _finger += new Vector2(Math.Clamp(yaw * 2f, -6f, 6f), Math.Clamp(pitch * 2f, -6f, 6f));
            World.Input.FeedPointerMove(0, _finger);
        }
    }
}
