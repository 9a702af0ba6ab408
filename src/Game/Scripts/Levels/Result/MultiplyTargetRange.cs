namespace _Game.Domains.Result.Scripts;

/// <summary>The pointer values that pick one multiplier: start included, end excluded.</summary>
public readonly record struct MultiplyTargetRange(float start, float end)
{
    public bool Contains(float value) => start <= value && value < end;
}
