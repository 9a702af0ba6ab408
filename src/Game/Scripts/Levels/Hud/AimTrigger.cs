using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>Reports the moment a finger goes down on its object, not the release a button waits for.</summary>
public sealed class AimTrigger : Behaviour, IPointerDownHandler
{
    public UiEvent onPointerDown = new();

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();
}
