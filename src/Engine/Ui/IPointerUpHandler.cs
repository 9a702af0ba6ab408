namespace Engine.Ui;

/// <summary>The finger that went down on this object lifted, or a drag elsewhere took it over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
