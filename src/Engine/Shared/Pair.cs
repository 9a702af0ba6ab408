namespace Engine.Shared;

/// <summary>A change of a shared value: <see cref="Item1"/> is the new value, <see cref="Item2"/> the old one.</summary>
public readonly record struct Pair<T>(T Item1, T Item2);
