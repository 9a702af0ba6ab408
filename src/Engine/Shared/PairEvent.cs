namespace Engine.Shared;

/// <summary>An event carrying a new value and an old one.</summary>
public class PairEvent<T> : GameEvent<Pair<T>>
{
    public void Raise(T newValue, T oldValue) => Raise(new Pair<T>(newValue, oldValue));
}
