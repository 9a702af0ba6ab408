using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A polyline the backend draws as a flat strip facing the camera: points (world or the object's space), a width and
/// a colour from start to end, optionally fading out over <see cref="FadeDuration"/> seconds after it is enabled or
/// restarted.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private float _age;

    public List<Vector3> Positions { get; set; } = new();

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Seconds to fade to nothing; 0 never fades.</summary>
    public float FadeDuration { get; set; }

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Deactivate the object once faded.</summary>
    public bool DisableWhenFaded { get; set; }

    /// <summary>Multiplies the colours' alpha: 1 fresh, 0 faded.</summary>
    public float Alpha => FadeDuration > 0f ? Math.Clamp(1f - (_age / FadeDuration), 0f, 1f) : 1f;

    public int PositionCount => Positions.Count;

    public void SetPositions(Vector3 from, Vector3 to)
    {
        Positions.Clear();
        Positions.Add(from);
        Positions.Add(to);
    }

    public void SetPosition(int index, Vector3 position)
    {
        while (Positions.Count <= index)
        {
            Positions.Add(position);
        }

        Positions[index] = position;
    }

    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);

    /// <summary>Colour at a fraction 0..1 along the line, faded.</summary>
    public Color ColorAt(float t)
    {
        var c = Color.Lerp(StartColor, EndColor, t);
        return c.WithAlpha(c.A * Alpha);
    }

    public float WidthAt(float t) => StartWidth + ((EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f));

    /// <summary>Starts the fade again from full.</summary>
    public void Restart() => _age = 0f;

    internal void Advance(float scaled, float unscaled)
    {
        if (FadeDuration <= 0f)
        {
            return;
        }

        _age += IgnoreTimeScale ? unscaled : scaled;
        if (DisableWhenFaded && _age >= FadeDuration)
        {
            SceneObject.SetActive(false);
        }
    }

    protected internal override void OnEnabled()
    {
        _age = 0f;
        World.Effects.Add(this);
    }

    protected internal override void OnDisabled() => World.Effects.Remove(this);
}
