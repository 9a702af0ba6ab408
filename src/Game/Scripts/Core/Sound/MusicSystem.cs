using _Game.Domains.Login.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// The menu music and the chapter ambience: follows the music switch (off fades both, on brings back the
/// ambience during a mission or the menu music outside one) and slows the music down in bullet time.
/// </summary>
public sealed class MusicSystem : IStartUpSystem
{
    public const float BulletTimePitch = 0.5f;

    private readonly Action<bool> _onMusicSwitch;
    private readonly Action<bool> _onBulletTime;
    private SoundController? _lastPlayedMusic;
    private SoundController? _ambianceSound;
    private string? _ambienceKey;
    private string? _pendingMusicKey;
    private string? _pendingAmbienceKey;
    private int _musicRequest;
    private int _ambienceRequest;
    private bool _isInitialised;

    public MusicSystem(BoolVariable isBulletTime, BoolVariable isMusicOn, BoolVariable isPlaying)
    {
        this.isBulletTime = isBulletTime ?? throw new ArgumentNullException(nameof(isBulletTime));
        this.isMusicOn = isMusicOn ?? throw new ArgumentNullException(nameof(isMusicOn));
        this.isPlaying = isPlaying ?? throw new ArgumentNullException(nameof(isPlaying));
        _onMusicSwitch = OnMusicSwitch;
        _onBulletTime = OnBulletTime;
    }

    public BoolVariable isBulletTime { get; }

    public BoolVariable isMusicOn { get; }

    /// <summary>The global "a mission runs" flag; it decides what the music switch brings back.</summary>
    public BoolVariable isPlaying { get; }

    /// <summary>Key of the menu music item (the item's name); null or empty plays nothing.</summary>
    public string? menuMusic { get; set; }

    /// <summary>The music started last, while it plays.</summary>
    public SoundController? LastPlayedMusic => _lastPlayedMusic.IsAlive() && _lastPlayedMusic!.IsRunning ? _lastPlayedMusic : null;

    /// <summary>The chapter ambience, while it plays.</summary>
    public SoundController? AmbienceSound => _ambianceSound.IsAlive() && _ambianceSound!.IsRunning ? _ambianceSound : null;

    /// <summary>Starts following the switches; a second call changes nothing.</summary>
    public void Init()
    {
        if (_isInitialised)
        {
            return;
        }

        _isInitialised = true;
        isBulletTime.Changed += _onBulletTime;
        isMusicOn.Changed += _onMusicSwitch;
    }

    public void PlayMenuMusic()
    {
        if (!string.IsNullOrEmpty(menuMusic))
        {
            PlayMusic(menuMusic);
        }
    }

    /// <summary>Fades out the last music and starts this one; the same music already playing is kept, not restarted.</summary>
    public void PlayMusic(string key)
    {
        if (!isMusicOn.Value || string.IsNullOrEmpty(key))
        {
            return;
        }

        var last = LastPlayedMusic;
        if (last != null && !last.IsStopping && last.key == key)
        {
            return;
        }

        // Still loading from an earlier call: that copy is on its way.
        if (_pendingMusicKey == key && SoundManager.IsLoading(key))
        {
            return;
        }

        FadeLastMusic();
        var request = _musicRequest;
        _pendingMusicKey = key;
        SoundManager.PlayMusic(key, 1f, null, copy => OnMusicCreated(copy, request));
    }

    /// <summary>
    /// Plays a chapter's ambience, given by the chapter's sound reference (its sound key). The key is kept even with
    /// the music off, so turning the music on during the mission brings this ambience back.
    /// </summary>
    public void PlayAmbienceSound(string soundRef)
    {
        _ambienceKey = string.IsNullOrEmpty(soundRef) ? null : soundRef;
        if (!isMusicOn.Value || _ambienceKey == null)
        {
            return;
        }

        StartAmbience(_ambienceKey);
    }

    /// <summary>Fades out the ambience and forgets it (the mission ended or was left).</summary>
    public void StopAmbienceSound()
    {
        _ambienceKey = null;
        FadeAmbience();
    }

    private void StartAmbience(string key)
    {
        var current = AmbienceSound;
        if (current != null && !current.IsStopping && current.key == key)
        {
            return;
        }

        if (_pendingAmbienceKey == key && SoundManager.IsLoading(key))
        {
            return;
        }

        FadeAmbience();
        var request = _ambienceRequest;
        _pendingAmbienceKey = key;
        SoundManager.PlayMusic(key, copy => OnAmbienceCreated(copy, request));
    }

    private void OnMusicCreated(SoundController copy, int request)
    {
        // A request overtaken while it loaded (another music, the switch off) must not linger as a second music.
        if (request != _musicRequest)
        {
            copy.Kill();
            return;
        }

        _pendingMusicKey = null;
        _lastPlayedMusic = copy;
        if (isBulletTime.Value && copy.source.IsAlive())
        {
            copy.source!.Pitch = BulletTimePitch;
        }
    }

    private void OnAmbienceCreated(SoundController copy, int request)
    {
        if (request != _ambienceRequest)
        {
            copy.Kill();
            return;
        }

        _pendingAmbienceKey = null;
        _ambianceSound = copy;
    }

    private void FadeLastMusic()
    {
        _musicRequest++;
        _pendingMusicKey = null;
        _lastPlayedMusic?.Stop();
        _lastPlayedMusic = null;
    }

    private void FadeAmbience()
    {
        _ambienceRequest++;
        _pendingAmbienceKey = null;
        _ambianceSound?.Stop();
        _ambianceSound = null;
    }

    private void OnMusicSwitch(bool on)
    {
        if (!on)
        {
            FadeAmbience();
            FadeLastMusic();
            return;
        }

        if (isPlaying.Value)
        {
            if (_ambienceKey != null)
            {
                StartAmbience(_ambienceKey);
            }
        }
        else
        {
            PlayMenuMusic();
        }
    }

    private void OnBulletTime(bool on)
    {
        var music = LastPlayedMusic;
        if (music != null && music.source.IsAlive())
        {
            music.source!.Pitch = on ? BulletTimePitch : 1f;
        }
    }

    void IStartUpSystem.StartUp(StartUpPhase phase, Behaviour host) => Init();
}
