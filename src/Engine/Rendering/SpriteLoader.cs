using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Lets a content path of a PNG picture load as a sprite through the resource store: its size comes from the file's
/// header, the pixels only when the window first draws it.
/// </summary>
public static class SpriteLoader
{
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterLoader<Sprite>(path => Load(world.Resources, path));
    }

    /// <summary>The sprite at a content path; null (with one warning) when no PNG is there.</summary>
    public static Sprite? Load(ResourceStore resources, string path)
    {
        var full = resources.ResolvePath(path);
        var sprite = full == null ? null : Sprite.FromPngFile(path, full);
        if (sprite == null)
        {
            Log.WarningOnce("sprite-missing:" + path, $"Picture '{path}' is not a PNG file under the content folder.");
        }

        return sprite;
    }
}
