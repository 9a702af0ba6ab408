/*
 * Fixes the engine's generic variable to CoverModel; the type allows null, also as the initial
 * value.
 */
using Engine.Shared;
using _Game.Domains.Level.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CoverModelVariable : Variable<CoverModel?>
{
    public CoverModelVariable()
    {
    }

    public CoverModelVariable(string name, CoverModel? initialValue)
        : base(name, initialValue)
    {
    }
}
