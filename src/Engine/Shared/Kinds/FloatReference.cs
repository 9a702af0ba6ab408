/*
 * Fixes Reference to float, built empty, from a constant value or from a Variable.
 */
namespace Engine.Shared;

public sealed class FloatReference : Reference<float>
{
    public FloatReference()
    {
    }

    public FloatReference(float constantValue)
        : base(constantValue)
    {
    }

    public FloatReference(Variable<float> variable)
        : base(variable)
    {
    }
}
