using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Hosting;
using Engine.Objects;

namespace Game.WindowFixtures;

/// <summary>
/// "enemies-fight", "enemies-patrol", "enemies-fallen": the game as shipped, put straight into a mission with the
/// player standing at the first cover. Fight: the busiest early level with the alarm up, enemies in cover firing.
/// Patrol: a stealth opening with a sentry walking its beat. Fallen: the fight, with one enemy shot dead in the head, falling as a ragdoll.
/// </summary>
internal sealed class EnemyFixture : Behaviour
{
    public const string Prefix = "enemies-";

    private string _kind = "fight";
    private int _phase;
    private float _playingSince;
    private bool _holdCamera = true;

    public static bool Matches(string name) => name is "enemies-fight" or "enemies-patrol" or "enemies-fallen";

    /// <param name="holdCamera">False for the fixtures built on this one that frame the picture with cameras of their own.</param>
    public static bool Start(HostContext context, string name, List<IDisposable> owned, bool holdCamera = true)
    {
        var kind = name[Prefix.Length..];
        var mission = kind == "patrol" ? 12 : 4;
        MissionOpening.StartGameAt(context, mission, owned);
        var watcher = new SceneObject(context.World, "EnemyFixture");
        context.World.KeepAcrossScenes(watcher);
        var fixture = watcher.AddComponent<EnemyFixture>();
        fixture._kind = kind;
        fixture._holdCamera = holdCamera;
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
                if (_holdCamera && World.Clock.Time - _playingSince > 1.5f && GameManager.Instance is { stepCamera: { } camera, playerTransform: { } standing })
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
                        // Fallen: from higher up, so the body on the ground shows over the cover in front of it.
                        var height = _kind == "fallen" ? 4.5f : 2.2f;
                        camera.Transform.Position = target + (toward * 8f) + (side * 1.5f) + new Vector3(0f, height, 0f);
                        var look = target + new Vector3(0f, 1.1f, 0f);
                        camera.Transform.LookAt(look);
                        camera.LookAt?.Position = look;

                        // Over the player's own cameras, which would otherwise stay live at the cover.
                        camera.Priority = 1000;
                    }
                }

                if (_kind == "fallen" && World.Clock.Time - _playingSince > 4f)
                {
                    var enemies = new List<EnemyController>();
                    World.FindAll(enemies);
                    if (enemies.Count > 0 && enemies[0].GetComponent<DamageReceiver>() is { } receiver)
                    {
                        // Shot in the head from the player's side, with the push the player's rifle gives the body it hits.
                        var enemy = enemies[0];
                        var shot = enemy.Transform.Position - (GameManager.Instance?.playerTransform?.Position ?? Vector3.Zero);
                        shot.Y = 0f;
                        shot = shot.LengthSquared() > 1e-4f ? Vector3.Normalize(shot) : Vector3.UnitZ;
                        receiver.BulletHit(100000, true, enemy.Transform.Position + new Vector3(0f, 1.7f, 0f), -shot, shot);
                        var head = enemy.GetComponent<Engine.Models.ModelRoot>()?.FindPart(EnemyFactory.HeadPart)?.SceneObject.GetComponent<Engine.Physics.Rigidbody>();
                        head?.AddForce(shot * (EnemyTargetSystem.Instance?.Mission.hitPower.Value ?? 0));
                    }

                    _phase = 3;
                }

                break;
        }
    }
}
