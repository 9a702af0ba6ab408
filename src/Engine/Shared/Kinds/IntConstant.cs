/*
 * An int Constant; without arguments, Value stays 0 unless an initialiser sets it.
 */
namespace Engine.Shared;

public sealed class IntConstant : Constant<int>
{
    public IntConstant()
    {
    }

    public IntConstant(string name, int value)
        : base(name, value)
    {
    }
}
