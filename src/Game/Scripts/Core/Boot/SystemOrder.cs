namespace _Game.Domains.Boot.Scripts;

/// <summary>
/// The one place the game's systems are ordered: for loading and saving their records, for reading their remote
/// settings (three groups around the two switches the remote step sets itself), and for the two halves of the
/// start routine. Systems are named by class; a class not made yet simply has no instance to call, so a new
/// system takes its place here by being registered.
/// </summary>
public sealed class SystemOrder
{
    public static SystemOrder Game { get; } = new()
    {
        Saved = new[]
        {
            "SoldierSystem", "WeaponSystem", "StoreSystem", "RatingSystem", "OfferSystem", "TaskSystem", "EnergySystem",
            "BaseBuildingSystem", "ChestRoomSystem", "LeagueSystem",
        },
        RemoteFirst = new[]
        {
            "WeaponSystem", "SoldierSystem", "AdsSystem", "StoreSystem", "TaskSystem", "EnergySystem", "UpgradeSuggestionSystem",
        },
        RemoteSecond = new[] { "ConsumableSystem", "TutorialSystem", "SlowMotionController" },
        RemoteThird = new[] { "BaseBuildingSystem", "ChestRoomSystem", "LeagueSystem", "OfferSystem" },
        BeforeWait = new[] { "SaveLoadManager", "AbTestSystem", "StoreSystem", "NotificationSystem", "SoundStartUp", "MusicSystem" },
        AfterWait = new[]
        {
            "AbTestSystem", "AdsSystem", "WeaponSystem", "OfferSystem", "EnergySystem", "TaskSystem", "BaseBuildingSystem",
            "ChestRoomSystem", "SlowMotionController", "LeagueSystem",
        },
    };

    /// <summary>Records loaded by the save manager's load and written by every full save, in this order.</summary>
    public required IReadOnlyList<string> Saved { get; init; }

    /// <summary>Remote settings read first, before the reload switch is set.</summary>
    public required IReadOnlyList<string> RemoteFirst { get; init; }

    /// <summary>Remote settings read between the reload and the elemental switch.</summary>
    public required IReadOnlyList<string> RemoteSecond { get; init; }

    /// <summary>Remote settings read after the elemental switch.</summary>
    public required IReadOnlyList<string> RemoteThird { get; init; }

    /// <summary>Brought up by the start routine before it waits for the services.</summary>
    public required IReadOnlyList<string> BeforeWait { get; init; }

    /// <summary>Brought up by the start routine once the services are ready or the wait gave up.</summary>
    public required IReadOnlyList<string> AfterWait { get; init; }
}
