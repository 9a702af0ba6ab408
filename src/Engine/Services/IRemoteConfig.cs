namespace Engine.Services;

/// <summary>
/// Settings the publisher can change without a new build. Asking for a key gives the same observable value every
/// time (with the default of the first ask); it holds the default until the service delivers, then follows what the
/// service says.
/// </summary>
public interface IRemoteConfig
{
    bool IsInitialized { get; }

    /// <summary>Raised once when the service is ready; a handler added later is called at once.</summary>
    event Action Initialized;

    /// <summary>The A/B test group this player is in.</summary>
    string AbGroup { get; }

    /// <summary>Every key the service delivered a value for, asked for or not, so the game can name unknown ones.</summary>
    IReadOnlyCollection<string> DeliveredKeys => Array.Empty<string>();

    RemoteValue<bool> GetBool(string key, bool defaultValue);

    RemoteValue<int> GetInt(string key, int defaultValue);

    RemoteValue<double> GetDouble(string key, double defaultValue);

    RemoteValue<string> GetString(string key, string defaultValue);

    /// <summary>A JSON document as text (an object or array, or a string holding JSON).</summary>
    RemoteValue<string> GetJson(string key, string defaultJson);
}
