/*
 * Plays clips through raylib voices and tracks them by handle. OpenOrSilent opens the device and
 * builds this class only when one is ready. Play uploads a clip on first use, takes an alias from
 * that clip's free stack or makes one, and records it in the voice list; the control methods find
 * that record again by handle and do nothing once it is gone. Update has to run regularly, since
 * it restarts finished loops and returns finished aliases for reuse. Unload and Dispose release
 * voices before the uploaded sounds their aliases depend on.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Sound through the sound card. Each clip is uploaded once; every play gets its own alias of the uploaded sound so
/// plays of one clip overlap, each with its own volume and pitch. Every native call is gated on the device being
/// ready: without a device the library hands out sounds that look valid and are not.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Holds failed uploads too, marked Failed, so a bad clip is not decoded again on each play.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    /// <summary>
    /// Playing and paused voices. Removal shifts later entries, so an index is good only until the
    /// next ReleaseAt; callers hold the AudioVoice instead.
    /// </summary>
    private readonly List<Slot> _voices = new();
    /// <summary>
    /// Incremented before use, so the first voice gets id 1 and a reused alias still gets a new id.
    /// An old handle therefore does not control the sound that took over its alias.
    /// </summary>
    private int _nextId;
    private bool _open;

    private RaylibAudioDevice()
    {
        _open = true;
    }

    public string Name => "raylib";

    public bool IsAvailable => Ready;

    /// <summary>Plays beyond this many at once are dropped rather than starving the mixer.</summary>
    public int MaxVoices { get; set; } = 32;

    private bool Ready => _open && Raylib_cs.Raylib.IsAudioDeviceReady();

    /// <summary>Opens the sound card; with none there, a silent device and one log line.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        AlsaErrors.RouteToLog();
        using (RaylibLog.FileOnly())
        {
            Raylib_cs.Raylib.InitAudioDevice();
        }

        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs without sound.");
            return new SilentAudioDevice();
        }

        return new RaylibAudioDevice();
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Ready || clip.FrameCount == 0)
        {
            return AudioVoice.None;
        }

        // Paused voices count towards the limit as well. With the default of 32, a play made while
        // 32 slots are held returns None, and the check comes before the upload so a dropped play
        // costs no decoding.
        if (_voices.Count >= MaxVoices)
        {
            Log.WarningOnce("raylib-audio-voices", $"Audio: more than {MaxVoices} sounds at once; extra plays are dropped.");
            return AudioVoice.None;
        }

        var sounds = GetOrUpload(clip);
        if (sounds == null)
        {
            return AudioVoice.None;
        }

        // An alias shares the source's sample data but has its own playback state, so overlapping
        // plays need one each. Popping a finished one avoids a new native allocation.
        var sound = sounds.FreeAliases.Count > 0 ? sounds.FreeAliases.Pop() : Raylib_cs.Raylib.LoadSoundAlias(sounds.Source);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Log.WarningOnce("raylib-audio-alias:" + clip.Name, $"Audio: sound '{clip.Name}' could not be given another voice.");
            return AudioVoice.None;
        }

        // Set on every play because a reused alias still carries the volume and pitch of its
        // previous one.
        Raylib_cs.Raylib.SetSoundVolume(sound, volume);
        Raylib_cs.Raylib.SetSoundPitch(sound, pitch);
        Raylib_cs.Raylib.PlaySound(sound);
        var voice = new AudioVoice(++_nextId);
        _voices.Add(new Slot { Voice = voice, Clip = clip, Sound = sound, Loop = loop });
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i < 0)
        {
            return;
        }

        if (Ready)
        {
            Raylib_cs.Raylib.StopSound(_voices[i].Sound);
        }

        // Runs even when the device is not ready, so the voice leaves the list and its handle goes
        // dead either way.
        ReleaseAt(i);
    }

    public void Pause(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i < 0 || !Ready)
        {
            return;
        }

        // Slot is a struct, so the indexer returns a copy; without writing it back the flag would
        // be lost. Update relies on Paused, because a paused sound does not report as playing and
        // would otherwise be released or restarted.
        var s = _voices[i];
        s.Paused = true;
        _voices[i] = s;
        Raylib_cs.Raylib.PauseSound(s.Sound);
    }

    public void Resume(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i < 0 || !Ready)
        {
            return;
        }

        var s = _voices[i];
        s.Paused = false;
        _voices[i] = s;
        Raylib_cs.Raylib.ResumeSound(s.Sound);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0 && Ready)
        {
            Raylib_cs.Raylib.SetSoundVolume(_voices[i].Sound, volume);
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var i = IndexOf(voice);
        if (i >= 0 && Ready)
        {
            Raylib_cs.Raylib.SetSoundPitch(_voices[i].Sound, pitch);
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            // Only the flag changes here. Turning looping off lets the current pass finish, after
            // which Update releases the voice.
            var s = _voices[i];
            s.Loop = loop;
            _voices[i] = s;
        }
    }

    public VoiceState GetState(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i < 0 || !Ready)
        {
            return VoiceState.Stopped;
        }

        var s = _voices[i];
        // Checked before Loop, otherwise a paused loop would be reported as playing.
        if (s.Paused)
        {
            return VoiceState.Paused;
        }

        // A finished loop is restarted in the next update, so it counts as playing meanwhile.
        return s.Loop || Raylib_cs.Raylib.IsSoundPlaying(s.Sound) ? VoiceState.Playing : VoiceState.Stopped;
    }

    public void Update(double realDeltaSeconds)
    {
        if (!Ready)
        {
            return;
        }

        // Walks backwards because ReleaseAt removes the entry at i; the entries still to be
        // visited keep their indexes.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var s = _voices[i];
            if (s.Paused || Raylib_cs.Raylib.IsSoundPlaying(s.Sound))
            {
                continue;
            }

            if (s.Loop)
            {
                // Short sounds have no native loop; starting again at once is close enough for effects.
                Raylib_cs.Raylib.PlaySound(s.Sound);
            }
            else
            {
                ReleaseAt(i);
            }
        }
    }

    public void Unload(AudioClip clip)
    {
        // Voices go first, while the clip is still in the dictionary, so ReleaseAt pushes their
        // aliases onto its free stack and FreeSounds below unloads them together with the source.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Clip, clip))
            {
                if (Ready)
                {
                    Raylib_cs.Raylib.StopSound(_voices[i].Sound);
                }

                ReleaseAt(i);
            }
        }

        // Removing the entry also forgets a failed upload, so the next Play of this clip tries
        // again.
        if (_clips.Remove(clip, out var sounds))
        {
            FreeSounds(sounds);
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        if (Ready)
        {
            for (var i = 0; i < _voices.Count; i++)
            {
                Raylib_cs.Raylib.StopSound(_voices[i].Sound);
            }
        }

        // Fills the free stacks, which FreeSounds then empties; the device must stay open until
        // that is done.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            ReleaseAt(i);
        }

        foreach (var sounds in _clips.Values)
        {
            FreeSounds(sounds);
        }

        _clips.Clear();
        if (Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }

        // Cleared last because Ready depends on it: cleared earlier, FreeSounds would return
        // without unloading anything. A second Dispose stops at the check on top.
        _open = false;
    }

    private ClipSounds? GetOrUpload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var existing))
        {
            return existing.Failed ? null : existing;
        }

        var entry = new ClipSounds();
        // Stored before decoding, so either failure below is remembered. Later plays then return
        // null at the lookup, without another attempt or log line.
        _clips[clip] = entry;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", clip.ToWavBytes());
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            entry.Failed = true;
            Log.Warning($"Audio: sound '{clip.Name}' could not be decoded by the device.");
            return null;
        }

        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the wave can go whether or not the
        // upload worked.
        Raylib_cs.Raylib.UnloadWave(wave);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            entry.Failed = true;
            Log.Warning($"Audio: sound '{clip.Name}' could not be uploaded to the device.");
            return null;
        }

        entry.Source = sound;
        return entry;
    }

    private void FreeSounds(ClipSounds sounds)
    {
        // A failed entry has no usable Source, and ReleaseAt pushes no aliases onto it.
        if (sounds.Failed || !Ready)
        {
            return;
        }

        // Aliases go before the source because they point into its sample buffer.
        while (sounds.FreeAliases.Count > 0)
        {
            Raylib_cs.Raylib.UnloadSoundAlias(sounds.FreeAliases.Pop());
        }

        Raylib_cs.Raylib.UnloadSound(sounds.Source);
    }

    /// <summary>Hands a voice's alias back to its clip for the next play, or frees it when the clip is gone.</summary>
    private void ReleaseAt(int index)
    {
        // Copied out first, since RemoveAt drops the slot.
        var s = _voices[index];
        _voices.RemoveAt(index);
        if (_clips.TryGetValue(s.Clip, out var sounds) && !sounds.Failed)
        {
            sounds.FreeAliases.Push(s.Sound);
        }
        else if (Ready)
        {
            Raylib_cs.Raylib.UnloadSoundAlias(s.Sound);
        }
    }

    private int IndexOf(AudioVoice voice)
    {
        if (!voice.IsValid)
        {
            return -1;
        }

        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Voice == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private sealed class ClipSounds
    {
        public Sound Source;
        public bool Failed;

        public Stack<Sound> FreeAliases { get; } = new();
    }

    /// <summary>
    /// A value type: change a local copy and store it back at the same index.
    /// </summary>
    private struct Slot
    {
        public AudioVoice Voice;
        public AudioClip Clip;
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }
}
