/*
 * Ties four switches to shared boolean variables in both directions. Init subscribes the handlers
 * and must run before a tap can reach this view; Show copies the variables into the switches. A
 * changed switch calls its handler, which writes the variable, plays a click if the view is
 * visible and asks for a save. Vibration also drives the haptics, and the privacy button opens the
 * privacy settings only in a consent region.
 */
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Settings.Scripts;

/// <summary>The settings switches; each change sets its shared value and saves the settings record at once.</summary>
public sealed class SettingsView : Behaviour
{
    public SaveLoadManager? saveLoadManager;
    public SettingButton? musicToggle;
    public SettingButton? soundToggle;
    public SettingButton? vibrationsToggle;
    public SettingButton? powerSaveToggle;
    public BoolVariable? isMusicOn;
    public BoolVariable? isSoundOn;
    public BoolVariable? isVibrationOn;
    public BoolVariable? isPowerSaveMode;
    public Button? privacyPolicyButton;
    public IPrivacy? privacy;
    public IHaptics? haptics;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    /// <summary>
    /// Gates the click sound only: changes made while this is false are still stored and saved.
    /// </summary>
    private bool _isVisible;
    private bool _initialized;
    private Action<bool>? _onMusic;
    private Action<bool>? _onSound;
    private Action<bool>? _onVibration;
    private Action<bool>? _onPowerSave;
    private Action? _onPrivacy;

    public bool IsVisible => _isVisible;

    public void Init()
    {
        // A second pass would add each listener twice, so one tap would click and save twice.
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _onMusic = value => Apply(isMusicOn, value);
        _onSound = value => Apply(isSoundOn, value);
        _onVibration = OnVibration;
        _onPowerSave = value => Apply(isPowerSaveMode, value);
        _onPrivacy = OnPrivacy;
        musicToggle?.onValueChanged.AddListener(_onMusic);
        soundToggle?.onValueChanged.AddListener(_onSound);
        vibrationsToggle?.onValueChanged.AddListener(_onVibration);
        powerSaveToggle?.onValueChanged.AddListener(_onPowerSave);
        privacyPolicyButton?.OnClick.AddListener(_onPrivacy);

        // The haptics start from the saved switch: its handler only runs on a change.
        if (haptics != null && isVibrationOn != null)
        {
            haptics.Enabled = isVibrationOn.Value;
        }

        _isVisible = false;
    }

    public void Show()
    {
        SetSwitch(musicToggle, isMusicOn);
        SetSwitch(soundToggle, isSoundOn);
        SetSwitch(vibrationsToggle, isVibrationOn);
        SetSwitch(powerSaveToggle, isPowerSaveMode);
        // Set last, so that switches changed by the copying above make no click when the view
        // opens from hidden.
        _isVisible = true;
    }

    public void Hide() => _isVisible = false;

    protected override void OnDestroyed()
    {
        // Only the privacy listener is removed here; a SettingButton drops its own listeners when
        // it is destroyed. The field is null if Init never ran.
        if (_onPrivacy != null)
        {
            privacyPolicyButton?.OnClick.RemoveListener(_onPrivacy);
        }
    }

    private static void SetSwitch(SettingButton? toggle, BoolVariable? variable)
    {
        if (toggle != null && variable != null)
        {
            // Goes through the setter, so a switch that differs from the variable also runs its
            // change handler.
            toggle.IsOn = variable.Value;
        }
    }

    private void Apply(BoolVariable? variable, bool value)
    {
        // The variable raises its change only when the value really changes.
        variable?.Value = value;
        if (_isVisible)
        {
            playSound?.Invoke("ui_click");
        }

        // Comes after the variable has taken the new value, and runs whether or not the click
        // played.
        saveLoadManager?.SaveSettingsData(true);
    }

    private void OnVibration(bool value)
    {
        Apply(isVibrationOn, value);
        if (haptics != null)
        {
            haptics.Enabled = value;
            haptics.Play(HapticPreset.Heavy);
        }
    }

    private void OnPrivacy()
    {
        if (privacy != null && privacy.IsConsentRegion)
        {
            privacy.ShowSettings();
        }
    }
}
