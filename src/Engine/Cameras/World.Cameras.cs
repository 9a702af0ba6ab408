using Engine.Cameras;

namespace Engine.Objects;

public sealed partial class World
{
    private VirtualCameraRegistry? _virtualCameras;
    private CameraImpulseRegistry? _cameraImpulses;

    /// <summary>Enabled virtual cameras; brains pick the live one from here.</summary>
    public VirtualCameraRegistry VirtualCameras => _virtualCameras ??= new VirtualCameraRegistry();

    /// <summary>Shake impulses raised in the world, heard by every camera shake listener.</summary>
    public CameraImpulseRegistry CameraImpulses => _cameraImpulses ??= new CameraImpulseRegistry(this);
}
