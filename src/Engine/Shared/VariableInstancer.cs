namespace Engine.Shared;

/// <summary>
/// Gives one owner (an enemy, a weapon) its own run-time copy of a base variable: same kind, same name, the base's
/// initial value, its own listeners. The base itself is never written through an instancer.
/// </summary>
public class VariableInstancer<T>
{
    public VariableInstancer(Variable<T> baseVariable)
    {
        Base = baseVariable;
        Variable = baseVariable.CreateInstance();
    }

    public Variable<T> Base { get; }

    /// <summary>This owner's copy.</summary>
    public Variable<T> Variable { get; }

    public T Value
    {
        get => Variable.Value;
        set => Variable.Value = value;
    }

    /// <summary>Puts the copy back to the base's initial value.</summary>
    public void Reset() => Variable.SetValue(Base.InitialValue, false);
}
