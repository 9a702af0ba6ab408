/*
 * Holds an on/off state behind a button and locks that button while the knob slides. A tap and a
 * write from code both go through the IsOn setter, which announces a real change, disables the
 * button and starts the slide; the slide's end callback enables it again.
 */
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Settings.Scripts;

/// <summary>An on/off switch: a tap flips it; a change is announced once, then the knob slides.</summary>
public sealed class SettingButton : Behaviour
{
    public SlidingButtonView? slidingButtonView;
    public UiEvent<bool> onValueChanged = new();

    private bool _isOn;
    private Button? _button;
    private Action? _onClick;
    private Action? _onSlideEnd;

    public Button? Button => _button ??= GetComponent<Button>();

    public bool IsOn
    {
        get => _isOn;
        // Writing the current value announces nothing but still runs the slide, so the knob is
        // brought to the matching side.
        set
        {
            if (value != _isOn)
            {
                _isOn = value;
                onValueChanged.Invoke(value);
            }

            _isOn = value;
            if (Button != null)
            {
                Button.Interactable = false;
            }

            _onSlideEnd ??= OnSlideEnd;
            if (slidingButtonView == null)
            {
                OnSlideEnd();
            }
            else if (value)
            {
                slidingButtonView.Enable(_onSlideEnd);
            }
            else
            {
                slidingButtonView.Disable(_onSlideEnd);
            }
        }
    }

    protected override void OnCreated()
    {
        _onClick = () => IsOn = !IsOn;
        Button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroyed()
    {
        if (_onClick != null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }

        onValueChanged.RemoveAllListeners();
    }

    private void OnSlideEnd()
    {
        // The slide may end after the button is gone, or no button may have been found.
        if (_button.IsAlive())
        {
            _button!.Interactable = true;
        }
    }
}
