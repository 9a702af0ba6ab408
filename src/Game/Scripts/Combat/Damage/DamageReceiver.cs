using System.Numerics;
using _Game.Domains.Game.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Damage.Scripts;

/// <summary>
/// The link between something that can be hurt and its health. Applies bullet, toxic, elemental and explosive damage,
/// tells listeners of every applied bullet hit and of the death, once, and feeds the kill statistics.
/// </summary>
public sealed class DamageReceiver : Behaviour
{
    public const string TargetTag = "Target";

    /// <summary>Written on every hit, so a shared variable's change event fires each time.</summary>
    public IntReference health = new(100);

    /// <summary>Damage-proof: bullets and explosions are deflected, gas and elemental damage still apply.</summary>
    public bool damageProf;

    public event Action? OnDeflect;

    /// <summary>Heard once: dropped right after the death is reported.</summary>
    public event Action? OnDead;

    public event Action<HitInfo>? OnBulletHit;

    public bool IsAlive => health.Value > 0;

    /// <summary>Applies a bullet hit; false when the receiver was already dead or deflected it.</summary>
    public bool BulletHit(int damage, bool isHeadshot, Vector3 hitPosition, Vector3 normal, Vector3 direction)
    {
        if (health.Value <= 0)
        {
            return false;
        }

        if (damageProf)
        {
            OnDeflect?.Invoke();
            return false;
        }

        health.Value -= damage;
        var current = health.Value;
        var kill = current <= 0;
        if (kill && isHeadshot && GlobalBinder.Instance is { } binder)
        {
            binder.currentHeadshotCount?.Value += 1;
            binder.killEnemyWithHeadshotEvent?.Raise();
        }

        OnBulletHit?.Invoke(new HitInfo(direction, hitPosition, normal, isHeadshot, kill, this));
        if (!kill)
        {
            return true;
        }

        ReportDeath();
        return true;
    }

    public void ToxicHit(int damage) => ApplyDamage(damage, GlobalBinder.Instance?.killEnemyWithToxicBarrelEvent);

    public void ElementalHit(int damage) => ApplyDamage(damage, null);

    public void ExplosiveHit(int damage)
    {
        if (health.Value > 0 && damageProf)
        {
            OnDeflect?.Invoke();
            return;
        }

        ApplyDamage(damage, GlobalBinder.Instance?.killEnemyWithExplosiveBarrelEvent);
    }

    /// <summary>A copy of a template gets health of its own; a shared variable stays shared.</summary>
    protected override void CopyFrom(Component source, InstantiateMap map)
    {
        base.CopyFrom(source, map);
        var original = ((DamageReceiver)source).health;
        health = original.UseConstant || original.Variable == null
            ? new IntReference(original.ConstantValue)
            : new IntReference(original.Variable);
    }

    /// <summary>Damage without a bullet's listeners: the death, and the kill statistic when a target dies.</summary>
    private void ApplyDamage(int damage, GameEvent? targetKillEvent)
    {
        if (health.Value <= 0)
        {
            return;
        }

        health.Value -= damage;
        if (health.Value > 0)
        {
            return;
        }

        ReportDeath();
        if (SceneObject.CompareTag(TargetTag))
        {
            targetKillEvent?.Raise();
        }
    }

    private void ReportDeath()
    {
        var dead = OnDead;
        OnDead = null;
        dead?.Invoke();
    }
}
