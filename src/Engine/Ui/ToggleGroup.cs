using Engine.Objects;

namespace Engine.Ui;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>When false, tapping the toggle that is on leaves it on.</summary>
    public bool AllowSwitchOff { get; set; }

    public bool AnyTogglesOn() => ActiveToggle != null;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return _toggles[i];
                }
            }

            return null;
        }
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].Set(false, notify, force: true);
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != on)
            {
                _toggles[i].Set(false, notify, force: true);
            }
        }
    }
}
