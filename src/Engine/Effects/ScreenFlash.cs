using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A full-screen colour that starts at its alpha and dies away (a hit, a nearby blast): the backend draws
/// <see cref="CurrentColor"/> over the scene, under the interface, while <see cref="IsActive"/>.
/// </summary>
public sealed class ScreenFlash
{
    private Color _color = Color.Clear;
    private float _elapsed;
    private float _duration;

    public bool IgnoreTimeScale { get; set; } = true;

    public bool IsActive => _duration > 0f && _elapsed < _duration;

    public float Alpha => IsActive ? _color.A * Fall(_elapsed / _duration) : 0f;

    public Color CurrentColor => _color.WithAlpha(Alpha);

    /// <summary>Shows a colour at its own alpha, easing out to nothing over the duration.</summary>
    public void Flash(Color color, float duration)
    {
        _color = color;
        _elapsed = 0f;
        _duration = MathF.Max(duration, 0f);
    }

    public void Clear() => _duration = 0f;

    internal void Advance(float scaled, float unscaled)
    {
        if (IsActive)
        {
            _elapsed += IgnoreTimeScale ? unscaled : scaled;
        }
    }

    private static float Fall(float t)
    {
        var k = 1f - Math.Clamp(t, 0f, 1f);
        return k * k;
    }
}
