/*
 * Gives callers of IHaptics.Play a fixed set of vibrations to choose from.
 */
namespace Engine.Services;

public enum HapticPreset
{
    Light,
    Medium,
    Heavy,
    Selection,
    Success,
    Warning,
    Failure,
}
