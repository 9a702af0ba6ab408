namespace Engine.Tweening;

/// <summary>What the manager does to every tween of a target.</summary>
internal enum TargetAction
{
    Kill,
    Complete,
    Pause,
    Play,
}
