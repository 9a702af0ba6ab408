/*
 * A Vector3 Constant; without arguments, Value stays the zero vector unless an initialiser sets
 * it.
 */
namespace Engine.Shared;

public sealed class Vector3Constant : Constant<System.Numerics.Vector3>
{
    public Vector3Constant()
    {
    }

    public Vector3Constant(string name, System.Numerics.Vector3 value)
        : base(name, value)
    {
    }
}
