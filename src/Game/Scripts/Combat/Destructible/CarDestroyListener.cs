/*
 * Turns a health variable reaching zero into one destroyCarEvent, by listening to its changes
 * until the first value of zero or less.
 */
using _Game.Domains.Game.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>Counts a vehicle as destroyed, once, when its health runs out.</summary>
public sealed class CarDestroyListener : Behaviour
{
    public IntVariable? healthRef;

    private Action<int>? _onHealthChanged;

    protected override void OnCreated()
    {
        _onHealthChanged = OnHealthChanged;
        // The variable must be assigned before this runs; one set later is not listened to.
        if (healthRef != null)
        {
            healthRef.Changed += _onHealthChanged;
        }
    }

    protected override void OnDestroyed() => StopListening();

    private void OnHealthChanged(int value)
    {
        if (value > 0)
        {
            return;
        }

        // Unsubscribing comes before the event, so health going 1, 0, -2 raises it only at 0.
        StopListening();
        GlobalBinder.Instance?.destroyCarEvent?.Raise();
    }

    private void StopListening()
    {
        if (healthRef != null && _onHealthChanged != null)
        {
            healthRef.Changed -= _onHealthChanged;
        }
    }
}
