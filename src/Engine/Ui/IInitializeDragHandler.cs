namespace Engine.Ui;

/// <summary>A finger went down over something this object may go on to drag (stop coasting here).</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEventData eventData);
}
