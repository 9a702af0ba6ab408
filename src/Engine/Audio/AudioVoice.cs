namespace Engine.Audio;

/// <summary>One playing sound on a device; the default value is "no voice" (what a silent device hands out).</summary>
public readonly record struct AudioVoice(int Id)
{
    public static AudioVoice None => default;

    public bool IsValid => Id != 0;
}
