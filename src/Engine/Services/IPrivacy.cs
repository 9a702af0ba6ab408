namespace Engine.Services;

/// <summary>Consent: whether the player is where consent must be asked, and the privacy settings screen.</summary>
public interface IPrivacy
{
    /// <summary>The player is in a region whose law asks for consent (the game then shows a privacy button).</summary>
    bool IsConsentRegion { get; }

    bool IsShowingSettings { get; }

    event Action SettingsClosed;

    void ShowSettings();
}
