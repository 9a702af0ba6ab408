using Engine.Objects;

namespace Engine.Ui;

/// <summary>
/// Sizes a layout group uses for this child instead of what the child would report. Negative means not set.
/// Flexible sizes share out the space left over, in proportion.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    /// <summary>Layout groups leave this child where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout != value)
            {
                _ignoreLayout = value;
                Changed();
            }
        }
    }

    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();

    private void Set(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            Changed();
        }
    }

    private void Changed()
    {
        if (IsAttached)
        {
            World.Ui.OnLayoutInputChanged();
        }
    }
}
