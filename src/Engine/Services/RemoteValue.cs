using Engine.Objects;

namespace Engine.Services;

/// <summary>
/// A remote setting that can change while the game runs: read <see cref="Value"/> (or use it as a plain value), or
/// subscribe to be called with the value at once and on every change.
/// </summary>
public sealed class RemoteValue<T>
{
    private readonly World? _world;
    private readonly List<Action<T>> _subscribers = new();
    private Func<T, string?>? _check;

    internal RemoteValue(string key, T defaultValue, World? world)
    {
        Key = key;
        Default = defaultValue;
        Value = defaultValue;
        _world = world;
    }

    public string Key { get; }

    /// <summary>The value the game asked for when the service has none.</summary>
    public T Default { get; }

    public T Value { get; private set; }

    /// <summary>True once the service delivered a value for this key.</summary>
    public bool IsRemote { get; private set; }

    public int SubscriberCount => _subscribers.Count;

    public static implicit operator T(RemoteValue<T> value) => value.Value;

    /// <summary>Calls the subscriber now with the current value and again on every change; dispose to stop.</summary>
    public IDisposable Subscribe(Action<T> subscriber)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        _subscribers.Add(subscriber);
        subscriber(Value);
        return new Subscription(this, subscriber);
    }

    public void Unsubscribe(Action<T> subscriber) => _subscribers.Remove(subscriber);

    public override string ToString() => $"{Key} = {Value}";

    /// <summary>
    /// Refuses remote values the game cannot use: <paramref name="check"/> gives why a value is refused, or null to
    /// take it. A refused value keeps the one held (one log line); a value already taken that fails goes back to the default.
    /// </summary>
    public void SetCheck(Func<T, string?> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        _check = check;
        if (IsRemote && Refused(Value, Default))
        {
            Set(Default, remote: false);
        }
    }

    private bool Refused(T value, T kept)
    {
        var reason = _check?.Invoke(value);
        if (reason == null)
        {
            return false;
        }

        Diagnostics.Log.WarningOnce($"remote-refused:{Key}:{value}", $"Remote value '{Key}' = {value} is refused ({reason}); keeping {kept}.");
        return true;
    }

    internal void Set(T value, bool remote)
    {
        if (remote && Refused(value, Value))
        {
            return;
        }

        IsRemote |= remote;
        if (EqualityComparer<T>.Default.Equals(Value, value))
        {
            return;
        }

        Value = value;
        if (_subscribers.Count == 0)
        {
            return;
        }

        // A subscriber may unsubscribe (or subscribe others) while being told.
        var snapshot = _subscribers.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            ServiceCallbacks.Run(_world, "remote value '" + Key + "'", snapshot[i], value);
        }
    }

    private sealed class Subscription : IDisposable
    {
        private RemoteValue<T>? _owner;
        private readonly Action<T> _subscriber;

        public Subscription(RemoteValue<T> owner, Action<T> subscriber)
        {
            _owner = owner;
            _subscriber = subscriber;
        }

        public void Dispose()
        {
            _owner?.Unsubscribe(_subscriber);
            _owner = null;
        }
    }
}
