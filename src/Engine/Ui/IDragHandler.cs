namespace Engine.Ui;

/// <summary>The dragging finger moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
