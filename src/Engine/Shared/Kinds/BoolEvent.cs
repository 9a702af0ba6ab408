/*
 * Fixes GameEvent to a bool value; registering and raising are inherited.
 */
namespace Engine.Shared;

public sealed class BoolEvent : GameEvent<bool>
{
}
