/*
 * Fixes the engine's generic pair event to CharacterState, adding no behaviour.
 */
using Engine.Shared;
using _Game.Domains.Player.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CharacterStatePairEvent : PairEvent<CharacterState>
{
}
