using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The HUD's medical-kit button: spends a kit and heals the player behind cover by a set amount, never past the
/// base health. Usable in cover and on the machine gun.
/// </summary>
public sealed class MedKitConsumableButton : Behaviour
{
    public const string PlacementId = "inGame_revive_kit";

    public CharacterStateVariable? characterState;
    public IntVariable? playerHealth;
    public IntVariable? playerBaseHealth;
    public IntVariable? medKitHealthAmount;
    public ConsumableButton? consumableButton;

    /// <summary>The scene's player when not set.</summary>
    public PlayerController? playerController;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private readonly HealSequence _heal = new();
    private Action? _onUse;
    private Action? _onHideChanged;
    private Action<CharacterState>? _onState;
    private Action<int>? _onRefreshStatus;
    private Routine? _use;

    public bool IsInteractable => characterState?.Value is CharacterState.Cover or CharacterState.MachineGunIdle;

    /// <summary>True while a kit's heal runs.</summary>
    public bool IsHealing => _use is { IsDone: false };

    private IntVariable? Count => consumableButton?.consumableAmount;

    public void Use()
    {
        if (IsHealing || !IsInteractable)
        {
            return;
        }

        _use = StartRoutine(UseRoutine());
    }

    public void UpdateInteractable() => consumableButton?.UpdateInteractable(IsInteractable);

    public void UpdateStatus() =>
        consumableButton?.SetStatus((Count?.Value ?? 0) <= 0 ? ConsumableButton.ConsumableStatus.Rewarded : ConsumableButton.ConsumableStatus.Usable);

    protected override void OnStart()
    {
        _onUse = Use;
        _onHideChanged = UpdateInteractable;
        _onState = _ => UpdateInteractable();
        _onRefreshStatus = _ => UpdateStatus();
        consumableButton?.Init(_onUse, _onHideChanged, PlacementId);
        characterState?.Changed += _onState;
        Count?.Changed += _onRefreshStatus;
        playerHealth?.Changed += _onRefreshStatus;
        UpdateInteractable();
        UpdateStatus();
    }

    protected override void OnDestroyed()
    {
        characterState?.Changed -= _onState;
        Count?.Changed -= _onRefreshStatus;
        playerHealth?.Changed -= _onRefreshStatus;
        _heal.Stop();
    }

    private IEnumerator<object?> UseRoutine()
    {
        var count = Count;

        // Only an owned kit is used: the count never goes below 0.
        if (count == null || count.Value <= 0)
        {
            UpdateStatus();
            yield break;
        }

        count.Value -= 1;
        var player = playerController.IsAlive() ? playerController : PlayerController.Instance;
        var receiver = player?.DamageReceiver ?? player?.GetComponent<DamageReceiver>();
        var health = playerHealth?.Value ?? 0;
        var baseHealth = playerBaseHealth?.Value ?? health;
        var healed = (int)Math.Min((long)health + (medKitHealthAmount?.Value ?? 0), baseHealth);
        yield return _heal.Run(this, player, receiver, characterState, playerHealth, health, healed, playSound);
        UpdateInteractable();
        UpdateStatus();
    }
}
