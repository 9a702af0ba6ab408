using System.Numerics;

namespace Engine.Rendering;

/// <summary>The size of the window in pixels and the part of it that is safe to draw interface in.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Whole window unless the backend reports a smaller safe area.</summary>
    public Rect SafeArea { get; private set; } = new(0, 0, 540, 960);

    public float Dpi { get; set; } = 96f;

    public Vector2 Size => new(Width, Height);

    /// <summary>Bumped when the size changes.</summary>
    public int Version { get; private set; }

    public void SetSize(int width, int height) => SetSize(width, height, new Rect(0, 0, width, height));

    public void SetSize(int width, int height, Rect safeArea)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && safeArea == SafeArea)
        {
            return;
        }

        Width = width;
        Height = height;
        SafeArea = safeArea;
        Version++;
    }
}
