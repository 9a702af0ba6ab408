namespace Engine.Shared;

/// <summary>A named value that never changes after creation.</summary>
public class Constant<T>
{
    public Constant()
    {
    }

    public Constant(string name, T value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; init; } = string.Empty;

    public T Value { get; init; } = default!;

    public override string ToString() => $"{Name} = {Value}";
}
