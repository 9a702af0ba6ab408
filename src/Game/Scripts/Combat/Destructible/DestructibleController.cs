using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>A wall or crate that swaps its intact model for rigid pieces when a blast or a bullet breaks it.</summary>
public sealed class DestructibleController : Behaviour
{
    public const float PieceRemoveDelay = 2f;
    public const float PieceRemoveInterval = 0.1f;

    public SceneObject? staticObject;
    public SceneObject? dynamicObject;
    public GameEvent? wallBrokeEvent;

    private readonly List<Rigidbody> _destructibleParts = new();

    public Action? OnBroke { get; set; }

    public IReadOnlyList<Rigidbody> Parts => _destructibleParts;

    public bool IsBroken { get; private set; }

    public void Broke()
    {
        IsBroken = true;
        staticObject?.SetActive(false);
        dynamicObject?.SetActive(true);
        wallBrokeEvent?.Raise();
        OnBroke?.Invoke();
    }

    /// <summary>Breaks by a blast: pieces within reach are freed and thrown, weaker the farther they lie.</summary>
    public void Destruct(float force, Vector3 explosionCenter, float radius, float upwardsModifier)
    {
        Broke();
        foreach (var part in _destructibleParts)
        {
            if (!part.IsAlive() || Vector3.Distance(part.Transform.Position, explosionCenter) > radius)
            {
                continue;
            }

            part.IsKinematic = false;
            part.AddExplosionForce(force, explosionCenter, radius, upwardsModifier, ForceMode.Force);
        }
    }

    /// <summary>Breaks by a bullet: only pieces within a unit of the hit are pushed, along the shot.</summary>
    public void Hit(float force, Vector3 direction, Vector3 position)
    {
        Broke();
        foreach (var part in _destructibleParts)
        {
            if (!part.IsAlive())
            {
                continue;
            }

            var k = Math.Clamp(1f - Vector3.Distance(part.Transform.Position, position), 0f, 1f);
            if (k > 0f)
            {
                part.AddForce(direction * force * k, ForceMode.Force);
            }
        }
    }

    public void DestroyPieces() => StartRoutine(DestroyPiecesRoutine());

    protected override void OnStart()
    {
        if (!IsBroken)
        {
            staticObject?.SetActive(true);
            dynamicObject?.SetActive(false);
        }

        _destructibleParts.Clear();
        dynamicObject?.GetComponentsInChildren(_destructibleParts, includeInactive: true);
    }

    private IEnumerator<object?> DestroyPiecesRoutine()
    {
        yield return Wait.Seconds(PieceRemoveDelay);
        foreach (var part in _destructibleParts)
        {
            yield return Wait.Seconds(PieceRemoveInterval);
            if (part.IsAlive())
            {
                part.SceneObject.Destroy();
            }
        }
    }
}
