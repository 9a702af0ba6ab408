using Engine.Diagnostics;

namespace Engine.Shared;

/// <summary>
/// A value that is either a plain constant or read through a shared variable, so a designer can wire a field
/// to a variable or just type a number, and the code reads <see cref="Value"/> either way.
/// </summary>
public class Reference<T>
{
    public Reference()
    {
        UseConstant = true;
    }

    public Reference(T constantValue)
    {
        UseConstant = true;
        ConstantValue = constantValue;
    }

    public Reference(Constant<T> constant)
    {
        UseConstant = true;
        ConstantValue = constant.Value;
    }

    public Reference(Variable<T> variable)
    {
        Variable = variable;
    }

    public bool UseConstant { get; set; }

    public T ConstantValue { get; set; } = default!;

    public Variable<T>? Variable { get; set; }

    /// <summary>
    /// The constant, or the variable's value. A reference told to use a variable it does not have reads (and
    /// writes) its constant, with one warning.
    /// </summary>
    public T Value
    {
        get
        {
            if (UseConstant)
            {
                return ConstantValue;
            }

            if (Variable == null)
            {
                WarnMissingVariable();
                return ConstantValue;
            }

            return Variable.Value;
        }

        set
        {
            if (UseConstant)
            {
                ConstantValue = value;
                return;
            }

            if (Variable == null)
            {
                WarnMissingVariable();
                ConstantValue = value;
                return;
            }

            Variable.Value = value;
        }
    }

    public override string ToString() => UseConstant || Variable == null ? $"{ConstantValue}" : Variable.ToString();

    private static void WarnMissingVariable() =>
        Log.WarningOnce($"shared-reference-missing:{typeof(T).Name}", $"A Reference<{typeof(T).Name}> set to use a variable has none; it uses its constant.");
}
