namespace Engine.Physics;

/// <summary>One id space for colliders and rigid bodies, so body pairs key cleanly whichever kind each side is.</summary>
internal static class PhysicsIds
{
    private static int _last;

    public static int Next() => Interlocked.Increment(ref _last);
}
