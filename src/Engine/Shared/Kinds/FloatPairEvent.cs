/*
 * Fixes PairEvent to float and adds no members of its own.
 */
namespace Engine.Shared;

public sealed class FloatPairEvent : PairEvent<float>
{
}
