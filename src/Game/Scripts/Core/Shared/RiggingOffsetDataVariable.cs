/*
 * Fixes the engine's generic variable to RiggingOffsetData; the type allows null, and the name and
 * initial value go to the base.
 */
using Engine.Shared;
using _Game.Domains.Health.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class RiggingOffsetDataVariable : Variable<RiggingOffsetData?>
{
    public RiggingOffsetDataVariable()
    {
    }

    public RiggingOffsetDataVariable(string name, RiggingOffsetData? initialValue)
        : base(name, initialValue)
    {
    }
}
