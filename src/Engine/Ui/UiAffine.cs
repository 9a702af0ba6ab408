using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Maps a point in an element's own frame (origin at its rect's bottom-left) to screen pixels: scale, then rotate,
/// then translate. Nested non-uniform scale under a rotation would skew; interface trees do not do that, so skew is dropped.
/// </summary>
internal readonly struct UiAffine
{
    public static readonly UiAffine Identity = new(Vector2.Zero, 0f, Vector2.One);

    public UiAffine(Vector2 translation, float degrees, Vector2 scale)
    {
        Translation = translation;
        Degrees = degrees;
        Scale = scale;
        var radians = degrees * (MathF.PI / 180f);
        Cos = degrees == 0f ? 1f : MathF.Cos(radians);
        Sin = degrees == 0f ? 0f : MathF.Sin(radians);
    }

    public Vector2 Translation { get; }

    /// <summary>Counter-clockwise on screen.</summary>
    public float Degrees { get; }

    public Vector2 Scale { get; }

    public float Cos { get; }

    public float Sin { get; }

    public Vector2 Apply(Vector2 point) => Translation + ApplyVector(point);

    public Vector2 ApplyVector(Vector2 vector)
    {
        var s = vector * Scale;
        return new Vector2((s.X * Cos) - (s.Y * Sin), (s.X * Sin) + (s.Y * Cos));
    }

    public Vector2 Rotate(Vector2 vector) => new((vector.X * Cos) - (vector.Y * Sin), (vector.X * Sin) + (vector.Y * Cos));

    public Vector2 Inverse(Vector2 screen) => InverseVector(screen - Translation);

    public Vector2 InverseVector(Vector2 vector)
    {
        var r = new Vector2((vector.X * Cos) + (vector.Y * Sin), (-vector.X * Sin) + (vector.Y * Cos));
        return new Vector2(SafeDiv(r.X, Scale.X), SafeDiv(r.Y, Scale.Y));
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
