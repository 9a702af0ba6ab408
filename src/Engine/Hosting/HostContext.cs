using Engine.Objects;
using Engine.Ui;

namespace Engine.Hosting;

/// <summary>
/// What a driver (the window or a headless run) hands the game's composition root when a run starts, and what
/// the composition root hands back: the interface to draw after every frame.
/// </summary>
public sealed class HostContext
{
    public HostContext(World world, ITextMeasurer textMeasurer, string dataDirectory)
    {
        World = world;
        TextMeasurer = textMeasurer;
        DataDirectory = dataDirectory;
    }

    public World World { get; }

    /// <summary>Measures text with the font the driver draws with.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Where saves and logs of this run live.</summary>
    public string DataDirectory { get; }

    /// <summary>A remote configuration document given on the command line, if any.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Set by the composition root: returns this frame's interface commands, or null for none.</summary>
    public Func<UiDrawList?>? Interface { get; set; }

    /// <summary>Set by the composition root: true while a loading screen covers the frame.</summary>
    public Func<bool>? IsLoading { get; set; }

    /// <summary>The driver calls this after every frame to get the interface to draw.</summary>
    public UiDrawList? CollectInterface() => Interface?.Invoke();
}
