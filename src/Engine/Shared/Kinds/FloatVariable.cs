/*
 * Fixes Variable to float; a named one starts at 0 by default.
 */
namespace Engine.Shared;

public sealed class FloatVariable : Variable<float>
{
    public FloatVariable()
    {
    }

    public FloatVariable(string name, float initialValue = 0f)
        : base(name, initialValue)
    {
    }
}
