/*
 * Fans one contact out to two callback lists, those that take no argument first and those that
 * take the contact second. Register and Unregister edit the lists, and OnContactEnter walks
 * scratch copies of them. Destruction empties both lists.
 */
using Engine.Objects;

namespace _Game.Domains.Damage.Scripts;

/// <summary>Relays the contacts of its object to listeners elsewhere; each callback is held at most once.</summary>
public sealed class CollisionListener : Behaviour
{
    private readonly List<Action> _callbackWithoutParameter = new();
    private readonly List<Action<Contact>> _callbackWithParameter = new();
    private readonly List<Action> _withoutScratch = new();
    private readonly List<Action<Contact>> _withScratch = new();

    public void Register(Action callback)
    {
        // Removing first keeps the callback single, and also moves one that was already registered
        // to the end of the order.
        _callbackWithoutParameter.Remove(callback);
        _callbackWithoutParameter.Add(callback);
    }

    public void Register(Action<Contact> callback)
    {
        _callbackWithParameter.Remove(callback);
        _callbackWithParameter.Add(callback);
    }

    public void Unregister(Action callback) => _callbackWithoutParameter.Remove(callback);

    public void Unregister(Action<Contact> callback) => _callbackWithParameter.Remove(callback);

    public int ListenerCount => _callbackWithoutParameter.Count + _callbackWithParameter.Count;

    protected override void OnContactEnter(Contact contact)
    {
        // Told from a copy, in registration order, so a listener may unregister itself while being told.
        _withoutScratch.Clear();
        _withoutScratch.AddRange(_callbackWithoutParameter);
        foreach (var callback in _withoutScratch)
        {
            callback();
        }

        // This copy is taken after the first group has run, so a contact listener that group adds
        // or removes already counts for this contact.
        _withScratch.Clear();
        _withScratch.AddRange(_callbackWithParameter);
        foreach (var callback in _withScratch)
        {
            callback(contact);
        }

        // Emptied so the scratch lists don't keep unregistered listeners referenced until the next
        // contact.
        _withoutScratch.Clear();
        _withScratch.Clear();
    }

    protected override void OnDestroyed()
    {
        _callbackWithoutParameter.Clear();
        _callbackWithParameter.Clear();
    }
}
