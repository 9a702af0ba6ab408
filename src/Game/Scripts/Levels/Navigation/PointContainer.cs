using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace _Game.Domains.Navigation.Scripts;

/// <summary>An ordered list of points: the child transforms of this object, in child order.</summary>
public sealed class PointContainer : Behaviour
{
    private readonly List<Transform> _list = new();
    private bool _registered;

    public List<Transform> List
    {
        get
        {
            if (!_registered)
            {
                RegisterPoints();
            }

            return _list;
        }
    }

    public Transform? Last => List.Count > 0 ? _list[^1] : null;

    protected override void OnCreated() => RegisterPoints();

    /// <summary>Rebuilds the list from the children, so registering again never repeats a point.</summary>
    public void RegisterPoints()
    {
        _registered = true;
        _list.Clear();
                for (var i = 0; i < Transform.ChildCount; i++)
        {
            _list.Add(Transform.GetChild(i));
        }
    }

    /// <summary>Drops every point onto the ground below it (a layout tool).</summary>
    public void Snap()
    {
                for (var i = 0; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i);
            var origin = point.Position + new Vector3(0f, 10f, 0f);
            if (World.Physics.Raycast(origin, -Vector3.UnitY, 100f, Layers.All, QueryTriggers.Ignore, out var hit))
            {
                point.Position = hit.Point;
            }
        }
    }
}
