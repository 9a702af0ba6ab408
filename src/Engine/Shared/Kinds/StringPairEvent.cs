/*
 * Fixes PairEvent to string and adds no members of its own.
 */
namespace Engine.Shared;

public sealed class StringPairEvent : PairEvent<string>
{
}
