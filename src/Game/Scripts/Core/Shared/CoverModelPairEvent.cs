/*
 * Fixes the engine's generic pair event to CoverModel, with null allowed.
 */
using Engine.Shared;
using _Game.Domains.Level.Scripts;

namespace _Game.Domains.Shared.Scripts;

public sealed class CoverModelPairEvent : PairEvent<CoverModel?>
{
}
