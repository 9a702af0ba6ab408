using Engine.Shared;
using _Game.Domains.Player.Scripts;

namespace _Game.Domains.Shared.Scripts;

/// <summary>A value-to-value function applied when a variable of this kind is set.</summary>
public sealed class CharacterStateCharacterStateFunction : Function<CharacterState, CharacterState>
{
}
