using System.Numerics;
using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// One piece of scenery: a destructible or hazardous prop (<see cref="prop"/>), a composite model (<see cref="model"/>, a content path) or a primitive
/// (<see cref="shape"/> scaled to <see cref="size"/>, in <see cref="color"/>). An obstacle is kept off by walkers.
/// </summary>
public sealed class EnvironmentProp
{
    public string? model { get; set; }

    /// <summary>A destructible or hazardous prop by kind key ("fuel_barrel", "crate"...), built with its behaviour.</summary>
    public string? prop { get; set; }

    public PrimitiveShape? shape { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>A model's scale; shapes use <see cref="size"/>.</summary>
    public Vector3 scale { get; set; } = Vector3.One;

    public Color color { get; set; } = Color.White;

    public bool unlit { get; set; }

    public Vector3 position { get; set; }

    /// <summary>Euler degrees.</summary>
    public Vector3 rotation { get; set; }

    /// <summary>Whether a shape gets a physics collider; models keep the colliders they are built with.</summary>
    public bool collider { get; set; }

    public bool @static { get; set; } = true;

    public bool obstacle { get; set; }

    public string tag { get; set; } = "Untagged";

    public string? name { get; set; }
}
