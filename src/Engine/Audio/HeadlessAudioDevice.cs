using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// A device that plays nothing aloud but keeps time like a sound card: a voice ends after the clip's length divided
/// by its pitch in real seconds (sound keeps playing while the game is slowed or paused), loops go round, and every
/// play is counted. A voice started since the last update is not advanced by it: a sound started in a frame is
/// heard from that frame on. Tests and tools use it to see what would have been heard.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<Slot> _voices = new();
    private readonly Dictionary<string, int> _playsByName = new(StringComparer.Ordinal);
    private int _nextId;

    public string Name => "headless";

    public bool IsAvailable => true;

    /// <summary>Voices beyond this many at once are refused, as a sound card's mixer would.</summary>
    public int MaxVoices { get; set; } = 32;

    public int ActiveVoiceCount => _voices.Count;

    /// <summary>Plays started since the device was made.</summary>
    public int PlayCount { get; private set; }

    public AudioClip? LastPlayed { get; private set; }

    public HeadlessVoiceInfo GetVoice(int index) => _voices[index].Info;

    public bool TryGetVoice(AudioVoice voice, out HeadlessVoiceInfo info)
    {
        var i = IndexOf(voice);
        info = i >= 0 ? _voices[i].Info : default;
        return i >= 0;
    }

    public int PlayCountOf(string clipName) => _playsByName.TryGetValue(clipName, out var n) ? n : 0;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_voices.Count >= MaxVoices)
        {
            Log.WarningOnce("headless-audio-voices", $"Headless audio: more than {MaxVoices} voices at once; extra plays are dropped.");
            return AudioVoice.None;
        }

        var voice = new AudioVoice(++_nextId);
        _voices.Add(new Slot { Voice = voice, Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Fresh = true });
        PlayCount++;
        LastPlayed = clip;
        _playsByName[clip.Name] = PlayCountOf(clip.Name) + 1;
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            _voices.RemoveAt(i);
        }
    }

    public void Pause(AudioVoice voice) => Modify(voice, static (ref Slot s, float _) => s.Paused = true, 0f);

    public void Resume(AudioVoice voice) => Modify(voice, static (ref Slot s, float _) => s.Paused = false, 0f);

    public void SetVolume(AudioVoice voice, float volume) => Modify(voice, static (ref Slot s, float v) => s.Volume = v, volume);

    public void SetPitch(AudioVoice voice, float pitch) => Modify(voice, static (ref Slot s, float v) => s.Pitch = v, pitch);

    public void SetLoop(AudioVoice voice, bool loop) => Modify(voice, static (ref Slot s, float v) => s.Loop = v != 0f, loop ? 1f : 0f);

    public VoiceState GetState(AudioVoice voice)
    {
        var i = IndexOf(voice);
        if (i < 0)
        {
            return VoiceState.Stopped;
        }

        return _voices[i].Paused ? VoiceState.Paused : VoiceState.Playing;
    }

    public void Update(double realDeltaSeconds)
    {
        if (!(realDeltaSeconds > 0))
        {
            return;
        }

        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var s = _voices[i];
            if (s.Fresh)
            {
                s.Fresh = false;
                _voices[i] = s;
                continue;
            }

            if (s.Paused)
            {
                continue;
            }

            var length = (double)s.Clip.LengthSeconds;
            s.Position += realDeltaSeconds * Math.Max(0f, s.Pitch);
            if (s.Position >= length)
            {
                if (!s.Loop || length <= 0)
                {
                    _voices.RemoveAt(i);
                    continue;
                }

                var turns = (int)(s.Position / length);
                s.LoopsCompleted += turns;
                s.Position -= turns * length;
            }

            _voices[i] = s;
        }
    }

    public void Unload(AudioClip clip)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Clip, clip))
            {
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose() => _voices.Clear();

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

    private delegate void SlotChange(ref Slot slot, float value);

    private void Modify(AudioVoice voice, SlotChange change, float value)
    {
        var i = IndexOf(voice);
        if (i < 0)
        {
            return;
        }

        var s = _voices[i];
        change(ref s, value);
        _voices[i] = s;
    }

    private struct Slot
    {
        public AudioVoice Voice;
        public AudioClip Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public double Position;
        public int LoopsCompleted;
        public bool Fresh;

        public readonly HeadlessVoiceInfo Info => new(Voice, Clip, Volume, Pitch, Loop, Paused, Position, LoopsCompleted);
    }
}
