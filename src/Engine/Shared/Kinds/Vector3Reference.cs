/*
 * Fixes Reference to the System.Numerics Vector3, built empty, from a constant value or from a
 * Variable.
 */
namespace Engine.Shared;

public sealed class Vector3Reference : Reference<System.Numerics.Vector3>
{
    public Vector3Reference()
    {
    }

    public Vector3Reference(System.Numerics.Vector3 constantValue)
        : base(constantValue)
    {
    }

    public Vector3Reference(Variable<System.Numerics.Vector3> variable)
        : base(variable)
    {
    }
}
