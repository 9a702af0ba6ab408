/*
 * Fixes PairEvent to int and adds no members of its own.
 */
namespace Engine.Shared;

public sealed class IntPairEvent : PairEvent<int>
{
}
