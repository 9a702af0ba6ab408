namespace _Game.Domains.Panel.Scripts;

/// <summary>Finds any registered screen element by key; by default a page's key is its class name.</summary>
public static class PanelManager
{
    private static readonly Dictionary<string, PanelView> Panels = new(StringComparer.Ordinal);

    /// <summary>Enters a view under its key; when the key is taken the first entry stays.</summary>
    public static void Add(PanelView panel) => Panels.TryAdd(panel.key, panel);

    /// <summary>Removes the entry of the view's key, only when it holds this very view.</summary>
    public static void Remove(PanelView panel)
    {
        if (Panels.TryGetValue(panel.key, out var current) && current == panel)
        {
            Panels.Remove(panel.key);
        }
    }

    public static PanelView? Get(string key) => Panels.TryGetValue(key, out var panel) ? panel : null;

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

    /// <summary>Forgets every entry; a new run of the game (or a test) starts clean.</summary>
    public static void Clear() => Panels.Clear();
}
