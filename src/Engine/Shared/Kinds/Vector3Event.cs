/*
 * Fixes GameEvent to a Vector3 value; registering and raising are inherited.
 */
namespace Engine.Shared;

public sealed class Vector3Event : GameEvent<System.Numerics.Vector3>
{
}
