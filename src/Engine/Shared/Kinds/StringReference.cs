/*
 * Fixes Reference to string, built empty, from a constant value or from a Variable.
 */
namespace Engine.Shared;

public sealed class StringReference : Reference<string>
{
    public StringReference()
    {
    }

    public StringReference(string constantValue)
        : base(constantValue)
    {
    }

    public StringReference(Variable<string> variable)
        : base(variable)
    {
    }
}
