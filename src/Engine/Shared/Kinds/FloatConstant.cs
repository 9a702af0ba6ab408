/*
 * A float Constant; without arguments, Value stays 0 unless an initialiser sets it.
 */
namespace Engine.Shared;

public sealed class FloatConstant : Constant<float>
{
    public FloatConstant()
    {
    }

    public FloatConstant(string name, float value)
        : base(name, value)
    {
    }
}
