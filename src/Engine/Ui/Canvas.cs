using System.Numerics;
using Engine.Objects;

namespace Engine.Ui;

/// <summary>
/// The root of an interface tree, drawn over the whole window (screen overlay, the only mode). Canvases draw in
/// ascending <see cref="SortOrder"/> (ties in the order they were enabled); inside one, in hierarchy order.
/// A canvas under another canvas is an ordinary part of the outer one's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match = 0.5f;
    private float _constantScaleFactor = 1f;
    private int _settingsVersion;
    private int _cachedSettingsVersion = -1;
    private int _cachedScreenVersion = -1;
    private float _cachedScale = 1f;
    private RectTransform? _rect;

    /// <summary>Higher draws later, on top, and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            if (IsAttached)
            {
                World.Ui.OnCanvasOrderChanged();
            }
        }
    }

    /// <summary>
    /// Expand by default: the window is portrait but resizable, and a maximised landscape window matched at 0.5
    /// would leave a 1920-tall layout only 1080 canvas units of height. At the reference aspect every mode agrees.
    /// </summary>
    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => SetSetting(ref _scaleMode, value);
    }

    /// <summary>The window size the layout was designed for (portrait by default).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => SetSetting(ref _referenceResolution, value);
    }

    /// <summary>For <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: 0 scales by width, 1 by height, between them a logarithmic blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => SetSetting(ref _match, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set => SetSetting(ref _constantScaleFactor, value > 0f ? value : 1f);
    }

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsAttached)
            {
                return 1f;
            }

            var screen = World.Screen;
            if (_cachedScreenVersion == screen.Version && _cachedSettingsVersion == _settingsVersion)
            {
                return _cachedScale;
            }

            _cachedScreenVersion = screen.Version;
            _cachedSettingsVersion = _settingsVersion;
            _cachedScale = Compute(screen.Width, screen.Height);
            return _cachedScale;
        }
    }

    /// <summary>The whole window in canvas units.</summary>
    public Vector2 Size => IsAttached ? World.Screen.Size / ScaleFactor : Vector2.Zero;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>The scale a canvas with these settings would have at a window size.</summary>
    public float Compute(int screenWidth, int screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return _constantScaleFactor;
        }

        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        if (_scaleMode == CanvasScaleMode.Expand)
        {
            return MathF.Min(screenWidth / _referenceResolution.X, screenHeight / _referenceResolution.Y);
        }

        var byWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        var byHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * _match));
    }

    protected internal override void OnEnabled()
    {
        RectTransform.CanvasComponent = this;
        World.Ui.Register(this);
        World.NotifyHierarchyChanged();
    }

    protected internal override void OnDisabled()
    {
        if (_rect != null && _rect.CanvasComponent == this)
        {
            _rect.CanvasComponent = null;
        }

        World.Ui.Unregister(this);
        World.NotifyHierarchyChanged();
    }

    private void SetSetting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _settingsVersion++;
        if (IsAttached)
        {
            World.Ui.OnRectChanged();
        }
    }
}
