/*
 * Fixes Reference to int, built empty, from a constant value or from a Variable.
 */
namespace Engine.Shared;

public sealed class IntReference : Reference<int>
{
    public IntReference()
    {
    }

    public IntReference(int constantValue)
        : base(constantValue)
    {
    }

    public IntReference(Variable<int> variable)
        : base(variable)
    {
    }
}
