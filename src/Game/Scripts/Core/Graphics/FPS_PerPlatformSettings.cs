using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Graphics.Scripts;

/// <summary>Asks the main camera for the colour and depth textures while enabled, and gives back its own choice after.</summary>
public sealed class FPS_PerPlatformSettings : Behaviour
{
    public bool defaultOpaueColorUsing;
    public bool defaultDepthUsing;

    private CameraRenderData? _data;

    protected override void OnEnabled()
    {
        _data = Camera.Main(World)?.SceneObject.GetComponent<CameraRenderData>();
        if (_data == null)
        {
            return;
        }

        defaultOpaueColorUsing = _data.requiresOpaqueTexture;
        defaultDepthUsing = _data.requiresDepthTexture;
        _data.requiresOpaqueTexture = true;
        _data.requiresDepthTexture = true;
    }

    protected override void OnDisabled()
    {
        if (!_data.IsAlive())
        {
            return;
        }

        _data!.requiresOpaqueTexture = defaultOpaueColorUsing;
        _data.requiresDepthTexture = defaultDepthUsing;
    }
}
