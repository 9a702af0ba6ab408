using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Grenade.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The HUD's grenade button: from cover, with a target in view, spends a grenade and throws it; without a target it
/// spends nothing and says so. Usable only in cover with no grenade already under way.
/// </summary>
public sealed class GrenadeConsumableButton : Behaviour
{
    public const string PlacementId = "inGame_grenade";
    public const float NoTargetMessageSeconds = 1f;

    public CharacterStateVariable? characterState;
    public BoolVariable? isGrenadeTargetAvailable;
    public ConsumableButton? consumableButton;

    /// <summary>The scene's grenade controller when not set.</summary>
    public GrenadeController? grenadeController;

    private Action? _onUse;
    private Action? _onHideChanged;
    private Action<CharacterState>? _onState;
    private Action<bool>? _onTargetAvailable;
    private Action<int>? _onCount;
    private Routine? _use;

    private GrenadeController? Controller => grenadeController.IsAlive() ? grenadeController : GrenadeController.Instance;

    private IntVariable? Count => consumableButton?.consumableAmount;

    public bool IsInteractable => Controller is not { IsGrenadeActive: true } && characterState?.Value == CharacterState.Cover;

    /// <summary>The button's use: stepwise, from cover only.</summary>
    public void Use()
    {
        if (_use is { IsDone: false })
        {
            return;
        }

        _use = StartRoutine(UseRoutine());
    }

    public void UpdateInteractable()
    {
        consumableButton?.UpdateInteractable(IsInteractable);
        UpdateStatus();
    }

    public void UpdateStatus() =>
        consumableButton?.SetStatus((Count?.Value ?? 0) <= 0 ? ConsumableButton.ConsumableStatus.Rewarded : ConsumableButton.ConsumableStatus.Usable);

    protected override void OnStart()
    {
        _onUse = Use;
        _onHideChanged = UpdateInteractable;
        _onState = _ => UpdateInteractable();
        _onTargetAvailable = _ => UpdateStatus();
        _onCount = _ => UpdateStatus();
        consumableButton?.Init(_onUse, _onHideChanged, PlacementId);
        characterState?.Changed += _onState;
        isGrenadeTargetAvailable?.Changed += _onTargetAvailable;
        Count?.Changed += _onCount;
        UpdateInteractable();
    }

    protected override void OnDestroyed()
    {
        characterState?.Changed -= _onState;
        isGrenadeTargetAvailable?.Changed -= _onTargetAvailable;
        Count?.Changed -= _onCount;
    }

    private IEnumerator<object?> UseRoutine()
    {
        var controller = Controller;
        var count = Count;
        if (controller == null || count == null || characterState?.Value != CharacterState.Cover)
        {
            yield break;
        }

        if (!controller.TryGetTarget().Found)
        {
            LineInfoManager.Show(World.Localization.Get(TextKeys.NoTarget), NoTargetMessageSeconds);
            yield break;
        }

        // Only an owned grenade is thrown: the count never goes below 0.
        if (count.Value <= 0)
        {
            UpdateStatus();
            yield break;
        }

        count.Value -= 1;
        controller.StartGrenadeThrowProcess();
        UpdateInteractable();
        while (controller.IsAlive() && controller.IsGrenadeActive)
        {
            yield return null;
        }

        yield return null;
        UpdateInteractable();
    }
}
