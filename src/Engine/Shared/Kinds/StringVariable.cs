/*
 * Fixes Variable to string; a named one starts as the empty string, not null, by default.
 */
namespace Engine.Shared;

public sealed class StringVariable : Variable<string>
{
    public StringVariable()
    {
    }

    public StringVariable(string name, string initialValue = "")
        : base(name, initialValue)
    {
    }
}
