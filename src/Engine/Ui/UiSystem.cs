/*
 * Keeps the enabled canvases and the layout controllers of a world, and walks the canvas trees to
 * draw them or to find what a touch hits. Changes only raise a revision or set a dirty flag; the
 * work waits until a result is needed. In the interface slot Run lays out and then routes touches,
 * while Collect and Raycast bring layout and canvas order up to date themselves before they walk.
 * Collect goes back to front and Raycast front to back, so the two walks must agree on order,
 * holes and masks.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The interface of one world (<c>world.Ui</c>): the canvases, the layout pass, the draw list the backend reads
/// each frame, and touch routing, which runs in the input phase of the frame.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ControllerEntry> _controllers = new();
    private readonly PointerRouter _router;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private bool _canvasOrderDirty;
    private bool _controllersDirty;
    private int _controllersSortedFor = int.MinValue;
    private int _serial;

    /// <summary>
    /// Raised by changes that can affect layout. UpdateLayout compares it with the done values
    /// below, which start out different so that the first call runs a pass.
    /// </summary>
    private int _layoutRevision;
    private int _doneRevision = -1;
    private int _doneHierarchy = int.MinValue;
    private int _doneScreen = int.MinValue;
    private bool _inLayout;

    public UiSystem(World world)
    {
        _world = world;
        _router = new PointerRouter(world, this);
        world.AddSystem(FrameSlot.Interface, this);
    }

    public World World => _world;

    /// <summary>Measures text for labels; the window backend sets its font's measurer, headless runs keep the approximation.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            // Null brings back the approximation, and setting the measurer already in use changes
            // nothing.
            var next = value ?? ApproximateTextMeasurer.Instance;
            if (next == _measurer)
            {
                return;
            }

            _measurer = next;
            MeasurerVersion++;
            _layoutRevision++;
        }
    }

    /// <summary>
    /// Goes up each time the measurer is really replaced, so a holder of measured widths can tell
    /// that they are out of date.
    /// </summary>
    public int MeasurerVersion { get; private set; }

    /// <summary>Screen pixels a finger may move and still tap; beyond it the touch is a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        // This is the live list, not a copy: it changes as canvases register and unregister, and
        // it is sorted only when this getter or a walk runs.
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Fills the list with everything visible, back to front, in screen pixels.</summary>
    public void Collect(UiDrawList list)
    {
        list.Clear();
        UpdateLayout();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var root = canvas.RectTransform;
            // Only root canvases start a walk; one that is not a root is skipped here.
            if (canvas.IsActiveAndEnabled && root.IsRootCanvas)
            {
                root.ValidateFromParent();
                CollectNode(list, root, 1f, true, UiClip.None);
            }
        }
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        UpdateLayout();
        SortCanvases();
        // Canvases are drawn in ascending order, so the last one is on top and is asked first.
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var root = canvas.RectTransform;
            if (!canvas.IsActiveAndEnabled || !root.IsRootCanvas)
            {
                continue;
            }

            root.ValidateFromParent();
            var hit = RaycastNode(root, screenPosition, true);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Whether a touch at this point would land on the interface, so game code can leave it alone.</summary>
    public bool IsPointerOverUi(Vector2 screenPosition) => Raycast(screenPosition) != null;

    /// <summary>Whether this finger is down and went down on the interface.</summary>
    public bool IsFingerOnUi(int fingerId) => _router.IsFingerOnUi(fingerId);

    /// <summary>Runs the layout pass if anything it depends on changed since the last one.</summary>
    public void UpdateLayout()
    {
        // A controller that causes another call while it arranges returns here instead of starting
        // a pass inside the pass.
        if (_inLayout)
        {
            return;
        }

        var hierarchy = _world.HierarchyVersion;
        var screen = _world.Screen.Version;
        // Layout depends on three versions: this system's revision, the world's hierarchy and the
        // screen. If all match the last finished pass, its result still holds.
        if (_doneRevision == _layoutRevision && _doneHierarchy == hierarchy && _doneScreen == screen)
        {
            return;
        }

        _inLayout = true;
        try
        {
            SortControllers(hierarchy);

            // Controllers read sizes others set (a fitter reads a group's children); repeat until nothing moves.
            for (var pass = 0; pass < 4; pass++)
            {
                var before = _layoutRevision;
                for (var i = 0; i < _controllers.Count; i++)
                {
                    var controller = _controllers[i].Controller;
                    if (controller.IsActiveAndEnabled)
                    {
                        controller.ApplyLayout();
                    }
                }

                // An unchanged revision means no controller moved anything, so the layout has
                // settled. The limit of four passes keeps controllers that go on changing each
                // other from looping forever.
                if (_layoutRevision == before)
                {
                    break;
                }
            }
        }
        finally
        {
            _inLayout = false;
        }

        // The versions are read again after the pass, so changes made by the controllers
        // themselves do not start another one. An exception skips these lines, and the next call
        // then tries again.
        _doneRevision = _layoutRevision;
        _doneHierarchy = _world.HierarchyVersion;
        _doneScreen = _world.Screen.Version;
    }

    /// <summary>Runs the layout pass now, whether or not anything changed.</summary>
    public void ForceLayout()
    {
        // Called from inside a pass, this only raises the revision, which makes the running loop
        // go round again if it has passes left.
        _layoutRevision++;
        UpdateLayout();
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        if (slot == FrameSlot.Interface)
        {
            // Layout comes first so that touches are routed against current rects.
            UpdateLayout();
            _router.Route();
        }
    }

    /// <summary>
    /// Numbers start at 1, since the counter is raised before it is returned.
    /// </summary>
    internal int NextSerial() => ++_serial;

    internal void OnRectChanged()
    {
        // Without controllers there is nothing to arrange, so the revision can stay; AddController
        // raises it when the first one arrives. During a pass, this raise is what tells
        // UpdateLayout to repeat.
        if (_controllers.Count > 0)
        {
            _layoutRevision++;
        }
    }

    internal void OnLayoutInputChanged()
    {
        if (_controllers.Count > 0)
        {
            _layoutRevision++;
        }
    }

    internal void OnCanvasOrderChanged() => _canvasOrderDirty = true;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _canvasOrderDirty = true;
        }
    }

    /// <summary>
    /// Removal leaves the others in order, so no new sort is needed.
    /// </summary>
    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddController(ILayoutController controller)
    {
        for (var i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i].Controller == controller)
            {
                return;
            }
        }

        // The order given here is not used until SortControllers has worked out the real one.
        _controllers.Add(new ControllerEntry(controller, 0));
        _controllersDirty = true;
        _layoutRevision++;
    }

    internal void RemoveController(ILayoutController controller)
    {
        for (var i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i].Controller == controller)
            {
                _controllers.RemoveAt(i);
                _layoutRevision++;
                return;
            }
        }
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    private void SortControllers(int hierarchy)
    {
        // Depths can change only with the hierarchy, so the order holds until that version moves
        // or a controller is added.
        if (!_controllersDirty && _controllersSortedFor == hierarchy)
        {
            return;
        }

        _controllersDirty = false;
        _controllersSortedFor = hierarchy;
        for (var i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i].Controller;
            // Each level of depth is worth 16, so priorities from 0 to 15 rank controllers within
            // a level only. Depth 2 with priority 1 gives 33, which comes before depth 3 with
            // priority 0 at 48.
            _controllers[i] = new ControllerEntry(c, (Depth(c.RectTransform.Transform) * 16) + c.LayoutPriority);
        }

        // Parents before children, so a group sizes a child before the child's own group arranges inside it.
        for (var i = 1; i < _controllers.Count; i++)
        {
            var item = _controllers[i];
            var j = i - 1;
            // The strict comparison keeps controllers of equal order in their present sequence.
            while (j >= 0 && _controllers[j].Order > item.Order)
            {
                _controllers[j + 1] = _controllers[j];
                j--;
            }

            _controllers[j + 1] = item;
        }
    }

    private void SortCanvases()
    {
        if (!_canvasOrderDirty)
        {
            return;
        }

        _canvasOrderDirty = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            // Strict here too: canvases with the same SortOrder keep their sequence, so which one
            // is on top does not flip between sorts.
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private void CollectNode(UiDrawList list, RectTransform rect, float alpha, bool interactable, UiClip clip)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Rects are validated from the parent down, ahead of the Unchecked calls that read them.
        rect.ValidateFromParent();
        var group = rect.Group;
        if (group != null)
        {
            // Alphas multiply down the tree: 0.5 inside 0.5 gives 0.25, but a group that ignores
            // its parents starts again at its own 0.5.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            interactable = group.IgnoreParentGroups ? group.Interactable : interactable && group.Interactable;
        }

        // Zero alpha ends the walk for the whole subtree, including groups further down that
        // ignore their parents.
        if (alpha <= 0f)
        {
            return;
        }

        // The control learns whether it is interactable before its graphic is emitted, so this
        // frame's commands can show it.
        rect.Selectable?.UpdateVisual(interactable);

        var hole = rect.Hole;
        var holed = false;
        // The hole is pushed before the element's own graphic, so it cuts that graphic as well as
        // the children.
        if (hole != null && hole.TryGetHoleUnchecked(out var holeRect))
        {
            holed = true;
            var command = new UiDrawCommand { Kind = UiDrawKind.PushHole, Rect = holeRect, Color = Color.White, FillAmount = 1f };
            list.Add(in command);
        }

        rect.Graphic?.Emit(list, rect, alpha, in clip);

        var mask = rect.Mask;
        if (mask != null)
        {
            // The mask comes after the element's own graphic, so it clips only the children. The
            // clip is a by-value parameter, so siblings keep the outer one.
            clip = clip.Intersect(rect.ScreenBoundsUnchecked());
            var command = new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = clip.Rect, Color = Color.White, FillAmount = 1f };
            list.Add(in command);
        }

        // When the clip is empty no child can show and the walk is skipped, but the pop below
        // still runs to match the push.
        if (!clip.Active || (clip.Rect.Width > 0f && clip.Rect.Height > 0f))
        {
            var children = rect.RectChildren;
            for (var i = 0; i < children.Count; i++)
            {
                CollectNode(list, children[i], alpha, interactable, clip);
            }
        }

        if (mask != null)
        {
            var command = new UiDrawCommand { Kind = UiDrawKind.PopClip, Color = Color.White, FillAmount = 1f };
            list.Add(in command);
        }

        // Pops run in the reverse order of the pushes, clip first and then hole, to keep the pairs
        // nested.
        if (holed)
        {
            var command = new UiDrawCommand { Kind = UiDrawKind.PopHole, Color = Color.White, FillAmount = 1f };
            list.Add(in command);
        }
    }

    private Graphic? RaycastNode(RectTransform rect, Vector2 point, bool blocks)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        rect.ValidateFromParent();
        var group = rect.Group;
        if (group != null)
        {
            // A false value does not stop the walk, because a group further down that ignores its
            // parents can turn touches on again.
            blocks = group.IgnoreParentGroups ? group.BlocksTouches : blocks && group.BlocksTouches;
        }

        var hole = rect.Hole;
        // A point in the hole misses this element and its whole subtree, so the search goes on to
        // whatever lies behind.
        if (hole != null && hole.TryGetHoleUnchecked(out var holeRect) && holeRect.Contains(point))
        {
            return null;
        }

        if (rect.Mask == null || rect.ContainsScreenPointUnchecked(point))
        {
            var children = rect.RectChildren;
            // Later children are drawn over earlier ones, and children over their parent, so the
            // search runs backwards and tries this element's own graphic last.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = RaycastNode(children[i], point, blocks);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        var graphic = rect.Graphic;
        // A graphic at zero StateAlpha, such as the mark of a toggle that is off, lets the touch
        // through.
        if (blocks && graphic != null && graphic.RaycastTarget && graphic.StateAlpha > 0f && rect.ContainsScreenPointUnchecked(point))
        {
            return graphic;
        }

        return null;
    }

    private readonly record struct ControllerEntry(ILayoutController Controller, int Order);
}
