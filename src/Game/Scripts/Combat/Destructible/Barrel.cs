using _Game.Domains.Game.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>An explosive barrel: when its health runs out its blast goes off, once, and the barrel is gone.</summary>
public sealed class Barrel : Behaviour
{
    public SceneObject? explosionObject;
    public ExplosionTrigger? explosionTrigger;

    /// <summary>The same variable its damage receiver writes.</summary>
    public IntVariable? health;

    private Action<int>? _onHealthChanged;

    protected override void OnCreated()
    {
        _onHealthChanged = OnHealthChanged;
        if (health != null)
        {
            health.Changed += _onHealthChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (health != null && _onHealthChanged != null)
        {
            health.Changed -= _onHealthChanged;
        }
    }

    private void OnHealthChanged(int value)
    {
        if (value > 0 || !Enabled)
        {
            return;
        }

        Enabled = false;
        if (explosionObject != null)
        {
            // The blast outlives the barrel: its alarm and slow motion still have to run.
            explosionObject.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            explosionObject.SetActive(true);
        }

        GlobalBinder.Instance?.destroyExplosiveBarrelEvent?.Raise();
        explosionTrigger?.Explosion();
        SceneObject.Destroy();
    }
}
