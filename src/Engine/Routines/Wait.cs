namespace Engine.Routines;

/// <summary>
/// What a routine can yield. Waits are plain descriptions: the scheduler keeps the timing, so one instance can be
/// cached and yielded again and again without allocating. Yielding null waits one frame.
/// </summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits a number of game (scaled) seconds; stalls while the time scale is 0.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits a number of real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the condition holds (tested once per frame in the routine phase).</summary>
public sealed class WaitUntil : WaitInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : WaitInstruction
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Waits a number of frames.</summary>
public sealed class WaitFrames : WaitInstruction
{
    public WaitFrames(int frames) => Frames = Math.Max(1, frames);

    public int Frames { get; }
}

/// <summary>Shorthands for the waits.</summary>
public static class Wait
{
    /// <summary>One frame (the same as yielding null).</summary>
    public static readonly WaitFrames Frame = new(1);

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);

    public static WaitFrames Frames(int frames) => new(frames);
}
