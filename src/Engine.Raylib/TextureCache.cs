using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Image files under the content folder as textures, loaded on first use and kept; a missing file is logged once and drawn as flat colour.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ResourceStore _resources;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public TextureCache(ResourceStore resources)
    {
        _resources = resources;
    }

    /// <summary>The texture for a content path; false when it cannot be loaded.</summary>
    public bool TryGet(string? path, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        if (_textures.TryGetValue(path, out texture))
        {
            return true;
        }

        if (_missing.Contains(path))
        {
            return false;
        }

        var full = _resources.ResolvePath(path);
        if (full == null || !File.Exists(full))
        {
            _missing.Add(path);
            Log.Warning($"Image '{path}' was not found under the content folder; drawing flat colour instead.");
            return false;
        }

        // Read through the bounded reader: a pipe or device under the content folder must not block or flood the load.
        var read = SafeFile.Read(full);
        if (!read.Succeeded || read.Bytes.Length == 0)
        {
            _missing.Add(path);
            Log.Warning($"Image '{path}' could not be read ({(read.Succeeded ? "it is empty" : read.Problem)}); drawing flat colour instead.");
            return false;
        }

        var image = LoadImageFromMemory(Path.GetExtension(full), read.Bytes);
        texture = IsImageValid(image) ? LoadTextureFromImage(image) : default;
        UnloadImage(image);
        if (!IsTextureValid(texture))
        {
            _missing.Add(path);
            Log.Warning($"Image '{path}' could not be read; drawing flat colour instead.");
            return false;
        }

        // Icons are drawn smaller than their files at most window sizes; without mipmaps they would shimmer and alias.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[path] = texture;
        return true;
    }

    public void Dispose()
    {
        foreach (var pair in _textures)
        {
            UnloadTexture(pair.Value);
        }

        _textures.Clear();
    }
}
