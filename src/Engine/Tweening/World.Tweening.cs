using Engine.Tweening;

namespace Engine.Objects;

public sealed partial class World
{
    private TweenManager? _tweens;

    /// <summary>The tweens of this world, advanced in the tween phase of every frame.</summary>
    public TweenManager Tweens => _tweens ??= new TweenManager(this);
}
