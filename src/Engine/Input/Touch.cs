using System.Numerics;

namespace Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen this frame. Positions are screen pixels, y up, origin bottom left.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    public int FingerId { get; }

    public Vector2 Position { get; }

    public Vector2 DeltaPosition { get; }

    public TouchPhase Phase { get; }
}

/// <summary>Keys the game can read; the backend maps its own codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11,
}
