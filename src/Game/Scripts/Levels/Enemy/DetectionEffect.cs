using System.Numerics;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// The bar over an enemy's head that fills while it makes up its mind: yellow while filling, red with a shake and
/// the alarm sound when full. Hidden when the enemy dies.
/// </summary>
public sealed class DetectionEffect : Behaviour
{
    public const float StartDelay = 0.2f;
    public const float ShakeDuration = 3f;
    public const string TensionMusic = SoundKeys.Tension;
    public const string AlarmSound = SoundKeys.Alarm;

    public static readonly Color Filling = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Full = new(1f, 0f, 0f, 1f);

    public MeshRenderer? detectionImage;
    public MeshRenderer? backgroundImage;
    public IntVariable? health;

    private float _duration;
    private float _elapsed;
    private float _shakeLeft;
    private bool _running;
    private bool _full;
    private bool _listening;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>0 to 1, how full the bar is.</summary>
    public float Fill { get; private set; }

    protected override void OnCreated()
    {
        if (health != null)
        {
            health.Changed += OnHealthChanged;
            _listening = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (_listening && health != null)
        {
            health.Changed -= OnHealthChanged;
            _listening = false;
        }
    }

    /// <summary>Listens to the enemy's health when it is handed over after creation.</summary>
    public void Bind(IntVariable enemyHealth)
    {
        if (_listening && health != null)
        {
            health.Changed -= OnHealthChanged;
        }

        health = enemyHealth;
        health.Changed += OnHealthChanged;
        _listening = true;
    }

    public void Show(float duration)
    {
        SceneObject.SetActive(true);
        _duration = Math.Max(0f, duration);
        _elapsed = -StartDelay;
        _running = true;
        _full = false;
        _shakeLeft = 0f;
        SetFill(0f);
    }

    public void Hide()
    {
        if (_running && !_full)
        {
            SoundManager.StopSound(TensionMusic);
        }

        _running = false;
        _shakeLeft = 0f;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        if (_running && !_full)
        {
            var wasWaiting = _elapsed < 0f;
            _elapsed += dt;
            if (_elapsed >= 0f)
            {
                if (wasWaiting)
                {
                    detectionImage?.Color = Filling;
                    SoundManager.PlayMusic(TensionMusic);
                }

                SetFill(_duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration));
                if (Fill >= 1f)
                {
                    _full = true;
                    detectionImage?.Color = Full;
                    _shakeLeft = ShakeDuration;
                    SoundManager.StopSound(TensionMusic);
                    SoundManager.PlaySoundEffect(AlarmSound);
                }
            }
        }

        if (_shakeLeft > 0f && backgroundImage != null)
        {
            _shakeLeft = Math.Max(0f, _shakeLeft - dt);
            var strength = _shakeLeft / ShakeDuration;
            var wobble = 1f + (0.25f * strength * MathF.Sin(_shakeLeft * 10f * MathF.Tau));
            backgroundImage.Transform.LocalScale = new Vector3(BarWidth * wobble, BarHeight * wobble, BarDepth);
        }
    }

    public const float BarWidth = 0.6f;
    public const float BarHeight = 0.08f;
    public const float BarDepth = 0.02f;

    private void SetFill(float fill)
    {
        Fill = fill;
        if (detectionImage != null)
        {
            // The fill grows from the bar's left end.
            var width = Math.Max(0.0001f, BarWidth * fill);
            detectionImage.Transform.LocalScale = new Vector3(width, BarHeight * 1.1f, BarDepth * 1.5f);
            detectionImage.Transform.LocalPosition = new Vector3((width - BarWidth) * 0.5f, 0f, -0.005f);
        }
    }

    private void OnHealthChanged(int value)
    {
        if (value <= 0)
        {
            Hide();
        }
    }
}
