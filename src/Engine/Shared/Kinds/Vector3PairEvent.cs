/*
 * Fixes PairEvent to Vector3 and adds no members of its own.
 */
namespace Engine.Shared;

public sealed class Vector3PairEvent : PairEvent<System.Numerics.Vector3>
{
}
