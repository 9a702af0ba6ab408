using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The interface layout of an object: a rect placed inside its parent's rect by anchors (fractions of the parent),
/// a pivot (fraction of its own rect), an anchored position (pivot from the anchor point) and a size delta (size
/// beyond the anchors' span). The object's Transform adds local scale x/y and z rotation about the pivot.
/// Units are canvas units; the root canvas maps them to screen pixels. Results are cached and recomputed when
/// these values, the parent, the Transform or the screen change.
/// </summary>
public sealed class RectTransform : Component
{
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private int _version;

    private int _hierarchyStamp = int.MinValue;
    private int _childrenStamp = int.MinValue;
    private RectTransform? _parentRect;
    private Canvas? _canvas;
    private bool _isRootCanvas;

    private bool _hasComputed;
    private bool _computedAsRoot;
    private int _computedVersion;
    private int _computedTransformVersion;
    private int _computedParentSerial;
    private RectTransform? _computedParent;
    private Vector2 _computedRootSize;
    private int _serial;
    private Vector2 _size;
    private UiAffine _affine = UiAffine.Identity;
    private Vector2 _screenPivot;

    /// <summary>Bottom-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Top-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of this rect (as a fraction of its size) that the anchored position places, and that scale and rotation turn about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the span between the anchors; the full size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Bottom-left corner relative to the bottom-left anchor. Setting it keeps the top-right edge in place.</summary>
    [NotCopied]
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SetBoth(_anchoredPosition + (offset * (Vector2.One - _pivot)), _sizeDelta - offset);
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor. Setting it keeps the bottom-left edge in place.</summary>
    [NotCopied]
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SetBoth(_anchoredPosition + (offset * _pivot), _sizeDelta + offset);
        }
    }

    /// <summary>Width and height in this element's own units (before its scale).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureFresh();
            return _size;
        }
    }

    /// <summary>This rect relative to its own pivot, in its own units.</summary>
    public Rect LocalRect
    {
        get
        {
            EnsureFresh();
            var pv = _pivot * _size;
            return new Rect(-pv.X, -pv.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Bounds in canvas units (canvas bottom-left at 0,0), after every scale and rotation above and on it.</summary>
    public Rect Rect
    {
        get
        {
            EnsureFresh();
            var bounds = ScreenBoundsUnchecked();
            var k = CanvasScaleUnchecked();
            return new Rect(bounds.X / k, bounds.Y / k, bounds.Width / k, bounds.Height / k);
        }
    }

    /// <summary>Bounds in screen pixels, y up, origin bottom left.</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureFresh();
            return ScreenBoundsUnchecked();
        }
    }

    public Vector2 ScreenCenter
    {
        get
        {
            EnsureFresh();
            return _affine.Apply(_size * 0.5f);
        }
    }

    /// <summary>Screen pixels per canvas unit for this element (canvas scale times the scales above and on it).</summary>
    public float PixelScale
    {
        get
        {
            EnsureFresh();
            return PixelScaleUnchecked;
        }
    }

    /// <summary>The root canvas this element is drawn on; null when it is on none.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (!IsAttached)
            {
                return null;
            }

            RefreshHierarchy();
            return _canvas;
        }
    }

    /// <summary>The nearest ancestor with a rect.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (!IsAttached)
            {
                return null;
            }

            RefreshHierarchy();
            return _parentRect;
        }
    }

    internal Graphic? Graphic { get; private set; }

    internal CanvasGroup? Group { get; set; }

    internal RectMask? Mask { get; set; }

    internal HoleMask? Hole { get; set; }

    internal Selectable? Selectable { get; set; }

    internal Canvas? CanvasComponent { get; set; }

    internal bool IsRootCanvas
    {
        get
        {
            RefreshHierarchy();
            return _isRootCanvas;
        }
    }

    internal int Serial => _serial;

    internal UiAffine Affine => _affine;

    internal Vector2 ScreenPivot => _screenPivot;

    internal Vector2 SizeUnchecked => _size;

    internal float PixelScaleUnchecked => MathF.Abs(_affine.Scale.Y) < 1e-6f ? 1f : MathF.Abs(_affine.Scale.Y);

    /// <summary>Direct rect children in child order (children without a rect are looked through).</summary>
    internal List<RectTransform> RectChildren
    {
        get
        {
            var version = World.HierarchyVersion;
            if (_childrenStamp != version)
            {
                _childrenStamp = version;
                _rectChildren.Clear();
                AddRectChildren(Transform);
            }

            return _rectChildren;
        }
    }

    /// <summary>The object's rect, added when it has none.</summary>
    public static RectTransform Ensure(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (min == _anchorMin && max == _anchorMax)
        {
            return;
        }

        _anchorMin = min;
        _anchorMax = max;
        Changed();
    }

    /// <summary>Fills the parent, inset by the given margins in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the size along one axis, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            delta.X = size - ((_anchorMax.X - _anchorMin.X) * parentSize.X);
        }
        else
        {
            delta.Y = size - ((_anchorMax.Y - _anchorMin.Y) * parentSize.Y);
        }

        SizeDelta = delta;
    }

    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>Corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Needs room for four corners.", nameof(corners));
        }

        EnsureFresh();
        corners[0] = _affine.Apply(Vector2.Zero);
        corners[1] = _affine.Apply(new Vector2(0f, _size.Y));
        corners[2] = _affine.Apply(_size);
        corners[3] = _affine.Apply(new Vector2(_size.X, 0f));
    }

    /// <summary>Corners in canvas units, in the order of <see cref="GetScreenCorners"/>.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        GetScreenCorners(corners);
        var k = CanvasScaleUnchecked();
        for (var i = 0; i < 4; i++)
        {
            corners[i] /= k;
        }
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureFresh();
        return ContainsScreenPointUnchecked(screen);
    }

    /// <summary>A screen point in this element's own units, relative to its pivot (as <see cref="LocalRect"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureFresh();
        return _affine.Inverse(screen) - (_pivot * _size);
    }

    /// <summary>A point relative to this element's pivot, in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureFresh();
        return _affine.Apply(local + (_pivot * _size));
    }

    internal bool ContainsScreenPointUnchecked(Vector2 screen)
    {
        var p = _affine.Inverse(screen);
        return p.X >= 0f && p.Y >= 0f && p.X <= _size.X && p.Y <= _size.Y;
    }

    /// <summary>A point in this element's frame (origin at its rect's bottom-left) from screen pixels.</summary>
    internal Vector2 ScreenToFrame(Vector2 screen) => _affine.Inverse(screen);

    /// <summary>A rect in this element's frame, scaled about the pivot but not rotated, in screen pixels.</summary>
    internal Rect FrameRectToScreen(Rect frame)
    {
        var pv = _pivot * _size;
        var s = _affine.Scale;
        var x0 = _screenPivot.X + (s.X * (frame.X - pv.X));
        var x1 = _screenPivot.X + (s.X * (frame.XMax - pv.X));
        var y0 = _screenPivot.Y + (s.Y * (frame.Y - pv.Y));
        var y1 = _screenPivot.Y + (s.Y * (frame.YMax - pv.Y));
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    internal Rect ScreenBoundsUnchecked()
    {
        if (_affine.Degrees == 0f)
        {
            return FrameRectToScreen(new Rect(0f, 0f, _size.X, _size.Y));
        }

        var a = _affine.Apply(Vector2.Zero);
        var b = _affine.Apply(new Vector2(0f, _size.Y));
        var c = _affine.Apply(_size);
        var d = _affine.Apply(new Vector2(_size.X, 0f));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>This rect's bounds in another element's frame.</summary>
    internal Rect BoundsIn(RectTransform other)
    {
        var a = other._affine.Inverse(_affine.Apply(Vector2.Zero));
        var b = other._affine.Inverse(_affine.Apply(new Vector2(0f, _size.Y)));
        var c = other._affine.Inverse(_affine.Apply(_size));
        var d = other._affine.Inverse(_affine.Apply(new Vector2(_size.X, 0f)));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    internal float CanvasScaleUnchecked()
    {
        var k = _canvas?.ScaleFactor ?? 1f;
        return k <= 0f ? 1f : k;
    }

    internal void SetGraphic(Graphic graphic)
    {
        if (Graphic != null && Graphic != graphic && Graphic.IsActiveAndEnabled)
        {
            Log.WarningOnce("ui-two-graphics:" + Name, $"'{Name}' has two graphics; only the last enabled one is drawn.");
        }

        Graphic = graphic;
    }

    internal void ClearGraphic(Graphic graphic)
    {
        if (Graphic == graphic)
        {
            Graphic = null;
        }
    }

    /// <summary>Brings the cached rect up to date, parents first.</summary>
    internal void Validate()
    {
        RefreshHierarchy();
        if (!_isRootCanvas)
        {
            _parentRect?.Validate();
        }

        ValidateFromParent();
    }

    /// <summary>Brings the cached rect up to date, trusting that the parent already is.</summary>
    internal void ValidateFromParent()
    {
        RefreshHierarchy();
        var transformVersion = Transform.Version;
        if (_isRootCanvas)
        {
            var screen = World.Screen;
            var k = _canvas!.ScaleFactor;
            var rootSize = new Vector2(screen.Width / k, screen.Height / k);
            if (_hasComputed && _computedAsRoot && rootSize == _computedRootSize && _affine.Scale.X == k)
            {
                return;
            }

            _hasComputed = true;
            _computedAsRoot = true;
            _computedRootSize = rootSize;
            _size = rootSize;
            _affine = new UiAffine(Vector2.Zero, 0f, new Vector2(k));
            _screenPivot = _affine.Apply(_pivot * _size);
            _serial = World.Ui.NextSerial();
            return;
        }

        var parent = _parentRect;
        var parentSerial = parent?._serial ?? World.Screen.Version;
        if (_hasComputed && !_computedAsRoot && _computedVersion == _version && _computedTransformVersion == transformVersion
            && _computedParent == parent && _computedParentSerial == parentSerial)
        {
            return;
        }

        _hasComputed = true;
        _computedAsRoot = false;
        _computedVersion = _version;
        _computedTransformVersion = transformVersion;
        _computedParent = parent;
        _computedParentSerial = parentSerial;
        Compute(parent);
        _serial = World.Ui.NextSerial();
    }

    internal Vector2 ParentSize()
    {
        if (!IsAttached)
        {
            return Vector2.Zero;
        }

        RefreshHierarchy();
        if (_parentRect == null)
        {
            return World.Screen.Size;
        }

        _parentRect.Validate();
        return _parentRect._size;
    }

    protected internal override void OnAttached() => World.NotifyHierarchyChanged();

    protected internal override void OnRemoved()
    {
        if (IsAttached)
        {
            World.NotifyHierarchyChanged();
        }
    }

    protected internal override void CopyFrom(Component source, InstantiateMap map)
    {
        var other = (RectTransform)source;
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
        Changed();
    }

    private static float ZDegrees(System.Numerics.Quaternion rotation)
    {
        if (rotation == System.Numerics.Quaternion.Identity)
        {
            return 0f;
        }

        return MathUtil.WrapSigned(MathUtil.ToEuler(rotation).Z);
    }

    private void Compute(RectTransform? parent)
    {
        var parentSize = parent?._size ?? World.Screen.Size;
        var parentAffine = parent?._affine ?? UiAffine.Identity;
        var size = ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
        var anchorPoint = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        var pivotInParent = (anchorPoint * parentSize) + _anchoredPosition;
        var pv = _pivot * size;
        _size = size;

        var localScale = Transform.LocalScale;
        var scale = parentAffine.Scale * new Vector2(localScale.X, localScale.Y);
        var degrees = parentAffine.Degrees + ZDegrees(Transform.LocalRotation);
        _screenPivot = parentAffine.Apply(pivotInParent);
        var turn = new UiAffine(Vector2.Zero, degrees, scale);
        _affine = new UiAffine(_screenPivot - turn.ApplyVector(pv), degrees, scale);
    }

    private void RefreshHierarchy()
    {
        var version = World.HierarchyVersion;
        if (version == _hierarchyStamp)
        {
            return;
        }

        _hierarchyStamp = version;
        _parentRect = null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect != null)
            {
                _parentRect = rect;
                break;
            }
        }

        _parentRect?.RefreshHierarchy();
        var above = _parentRect?._canvas;
        var own = CanvasComponent;
        _isRootCanvas = own != null && above == null;
        _canvas = above ?? own;
    }

    private void AddRectChildren(Transform transform)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect != null)
            {
                _rectChildren.Add(rect);
            }
            else
            {
                AddRectChildren(child);
            }
        }
    }

    private void EnsureFresh()
    {
        if (!IsAttached)
        {
            return;
        }

        World.Ui.UpdateLayout();
        Validate();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Changed();
    }

    private void SetBoth(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (anchoredPosition == _anchoredPosition && sizeDelta == _sizeDelta)
        {
            return;
        }

        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Changed();
    }

    private void Changed()
    {
        _version++;
        if (IsAttached)
        {
            World.Ui.OnRectChanged();
        }
    }
}
