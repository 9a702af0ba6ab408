/*
 * Fixes Variable to bool; a named one starts false by default.
 */
namespace Engine.Shared;

public sealed class BoolVariable : Variable<bool>
{
    public BoolVariable()
    {
    }

    public BoolVariable(string name, bool initialValue = false)
        : base(name, initialValue)
    {
    }
}
