/*
 * Runs a prop's life from intact through burning to wreck, driven by the bullet hits its
 * DamageReceiver reports. OnCreated subscribes OnHit and records the starting health; OnHit then
 * compares the current health with it to start the fire or call Explode. Explode frees the bodies,
 * sets off the ExplosionTrigger, untags and tints the wreck, and leaves Settle to freeze the
 * pieces over later frames.
 */
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>
/// A fuel tank or vehicle that burns when shot low and blows up when its health runs out; the wreck is tinted,
/// untagged so nothing hits it again, and its pieces freeze once they come to rest.
/// </summary>
public sealed class ExplosiveEnvironmentController : Behaviour
{
    public const float VelocityThreshold = 0.1f;
    public const float HitParticleLifetime = 1f;

    /// <summary>Fraction of full health, 0 to 1, at or below which the prop burns.</summary>
    public float fireStartPercent = 0.3f;
    public IntVariable? health;
    public Color explosiveColor = new(0.12f, 0.11f, 0.1f);
    public ParticleEffect? fireParticle;
    public ExplosionTrigger? explosionTrigger;
    public string soundKey = "hit";
    public SceneObject? hitParticlePrefab;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<MeshRenderer> _renderers = new();
    private bool _isExploded;
    private int _baseHealth;
    private bool _isStartFire;
    private DamageReceiver? _damageReceiver;
    private Action<HitInfo>? _onHit;

    public bool IsExploded => _isExploded;

    /// <summary>
    /// Stays true after the blast, since nothing clears it once the fire has started.
    /// </summary>
    public bool IsBurning => _isStartFire;

    public void OnHit(HitInfo hit)
    {
        SoundManager.PlaySoundEffect(soundKey);
        if (hitParticlePrefab != null)
        {
            var effect = World.Instantiate(hitParticlePrefab, Transform);
            effect.Transform.SetPositionAndRotation(hit.position, LookAlong(hit.normal));
            effect.SetActive(true);
            effect.Destroy(HitParticleLifetime);
        }

        // The assigned variable wins over the receiver's own health; with neither, health counts
        // as 0 and the first hit explodes the prop.
        var current = health?.Value ?? _damageReceiver?.health.Value ?? 0;
        // The cast avoids integer division. With a base of 10, health 4 gives 0.4 and no fire,
        // while 3 gives 0.3 and lights it. A base of 0 skips the fire.
        if (_baseHealth > 0 && (float)current / _baseHealth <= fireStartPercent && !_isStartFire)
        {
            _isStartFire = true;
            fireParticle?.Play();
        }

        if (current > 0 || _isExploded)
        {
            return;
        }

        Explode();
    }

    protected override void OnCreated()
    {
        _onHit = OnHit;
        _damageReceiver = GetComponent<DamageReceiver>();
        if (_damageReceiver != null)
        {
            _damageReceiver.OnBulletHit += _onHit;
        }

        // Taken once as full health, so the variable must be assigned and filled before this runs.
        _baseHealth = health?.Value ?? _damageReceiver?.health.Value ?? 0;
    }

    protected override void OnDestroyed()
    {
        if (_damageReceiver != null && _onHit != null)
        {
            _damageReceiver.OnBulletHit -= _onHit;
        }
    }

    /// <summary>
    /// A zero normal has no direction to look along, so the effect then keeps the identity
    /// rotation.
    /// </summary>
    private static System.Numerics.Quaternion LookAlong(System.Numerics.Vector3 normal) =>
        normal.LengthSquared() > 1e-12f ? MathUtil.LookRotation(normal, System.Numerics.Vector3.UnitY) : System.Numerics.Quaternion.Identity;

    private void Explode()
    {
        SceneObject.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (var body in _bodies)
        {
            body.IsKinematic = false;
        }

        // Set before the blast, because the prop's own colliders are still tagged while it runs; a
        // hit coming back through OnHit then stops at the guard instead of exploding again.
        _isExploded = true;
        explosionTrigger?.Explosion();
        fireParticle?.Stop();

        SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var collider in _colliders)
        {
            collider.SceneObject.Tag = Tags.Untagged;
        }

        StartRoutine(Settle());

        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            renderer.Color = explosiveColor;
        }
    }

    // One body a frame: a wreck of many pieces costs little while it comes to rest.
    private IEnumerator<object?> Settle()
    {
        // Gives the freed bodies a frame to start moving; checked at once, they could still be at
        // rest and be frozen in place.
        yield return null;
        while (_bodies.Count > 0)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body.IsAlive() && body.Velocity.Length() <= VelocityThreshold)
                {
                    body.IsKinematic = true;
                }

                // Yields after each body, so a pass over 12 bodies takes 12 frames.
                yield return null;
            }

            // Frozen and destroyed bodies leave only between passes, which keeps the indexes
            // steady during one. The routine ends when none are left.
            _bodies.RemoveAll(static b => !b.IsAlive() || b.IsKinematic);
        }
    }
}
