/*
 * Fixes Reference to bool, built empty, from a constant value or from a Variable.
 */
namespace Engine.Shared;

public sealed class BoolReference : Reference<bool>
{
    public BoolReference()
    {
    }

    public BoolReference(bool constantValue)
        : base(constantValue)
    {
    }

    public BoolReference(Variable<bool> variable)
        : base(variable)
    {
    }
}
