/*
 * Writes the localized text of a key into the Label on the same object. The text is refreshed when
 * the key is set, when the component is enabled, and through Relocalize. Registration with the
 * world's Localizer lasts from enable to disable, and _registered keeps the two calls paired.
 */
using Engine.Localization;

namespace Engine.Ui;

/// <summary>Keeps a label's text as the localized text of a key (with optional format arguments), following language changes.</summary>
public sealed class LocalizedLabel : Objects.Behaviour, ILocalizable
{
    private string _key = string.Empty;
    private object?[]? _arguments;
    private bool _registered;

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>Sets the key and the values its format is filled with.</summary>
    public void SetKey(string key, params object?[] arguments)
    {
        _key = key ?? string.Empty;
        // No arguments are stored as null, which makes Apply use Get instead of Format.
        _arguments = arguments.Length > 0 ? arguments : null;
        Refresh();
    }

    public void Relocalize(Localizer localizer) => Apply(localizer);

    protected internal override void OnEnabled()
    {
        if (!_registered)
        {
            World.Localization.Register(this);
            _registered = true;
        }

        Refresh();
    }

    protected internal override void OnDisabled()
    {
        if (_registered)
        {
            World.Localization.Unregister(this);
            _registered = false;
        }
    }

    private void Refresh()
    {
        // A key set while the object is inactive is only stored; OnEnabled applies it later.
        if (IsAttached && SceneObject.ActiveInHierarchy && !IsDestroyed)
        {
            Apply(World.Localization);
        }
    }

    private void Apply(Localizer localizer)
    {
        var label = GetComponent<Label>();
        // An empty key leaves the label's present text alone.
        if (label == null || _key.Length == 0)
        {
            return;
        }

        label.Text = _arguments == null ? localizer.Get(_key) : localizer.Format(_key, _arguments);
    }
}
