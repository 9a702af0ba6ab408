namespace Engine.Services;

/// <summary>One product in the store catalogue.</summary>
public sealed record StoreProduct(
    string Id,
    string Title,
    decimal Price,
    string CurrencyCode,
    string LocalizedPrice,
    bool Consumable);
