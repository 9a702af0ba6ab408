using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Tweening;

namespace _Game.Domains.Damage.Scripts;

/// <summary>
/// A training dummy or target board: shot like an enemy, it counts for its level step and falls over once its
/// health is gone. Its colliders are untagged once it lies, so a later shot is ground.
/// </summary>
public sealed class PracticeTarget : Behaviour, ILevelTarget
{
    public const float FallSeconds = 0.35f;

    /// <summary>Turned on the target's death; it carries the whole look and the colliders.</summary>
    public Transform? pivot;

    /// <summary>The pivot's local rotation once fallen (degrees): backwards, away from the shooter.</summary>
    public System.Numerics.Vector3 fallenEuler = new(-88f, 0f, 0f);

    private readonly List<Collider> _colliders = new();
    private DamageReceiver? _receiver;
    private LevelStep? _levelStep;
    private Action? _onDead;

    public bool IsDead { get; private set; }

    public int Health => _receiver?.health.Value ?? 0;

    protected override void OnStart()
    {
        _receiver = GetComponent<DamageReceiver>();
        _levelStep = GetComponentInParent<LevelStep>();
        _levelStep?.Register(this);
        if (_receiver != null)
        {
            _onDead = Death;
            _receiver.OnDead += _onDead;
        }
    }

    protected override void OnDestroyed()
    {
        if (_receiver != null && _onDead != null)
        {
            _receiver.OnDead -= _onDead;
        }
    }

    private void Death()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;
        _levelStep?.TargetDeath(this);
        var binder = GlobalBinder.Instance;
        binder?.currentKillCount?.Value += 1;
        binder?.enemyKillEvent?.Raise();
        var fallen = pivot ?? Transform;
        fallen.TweenLocalRotation(fallenEuler, FallSeconds).SetEase(Ease.InQuad).SetLink(SceneObject).OnComplete(Untag);
    }

    private void Untag()
    {
        SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].SceneObject.Tag = Tags.Untagged;
        }

        _colliders.Clear();
    }
}
