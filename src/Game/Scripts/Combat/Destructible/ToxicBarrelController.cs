/*
 * Runs a shot barrel through three states: intact, releasing and spent. OnCreated subscribes
 * ReceiveHit to the DamageReceiver on the same object; the first hit calls Release, which starts
 * the spread tween, the fill tween and the damage routine. SetSpread writes CurrentRadius and each
 * Tick reads it, so the area that hurts grows with the visible cloud. When the routine runs out it
 * clears the target tags, marks the barrel spent and stops the gas and the jets.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>
/// A barrel that, once shot, leaks a growing cloud of gas that hurts gas-sensitive targets at a steady rhythm until
/// it is spent; every shot while it leaks opens another jet.
/// </summary>
public sealed class ToxicBarrelController : Behaviour
{
    public const string TargetTag = "Target";

    public ParticleEffect? gassParicle;
    public SceneObject? streamParticlePrefab;
    public MeshRenderer? meshRenderer;
    public Color emptyBarrelColor = new(0.25f, 0.27f, 0.2f);
    public float lifeTime = 20f;
    public float maxRadius = 7f;
    public float achiveMaxRadiusDuration = 1f;
    /// <summary>
    /// Seconds between damage ticks. It must be above zero, since the routine subtracts it from the
    /// remaining life to reach its end.
    /// </summary>
    public float hitRhythm = 2f;
    public int damage = 1;
    public int layerMask = Layers.All;

    private readonly List<SceneObject> _streamParticles = new();
    /// <summary>
    /// Scratch list for a single Tick, kept as a field to avoid a new list every time.
    /// </summary>
    private readonly List<DamageReceiver> _tickReceivers = new();
    private readonly OverlapBuffer _overlap = new();
    private DamageReceiver? _damageReceiver;
    private Action<HitInfo>? _onHit;
    private int _state;

    public float CurrentRadius { get; private set; }

    /// <summary>0 intact, 1 releasing, 2 spent.</summary>
    public int State => _state;

    /// <summary>How full the barrel looks, 100 to 0 over its life.</summary>
    public float FillWeight { get; private set; } = 100f;

    public IReadOnlyList<SceneObject> StreamParticles => _streamParticles;

    public void ReceiveHit(HitInfo hit)
    {
        if (_state == 2)
        {
            return;
        }

        if (_state == 0)
        {
            // Set before Release and the event, so a hit arriving from inside either one adds a
            // jet but cannot start a second release.
            _state = 1;
            Release();
            GlobalBinder.Instance?.destroyToxicBarrelEvent?.Raise();
        }

        if (streamParticlePrefab == null)
        {
            return;
        }

        var jet = World.Instantiate(streamParticlePrefab, Transform);
        // A normal of zero length gives no direction to look along, so such a hit leaves the jet
        // unrotated.
        var rotation = hit.normal.LengthSquared() > 1e-12f ? MathUtil.LookRotation(hit.normal, Vector3.UnitY) : Quaternion.Identity;
        jet.Transform.SetPositionAndRotation(hit.position, rotation);
        jet.SetActive(true);
        jet.GetComponent<ParticleEffect>()?.Play();
        _streamParticles.Add(jet);
    }

    protected override void OnCreated()
    {
        _onHit = ReceiveHit;
        _damageReceiver = GetComponent<DamageReceiver>();
        if (_damageReceiver != null)
        {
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

    private void Release()
    {
        gassParicle?.Play();
        World.Tweens.Number(0f, 1f, achiveMaxRadiusDuration, SetSpread).SetEase(Ease.Linear).SetLink(SceneObject);
        if (meshRenderer != null)
        {
            // Without a renderer this tween is not started and FillWeight stays at 100.
            World.Tweens.Number(100f, 0f, lifeTime, w => FillWeight = w)
                .SetEase(Ease.Linear)
                .SetLink(SceneObject)
                .OnComplete(() => meshRenderer.Color = emptyBarrelColor);
        }

        StartRoutine(ReleaseRoutine());
    }

    private void SetSpread(float value)
    {
        // Clamped so the radius cannot pass maxRadius. Halfway, at 0.5, the defaults give a radius
        // of 3.5 and 27.5 particles a second.
        var v = Math.Clamp(value, 0f, 1f);
        CurrentRadius = v * maxRadius;
        if (gassParicle != null)
        {
            gassParicle.EmissionRate = 5f + (45f * v);
            gassParicle.EmitRadius = CurrentRadius;
        }
    }

    private IEnumerator<object?> ReleaseRoutine()
    {
        // Ticks first and waits afterwards. With a life of 20 and a rhythm of 2 that makes ten
        // ticks with nine waits between them, so the routine ends after about 18 seconds.
        var remaining = lifeTime;
        var wait = new WaitSeconds(hitRhythm);
        while (true)
        {
            Tick();
            remaining -= hitRhythm;
            if (remaining <= 0f)
            {
                break;
            }

            yield return wait;
        }

        if (meshRenderer != null)
        {
            // The drawn mesh sits under the collider that shots find; both stop counting as a target.
            meshRenderer.SceneObject.Tag = Tags.Untagged;
            if (meshRenderer.SceneObject.GetComponentInParent<Collider>() is { } shell)
            {
                shell.SceneObject.Tag = Tags.Untagged;
            }
        }

        // From here on ReceiveHit returns at once, so no jet is added after the ones stopped
        // below.
        _state = 2;
        foreach (var jet in _streamParticles)
        {
            if (jet.IsAlive())
            {
                jet.GetComponent<ParticleEffect>()?.Stop();
            }
        }

        gassParicle?.Stop();
    }

    private void Tick()
    {
        var centre = gassParicle != null ? gassParicle.Transform.Position : Transform.Position;
        var count = _overlap.Query(World.Physics, centre, CurrentRadius, layerMask);
        _tickReceivers.Clear();
        for (var i = 0; i < count; i++)
        {
            var collider = _overlap[i];
            // The tag is checked on the collider's own object, while the receiver may sit on any
            // of its parents.
            if (!collider.IsAlive() || !collider.SceneObject.CompareTag(TargetTag))
            {
                continue;
            }

            var receiver = collider.SceneObject.GetComponentInParent<DamageReceiver>();
            if (receiver != null && !_tickReceivers.Contains(receiver))
            {
                _tickReceivers.Add(receiver);
            }
        }

        // Must use the count of the query above, as that is how far the buffer was filled.
        _overlap.Clear(count);

        // One tick hurts each receiver once, however many of its colliders the cloud covers.
        foreach (var receiver in _tickReceivers)
        {
            // Only targets that also carry a ToxicGasDamageReceiver beside their DamageReceiver
            // are hurt; others in the cloud are passed over.
            receiver.GetComponent<ToxicGasDamageReceiver>()?.Hit(damage);
        }

        _tickReceivers.Clear();
    }
}
