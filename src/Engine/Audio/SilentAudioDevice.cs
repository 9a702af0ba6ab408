/*
 * Serves as the device an AudioSystem holds until UseDevice supplies another. Play hands out
 * AudioVoice.None, so callers that test IsValid track nothing and have no voice to pass to the
 * remaining calls.
 */
namespace Engine.Audio;

/// <summary>The device when there is no sound card: every call does nothing and nothing is ever playing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public string Name => "silent";

    public bool IsAvailable => false;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => AudioVoice.None;

    public void Stop(AudioVoice voice)
    {
    }

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
    }

    /// <summary>
    /// Agrees with Play: since no voice ever starts, none can be playing or paused.
    /// </summary>
    public VoiceState GetState(AudioVoice voice) => VoiceState.Stopped;

    public void Update(double realDeltaSeconds)
    {
    }

    public void Unload(AudioClip clip)
    {
    }

    public void Dispose()
    {
    }
}
