namespace _Game.Domains.Support.Scripts;

/// <summary>A support soldier of a sub-step: where it waits ([x, y, z]), the player covers it fights from, its model and dead timer.</summary>
public sealed class SupportSoldierDocument
{
    public float[] spawn { get; set; } = Array.Empty<float>();

    public List<string> covers { get; set; } = new();

    public string model { get; set; } = SupportSoldierFactory.DefaultModel;

    /// <summary>Seconds after the step begins before enemies may shoot at it.</summary>
    public float deadTimer { get; set; } = 5f;
}
