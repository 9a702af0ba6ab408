using Engine.Objects;

namespace _Game.Domains.MachineGun.Scripts;

/// <summary>On a mounted gun's model: where the machine-gun camera sits and what it looks at; both turn with the gun.</summary>
public sealed class MachineGunCameraPivotContainer : Component
{
    public Transform? followPivot;
    public Transform? aimPivot;
}
