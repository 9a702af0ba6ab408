using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A full-screen colour whose alpha moves to a target over time (scene changes, death): the backend draws
/// <see cref="CurrentColor"/> over everything when its alpha is above 0. Real time by default, so it runs while paused.
/// </summary>
public sealed class ScreenFade
{
    private float _from;
    private float _to;
    private float _elapsed;
    private float _duration;

    public Color Color { get; set; } = Color.Black;

    public float Alpha { get; private set; }

    public bool IgnoreTimeScale { get; set; } = true;

    public bool IsFading { get; private set; }

    public Color CurrentColor => Color.WithAlpha(Alpha);

    /// <summary>Raised once a fade reaches its target.</summary>
    public event Action<ScreenFade>? Completed;

    public void FadeTo(float alpha, float duration, Color? color = null)
    {
        if (color is { } c)
        {
            Color = c;
        }

        _from = Alpha;
        _to = Math.Clamp(alpha, 0f, 1f);
        _elapsed = 0f;
        _duration = duration;
        IsFading = true;
        if (!(duration > 0f))
        {
            Finish();
        }
    }

    /// <summary>To the colour, fully covering the screen.</summary>
    public void FadeOut(float duration) => FadeTo(1f, duration);

    /// <summary>Back to a clear screen.</summary>
    public void FadeIn(float duration) => FadeTo(0f, duration);

    public void Set(float alpha)
    {
        Alpha = Math.Clamp(alpha, 0f, 1f);
        IsFading = false;
    }

    internal void Advance(float scaled, float unscaled)
    {
        if (!IsFading)
        {
            return;
        }

        _elapsed += IgnoreTimeScale ? unscaled : scaled;
        if (_elapsed >= _duration - 1e-5f)
        {
            Finish();
            return;
        }

        Alpha = _from + ((_to - _from) * (_elapsed / _duration));
    }

    private void Finish()
    {
        Alpha = _to;
        IsFading = false;
        Completed?.Invoke(this);
    }
}
