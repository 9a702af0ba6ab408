using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using Engine.Objects;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>What the elemental rounds need of a struck object, and where their effects sit on an enemy.</summary>
public static class ElementalTargets
{
    public const string ActiveEnvironmentTag = "ActiveEnvironment";

    /// <summary>True when the receiver is there and (where asked) not a barrel or other active prop.</summary>
    public static bool CanCarry(DamageReceiver? receiver, bool skipActiveEnvironment)
    {
        if (receiver == null || receiver.IsDestroyed || receiver.SceneObject.IsDestroyed)
        {
            return false;
        }

        return !skipActiveEnvironment || !receiver.CompareTag(ActiveEnvironmentTag);
    }

    public static EnemyViewReceiver? ViewReceiver(SceneObject target) =>
        target.GetComponent<EnemyController>()?.viewReceiver ?? target.GetComponent<EnemyViewReceiver>();

    /// <summary>A copy of the effect under the point, playing; null when there is no effect to show.</summary>
    public static SceneObject? Attach(SceneObject? template, Transform? point)
    {
        if (template == null || point == null || point.SceneObject.IsDestroyed)
        {
            return null;
        }

        var effect = point.SceneObject.World.Instantiate(template, point);
        effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        effect.SetActive(true);
        return effect;
    }
}
