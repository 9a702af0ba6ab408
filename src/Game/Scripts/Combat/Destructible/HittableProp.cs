using System.Numerics;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Physics;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>A light prop that a shot knocks off: off a shelf it flies up and away, loose it slides along the shot.</summary>
public sealed class HittableProp : Behaviour
{
    public const string HittablePropTag = "HittableProp";
    public const float HitForce = 200f;
    public const float HitTorque = 20f;

    public SceneObject? hitParticle;

    /// <summary>The sound item's key.</summary>
    public string hitSound = "hit";

    private Rigidbody? _rigidBody;

    public void Hit(Vector3 direction, Vector3 hitPosition)
    {
        var push = Transform.Parent != null ? direction + Vector3.UnitY : direction;

        // Off the shelf but still under the level's root (or its scene), so leaving the level clears it.
        var root = Transform.Root;
        Transform.SetParent(root == Transform || root == Transform.Parent ? null : root, worldPositionStays: true);
        _rigidBody ??= GetComponent<Rigidbody>();
        if (_rigidBody != null)
        {
            _rigidBody.IsKinematic = false;
            _rigidBody.AddForce(push * HitForce, ForceMode.Force);
            _rigidBody.AddTorque(direction * HitTorque, ForceMode.Force);
        }

        if (hitParticle != null)
        {
            var effect = World.Instantiate(hitParticle, Transform.Parent);
            effect.Transform.SetPositionAndRotation(hitPosition, Transform.Rotation);
            effect.SetActive(true);
        }

        SoundManager.PlaySoundEffect(hitSound);
    }

    protected override void OnStart()
    {
        _rigidBody = GetComponent<Rigidbody>();
        SceneObject.Tag = HittablePropTag;
        hitParticle?.SetActive(false);
    }
}
