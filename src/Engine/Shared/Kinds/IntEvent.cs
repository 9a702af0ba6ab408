/*
 * Fixes GameEvent to an int value; registering and raising are inherited.
 */
namespace Engine.Shared;

public sealed class IntEvent : GameEvent<int>
{
}
