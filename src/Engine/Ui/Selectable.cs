using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The common part of controls: whether they respond, a pressed state, and the tint of their target graphic
/// (normal, pressed, disabled). A control responds only while it and every canvas group above it are interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? _rect;
    private int _presses;

    private protected Selectable()
    {
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on this object when null.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>A finger that went down on this control is still down.</summary>
    public bool IsPressed => _presses > 0;

    /// <summary>This control and the canvas groups above it all let it respond.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsAttached || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _presses++;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_presses > 0)
        {
            _presses--;
        }
    }

    /// <summary>Tints the target for the current state; the collect pass calls it with what the groups above allow.</summary>
    internal void UpdateVisual(bool groupsInteractable)
    {
        var target = ResolveTarget();
        if (target == null)
        {
            return;
        }

        if (Transition == SelectableTransition.None)
        {
            target.Tint = Color.White;
            return;
        }

        target.Tint = !(Interactable && groupsInteractable) ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    protected internal override void OnEnabled() => RectTransform.Selectable = this;

    protected internal override void OnDisabled()
    {
        _presses = 0;
        var target = ResolveTarget();
        if (target != null)
        {
            target.Tint = Color.White;
        }

        if (_rect != null && _rect.Selectable == this)
        {
            _rect.Selectable = null;
        }
    }

    private Graphic? ResolveTarget() => TargetGraphic.IsAlive() ? TargetGraphic : GetComponent<Graphic>();
}
