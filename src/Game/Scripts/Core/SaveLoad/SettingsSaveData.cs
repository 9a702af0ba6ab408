/*
 * Carries the player's sound, vibration, aiming and power-save choices as JSON; a field missing
 * from the text keeps its initial value.
 */
namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>The "settings_data" record.</summary>
public sealed class SettingsSaveData
{
    public bool isMusicOn { get; set; } = true;

    public bool isSoundOn { get; set; } = true;

    public bool isVibrationOn { get; set; } = true;

    public float aimSensitivity { get; set; } = 1f;

    public bool isPowerSaveModeOn { get; set; }
}
