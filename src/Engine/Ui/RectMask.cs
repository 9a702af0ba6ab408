namespace Engine.Ui;

/// <summary>Clips this element's children to its rect, for drawing and for touches.</summary>
public sealed class RectMask : Objects.Behaviour
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    protected internal override void OnEnabled() => RectTransform.Mask = this;

    protected internal override void OnDisabled()
    {
        if (_rect != null && _rect.Mask == this)
        {
            _rect.Mask = null;
        }
    }
}
