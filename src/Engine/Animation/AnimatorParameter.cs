namespace Engine.Animation;

/// <summary>A named parameter a controller declares, with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
