using Engine.Localization;

namespace Engine.Objects;

public sealed partial class World
{
    private Localizer? _localization;

    /// <summary>
    /// Texts by key. The composition root sets one that keeps the language in the settings store; otherwise
    /// the first use reads the tables in the content folder's localization folder. Set it before scenes are
    /// built, as registered texts stay with the localizer they registered with.
    /// </summary>
    public Localizer Localization
    {
        get => _localization ??= new Localizer(Path.Combine(Resources.ContentRoot, "localization"));
        set => _localization = value;
    }
}
