using _Game.Domains.Damage.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The HUD's medical-kit button: spends a kit and heals the player behind cover by a set amount, never past the
/// base health. Usable in cover and on the machine gun.
/// </summary>
public sealed class MedKitConsumableButton : HudConsumableButton
{
    public const string MedKitPlacementId = "inGame_revive_kit";

    public IntVariable? playerHealth;
    public IntVariable? playerBaseHealth;
    public IntVariable? medKitHealthAmount;

    /// <summary>The scene's player when not set.</summary>
    public PlayerController? playerController;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private readonly HealSequence _heal = new();
    private Action<int>? _onHealth;

    public override bool IsInteractable => characterState?.Value is CharacterState.Cover or CharacterState.MachineGunIdle;

    protected override string PlacementId => MedKitPlacementId;

    protected override void ListenToStatus(bool listen)
    {
        if (playerHealth == null)
        {
            return;
        }

        _onHealth ??= _ => UpdateStatus();
        if (listen)
        {
            playerHealth.Changed += _onHealth;
        }
        else
        {
            playerHealth.Changed -= _onHealth;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _heal.Stop();
    }

    protected override IEnumerator<object?> UseRoutine()
    {
        if (!IsInteractable || !TrySpendOne())
        {
            yield break;
        }

        var player = playerController.IsAlive() ? playerController : PlayerController.Instance;
        var receiver = player?.DamageReceiver ?? player?.GetComponent<DamageReceiver>();
        var health = playerHealth?.Value ?? 0;
        var baseHealth = playerBaseHealth?.Value ?? health;
        var healed = (int)Math.Min((long)health + (medKitHealthAmount?.Value ?? 0), baseHealth);
        yield return _heal.Run(this, player, receiver, characterState, playerHealth, health, healed, playSound);
        UpdateInteractable();
    }
}
