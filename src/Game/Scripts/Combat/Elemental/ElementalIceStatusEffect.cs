using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using Engine.Animation;
using Engine.Objects;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>
/// Holds an enemy's AI frozen until the ice breaks, then gives it back what it was doing; an enemy the alarm
/// reached while it was frozen runs for cover instead of standing unaware.
/// </summary>
public sealed class ElementalIceStatusEffect : Behaviour
{
    public const float BreakEffectSeconds = 2f;

    public float killTime;
    public SceneObject? particle;
    public ElementalIceBulletModifier? modifier;
    public SoldierController? soldier;
    public AIState pastState;
    public EnemyViewReceiver? receiver;

    public void Init(ElementalIceBulletModifier ice)
    {
        modifier = ice;
        killTime = World.Clock.Time + ice.duration;
        soldier = GetComponent<SoldierController>();
        receiver = ElementalTargets.ViewReceiver(SceneObject);
        if (soldier == null || receiver == null)
        {
            modifier = null;
            Destroy();
            return;
        }

        particle = ElementalTargets.Attach(ice.particle, receiver.bodyPoint ?? receiver.Transform);
        pastState = soldier.State;
        soldier.State = AIState.Frozen;
    }

    public void Refresh()
    {
        if (modifier != null)
        {
            killTime = World.Clock.Time + modifier.duration;
        }
    }

    protected override void OnUpdate()
    {
        if (modifier == null || World.Clock.Time < killTime)
        {
            return;
        }

        Thaw();
    }

    private void Thaw()
    {
        var ice = modifier!;
        modifier = null;

        // The freeze switched the body's animation off; a body that died frozen only falls once it is back on.
        if (!SceneObject.IsDestroyed && GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }

        if (IsEnemyAlive() && soldier is { State: AIState.Frozen } frozen)
        {
            Restore(frozen);
        }

        var breakEffect = ElementalTargets.Attach(ice.iceExplosionParticle, receiver?.bodyPoint ?? receiver?.Transform);
        breakEffect?.Destroy(BreakEffectSeconds);
        if (particle != null && !particle.IsDestroyed)
        {
            particle.Destroy();
        }

        particle = null;
        Destroy();
    }

    private void Restore(SoldierController frozen)
    {
        var ai = GetComponent<SoldierAIController>();
        var alarmed = GlobalBinder.Instance?.alarm?.Value == true;
        var wasUnaware = pastState is AIState.Stable or AIState.Warning or AIState.GoToCheck;
        if (ai != null && (pastState == AIState.MoveToCover || (alarmed && wasUnaware)))
        {
            ai.StartMoveToCover();
            return;
        }

        frozen.State = pastState;
    }

    // Dead enemies keep their AI as death left it.
    private bool IsEnemyAlive()
    {
        if (soldier == null || soldier.IsDestroyed || soldier.SceneObject.IsDestroyed)
        {
            return false;
        }

        var enemy = GetComponent<EnemyController>();
        return enemy == null ? soldier.health is not { Value: <= 0 } : !enemy.IsDead && enemy.Health > 0;
    }
}
