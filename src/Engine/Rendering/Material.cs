namespace Engine.Rendering;

/// <summary>How a surface is shaded: a colour, lit by the scene's lights unless unlit.</summary>
public sealed class Material
{
    public Material(Color color)
    {
        Color = color;
    }

    public Color Color { get; set; }

    /// <summary>Drawn at full colour, ignoring lights (muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Optional texture under the content folder, multiplied by the colour.</summary>
    public string? TexturePath { get; set; }
}
