using Engine.Shared;
using Engine.Timing;

namespace _Game.Domains.Settings.Scripts;

/// <summary>
/// What the power-saving switch does on a desktop: the frame rate is held to <see cref="FrameRate"/> whatever the
/// game or the command line asks, and decorative effects stay still. Gameplay feedback keeps playing.
/// </summary>
public static class PowerSaveMode
{
    public const int FrameRate = 30;

    /// <summary>Follows the switch from now on, starting from its current value.</summary>
    public static void Bind(BoolVariable isPowerSaveMode, Clock clock)
    {
        ArgumentNullException.ThrowIfNull(isPowerSaveMode);
        ArgumentNullException.ThrowIfNull(clock);
        Apply(clock, isPowerSaveMode.Value);
        isPowerSaveMode.Changed += on => Apply(clock, on);
    }

    private static void Apply(Clock clock, bool on) => clock.FrameRateCeiling = on ? FrameRate : 0;
}
