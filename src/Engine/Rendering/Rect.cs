/*
 * Rectangle arithmetic for layout and hit tests, computed on demand from the corner and size.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle in screen or interface units, y up, (X, Y) the bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Edges count as inside, so a zero-size rectangle still contains its own corner.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>
    /// Disjoint rectangles give zero size, not negative: spans 0 to 2 and 5 to 6 give X 5, Width 0.
    /// </summary>
    public Rect Intersect(Rect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
