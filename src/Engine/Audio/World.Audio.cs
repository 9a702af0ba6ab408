using Engine.Audio;

namespace Engine.Objects;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>Sound sources and the device they play on (silent until a device is given).</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
}
