/*
 * Fixes GameEvent to a float value; registering and raising are inherited.
 */
namespace Engine.Shared;

public sealed class FloatEvent : GameEvent<float>
{
}
