using Engine.Physics;

namespace _Game.Domains.Damage.Scripts;

/// <summary>A cast hit and the damage receiver behind it (on the hit object or a parent); the receiver may be none.</summary>
public readonly record struct HitRayInfo(RaycastHit Hit, DamageReceiver? DamageReceiver)
{
    public static HitRayInfo From(in RaycastHit hit) => new(hit, hit.Collider.GetComponentInParent<DamageReceiver>());
}
