using System.Runtime.CompilerServices;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The revive kit: stands the player up, takes them back behind cover untouchable, and heals them to full
/// health under the heal effect before the fight goes on.
/// </summary>
public sealed class ReviveController : Behaviour
{
    public const string AimButtonViewKey = HealSequence.AimButtonViewKey;
    public const string HealEffectViewKey = HealSequence.HealEffectViewKey;
    public const float HealDuration = HealSequence.HealDuration;

    private static readonly ConditionalWeakTable<World, ReviveController> Instances = new();

    public CharacterStateVariable? characterState;
    public IntVariable? playerHealth;
    public IntVariable? playerBaseHealth;
    public PlayerDeathController? deathController;

    /// <summary>Taken back behind cover; the scene's player when not set.</summary>
    public PlayerController? playerController;

    /// <summary>The player's own damage receiver, made damage-proof while the kit runs; the player's when not set.</summary>
    public DamageReceiver? damageReceiver;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private readonly HealSequence _heal = new();
    private Routine? _routine;

    /// <summary>The scene's revive controller, or null.</summary>
    public static ReviveController? Instance =>
        World.Current is { } world && Instances.TryGetValue(world, out var controller) && controller.IsAlive() ? controller : null;

    /// <summary>True while the kit's sequence runs.</summary>
    public bool IsReviving => _routine is { IsDone: false };

    public void UseReviveKit()
    {
        if (IsReviving)
        {
            return;
        }

        _routine = StartRoutine(ReviveSequence());
    }

    protected override void OnCreated()
    {
        if (Instances.TryGetValue(World, out var other) && other != this && other.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }

        Instances.AddOrUpdate(World, this);
    }

    protected override void OnDestroyed()
    {
        _heal.Stop();
        if (Instances.TryGetValue(World, out var current) && current == this)
        {
            Instances.Remove(World);
        }
    }

    private IEnumerator<object?> ReviveSequence()
    {
        deathController?.Revive();
        var player = playerController.IsAlive() ? playerController : PlayerController.Instance;
        var receiver = damageReceiver ?? player?.DamageReceiver;
        var baseHealth = playerBaseHealth?.Value ?? playerHealth?.Value ?? 1;
        yield return _heal.Run(this, player, receiver, characterState, playerHealth, 1, baseHealth, playSound);
        _routine = null;
    }
}
