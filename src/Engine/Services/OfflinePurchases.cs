using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// Purchases without a store: the catalogue is a content file, a purchase opens the <see cref="Sheet"/>, and the
/// player's answer there is reported honestly. Bought non-consumables are kept in <see cref="OwnedFileName"/> in
/// the data folder, so restoring on a later run finds them. Answers arrive on the next frame's update phase.
/// </summary>
public sealed class OfflinePurchases : IPurchases, IFrameSystem
{
    public const string DefaultCataloguePath = "store/catalogue.json";
    public const string OwnedFileName = "purchases.json";
    public const string Cancelled = "cancelled";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly World _world;
    private readonly NoticeQueue _notices;
    private readonly List<StoreProduct> _catalogue = new();
    private readonly HashSet<string> _owned = new(StringComparer.Ordinal);
    private Action<string>? _succeeded;
    private Action<string, string>? _failed;
    private Action<string>? _restored;
    private Action<int>? _restoreFinished;

    /// <param name="readiness">When the store is ready; by default after one real second.</param>
    public OfflinePurchases(World world, string dataFolder, ServiceReadiness? readiness = null, string cataloguePath = DefaultCataloguePath)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(dataFolder);
        _world = world;
        _notices = new NoticeQueue(world);
        Readiness = readiness ?? new ServiceReadiness(world, "store", OfflineRemoteConfig.DefaultReadyAfterSeconds);
        OwnedFilePath = Path.Combine(dataFolder, OwnedFileName);
        Sheet = new SimulatedStoreSheet(OnSheetClosed);
        LoadCatalogue(world, cataloguePath);
        LoadOwned();
        world.AddSystem(FrameSlot.Purchases, this);
    }

    public event Action Initialized
    {
        add => Readiness.Ready += value;
        remove => Readiness.Ready -= value;
    }

    public event Action<string> PurchaseSucceeded
    {
        add => _succeeded += value;
        remove => _succeeded -= value;
    }

    public event Action<string, string> PurchaseFailed
    {
        add => _failed += value;
        remove => _failed -= value;
    }

    public event Action<string> PurchaseRestored
    {
        add => _restored += value;
        remove => _restored -= value;
    }

    public event Action<int> RestoreFinished
    {
        add => _restoreFinished += value;
        remove => _restoreFinished -= value;
    }

    public ServiceReadiness Readiness { get; }

    public bool IsInitialized => Readiness.IsReady;

    /// <summary>The simulated payment sheet, for the interface to draw, confirm or cancel.</summary>
    public SimulatedStoreSheet Sheet { get; }

    public string OwnedFilePath { get; }

    public IReadOnlyList<StoreProduct> Products => IsInitialized ? _catalogue : Array.Empty<StoreProduct>();

    /// <summary>The catalogue as read from the file, whether or not the store is ready.</summary>
    public IReadOnlyList<StoreProduct> Catalogue => _catalogue;

    public StoreProduct? FindProduct(string productId)
    {
        if (!IsInitialized)
        {
            return null;
        }

        for (var i = 0; i < _catalogue.Count; i++)
        {
            if (_catalogue[i].Id == productId)
            {
                return _catalogue[i];
            }
        }

        return null;
    }

    public bool IsOwned(string productId) => _owned.Contains(productId);

    public void Purchase(string productId)
    {
        productId ??= string.Empty;
        if (!IsInitialized)
        {
            PostFailed(productId, "the store is not initialized");
            return;
        }

        var product = FindProduct(productId);
        if (product == null)
        {
            PostFailed(productId, "unknown product");
            return;
        }

        if (Sheet.IsOpen)
        {
            PostFailed(productId, "another purchase is in progress");
            return;
        }

        if (!product.Consumable && _owned.Contains(product.Id))
        {
            PostFailed(productId, "already owned");
            return;
        }

        Sheet.Open(product);
    }

    public void RestorePurchases()
    {
        if (!IsInitialized)
        {
            Log.Info("Store: restore asked before the store was initialized; nothing restored.");
            _notices.Post("restore finished", () => _restoreFinished?.Invoke(0));
            return;
        }

        var count = 0;
        for (var i = 0; i < _catalogue.Count; i++)
        {
            var product = _catalogue[i];
            if (!product.Consumable && _owned.Contains(product.Id))
            {
                var id = product.Id;
                _notices.Post("purchase restored", () => _restored?.Invoke(id));
                count++;
            }
        }

        _notices.Post("restore finished", () => _restoreFinished?.Invoke(count));
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        Readiness.Tick();
        _notices.Deliver();
    }

    private void OnSheetClosed(StoreProduct product, bool confirmed)
    {
        var id = product.Id;
        if (!confirmed)
        {
            PostFailed(id, Cancelled);
            return;
        }

        if (!product.Consumable && _owned.Add(id))
        {
            // The purchase went through either way; a failed write is logged by the writer.
            SaveOwned();
        }

        _notices.Post("purchase succeeded", () => _succeeded?.Invoke(id));
    }

    private void PostFailed(string productId, string reason)
    {
        if (reason != Cancelled)
        {
            Log.Info($"Store: purchase of '{productId}' failed: {reason}.");
        }

        _notices.Post("purchase failed", () => _failed?.Invoke(productId, reason));
    }

    private void SaveOwned()
    {
        var ids = new List<string>(_owned);
        ids.Sort(StringComparer.Ordinal);
        var text = JsonSerializer.Serialize(new Dictionary<string, List<string>> { ["owned"] = ids }, new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.TryWrite(OwnedFilePath, text, "owned purchases");
    }

    private void LoadOwned()
    {
        var file = SafeFile.Read(OwnedFilePath);
        if (file.Status == FileReadStatus.Missing)
        {
            return;
        }

        if (!file.Succeeded)
        {
            Log.Error($"Owned purchases '{OwnedFilePath}' could not be read ({file.Problem}); restore will find nothing this run.");
            return;
        }

        var text = file.Text;

        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("owned", out var owned)
                || owned.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException("it has no \"owned\" list");
            }

            foreach (var item in owned.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(item.GetString()))
                {
                    _owned.Add(item.GetString()!);
                }
            }
        }
        catch (JsonException e)
        {
            // What the player paid for must not be overwritten by the next purchase: keep the damaged file aside.
            var aside = Path.Combine(Path.GetDirectoryName(OwnedFilePath)!, $"purchases.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}.json");
            try
            {
                File.Move(OwnedFilePath, aside, overwrite: false);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be moved: " + moveError.Message + ")";
            }

            Log.Error($"Owned purchases '{OwnedFilePath}' are damaged ({e.Message}); kept aside as {aside}.");
        }
    }

    private void LoadCatalogue(World world, string path)
    {
        var text = world.Resources.LoadText(path);
        if (text == null)
        {
            Log.Warning($"Store catalogue '{path}' was not found; the store has no products.");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("products", out var products)
                || products.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Store catalogue '{path}' should be an object with a \"products\" list; the store has no products.");
                return;
            }

            var index = 0;
            foreach (var item in products.EnumerateArray())
            {
                var product = ReadProduct(path, index, item);
                if (product != null)
                {
                    if (_catalogue.Exists(p => p.Id == product.Id))
                    {
                        Log.Error($"Store catalogue '{path}': products[{index}].id '{product.Id}' appears twice; the second is left out.");
                    }
                    else
                    {
                        _catalogue.Add(product);
                    }
                }

                index++;
            }
        }
        catch (JsonException e)
        {
            _catalogue.Clear();
            Log.Error($"Store catalogue '{path}' is damaged ({e.Message}); the store has no products.");
        }
    }

    private static StoreProduct? ReadProduct(string path, int index, JsonElement item)
    {
        string Where(string field) => $"Store catalogue '{path}': products[{index}].{field}";

        if (item.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Store catalogue '{path}': products[{index}] should be an object; left out.");
            return null;
        }

        if (!item.TryGetProperty("id", out var idElement) || idElement.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idElement.GetString()))
        {
            Log.Error($"{Where("id")} is missing or not text; left out.");
            return null;
        }

        var id = idElement.GetString()!;
        if (!item.TryGetProperty("price", out var priceElement) || priceElement.ValueKind != JsonValueKind.Number
            || !priceElement.TryGetDecimal(out var price) || price < 0)
        {
            Log.Error($"{Where("price")} should be a number, 0 or more; '{id}' left out.");
            return null;
        }

        if (!item.TryGetProperty("currency", out var currencyElement) || currencyElement.ValueKind != JsonValueKind.String
            || !IsCurrencyCode(currencyElement.GetString()))
        {
            Log.Error($"{Where("currency")} should be a three-letter code such as \"USD\"; '{id}' left out.");
            return null;
        }

        var currency = currencyElement.GetString()!;
        var title = id;
        if (item.TryGetProperty("title", out var titleElement))
        {
            if (titleElement.ValueKind == JsonValueKind.String)
            {
                title = titleElement.GetString()!;
            }
            else
            {
                Log.Warning($"{Where("title")} should be text; using the id.");
            }
        }

        var localized = price.ToString("0.00", CultureInfo.InvariantCulture) + " " + currency;
        if (item.TryGetProperty("localizedPrice", out var localizedElement))
        {
            if (localizedElement.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(localizedElement.GetString()))
            {
                localized = localizedElement.GetString()!;
            }
            else
            {
                Log.Warning($"{Where("localizedPrice")} should be text; using {localized}.");
            }
        }

        var consumable = false;
        if (item.TryGetProperty("consumable", out var consumableElement))
        {
            if (consumableElement.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                consumable = consumableElement.GetBoolean();
            }
            else
            {
                Log.Warning($"{Where("consumable")} should be true or false; taking false.");
            }
        }

        return new StoreProduct(id, title, price, currency, localized, consumable);
    }

    private static bool IsCurrencyCode(string? code)
    {
        if (code == null || code.Length != 3)
        {
            return false;
        }

        for (var i = 0; i < 3; i++)
        {
            if (code[i] < 'A' || code[i] > 'Z')
            {
                return false;
            }
        }

        return true;
    }
}
