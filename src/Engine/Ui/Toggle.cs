/*
 * Holds one on/off value and sends each change, whether from a tap, the property or the group,
 * through Set. Set asks the group the toggle is registered with, which it joins only while
 * attached and enabled and leaves when disabled. The group calls back into Set with force to turn
 * other toggles off.
 */
namespace Engine.Ui;

/// <summary>
/// An on/off control: a tap flips it, its mark graphic shows while on. In a <see cref="ToggleGroup"/> at most one
/// is on, and unless the group allows switching off, the one that is on stays on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;
    private ToggleGroup? _registeredGroup;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null && _graphic != value)
            {
                // A mark that was hidden at 0 goes back to full alpha when it is let go.
                _graphic.StateAlpha = 1f;
            }

            _graphic = value;
            ApplyVisual();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group = value;
            if (IsAttached && IsActiveAndEnabled)
            {
                Register();
            }
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    internal void Set(bool value, bool notify, bool force = false)
    {
        if (_isOn == value)
        {
            return;
        }

        // The registered group counts here, not the assigned one, so a disabled toggle changes
        // freely and settles with its group in Register.
        var group = _registeredGroup;
        if (!value && !force && group != null && !group.AllowSwitchOff)
        {
            return;
        }

        // The field changes before the group acts, so listeners of the toggles being turned off
        // already see this one on, and their events come before its own.
        _isOn = value;
        if (value && group != null)
        {
            group.TurnOthersOff(this, notify);
        }

        ApplyVisual();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Register();
        ApplyVisual();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _registeredGroup?.Remove(this);
        _registeredGroup = null;
    }

    private void Register()
    {
        if (_registeredGroup == _group)
        {
            return;
        }

        _registeredGroup?.Remove(this);
        _registeredGroup = _group;
        if (_group != null)
        {
            _group.Add(this);
            if (_isOn)
            {
                // A toggle that joins while on wins over the one that was on before, whose
                // listeners are told.
                _group.TurnOthersOff(this, notify: true);
            }
        }
    }

    private void ApplyVisual()
    {
        if (_graphic != null)
        {
            _graphic.StateAlpha = _isOn ? 1f : 0f;
        }
    }
}
