/*
 * Drives OfflinePurchases from catalogue loading through buying, cancelling and restoring. A test
 * starts a purchase, answers it on the store's Sheet, steps the host so the outcome can be heard,
 * and compares the events gathered by Heard. Ownership is kept in a JSON file in the data folder,
 * which carries it from one run to the next. A purchase needs a ready store, so ReadyStore skips
 * the wait where readiness is not the subject.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class PurchasesTests
{
    private const string NoAds = "com.example.noads";
    private const string Coins = "com.example.coins_small";

    /// <summary>
    /// Flattens four purchase events into one list of strings, so a test can check the order across
    /// events as well as their content. Create it before the action under test, since earlier
    /// events are not collected.
    /// </summary>
    private sealed class Heard
    {
        public Heard(IPurchases purchases)
        {
            purchases.PurchaseSucceeded += id => Events.Add("ok:" + id);
            purchases.PurchaseFailed += (id, reason) => Events.Add($"failed:{id}:{reason}");
            purchases.PurchaseRestored += id => Events.Add("restored:" + id);
            purchases.RestoreFinished += n => Events.Add("restore-done:" + n);
        }

        public List<string> Events { get; } = new();
    }

    /// <summary>
    /// Marks the store ready by hand, so a test need not run the host through the startup delay.
    /// </summary>
    private static OfflinePurchases ReadyStore(HeadlessHost host, string dataFolder)
    {
        var store = new OfflinePurchases(host.World, dataFolder);
        store.Readiness.MarkReady();
        return store;
    }

    [Fact]
    public void The_shipped_catalogue_is_offered_once_the_store_is_ready()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var store = new OfflinePurchases(host.World, folder.Path);
        var heard = new Heard(store);

        Assert.Empty(store.Products);
        // Asking too early is reported as a failure event and does not throw. Only one step
        // follows, so the store is still not ready when the failure is heard.
        store.Purchase(NoAds);
        host.Step();
        Assert.Equal(new[] { $"failed:{NoAds}:the store is not initialized" }, heard.Events);

        host.RunFor(1.1f);
        Assert.True(store.IsInitialized);
        Assert.Equal(new[] { NoAds, Coins }, store.Products.Select(p => p.Id));
        var noAds = store.FindProduct(NoAds)!;
        Assert.Equal(2.99m, noAds.Price);
        Assert.Equal("USD", noAds.CurrencyCode);
        Assert.Equal("$2.99", noAds.LocalizedPrice);
        Assert.False(noAds.Consumable);
        Assert.True(store.FindProduct(Coins)!.Consumable);
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }

    [Fact]
    public void Confirming_buys_and_is_remembered_for_a_restore_on_a_later_run()
    {
        using var folder = new TempFolder();
        // The host is disposed before the second run starts, so only the files in the folder carry
        // over.
        using (var host = new HeadlessHost())
        {
            var store = ReadyStore(host, folder.Path);
            var heard = new Heard(store);

            store.Purchase(NoAds);
            Assert.True(store.Sheet.IsOpen);
            Assert.Equal(NoAds, store.Sheet.Product!.Id);
            store.Sheet.Confirm();
            // Confirming ended the first purchase, so another can start in the same frame.
            store.Purchase(Coins);
            store.Sheet.Confirm();
            host.Step();

            Assert.Equal(new[] { "ok:" + NoAds, "ok:" + Coins }, heard.Events);
            Assert.True(store.IsOwned(NoAds));
            // Coins are consumable, so buying them leaves no ownership and nothing in the saved
            // list to restore.
            Assert.False(store.IsOwned(Coins));
            var saved = JsonDocument.Parse(File.ReadAllText(store.OwnedFilePath)).RootElement.GetProperty("owned");
            Assert.Equal(new[] { NoAds }, saved.EnumerateArray().Select(e => e.GetString()));

            store.Purchase(NoAds);
            host.Step();
            Assert.Equal($"failed:{NoAds}:already owned", heard.Events[^1]);
            Assert.False(store.Sheet.IsOpen);
        }

        using (var host = new HeadlessHost())
        {
            var store = ReadyStore(host, folder.Path);
            var heard = new Heard(store);

            store.RestorePurchases();
            host.Step();

            Assert.Equal(new[] { "restored:" + NoAds, "restore-done:1" }, heard.Events);
        }
    }

    [Fact]
    public void Cancelling_fails_with_cancelled_and_buys_nothing()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var store = ReadyStore(host, folder.Path);
        var heard = new Heard(store);

        store.Purchase(NoAds);
        store.Sheet.Cancel();
        host.Step();

        Assert.Equal(new[] { $"failed:{NoAds}:{OfflinePurchases.Cancelled}" }, heard.Events);
        Assert.False(store.IsOwned(NoAds));
        Assert.False(File.Exists(store.OwnedFilePath));
    }

    /// <summary>
    /// The refusal comes through the failure event, with the id as it was given, and the sheet
    /// stays closed.
    /// </summary>
    [Theory]
    [InlineData("com.example.unknown", "unknown product")]
    [InlineData("", "unknown product")]
    public void Purchases_that_cannot_start_fail_without_a_sheet(string id, string reason)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var store = ReadyStore(host, folder.Path);
        var heard = new Heard(store);

        store.Purchase(id);
        host.Step();

        Assert.False(store.Sheet.IsOpen);
        Assert.Equal(new[] { $"failed:{id}:{reason}" }, heard.Events);
    }

    [Fact]
    public void A_second_purchase_while_the_sheet_is_open_fails_and_leaves_the_first_alone()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var store = ReadyStore(host, folder.Path);
        var heard = new Heard(store);

        store.Purchase(NoAds);
        store.Purchase(Coins);
        store.Sheet.Confirm();
        host.Step();

        // The refusal of the second product comes first because it happens at the Purchase call,
        // before the sheet is confirmed. The open sheet still belongs to the first product.
        Assert.Equal(new[] { $"failed:{Coins}:another purchase is in progress", "ok:" + NoAds }, heard.Events);
    }

    /// <summary>
    /// Pairs a broken product with the field path its log line must contain. The index is 0 because
    /// the test puts the broken product first in the array. The last row is not an object at all,
    /// so the path stops at the product.
    /// </summary>
    public static TheoryData<string, string> BadProducts => new()
    {
        { """{ "title": "No id", "price": 1, "currency": "USD" }""", "products[0].id" },
        { """{ "id": "a", "price": "1.99", "currency": "USD" }""", "products[0].price" },
        { """{ "id": "a", "price": -1, "currency": "USD" }""", "products[0].price" },
        { """{ "id": "a", "price": 1, "currency": "dollars" }""", "products[0].currency" },
        { "42", "products[0]" },
    };

    [Theory]
    [MemberData(nameof(BadProducts))]
    public void A_bad_product_is_left_out_with_a_line_naming_the_file_and_field(string product, string field)
    {
        using var folder = new TempFolder();
        using var content = new TempFolder();
        // In a raw string with two dollar signs only double braces interpolate, so the single ones
        // stay as JSON. The good product after the bad one shows that loading goes on.
        content.Write("store/catalogue.json", $$"""{ "products": [ {{product}}, { "id": "good", "price": 0.5, "currency": "EUR" } ] }""");
        using var host = new HeadlessHost();
        // Set before the store is built, so that it reads this catalogue and not the shipped one.
        host.World.Resources.ContentRoot = content.Path;
        using var log = Log.Capture();

        var store = ReadyStore(host, folder.Path);

        var line = Assert.Single(log.Entries);
        Assert.Contains("store/catalogue.json", line.Message);
        Assert.Contains(field, line.Message);
        var good = Assert.Single(store.Products);
        // Euros are written as an amount with two decimals and the code, unlike the $2.99 form for
        // dollars.
        Assert.Equal("0.50 EUR", good.LocalizedPrice);
    }

    [Fact]
    public void A_damaged_record_of_owned_products_is_kept_aside_not_overwritten()
    {
        using var folder = new TempFolder();
        var owned = folder.Write(OfflinePurchases.OwnedFileName, "{ \"owned\": [ \"com.example.noads\" ");
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        var store = ReadyStore(host, folder.Path);
        // Reaches the sheet because the unreadable record counts as nothing owned; otherwise it
        // would fail as already owned.
        store.Purchase(NoAds);
        store.Sheet.Confirm();

        Assert.Single(log.Entries);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "purchases.damaged-*.json"));
        Assert.Equal("{ \"owned\": [ \"com.example.noads\" ", File.ReadAllText(aside));
        Assert.Contains(NoAds, File.ReadAllText(owned));
    }

    [Fact]
    public void The_remote_file_decides_when_the_store_is_ready()
    {
        using var folder = new TempFolder();
        folder.Write("remote-config.json", """{ "store": { "ready": false } }""");
        using var host = new HeadlessHost();
        using var services = ServiceSet.CreateOffline(host.World, folder.Path, randomSeed: 1);

        // Far past the 1.1 seconds that suffice by default, so it is the file that holds the store
        // back. The flag sits under store, so the config itself still initializes.
        host.RunFor(10f);

        Assert.True(services.RemoteConfig.IsInitialized);
        Assert.False(services.Purchases.IsInitialized);
    }
}
