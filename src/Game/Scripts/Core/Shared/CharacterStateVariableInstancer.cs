/*
 * Fixes the engine's generic variable instancer to CharacterState and requires a
 * CharacterStateVariable as its base variable.
 */
using Engine.Shared;
using _Game.Domains.Player.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CharacterStateVariableInstancer : VariableInstancer<CharacterState>
{
    public CharacterStateVariableInstancer(CharacterStateVariable baseVariable)
        : base(baseVariable)
    {
    }
}
