using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The GPU buffer behind each <see cref="Engine.Rendering.RenderTexture"/>, by id: made on first use, remade when
/// its version changes (a resize), freed once the engine object is gone.
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();

    public RenderTexture2D Get(Engine.Rendering.RenderTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Target;
            }

            UnloadRenderTexture(entry.Target);
        }

        var target = LoadRenderTexture(texture.Width, texture.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _entries[texture.Id] = new Entry(new WeakReference<Engine.Rendering.RenderTexture>(texture), target, texture.Version);
        return target;
    }

    /// <summary>Frees buffers whose engine texture was collected; cheap enough to call every few seconds.</summary>
    public void Sweep()
    {
        _dead.Clear();
        foreach (var pair in _entries)
        {
            if (!pair.Value.Owner.TryGetTarget(out _))
            {
                _dead.Add(pair.Key);
            }
        }

        for (var i = 0; i < _dead.Count; i++)
        {
            UnloadRenderTexture(_entries[_dead[i]].Target);
            _entries.Remove(_dead[i]);
        }
    }

    public void Dispose()
    {
        foreach (var pair in _entries)
        {
            UnloadRenderTexture(pair.Value.Target);
        }

        _entries.Clear();
    }

    private readonly record struct Entry(WeakReference<Engine.Rendering.RenderTexture> Owner, RenderTexture2D Target, int Version);
}
