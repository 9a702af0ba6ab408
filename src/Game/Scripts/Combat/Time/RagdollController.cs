using _Game.Domains.Level.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Shared;

namespace _Game.Domains.Time.Scripts;

/// <summary>
/// Turns a dying character into physics bodies. Its limbs stay untagged (unreachable by shots and blasts) until the
/// step it stands in begins, and fall as a ragdoll when its health reaches 0.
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
        foreach (var body in _rigidbodies)
        {
            if (body.SceneObject.Tag == tagToSearch)
            {
                body.SceneObject.Tag = UntaggedTag;
            }

            body.IsKinematic = true;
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

        foreach (var body in _rigidbodies)
        {
            if (body.SceneObject.Tag == UntaggedTag)
            {
                body.SceneObject.Tag = tagToSearch;
            }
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
