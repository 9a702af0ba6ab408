/*
 * Runs the tank from first hit to blast. OnStart finds the explosion trigger and subscribes to the
 * damage receiver; each hit then clones a leak jet at the hit point, and the first also starts the
 * Blast routine. Blast dims the wearer's flames, waits out the fuse, stops the leaks gathered in
 * the shared list and sets off the trigger. The public fields must be filled in before the first
 * hit.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweening;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// The fuel tank on a flamethrower's back: every shot on it opens a leak jet, and the first one starts a fuse
/// that blows the tank up <see cref="releaseDuration"/> later, whatever hits come after.
/// </summary>
public sealed class FlamethrowerTankController : Behaviour
{
    public const float ShrinkDuration = 2f;
    public const float ShrunkScale = 0.25f;
    public const float EmberFadeDuration = 1f;
    public const float EmberFadeTo = 0.3f;

    public float releaseDuration = 1.5f;
    public SceneObject? streamParticlePrefab;
    public Transform? flameParticleParent;
    public ParticleEffect? fireEmberParticle;
    public ParticleEffect? flamethrowerTubeBurnParticle;

    private readonly List<SceneObject> _streamParticles = new();
    private DamageReceiver? _damageReceiver;
    private ExplosionTrigger? _explosionTrigger;
    private Action<HitInfo>? _onHit;
    private Routine? _blast;

    public IReadOnlyList<SceneObject> StreamParticles => _streamParticles;

    /// <summary>
    /// Stays true after the blast, because the routine reference is never cleared; HasExploded
    /// tells the two stages apart.
    /// </summary>
    public bool IsReleasing => _blast != null;

    public bool HasExploded { get; private set; }

    protected override void OnStart()
    {
        _explosionTrigger = GetComponent<ExplosionTrigger>() ?? GetComponentInChildren<ExplosionTrigger>();
        _damageReceiver = GetComponent<DamageReceiver>();
        if (_damageReceiver != null)
        {
            _onHit = OnBulletHit;
            _damageReceiver.OnBulletHit += _onHit;
        }
    }

    protected override void OnDestroyed()
    {
        if (_damageReceiver != null && _onHit != null)
        {
            _damageReceiver.OnBulletHit -= _onHit;
        }
    }

    private void OnBulletHit(HitInfo hit)
    {
        if (HasExploded)
        {
            return;
        }

        if (streamParticlePrefab != null)
        {
            var jet = World.Instantiate(streamParticlePrefab, Transform);
            // A hit without a usable normal gives no direction to look along, so the jet keeps the
            // identity rotation.
            var rotation = hit.normal.LengthSquared() > 1e-12f ? MathUtil.LookRotation(hit.normal, Vector3.UnitY) : Quaternion.Identity;
            jet.Transform.SetPositionAndRotation(hit.position, rotation);
            jet.SetActive(true);
            jet.GetComponent<ParticleEffect>()?.Play();
            _streamParticles.Add(jet);
        }

        // Only the first hit starts the fuse. With a 1.5 second release, hits at 0 and 1 second
        // still give one blast at 1.5.
        _blast ??= StartRoutine(Blast());
    }

    private IEnumerator<object?> Blast()
    {
        flameParticleParent?.TweenScale(ShrunkScale, ShrinkDuration).SetLink(SceneObject);
        flamethrowerTubeBurnParticle?.Play();
        if (fireEmberParticle != null)
        {
            var ember = fireEmberParticle;
            // Fades from whatever rate the pilot has now: a rate of 30 drops to 9 within one
            // second.
            World.Tweens.Number(ember.EmissionRate, ember.EmissionRate * EmberFadeTo, EmberFadeDuration, r => ember.EmissionRate = r)
                .SetEase(Ease.Linear)
                .SetLink(SceneObject);
        }

        yield return Wait.Seconds(releaseDuration);
        flamethrowerTubeBurnParticle?.StopEmitting();
        // Read after the wait, so jets opened by later hits during the fuse are stopped too.
        for (var i = 0; i < _streamParticles.Count; i++)
        {
            if (!_streamParticles[i].IsDestroyed)
            {
                _streamParticles[i].GetComponent<ParticleEffect>()?.StopEmitting();
            }
        }

        // Set before the explosion, so a hit the blast itself causes on this tank returns early in
        // OnBulletHit.
        HasExploded = true;
        _explosionTrigger?.Explosion();
    }
}
