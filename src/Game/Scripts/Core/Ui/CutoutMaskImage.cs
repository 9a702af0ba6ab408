using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>
/// An image drawn only where its mask is not: it cuts its own rect (or <see cref="HoleMask.Target"/>'s) out of
/// itself, as the tutorial's dimmed backdrop needs.
/// </summary>
public sealed class CutoutMaskImage : Behaviour
{
    private Image? _image;
    private HoleMask? _mask;

    public Image Image => _image ??= GetComponent<Image>() ?? SceneObject.AddComponent<Image>();

    public HoleMask Mask => _mask ??= GetComponent<HoleMask>() ?? SceneObject.AddComponent<HoleMask>();

    protected override void OnCreated()
    {
        _ = Image;
        _ = Mask;
    }
}
