using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// Plays a clip on the world's audio device: volume, pitch, loop, mute, pause, one-shots over the main clip.
/// Disabling or destroying the source silences it. With no sound card nothing plays and <see cref="IsPlaying"/>
/// stays false, so code that waits for a sound to end goes on at once.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 8f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private AudioVoice _voice;
    private bool _paused;
    private bool _fresh;
    private double _time;
    private bool _started;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (_voice.IsValid)
            {
                StopMain();
            }

            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            PushVolume();
        }
    }

    /// <summary>Speed factor; 1 plays as recorded, 2 an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
            if (_voice.IsValid)
            {
                Audio.Device.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice.IsValid)
            {
                Audio.Device.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>Plays the clip when the source starts and again each time it is enabled.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Keeps playing at zero volume.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>True while the main clip sounds (not paused).</summary>
    public bool IsPlaying => _voice.IsValid && !_paused;

    public bool IsPaused => _voice.IsValid && _paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => (float)_time;

    internal int ActiveSlot { get; set; } = -1;

    internal AudioVoice Voice => _voice;

    private AudioSystem Audio => World.Audio;

    /// <summary>Plays the clip from the start (restarting it if it was playing); a disabled source stays silent.</summary>
    public void Play()
    {
        if (_voice.IsValid)
        {
            StopMain();
        }

        // A disabled source would never hear its disable call again, so what it started would never stop.
        if (_clip == null || !IsAttached || IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        _time = 0;
        _paused = false;
        _fresh = true;
        _voice = Audio.StartVoice(_clip, EffectiveVolume(1f), _pitch, _loop);
        if (_voice.IsValid)
        {
            Audio.Track(this);
        }
    }

    /// <summary>Stops the main clip and this source's one-shots.</summary>
    public void Stop()
    {
        StopMain();
        if (IsAttached)
        {
            Audio.StopOneShots(this);
        }
    }

    public void Pause()
    {
        if (_voice.IsValid && !_paused)
        {
            _paused = true;
            Audio.Device.Pause(_voice);
        }
    }

    public void UnPause()
    {
        if (_voice.IsValid && _paused)
        {
            _paused = false;
            Audio.Device.Resume(_voice);
        }
    }

    /// <summary>Plays a clip once over whatever the source is playing, at the source's volume times a scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        var scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f;
        var voice = Audio.StartVoice(clip, EffectiveVolume(scale), _pitch, loop: false);
        if (voice.IsValid)
        {
            Audio.TrackOneShot(voice, this, scale);
        }
    }

    internal float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale * Audio.OutputVolume;

    /// <summary>Follows the device for one frame; false once the main voice has ended.</summary>
    internal bool Advance(double realDelta, IAudioDevice device)
    {
        var state = device.GetState(_voice);
        if (state == VoiceState.Stopped)
        {
            _voice = AudioVoice.None;
            _paused = false;
            _time = 0;
            return false;
        }

        if (_fresh)
        {
            _fresh = false;
        }
        else if (state == VoiceState.Playing && _clip != null)
        {
            var length = (double)_clip.LengthSeconds;
            _time += realDelta * _pitch;
            if (_loop && length > 0)
            {
                _time %= length;
            }
            else if (_time > length)
            {
                _time = length;
            }
        }

        return true;
    }

    /// <summary>The device was swapped; what played on the old one is gone.</summary>
    internal void ForgetVoice()
    {
        _voice = AudioVoice.None;
        _paused = false;
        _time = 0;
    }

    internal void PushVolume()
    {
        if (_voice.IsValid)
        {
            Audio.Device.SetVolume(_voice, EffectiveVolume(1f));
        }
    }

    protected internal override void OnEnabled()
    {
        if (_started && PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnStart()
    {
        _started = true;
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    private void StopMain()
    {
        if (!_voice.IsValid)
        {
            return;
        }

        var voice = _voice;
        _voice = AudioVoice.None;
        _paused = false;
        _time = 0;
        Audio.Device.Stop(voice);
        Audio.Untrack(this);
    }
}
