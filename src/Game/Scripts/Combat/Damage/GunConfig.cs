using System.Numerics;
using _Game.Domains.Weapon.Scripts;
using Engine.Effects;
using Engine.Objects;

namespace _Game.Domains.Damage.Scripts;

/// <summary>A weapon object's muzzle, sounds, effects and timing; shared by the player's, enemies' and supports' guns.</summary>
public sealed class GunConfig : Behaviour
{
    public const float HitEffectSeconds = 1f;

    /// <summary>The tracer to instantiate (carries a bullet controller).</summary>
    public SceneObject? bulletTemplate;
    public WeaponType weaponType;
    public string shootSoundKey = "";

    /// <summary>Seconds between the trigger and the cast.</summary>
    public float hitDelay;
    public bool isLogger;
    public Transform? muzzlePoint;
    public ParticleEffect? muzzleFX;
    public SceneObject? bodyHitParticle;
    public SceneObject? groundHitParticle;

    [Copied]
    private SceneObject? _currentMuzzle;

    private readonly List<ParticleEffect> _muzzleEffects = new();

    /// <summary>Heard on every trigger pull (gun response, camera shake).</summary>
    public event Action? FireEvent;

    public Transform MuzzleTransform => muzzlePoint ?? Transform;

    public void RaiseFireEvent() => FireEvent?.Invoke();

    /// <summary>Swaps the muzzle effect object when the template changed; a missing template keeps the one there is.</summary>
    public void ValidateMuzzleEffect(SceneObject? template)
    {
        if (template == null || template == _currentMuzzle)
        {
            return;
        }

        _currentMuzzle = template;
        var parent = MuzzleTransform.Parent ?? MuzzleTransform;
        var effect = World.Instantiate(template, parent);
        if (muzzleFX.IsAlive())
        {
            muzzleFX!.SceneObject.Destroy();
        }

        muzzleFX = effect.GetComponent<ParticleEffect>();
    }

    /// <summary>Moves the muzzle effect onto the muzzle and plays it with its child effects.</summary>
    public void PlayMuzzleEffect()
    {
        if (!muzzleFX.IsAlive())
        {
            return;
        }

        var muzzle = MuzzleTransform;
        muzzleFX!.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
        muzzleFX.SceneObject.GetComponentsInChildren(_muzzleEffects);
        for (var i = 0; i < _muzzleEffects.Count; i++)
        {
            _muzzleEffects[i].Play();
        }

        _muzzleEffects.Clear();
    }

    /// <summary>A hit effect from the pool at a point, facing along the normal, back in the pool after a second; none without a template.</summary>
    public void SpawnHitEffect(SceneObject? template, Vector3 point, Vector3 normal)
    {
        if (template == null)
        {
            return;
        }

        var rotation = normal.LengthSquared() > 1e-8f ? MathUtil.LookRotation(normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY) : Quaternion.Identity;
        World.Effects.Pool.Spawn(template, point, rotation, HitEffectSeconds);
    }
}
