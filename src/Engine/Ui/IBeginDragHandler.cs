namespace Engine.Ui;

/// <summary>The finger moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
