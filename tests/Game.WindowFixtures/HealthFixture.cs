using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.HitInfos.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Revive.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Soldier.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;
using Engine.Storage;

namespace Game.WindowFixtures;

/// <summary>
/// "revive", "fail", "hit-numbers": the game as shipped into the second mission from the menu (a fresh data folder gets a
/// save past the tutorial), with the
/// player's health parts built in the way the game scene builds them. "revive" shoots the player down and shows the
/// revive offer; "fail" skips it to the fail panel; "hit-numbers" keeps hitting a point in front of the camera, so
/// the damage number adds up and the hit words pop. "bullet-upsell" offers an explosive bullet at the menu instead.
/// </summary>
internal sealed class HealthFixture : Behaviour
{
    public const string ReviveName = "revive";
    public const string FailName = "fail";
    public const string HitNumbersName = "hit-numbers";
    public const string UpsellName = "bullet-upsell";

    private GameRoot? _game;
    private string _mode = ReviveName;
    private int _frames = -1;
    private bool _started;
    private HitInfoController? _hitInfo;
    private IntVariable? _targetHealth;

    public static bool Matches(string name) => name is ReviveName or FailName or HitNumbersName or UpsellName;

    public static bool Start(HostContext context, string name, List<IDisposable> owned)
    {
        // Past the tutorial, so the fall happens in a chapter's mission (the tutorial ends when play stops).
        var store = new SettingsStore(context.DataDirectory);
        if (!store.HasKey(SaveLoadManager.ProgressionKey))
        {
            store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":1,\"currentMissionIndex\":1}");
            store.Save();
        }

        var game = GameRoot.Start(context, new Engine.Audio.SilentAudioDevice());
        owned.Add(game);
        var watcher = new SceneObject(context.World, "HealthFixture");
        context.World.KeepAcrossScenes(watcher);
        var fixture = watcher.AddComponent<HealthFixture>();
        fixture._game = game;
        fixture._mode = name;
        return true;
    }

    protected override void OnUpdate()
    {
        var game = _game;
        if (game == null)
        {
            return;
        }

        if (!_started && World.FindFirst<LoginManager>()?.IsMenuLoaded == true && PanelManager.Get<LoadingPanel>() is not { View.Visible: true })
        {
            _started = true;
            if (_mode == UpsellName)
            {
                ShowUpsell(game);
            }
            else
            {
                ChapterManager.Instance?.PlayProgressionLevel();
            }

            return;
        }

        if (ChapterManager.Instance?.CurrentLevelController == null || PlayerController.Instance is not { } player)
        {
            return;
        }

        if (PanelManager.Get<LoadingPanel>() is { View.Visible: true } || (_frames < 0 && !game.Mission.isPlaying.Value))
        {
            return;
        }

        _frames++;
        if (_frames == 0)
        {
            // Held where it stands: a cover with nobody to fight would end the mission before the pictures.
            player.movementController?.Enabled = false;
            return;
        }

        switch (_mode)
        {
            case ReviveName or FailName:
                if (_frames == 2)
                {
                    game.Mission.playerHealth.Value = 3;
                }
                else if (_frames == 4)
                {
                    game.Mission.playerHealth.Value = 0;
                }
                else if (_mode == FailName && PanelManager.Get<RevivePanel>() is { View.Visible: true } revive && _frames > 160)
                {
                    revive.skipButton?.OnClick.Invoke();
                }

                break;
            case HitNumbersName:
                Hit();
                break;
        }
    }

    private void Hit()
    {
        if (_hitInfo == null)
        {
            var camera = Camera.Main(World);
            if (camera == null)
            {
                return;
            }

            var target = new SceneObject(World, "HitTarget");
            target.Transform.Position = camera.Transform.Position + (camera.Transform.Forward * 9f) - new Vector3(0f, 1f, 0f);
            _targetHealth = new IntVariable("targetHealth", 100_000);
            _hitInfo = HitInfoController.AddTo(target, _targetHealth);
            return;
        }

        if (_frames % 8 == 0)
        {
            _targetHealth!.Value -= 17 + (_frames % 23);
            if (_frames % 24 == 0)
            {
                _hitInfo.ShowHitInfo(World.Localization.Get(_Game.Domains.Content.Scripts.TextKeys.Headshot));
            }
        }
    }

    // The shipped bullets hold only the default one: an explosive kind is made up here to be offered.
    private void ShowUpsell(GameRoot game)
    {
        var config = BulletResources.CreateDefaultConfig();
        var explosive = BulletResources.CreateDefaultContainer();
        explosive.bulletType = BulletType.Explosive;
        explosive.bulletKey = "explosive_bullet";
        config.bullets.Add(explosive);
        SpecialBulletUpsellPageBuilder.Build(World, game, config).Show(BulletType.Explosive);
    }

    private _Game.Domains.Game.Scripts.GameManager GameManager() => _Game.Domains.Game.Scripts.GameManager.Instance!;
}
