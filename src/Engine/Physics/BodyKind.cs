namespace Engine.Physics;

/// <summary>How a rigid body moves.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts; writes its pose back to its transform after each step.</summary>
    Dynamic,

    /// <summary>Moved by its transform; pushes dynamic bodies but nothing pushes it.</summary>
    Kinematic,

    /// <summary>Never moves in the simulation (moving its transform teleports it).</summary>
    Static,
}
