using Engine.Audio;
using Engine.Objects;

namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// One sound variant: on a template it only carries the audio source; on a playing copy it follows the source,
/// fades its volume toward a target in real time, and when the sound has ended hands the copy back to the sound
/// manager for the next play (or destroys it when nobody takes it back).
/// </summary>
public sealed class SoundController : Behaviour
{
    /// <summary>Default fade speed in volume units per second.</summary>
    public const float DefaultFadeSpeed = 1f;

    public AudioSource? source;

    public string key = string.Empty;

    private bool _isRun;
    private Action<SoundController>? _onFinished;
    private float _volumeValue;
    private float _volumeTarget;
    private float _fadeSpeed = DefaultFadeSpeed;
    private float _defaultPitch = 1f;

    /// <summary>Takes the copy back once its sound has ended (the sound manager's pool); without it the copy is destroyed.</summary>
    internal Action<SoundController>? Recycle { get; set; }

    /// <summary>The caller's own end call, made after the manager's; the manager keeps it here rather than in a closure.</summary>
    internal Action<SoundController>? OwnerFinished { get; set; }

    /// <summary>True from <see cref="Play"/> until the sound has ended.</summary>
    public bool IsRunning => _isRun;

    /// <summary>Whether the sound manager started this copy as music (the music switch governs it) or as an effect.</summary>
    public bool IsMusic { get; internal set; }

    /// <summary>The volume the copy started at; fades are fractions of it.</summary>
    public float BaseVolume => _volumeValue;

    public float TargetVolume => _volumeTarget;

    /// <summary>True once the copy is on its way to silence and will end there.</summary>
    public bool IsStopping => _isRun && _volumeTarget <= 0f;

    public void Play(string key, Action<SoundController>? onFinished, float pitch)
    {
        if (source == null || !source.IsAlive())
        {
            return;
        }

        this.key = key;
        _onFinished = onFinished;
        _defaultPitch = source.Pitch;
        source.Pitch = pitch;
        source.Play();
        _volumeValue = source.Volume;
        _volumeTarget = source.Volume;
        _fadeSpeed = DefaultFadeSpeed;
        _isRun = true;
    }

    /// <summary>Fades out at the current fade speed; the copy ends when it reaches silence.</summary>
    public void Stop()
    {
        if (IsLive())
        {
            _volumeTarget = 0f;
        }
    }

    /// <summary>Silences at once; the copy ends on its next frame.</summary>
    public void Kill()
    {
        if (IsLive())
        {
            _volumeTarget = 0f;
            source!.Volume = 0f;
        }
    }

    /// <summary>Fades to the base volume times <paramref name="percent"/> (1 = as authored) at a speed in volume units per second.</summary>
    public void SetVolumeLevel(float percent, float fadeSpeed)
    {
        if (!IsLive())
        {
            return;
        }

        var level = float.IsFinite(percent) ? Math.Max(0f, percent) : 1f;
        _volumeTarget = Math.Min(1f, _volumeValue * level);
        if (float.IsFinite(fadeSpeed) && fadeSpeed > 0f)
        {
            _fadeSpeed = fadeSpeed;
        }
    }

    /// <summary>Playback position in seconds; 0 once the sound has ended.</summary>
    public float GetCurrentTime() => IsLive() ? source!.Time : 0f;

    protected override void OnUpdate()
    {
        if (!_isRun)
        {
            return;
        }

        if (source == null || !source.IsAlive() || !source.IsPlaying || source.Volume <= 0f)
        {
            Finish();
            return;
        }

        var volume = source.Volume;
        if (volume == _volumeTarget)
        {
            return;
        }

        // Real time: a fade started in the pause page or during bullet time still finishes.
        var step = World.Clock.UnscaledDeltaTime * _fadeSpeed;
        var remaining = _volumeTarget - volume;
        source.Volume = Math.Abs(remaining) <= step ? _volumeTarget : volume + (Math.Sign(remaining) * step);
    }

    protected override void OnDestroyed()
    {
        // Destroyed from outside (scene unload, shutdown): the owner must still hear that it ended.
        if (_isRun)
        {
            _isRun = false;
            var finished = _onFinished;
            _onFinished = null;
            finished?.Invoke(this);
        }
    }

    private bool IsLive() => _isRun && !IsDestroyed && IsAttached && !SceneObject.IsDestroyed && source.IsAlive();

    private void Finish()
    {
        _isRun = false;
        var finished = _onFinished;
        _onFinished = null;
        finished?.Invoke(this);
        if (source.IsAlive())
        {
            source!.Pitch = _defaultPitch;
        }

        if (Recycle != null)
        {
            Recycle(this);
            return;
        }

        World.Destroy(SceneObject);
    }
}
