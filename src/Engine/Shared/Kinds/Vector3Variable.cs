/*
 * Fixes Variable to the System.Numerics Vector3; a named one starts at the zero vector by default.
 */
namespace Engine.Shared;

public sealed class Vector3Variable : Variable<System.Numerics.Vector3>
{
    public Vector3Variable()
    {
    }

    public Vector3Variable(string name, System.Numerics.Vector3 initialValue = default)
        : base(name, initialValue)
    {
    }
}
