using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Grenade.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Ui;

namespace Game.WindowFixtures;

/// <summary>
/// "hud-grenades", "grenade-flight": the game as shipped into the training camp (give it a fresh data folder) with
/// the consumable panel shown and two grenades and a medical kit owned, once the soldier is in cover. "grenade-flight"
/// then taps the grenade button and stops the clock when the grenade is an eighth of the way along its arc, so the
/// picture shows it in the air over its path whenever the window closes.
/// </summary>
internal sealed class GrenadeFixture : Behaviour
{
    public const string ButtonsName = "hud-grenades";
    public const string FlightName = "grenade-flight";
    public const float FrozenAtFraction = 0.12f;

    private GameRoot? _game;
    private string _mode = ButtonsName;
    private int _frames = -1;
    private bool _frozen;

    public static bool Matches(string name) => name is ButtonsName or FlightName;

    public static bool Start(HostContext context, string name, List<IDisposable> owned)
    {
        var game = GameRoot.Start(context, new Engine.Audio.SilentAudioDevice());
        owned.Add(game);
        var watcher = new SceneObject(context.World, "GrenadeFixture");
        context.World.KeepAcrossScenes(watcher);
        var fixture = watcher.AddComponent<GrenadeFixture>();
        fixture._game = game;
        fixture._mode = name;
        return true;
    }

    protected override void OnUpdate()
    {
        var game = _game;
        if (game == null || !game.Mission.isPlaying.Value || ChapterManager.Instance?.CurrentLevelController == null || _frozen)
        {
            return;
        }

        if (PanelManager.Get<LoadingPanel>() is { View.Visible: true })
        {
            return;
        }

        if (_frames < 0 && game.Mission.characterState.Value != CharacterState.Cover)
        {
            return;
        }

        _frames++;
        if (_frames == 0)
        {
            game.Consumables.consumableStartIndex.Value = 0;
            World.FindFirst<ConsumableView>()?.Show();
            game.Consumables.AddItem(ConsumableSystem.GrenadeKey, 2);
            game.Consumables.AddItem(ConsumableSystem.MedKitKey, 1);
            return;
        }

        if (_mode != FlightName)
        {
            return;
        }

        var button = World.FindFirst<GrenadeConsumableButton>()?.SceneObject.GetComponent<RectTransform>();
        if (button == null)
        {
            return;
        }

        // A press held a few frames, as a finger taps.
        if (_frames == 20)
        {
            World.Input.FeedPointerDown(0, button.ScreenCenter);
        }
        else if (_frames == 24)
        {
            World.Input.FeedPointerUp(0, button.ScreenCenter);
        }

        var controller = GrenadeController.Instance;
        if (controller?.FlyingGrenade is { } grenade && controller.Path.Length > 1)
        {
            var path = controller.Path;
            var flown = System.Numerics.Vector3.Distance(path[0], grenade.Transform.Position);
            var whole = System.Numerics.Vector3.Distance(path[0], path[^1]);
            if (flown >= whole * FrozenAtFraction)
            {
                TimeManager.SetConstTimeScale(0f);
                _frozen = true;
            }
        }
    }
}
