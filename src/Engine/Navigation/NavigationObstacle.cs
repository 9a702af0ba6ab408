using System.Numerics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// A blocking box that goes with its object (a crate, a parked truck): it joins the area under it while enabled
/// and follows the object when it moves, which makes the area rebuild its grid on the next path asked for.
/// </summary>
public sealed class NavigationObstacle : Behaviour
{
    private NavigationArea? _joined;
    private int _id;
    private int _version = -1;

    /// <summary>Box size in the object's space (scaled by it).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Box centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The area to block; the one under the object when unset.</summary>
    public NavigationArea? Area { get; set; }

    protected internal override void OnEnabled()
    {
        _joined = Area ?? World.Navigation.FindArea(Transform.Position);
        if (_joined != null)
        {
            Current(out var center, out var size, out var yaw);
            _id = _joined.AddObstacle(center, size, yaw);
            _version = Transform.Version;
        }
    }

    protected internal override void OnUpdate()
    {
        if (_joined == null || Transform.Version == _version)
        {
            return;
        }

        _version = Transform.Version;
        Current(out var center, out var size, out var yaw);
        _joined.UpdateObstacle(_id, center, size, yaw);
    }

    protected internal override void OnDisabled()
    {
        _joined?.RemoveObstacle(_id);
        _joined = null;
    }

    private void Current(out Vector3 center, out Vector3 size, out float yaw)
    {
        center = Transform.TransformPoint(Center);
        size = Size * Transform.LossyScale;
        var forward = Transform.Forward;
        yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }
}
