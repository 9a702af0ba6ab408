namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>
/// The ranges saved numbers are brought into when loaded, so a hand-edited or damaged save cannot show
/// "Mission -2" or overflow the first time something is added to it.
/// </summary>
public static class SavedRange
{
    /// <summary>Far beyond any real balance, with room left for every reward to be added.</summary>
    public const int MaxAmount = 1_000_000_000;

    /// <summary>Far beyond any real campaign (missions loop after the last chapter), with room to count on.</summary>
    public const int MaxMissions = 1_000_000;

    public static int Amount(int value) => Math.Clamp(value, 0, MaxAmount);

    public static int MissionCount(int value) => Math.Clamp(value, 0, MaxMissions);

    /// <summary>A sensitivity that is not a positive number would stop or reverse aiming: the default instead.</summary>
    public static float Sensitivity(float value) => float.IsFinite(value) && value > 0f ? value : 1f;
}
