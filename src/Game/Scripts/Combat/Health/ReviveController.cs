using System.Runtime.CompilerServices;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The revive kit: stands the player up, takes them back behind cover untouchable, and heals them to full
/// health under the heal effect before the fight goes on.
/// </summary>
public sealed class ReviveController : Behaviour
{
    public const string AimButtonViewKey = "AimButtonView";
    public const string HealEffectViewKey = "HealEffectView";
    public const float HealDuration = 1.5f;
    public const float HealEffectDelay = 0.15f;
    public const float HealEffectFade = 0.5f;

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

    private Routine? _routine;
    private Tween? _healTween;
    private Tween? _fadeTween;
    private Action<int>? _setHealth;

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
        _setHealth = value => playerHealth?.Value = value;
    }

    protected override void OnDestroyed()
    {
        _healTween?.Kill();
        _fadeTween?.Kill();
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
        receiver?.damageProf = true;
        if (player != null)
        {
            player.StopAllRoutines();
            yield return player.StartRoutine(player.BackToCover());
        }

        characterState?.Value = CharacterState.Heal;
        PanelManager.Get(AimButtonViewKey)?.Hide();
        var healEffect = PanelManager.Get(HealEffectViewKey);
        healEffect?.Show();
        var baseHealth = playerBaseHealth?.Value ?? playerHealth?.Value ?? 1;
        _healTween = World.Tweens.Number(1, baseHealth, HealDuration, _setHealth!).SetLink(SceneObject);
        yield return Wait.Seconds(HealEffectDelay);

        if (healEffect != null)
        {
            var group = healEffect.CanvasGroup;
            _fadeTween = group.TweenAlpha(0f, HealEffectFade).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject);
        }

        playSound?.Invoke(SoundKeys.Heal);
        yield return Wait.Seconds(HealDuration);

        _fadeTween?.Kill();
        _fadeTween = null;
        _healTween?.Kill();
        _healTween = null;
        healEffect?.Hide();
        PanelManager.Get(AimButtonViewKey)?.Show();
        receiver?.damageProf = false;
        playerHealth?.Value = baseHealth;
        characterState?.Value = CharacterState.Cover;
        _routine = null;
    }
}
