namespace Engine.Services;

/// <summary>Vibration feedback by preset, behind the player's switch.</summary>
public interface IHaptics
{
    /// <summary>The player's vibration switch; while off, plays do nothing.</summary>
    bool Enabled { get; set; }

    void Play(HapticPreset preset);
}
