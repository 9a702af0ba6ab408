/*
 * Fixes the engine's generic reference to CharacterState; one constructor passes a
 * CharacterStateVariable on to the base.
 */
using Engine.Shared;
using _Game.Domains.Player.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CharacterStateReference : Reference<CharacterState>
{
    public CharacterStateReference()
    {
    }

    public CharacterStateReference(CharacterStateVariable variable)
        : base(variable)
    {
    }
}
