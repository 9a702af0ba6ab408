/*
 * Fixes the engine's generic constant to CoverModel, with null allowed as the constant's value.
 */
using Engine.Shared;
using _Game.Domains.Level.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CoverModelConstant : Constant<CoverModel?>
{
    public CoverModelConstant()
    {
    }

    public CoverModelConstant(string name, CoverModel? value)
        : base(name, value)
    {
    }
}
