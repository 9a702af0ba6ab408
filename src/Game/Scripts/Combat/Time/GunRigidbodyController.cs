using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Time.Scripts;

/// <summary>Drops a held gun a moment after its holder dies: it leaves the hand and falls as a physics body.</summary>
public sealed class GunRigidbodyController : Behaviour
{
    public const float DropDelay = 0.1f;

    private static readonly WaitRealSeconds DropWait = new(DropDelay);

    /// <summary>The holder's health.</summary>
    public IntVariable? health;

    private Rigidbody? _rigidbody;
    private Action<Pair<int>>? _onHealth;
    private bool _dropping;

    public bool IsDropped { get; private set; }

    protected override void OnCreated()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (health != null)
        {
            _onHealth = OnHealthChanged;
            health.ChangedWithHistory += _onHealth;
        }
    }

    protected override void OnDestroyed()
    {
        if (health != null && _onHealth != null)
        {
            health.ChangedWithHistory -= _onHealth;
        }
    }

    private void OnHealthChanged(Pair<int> change)
    {
        if (_dropping || change.Item1 > 0 || change.Item1 >= change.Item2)
        {
            return;
        }

        _dropping = true;
        StartRoutine(Drop());
    }

    // Real time: a kill in slow motion still drops the gun at once.
    private IEnumerator<object?> Drop()
    {
        yield return DropWait;
        Transform.SetParent(null, worldPositionStays: true);
        _rigidbody ??= GetComponent<Rigidbody>();
        _rigidbody?.IsKinematic = false;
        IsDropped = true;
    }
}
