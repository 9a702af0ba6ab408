namespace Engine.Audio;

/// <summary>
/// Where sound goes: a sound card, a recording for tests, or nowhere. Voices are handles so that plays in a busy
/// frame allocate nothing; a device that cannot play hands out <see cref="AudioVoice.None"/>.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Short name for logs ("silent", "headless", "raylib").</summary>
    string Name { get; }

    /// <summary>False when sound goes nowhere.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip; volume 0..1, pitch a speed factor (1 = as recorded).</summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void SetLoop(AudioVoice voice, bool loop);

    VoiceState GetState(AudioVoice voice);

    /// <summary>Called once per frame with the real seconds since the last call.</summary>
    void Update(double realDeltaSeconds);

    /// <summary>Stops the clip's voices and frees what the device holds for it.</summary>
    void Unload(AudioClip clip);
}
