using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// A part an aim constraint turns: at most <see cref="MaxAngle"/> degrees from its animated pose, taking
/// <see cref="Share"/> of the turn still needed when its turn comes (spine 0.5 then chest 1 splits the aim).
/// </summary>
public readonly record struct AimConstraintPart(Transform Part, float MaxAngle = 60f, float Share = 1f);
