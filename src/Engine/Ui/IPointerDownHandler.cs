namespace Engine.Ui;

/// <summary>A finger went down over this object or a child that has no handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
