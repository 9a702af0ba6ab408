namespace Engine.Tweening;

/// <summary>
/// How a tween linked to a scene object behaves while that object is inactive. A destroyed object always kills its
/// tweens, without completing them.
/// </summary>
public enum LinkMode
{
    /// <summary>
    /// The default: the tween waits while the object is inactive and goes on from where it was when the object comes
    /// back. An inactive object runs no behaviours and no routines, so a fade on a hidden panel should not finish
    /// unseen either.
    /// </summary>
    PauseWhileInactive,

    /// <summary>The tween keeps running while the object is inactive (a timer-like count that must land on time).</summary>
    KeepWhileInactive,
}
