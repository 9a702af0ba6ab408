/*
 * Fixes the engine's generic variable instancer to a nullable CoverModel, built over a
 * CoverModelVariable.
 */
using Engine.Shared;
using _Game.Domains.Level.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CoverModelVariableInstancer : VariableInstancer<CoverModel?>
{
    public CoverModelVariableInstancer(CoverModelVariable baseVariable)
        : base(baseVariable)
    {
    }
}
