using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Storage;

namespace Game.WindowFixtures;

/// <summary>
/// "enemies-fight", "enemies-patrol", "enemies-fallen": the game as shipped, put straight into a mission with the
/// player standing at the first cover. Fight: the busiest early level with the alarm up, enemies in cover firing.
/// Patrol: a stealth opening with a sentry walking its beat. Fallen: the fight, with one enemy shot dead.
/// </summary>
internal sealed class EnemyFixture : Behaviour
{
    public const string Prefix = "enemies-";

    private string _kind = "fight";
    private int _phase;
    private float _playingSince;

    public static bool Matches(string name) => name is "enemies-fight" or "enemies-patrol" or "enemies-fallen";

    public static bool Start(HostContext context, string name, List<IDisposable> owned)
    {
        var kind = name[Prefix.Length..];
        var mission = kind == "patrol" ? 12 : 4;
        var store = new SettingsStore(context.DataDirectory);
        store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":" + mission + ",\"currentMissionIndex\":" + mission + "}");
        store.Save();
        owned.Add(GameRoot.Start(context, null));
        var watcher = new SceneObject(context.World, "EnemyFixture");
        context.World.KeepAcrossScenes(watcher);
        watcher.AddComponent<EnemyFixture>()._kind = kind;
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
                    && level.StepController?.CurrentStep?.CurrentSubStep?.LastMovementPoint is { } cover
                    && GameManager.Instance?.playerTransform is { } player)
                {
                    player.Position = cover.Position;
                    player.Rotation = cover.Rotation;
                    if (EnemyTargetSystem.Instance is { } targets)
                    {
                        targets.Mission.characterState.Value = CharacterState.Cover;
                    }

                    if (_kind != "patrol")
                    {
                        GlobalBinder.Instance!.alarm!.Value = true;
                    }

                    _playingSince = World.Clock.Time;
                    _phase = 2;
                }

                break;
            case 2:
                // The step camera is moved up close, 8 m short of the first enemy on the player's side, so the
                // enemies fill the frame; the player stays at the cover.
                if (World.Clock.Time - _playingSince > 1.5f && GameManager.Instance is { stepCamera: { } camera, playerTransform: { } standing })
                {
                    var all = new List<EnemyController>();
                    World.FindAll(all);
                    if (all.Count > 0)
                    {
                        var target = all[0].Transform.Position;
                        var from = standing.Position - target;
                        from.Y = 0f;
                        var toward = from.LengthSquared() > 1e-4f ? Vector3.Normalize(from) : -Vector3.UnitZ;
                        var side = Vector3.Cross(Vector3.UnitY, toward);
                        camera.Transform.Position = target + (toward * 8f) + (side * 1.5f) + new Vector3(0f, 2.2f, 0f);
                        var look = target + new Vector3(0f, 1.1f, 0f);
                        camera.Transform.LookAt(look);
                        camera.LookAt?.Position = look;
                    }
                }

                if (_kind == "fallen" && World.Clock.Time - _playingSince > 4f)
                {
                    var enemies = new List<EnemyController>();
                    World.FindAll(enemies);
                    if (enemies.Count > 0 && enemies[0].GetComponent<DamageReceiver>() is { } receiver)
                    {
                        receiver.BulletHit(100000, true, enemies[0].Transform.Position + new Vector3(0f, 1.7f, 0f), Vector3.UnitZ, Vector3.UnitZ);
                    }

                    _phase = 3;
                }

                break;
        }
    }
}
