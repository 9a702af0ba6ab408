namespace Engine.Audio;

/// <summary>What the headless device knows of one of its voices.</summary>
public readonly record struct HeadlessVoiceInfo(
    AudioVoice Voice,
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Loop,
    bool Paused,
    double PositionSeconds,
    int LoopsCompleted);
