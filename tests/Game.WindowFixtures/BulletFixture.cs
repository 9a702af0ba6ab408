/*
 * Stages two bullet effects on top of the enemy fight fixture. Start launches that fixture and
 * adds a watcher object that outlives scene loads. The watcher's OnUpdate waits until the mission
 * is playing, the player exists, the delay has passed and at least one enemy is present, then
 * fires once at the nearest enemy. The chosen name decides between the ice impact and the sniper
 * kill camera.
 */
using System.Numerics;
using _Game.Domains.BulletTime.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Elemental.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;

namespace Game.WindowFixtures;

/// <summary>
/// "bullets-frozen", "bullets-time": the enemy fight fixture, then three seconds in either the nearest enemy is
/// struck by an ice round, or the kill camera follows a sniper bullet from the player's eyes to that enemy's head.
/// </summary>
internal sealed class BulletFixture : Behaviour
{
    public const string FrozenName = "bullets-frozen";
    public const string TimeName = "bullets-time";
    public const float StartSeconds = 3f;

    private bool _bulletTime;
    private bool _done;
    /// <summary>
    /// Negative until the first update with a playing mission, which stores the start time here.
    /// </summary>
    private float _since = -1f;

    public static bool Matches(string name) => name is FrozenName or TimeName;

    /// <summary>
    /// Expects a name that Matches accepts: anything other than the time name runs the ice variant.
    /// The fight fixture is told not to hold the camera, because the effects here frame the picture
    /// themselves.
    /// </summary>
    public static bool Start(HostContext context, string name, List<IDisposable> owned)
    {
        EnemyFixture.Start(context, "enemies-fight", owned, holdCamera: false);
        var watcher = new SceneObject(context.World, "BulletFixture");
        context.World.KeepAcrossScenes(watcher);
        watcher.AddComponent<BulletFixture>()._bulletTime = name == TimeName;
        return true;
    }

    protected override void OnUpdate()
    {
        if (_done || GlobalBinder.Instance?.isPlaying?.Value != true || GameManager.Instance?.playerTransform is not { } player)
        {
            return;
        }

        if (_since < 0f)
        {
            // Unscaled time, so a change of the game's time scale does not stretch the wait.
            _since = World.Clock.UnscaledTime;
        }

        var enemies = new List<EnemyController>();
        World.FindAll(enemies);
        // Once the delay is over, an empty enemy list only postpones the shot to a later update.
        if (World.Clock.UnscaledTime - _since < StartSeconds || enemies.Count == 0)
        {
            return;
        }

        // Set before the effect starts, so later updates cannot trigger it a second time.
        _done = true;
        var enemy = enemies.OrderBy(e => Vector3.Distance(e.Transform.Position, player.Position)).First();
        Log.Info($"Bullet fixture: {(_bulletTime ? "bullet time" : "ice")} at frame {World.Clock.FrameCount}.");
        if (!_bulletTime)
        {
            var ice = BulletManager.Instance?.bulletConfig?.GetContainer(BulletType.Ice)?.modifiers.OfType<ElementalIceBulletModifier>().FirstOrDefault();
            ice?.Impact(enemy.Transform.Position, enemy.GetComponent<_Game.Domains.Damage.Scripts.DamageReceiver>());

            // The end camera, brought close, shows the frozen enemy.
            BulletTimeEffect.Instance?.KillOnBulletTime(enemy.Transform.Position + new Vector3(0f, 1f, 0f));
            return;
        }

        // Falls back to the enemy's own transform when it has no view receiver or head point.
        var head = (enemy.viewReceiver?.headPoint ?? enemy.Transform).Position;
        var eyes = new SceneObject(World, "FixtureMuzzle", player);
        // The offset is local to the player, so the muzzle follows the player's position and
        // facing. It is set before LookAt, which aims from wherever the object then stands.
        eyes.Transform.LocalPosition = new Vector3(0.3f, 1.5f, 0.4f);
        eyes.Transform.LookAt(head);
        var effect = BulletTimeEffect.Instance!;

        // As the decision would: the HUD steps aside for the kill camera.
        GlobalBinder.Instance.isBulletTime?.Value = true;
        effect.StartRoutine(effect.HandleBulletTime(World.Resources.LoadTemplate(BulletManager.BulletFolder + BulletResources.SniperBullet), null, eyes.Transform, head, WeaponType.Sniper));
    }
}
