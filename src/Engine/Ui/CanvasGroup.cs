namespace Engine.Ui;

/// <summary>
/// Settings for an element and everything under it: an alpha multiplied into every colour drawn, whether its
/// raycast targets can be touched, and whether its controls respond.
/// </summary>
public sealed class CanvasGroup : Objects.Behaviour
{
    private float _alpha = 1f;
    private RectTransform? _rect;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, touches go through this element and its children to whatever lies below.</summary>
    public bool BlocksTouches { get; set; } = true;

    /// <summary>When false, controls under this group do not respond and show their disabled colour.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Start afresh here instead of multiplying into the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    protected internal override void OnEnabled() => RectTransform.Group = this;

    protected internal override void OnDisabled()
    {
        if (_rect != null && _rect.Group == this)
        {
            _rect.Group = null;
        }
    }
}
