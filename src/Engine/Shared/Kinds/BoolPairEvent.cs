/*
 * Fixes PairEvent to bool and adds no members of its own.
 */
namespace Engine.Shared;

public sealed class BoolPairEvent : PairEvent<bool>
{
}
