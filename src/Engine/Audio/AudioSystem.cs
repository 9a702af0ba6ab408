using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// The world's sound: the device, master volume and mute, and the playing sources, which it follows once per frame
/// in its frame slot on real time (a sound card does not slow down with the game).
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _active = new();
    private readonly List<OneShot> _oneShots = new();
    private readonly Dictionary<string, Func<AudioClip>> _generated = new(StringComparer.Ordinal);
    private IAudioDevice _device = new SilentAudioDevice();
    private double _lastRealtime;
    private float _masterVolume = 1f;
    private bool _muted;

    internal AudioSystem(World world)
    {
        _world = world;
        _lastRealtime = world.Clock.RealtimeSinceStartup;
        world.AddSystem(FrameSlot.Audio, this);
    }

    public IAudioDevice Device => _device;

    /// <summary>0..1 over every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            PushVolumes();
        }
    }

    /// <summary>The player's sound switch: everything keeps time at zero volume.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted != value)
            {
                _muted = value;
                PushVolumes();
            }
        }
    }

    /// <summary>Sources whose main clip is playing or paused.</summary>
    public int ActiveSourceCount => _active.Count;

    public int ActiveOneShotCount => _oneShots.Count;

    internal float OutputVolume => _muted ? 0f : _masterVolume;

    /// <summary>
    /// Plays on another device from now on. What played on the old one is forgotten (and stopped there); the old
    /// device is not disposed, its owner does that.
    /// </summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device))
        {
            return;
        }

        for (var i = 0; i < _active.Count; i++)
        {
            _device.Stop(_active[i].Voice);
            _active[i].ForgetVoice();
            _active[i].ActiveSlot = -1;
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            _device.Stop(_oneShots[i].Voice);
        }

        _active.Clear();
        _oneShots.Clear();
        _device = device;
        Log.Detail($"Audio plays on the {device.Name} device.");
    }

    /// <summary>Plays a clip once, owned by no source (interface clicks and the like).</summary>
    public AudioVoice PlayClip(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null)
        {
            return AudioVoice.None;
        }

        var scale = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        var p = float.IsFinite(pitch) ? Math.Clamp(pitch, AudioSource.MinPitch, AudioSource.MaxPitch) : 1f;
        var voice = StartVoice(clip, scale * OutputVolume, p, loop: false);
        if (voice.IsValid)
        {
            TrackOneShot(voice, null, scale);
        }

        return voice;
    }

    /// <summary>A clip made in code, served by the sound loader for this content path when no file is there.</summary>
    public void RegisterGenerated(string path, Func<AudioClip> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _generated[path] = build;
    }

    internal bool TryGenerate(string path, out AudioClip? clip)
    {
        if (_generated.TryGetValue(path, out var build))
        {
            clip = build();
            return true;
        }

        clip = null;
        return false;
    }

    internal AudioVoice StartVoice(AudioClip clip, float volume, float pitch, bool loop) =>
        _device.Play(clip, volume, pitch, loop);

    internal void Track(AudioSource source)
    {
        if (source.ActiveSlot >= 0)
        {
            return;
        }

        source.ActiveSlot = _active.Count;
        _active.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        var slot = source.ActiveSlot;
        if (slot < 0 || slot >= _active.Count || !ReferenceEquals(_active[slot], source))
        {
            return;
        }

        RemoveActiveAt(slot);
    }

    internal void TrackOneShot(AudioVoice voice, AudioSource? owner, float volumeScale) =>
        _oneShots.Add(new OneShot(voice, owner, volumeScale));

    internal void StopOneShots(AudioSource owner)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_oneShots[i].Owner, owner))
            {
                _device.Stop(_oneShots[i].Voice);
                _oneShots.RemoveAt(i);
            }
        }
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        var now = _world.Clock.RealtimeSinceStartup;
        var delta = now - _lastRealtime;
        _lastRealtime = now;
        _device.Update(delta);

        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (!_active[i].Advance(delta, _device))
            {
                RemoveActiveAt(i);
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_device.GetState(_oneShots[i].Voice) == VoiceState.Stopped)
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    private void RemoveActiveAt(int slot)
    {
        var last = _active.Count - 1;
        _active[slot].ActiveSlot = -1;
        if (slot != last)
        {
            _active[slot] = _active[last];
            _active[slot].ActiveSlot = slot;
        }

        _active.RemoveAt(last);
    }

    private void PushVolumes()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].PushVolume();
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            var baseVolume = shot.Owner != null && shot.Owner.IsAttached ? shot.Owner.EffectiveVolume(shot.VolumeScale) : shot.VolumeScale * OutputVolume;
            _device.SetVolume(shot.Voice, baseVolume);
        }
    }

    private readonly record struct OneShot(AudioVoice Voice, AudioSource? Owner, float VolumeScale);
}
