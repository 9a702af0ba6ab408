using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

internal enum PhysicsEventKind
{
    ContactEnter,
    ContactExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>
/// A contact or trigger change found during a step, sent after it. The rigid-body objects are kept because a
/// collider may have left its body by the time the event is sent.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    SceneObject? BodyObjectA,
    SceneObject? BodyObjectB,
    Vector3 Point,
    Vector3 NormalTowardA,
    float Speed);
