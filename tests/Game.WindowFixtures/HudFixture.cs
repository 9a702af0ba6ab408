using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Ui;

namespace Game.WindowFixtures;

/// <summary>
/// "hud", "hud-aim", "hud-scope": the game as shipped into its first level (give it a fresh data folder), once the
/// soldier is in cover. "hud-aim" then puts a finger on the aim button and keeps sweeping it sideways (the rifle
/// crosshair, spread); "hud-scope" does so with a sniper in hand (the scope).
/// </summary>
internal sealed class HudFixture : Behaviour
{
    public const string CoverName = "hud";
    public const string AimName = "hud-aim";
    public const string ScopeName = "hud-scope";

    private GameRoot? _game;
    private string _mode = CoverName;
    private int _frames = -1;

    public static bool Matches(string name) => name is CoverName or AimName or ScopeName;

    public static bool Start(HostContext context, string name, List<IDisposable> owned)
    {
        var game = GameRoot.Start(context, new Engine.Audio.SilentAudioDevice());
        owned.Add(game);
        var watcher = new SceneObject(context.World, "HudFixture");
        context.World.KeepAcrossScenes(watcher);
        var fixture = watcher.AddComponent<HudFixture>();
        fixture._game = game;
        fixture._mode = name;
        return true;
    }

    protected override void OnUpdate()
    {
        var mission = _game?.Mission;
        if (mission == null || !mission.isPlaying.Value || ChapterManager.Instance?.CurrentLevelController == null)
        {
            return;
        }

        if (PanelManager.Get<LoadingPanel>() is { View.Visible: true })
        {
            return;
        }

        // Waits for the soldier to run into cover with the weapon loaded, as a player would.
        if (_frames < 0 && mission.characterState.Value != CharacterState.Cover)
        {
            return;
        }

        _frames++;
        if (_frames == 0 && _mode == ScopeName)
        {
            PlayerController.Instance?.weaponController?.SetCarriedWeapon(WeaponType.Sniper);
            return;
        }

        var button = PanelManager.Get(AimButtonView.Key)?.RectTransform();
        if (_mode == CoverName || button == null)
        {
            return;
        }

        var centre = button.ScreenCenter;
        if (_frames == 30)
        {
            World.Input.FeedPointerDown(0, centre);
        }
        else if (_frames > 30)
        {
            // Keeps the finger sweeping, so the crosshair stays spread for the picture.
            World.Input.FeedPointerMove(0, centre + new System.Numerics.Vector2(120f * MathF.Sin(_frames * 0.3f), 0f));
        }
    }
}

internal static class PanelViewRect
{
    public static RectTransform RectTransform(this PanelView view) => Engine.Ui.RectTransform.Ensure(view.SceneObject);
}
