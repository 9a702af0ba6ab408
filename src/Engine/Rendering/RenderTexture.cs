namespace Engine.Rendering;

/// <summary>An off-screen picture a camera draws into and an interface image can show. The backend owns the pixels.</summary>
public sealed class RenderTexture
{
    private static int _nextId;

    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Bumped on every resize so the backend recreates its buffer.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
