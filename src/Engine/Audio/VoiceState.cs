namespace Engine.Audio;

/// <summary>What a device says about a voice.</summary>
public enum VoiceState
{
    /// <summary>Ended, stopped, or never started.</summary>
    Stopped,
    Playing,
    Paused,
}
