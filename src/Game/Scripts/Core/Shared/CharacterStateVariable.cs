/*
 * Fixes the engine's generic variable to CharacterState; a name and initial value go straight to
 * the base class.
 */
using Engine.Shared;
using _Game.Domains.Player.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CharacterStateVariable : Variable<CharacterState>
{
    public CharacterStateVariable()
    {
    }

    public CharacterStateVariable(string name, CharacterState initialValue)
        : base(name, initialValue)
    {
    }
}
