/*
 * Turns queued pointer events and key levels into a per-frame snapshot that callers poll. The Feed
 * methods only record; the touch and key queries keep answering from the last snapshot until
 * BeginFrame builds the next. BeginFrame samples the keys, ages the fingers already down, drains
 * the queue into finger slots, then copies the slots in use into the touch list, oldest press
 * first. Ageing has to come before draining, because it resets the deltas and phases that new
 * events then write.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Touches and keys for the current frame. The backend or a test feeds pointer and key events between frames;
/// the frame loop turns them into phases at the start of each frame. A press and release that arrive between two
/// frames still show as a touch that began, then one that ended on the next frame, so quick taps are never lost.
/// </summary>
public sealed class InputState
{
    private const int MaxFingers = 10;

    /// <summary>
    /// Holds events in arrival order, and can keep some past a frame when BeginFrame stops early.
    /// The queue is not synchronised, so feeding must not overlap BeginFrame on another thread.
    /// </summary>
    private readonly Queue<PointerEvent> _events = new();
    private readonly Finger[] _fingers = new Finger[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    /// <summary>
    /// Indexed by the enum's number, so each Key value must lie from 0 to below the count of Key
    /// values.
    /// </summary>
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPrevious = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysFed = new bool[Enum.GetValues<Key>().Length];
    /// <summary>
    /// Latches a press until the next frame, because a quick release would already have set
    /// _keysFed back to false.
    /// </summary>
    private readonly bool[] _keysPressedSinceFrame = new bool[Enum.GetValues<Key>().Length];
    private int _touchCount;

    /// <summary>When off only the first finger down is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        // Entries past the count may hold touches of earlier frames.
        if ((uint)index >= (uint)_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _touches[index];
    }

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysPrevious[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysPrevious[(int)key];

    public void FeedPointerDown(int fingerId, Vector2 position) => _events.Enqueue(new PointerEvent(fingerId, position, PointerAction.Down));

    public void FeedPointerMove(int fingerId, Vector2 position) => _events.Enqueue(new PointerEvent(fingerId, position, PointerAction.Move));

    public void FeedPointerUp(int fingerId, Vector2 position) => _events.Enqueue(new PointerEvent(fingerId, position, PointerAction.Up));

    public void FeedKey(Key key, bool down)
    {
        _keysFed[(int)key] = down;
        if (down)
        {
            _keysPressedSinceFrame[(int)key] = true;
        }
    }

    /// <summary>Applies the fed events; called by the frame loop first thing in a frame.</summary>
    public void BeginFrame()
    {
        for (var k = 0; k < _keys.Length; k++)
        {
            // Saved before the overwrite below, since GetKeyDown and GetKeyUp compare the two
            // samples. For a quick tap the latch gives down this frame; next frame the latch is
            // clear, so the key reads up and GetKeyUp is true once.
            _keysPrevious[k] = _keys[k];

            // A key pressed and released between frames still reads as down for one frame.
            _keys[k] = _keysFed[k] || (_keysPressedSinceFrame[k] && !_keysPrevious[k]);
            _keysPressedSinceFrame[k] = false;
        }

        for (var i = 0; i < MaxFingers; i++)
        {
            ref var f = ref _fingers[i];
            // An ended touch has been reported for a frame by now, so its slot can be released.
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                f.InUse = false;
            }

            if (f.InUse)
            {
                f.Delta = Vector2.Zero;
                // A lift held back last frame becomes visible here, one frame after Began.
                f.Phase = f.PendingUp ? TouchPhase.Ended : TouchPhase.Stationary;
                f.PendingUp = false;
            }
        }

        while (_events.Count > 0)
        {
            // Only peeked, so that stopping at a repeated press leaves it and everything behind it
            // queued in order. The other paths must dequeue, or the loop would not finish.
            var e = _events.Peek();
            var slot = FindSlot(e.FingerId);
            if (e.Action == PointerAction.Down)
            {
                if (slot >= 0 && _fingers[slot].Phase == TouchPhase.Ended)
                {
                    // The finger lifted this frame; the new press starts next frame.
                    break;
                }

                if (slot < 0)
                {
                    slot = FreeSlot();
                    if (slot < 0)
                    {
                        // With ten slots taken the press is dropped; later moves and lifts of that
                        // finger then find no slot and are ignored.
                        _events.Dequeue();
                        continue;
                    }
                }

                ref var f = ref _fingers[slot];
                f = new Finger { InUse = true, Id = e.FingerId, Position = e.Position, Phase = TouchPhase.Began, Order = NextOrder() };
            }
            else if (slot >= 0)
            {
                ref var f = ref _fingers[slot];
                if (e.Action == PointerAction.Move)
                {
                    // Moves after a lift are discarded, so the touch ends where it was lifted.
                    if (f.Phase == TouchPhase.Ended || f.PendingUp)
                    {
                        _events.Dequeue();
                        continue;
                    }

                    // Sums the moves of one frame, so it must run before Position changes: x going
                    // 10, 14, 20 adds 4 and 6 for a delta of 10.
                    f.Delta += e.Position - f.Position;
                    f.Position = e.Position;
                    // A finger that went down this frame stays Began even if it also moved, so the
                    // start of the touch is still reported.
                    if (f.Phase != TouchPhase.Began)
                    {
                        f.Phase = TouchPhase.Moved;
                    }
                }
                else
                {
                    f.Delta += e.Position - f.Position;
                    f.Position = e.Position;
                    if (f.Phase == TouchPhase.Began)
                    {
                        // Down and up within one frame: report the begin now and the end next frame.
                        f.PendingUp = true;
                    }
                    else
                    {
                        f.Phase = TouchPhase.Ended;
                    }
                }
            }

            _events.Dequeue();
        }

        _touchCount = 0;
        var lowestOrder = int.MaxValue;
        var lowestSlot = -1;
        for (var i = 0; i < MaxFingers; i++)
        {
            ref var f = ref _fingers[i];
            if (!f.InUse)
            {
                continue;
            }

            if (f.Order < lowestOrder)
            {
                lowestOrder = f.Order;
                lowestSlot = i;
            }
        }

        if (!MultiTouchEnabled)
        {
            if (lowestSlot >= 0)
            {
                // The oldest finger in use. Once it is released, the next oldest takes its place
                // with whatever phase it has reached.
                ref var f = ref _fingers[lowestSlot];
                _touches[0] = new Touch(f.Id, f.Position, f.Delta, f.Phase);
                _touchCount = 1;
            }

            return;
        }

        // Report in the order fingers went down.
        for (var n = 0; n < MaxFingers; n++)
        {
            // Each round picks the lowest Order not yet reported, because slots are reused and
            // their index says nothing about press order.
            var best = -1;
            for (var i = 0; i < MaxFingers; i++)
            {
                ref var f = ref _fingers[i];
                if (!f.InUse || f.Reported)
                {
                    continue;
                }

                if (best < 0 || f.Order < _fingers[best].Order)
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                break;
            }

            ref var chosen = ref _fingers[best];
            chosen.Reported = true;
            _touches[_touchCount++] = new Touch(chosen.Id, chosen.Position, chosen.Delta, chosen.Phase);
        }

        for (var i = 0; i < MaxFingers; i++)
        {
            // Slots outlive the frame, so a mark left set would hide a held finger next time.
            _fingers[i].Reported = false;
        }
    }

    private int _order;

    private int NextOrder() => ++_order;

    /// <summary>
    /// Checks InUse too, since a released slot keeps its old id until a new press overwrites it.
    /// </summary>
    private int FindSlot(int fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_fingers[i].InUse && _fingers[i].Id == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (!_fingers[i].InUse)
            {
                return i;
            }
        }

        return -1;
    }

    private enum PointerAction
    {
        Down,
        Move,
        Up,
    }

    private readonly record struct PointerEvent(int FingerId, Vector2 Position, PointerAction Action);

    private struct Finger
    {
        public bool InUse;
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public bool PendingUp;
        public int Order;
        public bool Reported;
    }
}
