/*
 * Plays the feedback for hits on an enemy, driven by the events of the damage receiver found on
 * the same object at start. A bullet hit picks one of two sounds by its headshot flag and leaves a
 * short-lived blood copy at the hit point; death plays one sound. The handlers are detached from
 * that same receiver on destruction.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>The sound and blood of a landed shot, and the death cry.</summary>
public sealed class EnemyVFXController : Behaviour
{
    public const float ParticleLife = 1f;

    public string deadSoundKey = SoundKeys.EnemyDead;
    public string headshotSoundKey = SoundKeys.Headshot;
    public string bodyShotSoundKey = SoundKeys.Hit;
    public SceneObject? bulletHitParticle;

    private DamageReceiver? _damageReceiver;

    protected override void OnStart()
    {
        _damageReceiver = GetComponent<DamageReceiver>();
        if (_damageReceiver != null)
        {
            _damageReceiver.OnBulletHit += OnBulletHit;
            _damageReceiver.OnDead += OnDead;
        }
    }

    protected override void OnDestroyed()
    {
        if (_damageReceiver != null)
        {
            _damageReceiver.OnBulletHit -= OnBulletHit;
            _damageReceiver.OnDead -= OnDead;
        }
    }

    private void OnBulletHit(HitInfo hit)
    {
        SoundManager.PlaySoundEffect(hit.headshot ? headshotSoundKey : bodyShotSoundKey);
        if (bulletHitParticle != null)
        {
            // The copy gets no parent, so it stays where the shot landed while the enemy moves on.
            var blood = World.Instantiate(bulletHitParticle, null);
            blood.Transform.SetPositionAndRotation(hit.position, Quaternion.Identity);
            blood.SetActive(true);
            blood.Destroy(ParticleLife);
        }
    }

    private void OnDead() => SoundManager.PlaySoundEffect(deadSoundKey);
}
