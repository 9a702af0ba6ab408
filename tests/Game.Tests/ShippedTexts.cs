using System.Text.Json;

namespace Game.Tests;

/// <summary>
/// A text as the shipped English table holds it, read from the file: a test that built its expectation with the
/// game's own localizer would pass on a missing key (both sides show the key).
/// </summary>
public static class ShippedTexts
{
    private static readonly Lazy<Dictionary<string, string>> English = new(() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "localization", "en.json")))!);

    public static string En(string key)
    {
        Assert.True(English.Value.TryGetValue(key, out var text), $"'{key}' is not in the English table");
        return text!;
    }
}
