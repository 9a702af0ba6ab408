using System.Numerics;
using _Game.Domains.BaseDefense.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Support.Scripts;
using _Game.Domains.Train.Scripts;
using Engine.Hosting;
using Engine.Objects;

namespace Game.WindowFixtures;

/// <summary>
/// "support-cover", "base-defense-wave", "train-moving": the game as shipped, put straight into a mission. Support:
/// the step camera beside the allied soldiers at their covers once the alarm is up. Base defence: the view over the
/// held cover onto the enemy covers as the first wave comes in. Train: the view along the scrolling landscape.
/// </summary>
internal sealed class SupportFixture : Behaviour
{
    private string _name = "";
    private int _phase;
    private float _playingSince;
    private bool _told;

    public static bool Matches(string name) => name is "support-cover" or "base-defense-wave" or "train-moving";

    public static bool Start(HostContext context, string name, List<IDisposable> owned)
    {
        // Normandy's eighth level has support soldiers, its sixth is a base defence; 60 opens the train chapter.
        var mission = name switch
        {
            "support-cover" => 7,
            "base-defense-wave" => 5,
            _ => 60,
        };
        MissionOpening.StartGameAt(context, mission, owned);
        var watcher = new SceneObject(context.World, "SupportFixture");
        context.World.KeepAcrossScenes(watcher);
        watcher.AddComponent<SupportFixture>()._name = name;
        return true;
    }

    protected override void OnUpdate()
    {
        switch (_phase)
        {
            case 0:
                if (MissionOpening.PlayWhenMenuReady(World))
                {
                    _phase = 1;
                }

                break;
            case 1:
                if (MissionOpening.PlaceAtFirstCover())
                {
                    GlobalBinder.Instance!.alarm!.Value = true;
                    _playingSince = World.Clock.Time;
                    _phase = 2;
                }

                break;
            case 2:
                // Held in cover and unhurt: the picture is of the allies and the waves, not of the player's fall.
                if (_Game.Domains.Enemy.Scripts.EnemyTargetSystem.Instance is { } targets)
                {
                    targets.Mission.characterState.Value = _Game.Domains.Player.Scripts.CharacterState.Cover;
                }

                // Never spotted, so no enemy burst is a sure hit: a mounted-gun cover counts as exposed.
                GameManager.Instance?.playerTransform?.SceneObject.GetComponentInChildren<_Game.Domains.Player.Scripts.SpotController>()?.DisableSpot();

                // The end camera, raised over the player's own, frames the picture; the fight goes on under it.
                if (World.Clock.Time - _playingSince > 1.5f && GameManager.Instance is { endCamera: { } camera, playerTransform: { } standing })
                {
                    var (from, look) = View(standing.Position);
                    camera.Priority = _Game.Domains.Level.Scripts.LevelController.EndCameraPriority;
                    camera.Enabled = true;
                    camera.Transform.Position = from;
                    camera.Transform.LookAt(look);
                }

                break;
        }
    }

    private (Vector3 From, Vector3 Look) View(Vector3 player)
    {
        switch (_name)
        {
            case "support-cover":
            {
                var soldiers = new List<SupportSoldier>();
                World.FindAll(soldiers);
                if (!_told)
                {
                    _told = true;
                    Console.WriteLine($"support fixture: {soldiers.Count} allies, first at {(soldiers.Count > 0 ? soldiers[0].Transform.Position : player)}, player at {player}");
                }

                var at = soldiers.Count > 0 ? soldiers[0].Transform.Position : player;
                // Off the ally's left shoulder and a little behind, looking across it toward the enemy side.
                return (at + new Vector3(-3.2f, 2.1f, -3.2f), at + new Vector3(1.2f, 0.8f, 2.5f));
            }

            case "base-defense-wave":
            {
                var level = ChapterManager.Instance?.CurrentLevelController as BaseDefenseLevelController;
                var centre = Vector3.Zero;
                var count = 0;
                foreach (var cover in level?.EnemyCovers ?? new List<BaseDefenseCoverInfo>())
                {
                    centre += cover.Transform.Position;
                    count++;
                }

                centre = count > 0 ? centre / count : player + new Vector3(0f, 0f, 15f);
                var back = player - centre;
                back.Y = 0f;
                back = back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : -Vector3.UnitZ;
                return (player + (back * 4f) + new Vector3(0f, 4.5f, 0f), centre + new Vector3(0f, 1f, 0f));
            }

            default:
            {
                // From the outpost's left edge across the railway row, which slides toward the player's back.
                var scenery = World.FindFirst<FloatingAreaController>();
                var row = scenery != null ? scenery.Transform.Position : player;
                return (new Vector3(-34f, 16f, player.Z - 18f), new Vector3(row.X + 4f, 0f, player.Z + 8f));
            }
        }
    }
}
