using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The clip in force while collecting: none, or a screen rect already intersected with the outer ones.</summary>
internal readonly struct UiClip
{
    public static readonly UiClip None = default;

    public UiClip(Rect rect)
    {
        Active = true;
        Rect = rect;
    }

    public bool Active { get; }

    public Rect Rect { get; }

    /// <summary>True when something with these screen bounds cannot show through the clip.</summary>
    public bool Hides(Rect bounds) => Active && !Rect.Overlaps(bounds);

    public UiClip Intersect(Rect rect) => new(Active ? Rect.Intersect(rect) : rect);
}
