using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>One crosshair look: the pieces that spread apart and the images tinted while the aim is on a target.</summary>
public sealed class CrosshairItemContainer : Behaviour
{
    public List<CrosshairPart> pieces = new();
    public List<Image> crosshairImages = new();

    private PanelView? _view;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();
}
