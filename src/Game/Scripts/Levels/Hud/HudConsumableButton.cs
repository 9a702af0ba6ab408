using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// What the HUD's grenade and medical-kit buttons share: they hand their consumable button its use and placement,
/// make it usable only in the states that allow it, and show its count's status as the count (and what else matters) changes.
/// </summary>
public abstract class HudConsumableButton : Behaviour
{
    public CharacterStateVariable? characterState;
    public ConsumableButton? consumableButton;

    private Action? _onUse;
    private Action? _onHideChanged;
    private Action<CharacterState>? _onState;
    private Action<int>? _onCount;
    private Routine? _use;

    /// <summary>True while a use runs.</summary>
    public bool IsUsing => _use is { IsDone: false };

    public abstract bool IsInteractable { get; }

    /// <summary>The rewarded-video placement of the empty button.</summary>
    protected abstract string PlacementId { get; }

    protected IntVariable? Count => consumableButton?.consumableAmount;

    /// <summary>The button's use: stepwise, one at a time.</summary>
    public void Use()
    {
        if (IsUsing)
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

    public void UpdateStatus() => consumableButton?.RefreshStatus();

    protected abstract IEnumerator<object?> UseRoutine();

    /// <summary>Starts or stops hearing the values other than the count that refresh the status.</summary>
    protected abstract void ListenToStatus(bool listen);

    protected override void OnStart()
    {
        _onUse = Use;
        _onHideChanged = UpdateInteractable;
        _onState = _ => UpdateInteractable();
        _onCount = _ => UpdateStatus();
        consumableButton?.Init(_onUse, _onHideChanged, PlacementId);
        characterState?.Changed += _onState;
        Count?.Changed += _onCount;
        ListenToStatus(true);
        UpdateInteractable();
    }

    protected override void OnDestroyed()
    {
        characterState?.Changed -= _onState;
        Count?.Changed -= _onCount;
        ListenToStatus(false);
    }

    /// <summary>Takes one owned item; false, spending nothing, when none is left, so the count never goes below 0.</summary>
    protected bool TrySpendOne()
    {
        var count = Count;
        if (count == null || count.Value <= 0)
        {
            UpdateStatus();
            return false;
        }

        count.Value -= 1;
        return true;
    }
}
