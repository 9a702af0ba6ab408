using System.Numerics;
using _Game.Domains.MachineGun.Scripts;
using _Game.Domains.Navigation.Scripts;
using Engine.Objects;

namespace _Game.Domains.Level.Scripts;

/// <summary>One cover position of a step: the path to it, its camera placement and the enemies that must die there.</summary>
public abstract class SubStep : Behaviour
{
    public CoverModel coverModel = new();
    public Vector3 customFarCameraOffset;
    public PointContainer? movementPoints;
    public bool shouldUseCutForStepCamera;

    private MachineGunController? _machineGun;

    public event Action? OnBegin;

    public abstract List<ILevelTarget> Targets { get; set; }

    /// <summary>The mounted gun under a machine-gun cover's sub-step; null at any other cover.</summary>
    public MachineGunController? MachineGun =>
        _machineGun.IsAlive() ? _machineGun : _machineGun = coverModel.isMachinegun ? GetComponentInChildren<MachineGunController>(includeInactive: true) : null;

    /// <summary>The cover spot: the last point of the path.</summary>
    public Transform? LastMovementPoint => movementPoints?.Last;

    public bool HasCustomFarCameraOffset => customFarCameraOffset.LengthSquared() >= 1e-10f;

    public abstract void Init();

    public virtual void Begin() => OnBegin?.Invoke();

    public abstract bool IsDone();

    public virtual void Arrive()
    {
    }
}
