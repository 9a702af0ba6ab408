using _Game.Domains.Context.Scripts;

namespace _Game.Domains.Panel.Scripts;

/// <summary>
/// Finds any registered screen element by key; by default a page's key is its class name. The map belongs to
/// the current world's game context: views enter their own world's map.
/// </summary>
public static class PanelManager
{
    /// <summary>Enters a view under its key in its world's map; when the key is taken the first entry stays.</summary>
    public static void Add(PanelView panel) => GameContext.Of(panel.World).Panels.TryAdd(panel.key, panel);

    /// <summary>Removes the entry of the view's key, only when it holds this very view.</summary>
    public static void Remove(PanelView panel)
    {
        var panels = GameContext.Find(panel.World)?.Panels;
        if (panels != null && panels.TryGetValue(panel.key, out var current) && current == panel)
        {
            panels.Remove(panel.key);
        }
    }

    public static PanelView? Get(string key) =>
        GameContext.Current?.Panels is { } panels && panels.TryGetValue(key, out var panel) ? panel : null;

    /// <summary>The page component on the view registered under the key, or under the type's short name.</summary>
    public static T? Get<T>(string? key = null)
        where T : class
    {
        var lookup = string.IsNullOrEmpty(key) ? typeof(T).Name : key;
        var view = Get(lookup);
        if (view == null || view.IsDestroyed)
        {
            return null;
        }

        return view.GetComponent<T>();
    }

    /// <summary>Forgets every entry of the current world.</summary>
    public static void Clear() => GameContext.Current?.Panels.Clear();
}
