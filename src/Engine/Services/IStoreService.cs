namespace Engine.Services;

/// <summary>A store that becomes usable some time after start.</summary>
public interface IStoreService
{
    bool IsInitialized { get; }

    /// <summary>Raised once when the store is ready; a handler added later is called at once.</summary>
    event Action Initialized;
}
