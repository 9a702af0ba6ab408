namespace Engine.Tweening;

/// <summary>What a tween does when one of several loops ends.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays back to the start value, then forward again, and so on.</summary>
    Yoyo,

    /// <summary>Goes on from where the last loop ended by the same change again (a value tween only; a sequence restarts).</summary>
    Incremental,
}
