using System.Runtime.CompilerServices;
using Engine.Cameras;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The aim camera's shake: a short jolt on every shot outside bullet time and longer ones asked for by blasts.
/// The timer runs in real time, so slow motion does not stretch a jolt.
/// </summary>
public sealed class CameraShakeEffect : Behaviour
{
    public const float ShotShakeDuration = 0.2f;

    private static readonly ConditionalWeakTable<World, CameraShakeEffect> Instances = new();

    public GameEvent? fireEvent;
    public BoolVariable? isBulletTime;

    /// <summary>The brain's noise, which shakes the camera shown; the one on the main camera when not set.</summary>
    public CameraShake? cameraShake;

    private float _shakeTimer;
    private float _amplitudeGain;
    private VirtualCamera? _virtualCamera;
    private Action? _onFire;

    /// <summary>The current world's shake; null when its scene has none.</summary>
    public static CameraShakeEffect? Instance =>
        World.Current is { } world && Instances.TryGetValue(world, out var effect) && effect.IsAlive() ? effect : null;

    /// <summary>The shake's strength now: 0 when still.</summary>
    public float AmplitudeGain => _amplitudeGain;

    public float ShakeTimer => _shakeTimer;

    public VirtualCamera? VirtualCamera => _virtualCamera;

    public void StartShaking(float shakeDuration, float intensity) => SetShake(intensity, shakeDuration);

    public void ReleaseShake() => SetShake(1f, ShotShakeDuration);

    public void StopShaking()
    {
        _amplitudeGain = 0f;
        Noise?.Clear();
    }

    protected override void OnCreated()
    {
        Instances.AddOrUpdate(World, this);
        _virtualCamera = GetComponent<VirtualCamera>();
        _onFire = OnFire;
        fireEvent?.Register(_onFire);
    }

    protected override void OnDestroyed()
    {
        if (_onFire != null)
        {
            fireEvent?.Unregister(_onFire);
        }

        if (Instances.TryGetValue(World, out var current) && current == this)
        {
            Instances.Remove(World);
        }
    }

    protected override void OnUpdate()
    {
        if (_shakeTimer <= 0f)
        {
            return;
        }

        _shakeTimer -= World.Clock.UnscaledDeltaTime;
        if (_shakeTimer <= 0f)
        {
            StopShaking();
        }
    }

    private CameraShake? Noise
    {
        get
        {
            if (cameraShake.IsAlive())
            {
                return cameraShake;
            }

            cameraShake = Camera.Main(World)?.GetComponent<CameraShake>();
            return cameraShake;
        }
    }

    private void OnFire()
    {
        if (isBulletTime?.Value == true)
        {
            return;
        }

        SetShake(1f, ShotShakeDuration);
    }

    private void SetShake(float intensity, float duration)
    {
        _amplitudeGain = intensity;
        _shakeTimer = duration;
        if (Noise is { } noise)
        {
            // One jolt at a time: a new one replaces the one still running.
            noise.Clear();
            noise.Impulse(intensity, duration);
        }
    }
}
