namespace Engine.Services;

/// <summary>
/// In-app purchases. A purchase is answered by an event, never by the call: succeeded, or failed with a reason
/// ("cancelled" when the player backed out). Restoring reports each non-consumable the player already owns.
/// </summary>
public interface IPurchases : IStoreService
{
    /// <summary>The catalogue, empty until the store is initialised.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    event Action<string> PurchaseSucceeded;

    /// <summary>Product id and reason.</summary>
    event Action<string, string> PurchaseFailed;

    event Action<string> PurchaseRestored;

    /// <summary>A restore finished, with how many products it restored.</summary>
    event Action<int> RestoreFinished;

    StoreProduct? FindProduct(string productId);

    /// <summary>A non-consumable bought or restored on this device.</summary>
    bool IsOwned(string productId);

    void Purchase(string productId);

    void RestorePurchases();
}
