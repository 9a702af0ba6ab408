namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// The loaded form of one sound key: its variants as templates carrying an audio source each, in authored order,
/// and the settings every play of the key shares.
/// </summary>
public sealed class SoundItem
{
    public SoundItem(string name, IReadOnlyList<SoundController> items, bool isMusic, float pitchMin, float pitchMax)
    {
        this.name = name;
        this.items = items;
        this.isMusic = isMusic;
        this.pitchMin = pitchMin;
        this.pitchMax = pitchMax;
    }

    /// <summary>The sound key; it is also the item's resource name.</summary>
    public string name { get; }

    public IReadOnlyList<SoundController> items { get; }

    /// <summary>Authored as music (menu music, tension, ambience) rather than as an effect.</summary>
    public bool isMusic { get; }

    /// <summary>Each play's pitch is multiplied by a draw from this range, so repeated shots do not sound stamped.</summary>
    public float pitchMin { get; }

    public float pitchMax { get; }

    public bool HasPitchRange => pitchMax > pitchMin;
}
