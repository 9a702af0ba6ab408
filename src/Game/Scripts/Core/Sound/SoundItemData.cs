namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// One authored sound key as read from a sound document: its variant files (relative to the sounds folder) and
/// the settings of its audio source.
/// </summary>
public sealed record SoundItemData(
    string Key,
    IReadOnlyList<string> Variants,
    float Volume,
    float PitchMin,
    float PitchMax,
    bool Loop,
    bool Music,
    string SourceFile);
