/*
 * A bool Constant; without arguments, Value stays false unless an initialiser sets it.
 */
namespace Engine.Shared;

public sealed class BoolConstant : Constant<bool>
{
    public BoolConstant()
    {
    }

    public BoolConstant(string name, bool value)
        : base(name, value)
    {
    }
}
