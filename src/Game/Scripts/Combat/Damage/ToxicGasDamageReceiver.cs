using Engine.Objects;

namespace _Game.Domains.Damage.Scripts;

/// <summary>Marks a receiver that toxic gas may hurt; only these are hurt by gas.</summary>
public sealed class ToxicGasDamageReceiver : Behaviour
{
    private DamageReceiver? _damageReceiver;

    protected override void OnCreated()
    {
        _damageReceiver = GetComponent<DamageReceiver>();
    }

    public void Hit(int damage)
    {
        _damageReceiver ??= GetComponent<DamageReceiver>();
        if (_damageReceiver != null && _damageReceiver.health.Value > 0)
        {
            _damageReceiver.ToxicHit(damage);
        }
    }
}
