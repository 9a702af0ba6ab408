/*
 * Fixes the engine's generic constant to CharacterState; both constructors only forward to the
 * base class.
 */
using Engine.Shared;
using _Game.Domains.Player.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CharacterStateConstant : Constant<CharacterState>
{
    public CharacterStateConstant()
    {
    }

    public CharacterStateConstant(string name, CharacterState value)
        : base(name, value)
    {
    }
}
