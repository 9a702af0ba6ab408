/*
 * Fixes the engine's generic reference to a nullable CoverModel; one constructor accepts only a
 * CoverModelVariable.
 */
using Engine.Shared;
using _Game.Domains.Level.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CoverModelReference : Reference<CoverModel?>
{
    public CoverModelReference()
    {
    }

    public CoverModelReference(CoverModelVariable variable)
        : base(variable)
    {
    }
}
