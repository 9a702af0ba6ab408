namespace Engine.Ui;

/// <summary>A finger went down and up over this object without moving past the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
