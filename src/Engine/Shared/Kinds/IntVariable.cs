/*
 * Fixes Variable to int; a named one starts at 0 by default.
 */
namespace Engine.Shared;

public sealed class IntVariable : Variable<int>
{
    public IntVariable()
    {
    }

    public IntVariable(string name, int initialValue = 0)
        : base(name, initialValue)
    {
    }
}
