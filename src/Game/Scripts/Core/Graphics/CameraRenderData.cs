using Engine.Objects;

namespace _Game.Domains.Graphics.Scripts;

/// <summary>
/// What a camera asks the renderer to prepare besides the frame: a copy of the opaque colour and the depth.
/// Effects that sample them read these requests; the window draws neither texture yet.
/// </summary>
public sealed class CameraRenderData : Component
{
    public bool requiresOpaqueTexture;
    public bool requiresDepthTexture;
}
