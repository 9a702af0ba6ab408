/*
 * A string Constant; without arguments, Value is null, not empty, unless an initialiser sets it.
 */
namespace Engine.Shared;

public sealed class StringConstant : Constant<string>
{
    public StringConstant()
    {
    }

    public StringConstant(string name, string value)
        : base(name, value)
    {
    }
}
