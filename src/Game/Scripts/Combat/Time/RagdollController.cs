using _Game.Domains.Level.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Shared;

namespace _Game.Domains.Time.Scripts;

/// <summary>
/// Turns a dying character into physics bodies. Its limbs stay untagged (unreachable by shots and blasts) until the
/// step it stands in begins, and fall as a ragdoll when its health reaches 0. The colliders of a limb may sit on
/// parts below the body's own object; they are tagged and moved to the fallen layer with it.
/// </summary>
public sealed class RagdollController : Behaviour
{
    /// <summary>The physics layer of fallen bodies.</summary>
    public const int KilledLayer = 9;

    public const string UntaggedTag = "Untagged";

    public IntVariable? healthRef;
    public Rigidbody? spineRigidbody;
    public string tagToSearch = "Target";

    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();

    // Only what was untagged here is tagged again: a part that never carried the tag must not become a target.
    private readonly List<SceneObject> _untagged = new();
    private LevelStep? _levelStep;
    private Ragdoll? _ragdoll;
    private bool _subscribed;

    public IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;

    public bool IsFallen { get; private set; }

    protected override void OnStart()
    {
        if (healthRef != null)
        {
            healthRef.Changed += OnHealthChanged;
            _subscribed = true;
        }

        _ragdoll = GetComponent<Ragdoll>();
        SceneObject.GetComponentsInChildren(_rigidbodies, includeInactive: true);
        SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var body in _rigidbodies)
        {
            Untag(body.SceneObject);
            body.IsKinematic = true;
        }

        foreach (var collider in _colliders)
        {
            Untag(collider.SceneObject);
        }

        _levelStep = SceneObject.GetComponentInParent<LevelStep>();
        if (_levelStep != null && !_levelStep.IsBegun)
        {
            _levelStep.OnBegin += OnStepBegin;
        }
        else
        {
            OnStepBegin();
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && healthRef != null)
        {
            healthRef.Changed -= OnHealthChanged;
        }

        if (_levelStep != null)
        {
            _levelStep.OnBegin -= OnStepBegin;
        }
    }

    private void OnStepBegin()
    {
        if (_levelStep != null)
        {
            _levelStep.OnBegin -= OnStepBegin;
        }

        foreach (var part in _untagged)
        {
            if (!part.IsDestroyed && part.Tag == UntaggedTag)
            {
                part.Tag = tagToSearch;
            }
        }

        _untagged.Clear();
    }

    private void Untag(SceneObject part)
    {
        if (part.Tag == tagToSearch && !_untagged.Contains(part))
        {
            part.Tag = UntaggedTag;
            _untagged.Add(part);
        }
    }

    private void OnHealthChanged(int health)
    {
        if (health > 0 || IsFallen)
        {
            return;
        }

        IsFallen = true;
        foreach (var body in _rigidbodies)
        {
            body.SceneObject.Layer = KilledLayer;
        }

        foreach (var collider in _colliders)
        {
            if (!collider.IsDestroyed)
            {
                collider.SceneObject.Layer = KilledLayer;
            }
        }

        if (_ragdoll != null)
        {
            _ragdoll.SetRagdollActive(true);
        }

        foreach (var body in _rigidbodies)
        {
            body.IsKinematic = false;
        }
    }
}
