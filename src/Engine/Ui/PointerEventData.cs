using System.Numerics;
using Engine.Objects;

namespace Engine.Ui;

/// <summary>
/// One finger as the interface sees it. The router keeps one per finger and reuses it, so handlers must copy what
/// they need rather than keep the object.
/// </summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public float PressTime { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Still a tap: has not moved past the drag threshold.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The graphic the finger went down on; null when it went down on no interface.</summary>
    public Graphic? PressRaycast { get; internal set; }

    internal bool Active { get; set; }

    internal bool Seen { get; set; }

    internal Component? DownHandler { get; set; }

    internal Component? UpHandler { get; set; }

    internal Component? ClickHandler { get; set; }

    internal Component? DragHandler { get; set; }

    internal void Reset(int fingerId)
    {
        FingerId = fingerId;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        PressTime = 0f;
        IsDragging = false;
        EligibleForClick = false;
        PressRaycast = null;
        Active = true;
        Seen = true;
        DownHandler = null;
        UpHandler = null;
        ClickHandler = null;
        DragHandler = null;
    }
}
