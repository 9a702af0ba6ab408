namespace Engine.Ui;

/// <summary>The dragging finger lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
