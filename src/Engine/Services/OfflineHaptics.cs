namespace Engine.Services;

/// <summary>No device to shake: remembers what would have been felt.</summary>
public sealed class OfflineHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    /// <summary>The last preset played while enabled, or null.</summary>
    public HapticPreset? LastPreset { get; private set; }

    public int PlayCount { get; private set; }

    public void Play(HapticPreset preset)
    {
        if (!Enabled)
        {
            return;
        }

        LastPreset = preset;
        PlayCount++;
    }
}
