/*
 * Fixes GameEvent to a string value; registering and raising are inherited.
 */
namespace Engine.Shared;

public sealed class StringEvent : GameEvent<string>
{
}
