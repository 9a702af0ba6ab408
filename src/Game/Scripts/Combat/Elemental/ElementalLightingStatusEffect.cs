/*
 * Carries a lightning chain as a routine on the first struck enemy. Init shows the shock there and
 * starts JumpRoutine, which waits, picks the next enemy with Nearest, draws the Arc and deals the
 * damage, once per jump. Each exit in Init and JumpRoutine goes through End, which clears the
 * modifier and destroys this component.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweening;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>
/// Runs one lightning chain from the struck enemy: after each jump time the shock leaps to the nearest living enemy
/// of the same sub-step within reach, hurting it once, until the jumps are spent or nobody is in reach.
/// </summary>
public sealed class ElementalLightingStatusEffect : Behaviour
{
    public const float ShockEffectSeconds = 1.5f;

    public ElementalLightingBulletModifier? modifier;

    private readonly List<ILevelTarget> _candidates = new();

    public void Init(ElementalLightingBulletModifier lightning)
    {
        modifier = lightning;
        var first = GetComponent<EnemyController>();
        if (first == null)
        {
            End();
            return;
        }

        // Only the effect is shown here; the chain's own damage starts with the second enemy.
        Shock(first);
        StartRoutine(JumpRoutine(first));
    }

    private IEnumerator<object?> JumpRoutine(EnemyController first)
    {
        var lightning = modifier!;
        var subStep = first.GetComponentInParent<SubStep>();
        if (subStep == null || lightning.jumpCount <= 0)
        {
            // An enemy outside every sub-step has nobody to pass the shock to.
            End();
            yield break;
        }

        _candidates.Clear();
        // A private copy, so striking enemies off during the chain leaves the sub-step's own list
        // alone.
        _candidates.AddRange(subStep.Targets);
        var remaining = lightning.jumpCount;
        var current = first;
        var currentHead = HeadOf(first);
        var wait = new WaitSeconds(lightning.jumpDuration);
        while (true)
        {
            yield return wait;
            // Struck off before the search, so the shock cannot return: from A with two jumps it
            // may go to B and then C, but not back to A.
            _candidates.Remove(current);
            // A living enemy may have moved during the wait. For a dead one the position stored
            // before the hit is kept, and the chain goes on from there.
            if (current.IsAlive())
            {
                currentHead = HeadOf(current);
            }

            var next = Nearest(current, currentHead, lightning.jumpDistance);
            if (next == null)
            {
                End();
                yield break;
            }

            var nextHead = HeadOf(next);
            Arc(lightning, currentHead, nextHead);
            current = next;
            currentHead = nextHead;
            Shock(next);
            next.GetComponent<DamageReceiver>()?.ElementalHit(lightning.damage);
            remaining--;
            // Ends right after the last hit without another wait: two jumps of 0.25 s land at
            // about 0.25 s and 0.5 s.
            if (remaining <= 0)
            {
                End();
                yield break;
            }
        }
    }

    // The nearest living, undestroyed enemy in reach; on equal distances the later in the list.
    private EnemyController? Nearest(EnemyController current, Vector3 from, float reach)
    {
        EnemyController? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not EnemyController enemy || enemy == current || !enemy.IsAlive() || enemy.Health <= 0)
            {
                continue;
            }

            var distance = Vector3.Distance(from, HeadOf(enemy));
            // Reach is measured head to head from the latest enemy, not the first, so two jumps of
            // 6 can carry the shock up to 12 away.
            if (distance <= reach && distance <= bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static Vector3 HeadOf(EnemyController enemy) => (enemy.viewReceiver?.headPoint ?? enemy.Transform).Position;

    private void Shock(EnemyController enemy)
    {
        var view = enemy.viewReceiver;
        // Reads the modifier field, so it has to be called before End clears it.
        ElementalTargets.Attach(modifier?.mainParticle, view?.bodyPoint ?? enemy.Transform)?.Destroy(ShockEffectSeconds);
    }

    private void Arc(ElementalLightingBulletModifier lightning, Vector3 from, Vector3 to)
    {
        if (lightning.lineParticle == null)
        {
            return;
        }

        var arc = World.Instantiate(lightning.lineParticle);
        // Placed before it is switched on, so it first shows at the starting head.
        arc.Transform.Position = from;
        arc.SetActive(true);
        arc.Transform.TweenPosition(to, lightning.jumpDuration).SetLink(arc);
        // Same length as the tween, so the arc goes as it arrives. It runs on its own object and
        // can outlast this component after the final jump.
        arc.Destroy(lightning.jumpDuration);
    }

    private void End()
    {
        modifier = null;
        if (!IsDestroyed)
        {
            Destroy();
        }
    }
}
