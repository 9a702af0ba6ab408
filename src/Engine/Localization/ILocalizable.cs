namespace Engine.Localization;

/// <summary>Something showing localized text (a label) that refreshes itself when the language changes.</summary>
public interface ILocalizable
{
    void Relocalize(Localizer localizer);
}
