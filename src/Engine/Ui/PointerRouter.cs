/*
 * Route runs the whole cycle for a frame: it clears the Seen marks, feeds each touch to Press,
 * Move or Release, then releases active fingers that no touch reported. Press looks up the
 * handlers once and keeps them in the finger's pooled PointerEventData, so later events go to what
 * was pressed, not to what now lies under the finger. Send makes the actual handler calls.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Objects;

namespace Engine.Ui;

/// <summary>
/// Turns each frame's touches into interface events. A finger that goes down is sent to the nearest down handler
/// above the topmost raycast target; moving past the drag threshold ends any chance of a click, and if something
/// above the target drags, it takes the finger over (the pressed control is released first). Lifting sends up,
/// then click when the finger is still over the control it pressed, then end of drag.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>
    /// Size of the fixed pool; while all slots are taken, Claim returns null and a further finger
    /// is ignored until it goes down again.
    /// </summary>
    private const int MaxFingers = 10;

    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly PointerEventData[] _pointers = new PointerEventData[MaxFingers];

    public PointerRouter(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
        for (var i = 0; i < MaxFingers; i++)
        {
            _pointers[i] = new PointerEventData();
        }
    }

    private enum Call
    {
        Down,
        Up,
        Click,
        InitializeDrag,
        BeginDrag,
        Drag,
        EndDrag,
    }

    /// <summary>
    /// Goes by where the finger went down, not where it is now, and turns false once the finger is
    /// released.
    /// </summary>
    public bool IsFingerOnUi(int fingerId)
    {
        var p = Find(fingerId);
        return p != null && p.PressRaycast != null;
    }

    public void Route()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            _pointers[i].Seen = false;
        }

        var input = _world.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = Find(touch.FingerId);
            if (touch.Phase == TouchPhase.Began)
            {
                // The same id began again without an end. The old press is cancelled first, so
                // that one id never holds two active slots.
                if (p != null)
                {
                    Release(p, touch.Position, canceled: true);
                }

                p = Claim(touch.FingerId);
                if (p != null)
                {
                    Press(p, touch);
                }

                // Claim has already set Seen through Reset, so the new press survives the sweep at
                // the end.
                continue;
            }

            if (p == null)
            {
                continue;
            }

            p.Seen = true;
            switch (touch.Phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(p, touch);
                    break;
                case TouchPhase.Ended:
                    // The last movement is applied before the release, so a finger that jumps past
                    // the threshold in its final frame does not click.
                    Move(p, touch);
                    Release(p, touch.Position, canceled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(p, touch.Position, canceled: true);
                    break;
            }
        }

        // A finger that vanished without an end (the window lost focus) is let go without a click.
        for (var i = 0; i < MaxFingers; i++)
        {
            var p = _pointers[i];
            if (p.Active && !p.Seen)
            {
                Release(p, p.Position, canceled: true);
            }
        }
    }

    /// <summary>
    /// Climbs from the start object to the root and returns the first match in component order,
    /// passing over destroyed components and inactive behaviours.
    /// </summary>
    private static T? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T handler && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return handler;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Handlers are kept across frames and may be destroyed or disabled meanwhile, so they are
    /// checked again before later events.
    /// </summary>
    private static bool Usable(Component? c) => c != null && c.IsAlive() && (c is not Behaviour b || b.IsActiveAndEnabled);

    private PointerEventData? Find(int fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_pointers[i].Active && _pointers[i].FingerId == fingerId)
            {
                return _pointers[i];
            }
        }

        return null;
    }

    private PointerEventData? Claim(int fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (!_pointers[i].Active)
            {
                _pointers[i].Reset(fingerId);
                return _pointers[i];
            }
        }

        return null;
    }

    private void Press(PointerEventData p, Touch touch)
    {
        p.Position = touch.Position;
        p.PressPosition = touch.Position;
        p.Delta = Vector2.Zero;
        p.PressTime = _world.Clock.UnscaledTime;
        p.EligibleForClick = true;
        var hit = _ui.Raycast(touch.Position);
        p.PressRaycast = hit;
        // A miss keeps its slot, without handlers, so the finger is still tracked but counts as
        // not on the interface.
        if (hit == null)
        {
            return;
        }

        var target = hit.SceneObject;
        // Each kind is searched for separately, so the handlers may sit on different objects: a
        // button can take down and click while the scroll view around it takes the drag.
        p.DownHandler = FindHandler<IPointerDownHandler>(target) as Component;
        p.UpHandler = FindHandler<IPointerUpHandler>(target) as Component;
        p.ClickHandler = FindHandler<IPointerClickHandler>(target) as Component;
        p.DragHandler = FindHandler<IDragHandler>(target) as Component;
        // Sent at press time, before Down and before it is known whether a drag will follow.
        if (p.DragHandler is IInitializeDragHandler)
        {
            Send(p.DragHandler, Call.InitializeDrag, p);
        }

        if (p.DownHandler != null)
        {
            Send(p.DownHandler, Call.Down, p);
        }
    }

    private void Move(PointerEventData p, Touch touch)
    {
        p.Delta = touch.Position - p.Position;
        p.Position = touch.Position;
        if (!p.IsDragging)
        {
            var threshold = _ui.DragThreshold;
            // Compares squares to avoid a root. With a threshold of 10, a move of (6, 8) gives 100
            // <= 100 and is still a tap; the finger must go beyond it.
            if (Vector2.DistanceSquared(p.Position, p.PressPosition) <= threshold * threshold)
            {
                return;
            }

            // Stays false for the rest of the press, so moving back to the start does not restore
            // the click.
            p.EligibleForClick = false;
            if (!Usable(p.DragHandler))
            {
                return;
            }

            p.IsDragging = true;

            // The drag takes the finger from a control it pressed under it (a button inside a scroll view).
            if (p.UpHandler != null && p.UpHandler.SceneObject != p.DragHandler!.SceneObject)
            {
                var up = p.UpHandler;
                // Cleared before sending, so Release does not send a second Up. When both handlers
                // share an object, Up waits for the release instead.
                p.UpHandler = null;
                if (Usable(up))
                {
                    Send(up, Call.Up, p);
                }
            }

            if (p.DragHandler is IBeginDragHandler)
            {
                Send(p.DragHandler, Call.BeginDrag, p);
            }
        }

        // Also reached in the frame the drag begins, so BeginDrag is followed at once by Drag if
        // the finger moved in that frame. A resting finger sends nothing.
        if (p.Delta != Vector2.Zero && Usable(p.DragHandler))
        {
            Send(p.DragHandler!, Call.Drag, p);
        }
    }

    private void Release(PointerEventData p, Vector2 position, bool canceled)
    {
        p.Position = position;
        // Up is sent for cancelled fingers too, so a pressed control can let go.
        if (Usable(p.UpHandler))
        {
            Send(p.UpHandler!, Call.Up, p);
        }

        if (!canceled && p.EligibleForClick && Usable(p.ClickHandler))
        {
            // Compares click handlers rather than graphics, so pressing a button's label and
            // lifting over its background still clicks.
            var hit = _ui.Raycast(position);
            var under = hit == null ? null : FindHandler<IPointerClickHandler>(hit.SceneObject) as Component;
            if (under == p.ClickHandler)
            {
                Send(p.ClickHandler!, Call.Click, p);
            }
        }

        if (p.IsDragging && p.DragHandler is IEndDragHandler && Usable(p.DragHandler))
        {
            Send(p.DragHandler, Call.EndDrag, p);
        }

        // Freed after the events, so IsFingerOnUi still answers for this finger while its handlers
        // run.
        p.Active = false;
        p.IsDragging = false;
        p.PressRaycast = null;
        p.DownHandler = null;
        p.UpHandler = null;
        p.ClickHandler = null;
        p.DragHandler = null;
    }

    private void Send(Component handler, Call call, PointerEventData p)
    {
        // In Log mode a failing handler is logged and routing continues; in any other mode the
        // exception reaches Route's caller.
        try
        {
            switch (call)
            {
                case Call.Down: ((IPointerDownHandler)handler).OnPointerDown(p); break;
                case Call.Up: ((IPointerUpHandler)handler).OnPointerUp(p); break;
                case Call.Click: ((IPointerClickHandler)handler).OnPointerClick(p); break;
                case Call.InitializeDrag: ((IInitializeDragHandler)handler).OnInitializeDrag(p); break;
                case Call.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(p); break;
                case Call.Drag: ((IDragHandler)handler).OnDrag(p); break;
                case Call.EndDrag: ((IEndDragHandler)handler).OnEndDrag(p); break;
            }
        }
        catch (Exception e) when (_world.ErrorMode == ErrorMode.Log)
        {
            // A handler that was detached during its own call has its name replaced by "?".
            Log.Error($"{handler.GetType().Name} on '{(handler.IsAttached ? handler.Name : "?")}' failed in {call}: {e}");
        }
    }
}
