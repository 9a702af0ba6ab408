using Engine.Animation;

namespace Engine.Objects;

public sealed partial class World
{
    private AnimationSystem? _animation;

    /// <summary>Runs the enabled animators and aim constraints each frame.</summary>
    public AnimationSystem Animation => _animation ??= new AnimationSystem(this);
}
