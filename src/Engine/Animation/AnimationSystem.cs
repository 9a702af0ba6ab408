using Engine.Collections;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Advances every enabled animator after the every-frame calls (so parameters set there show this frame), then
/// applies every aim constraint on the fresh poses, before routines, late calls and the camera brain.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly World _world;
    private readonly SafeList<Animator> _animators = new(32);
    private readonly SafeList<AimConstraint> _constraints = new(16);

    internal AnimationSystem(World world)
    {
        _world = world;
        world.AddSystem(FrameSlot.Animation, this);
    }

    public int AnimatorCount => _animators.Count;

    void IFrameSystem.Run(FrameSlot slot)
    {
        var clock = _world.Clock;
        _animators.BeginIteration();
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a != null && a.IsActiveAndEnabled)
            {
                a.Evaluate(a.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
        }

        _animators.EndIteration();

        _constraints.BeginIteration();
        for (var i = 0; i < _constraints.Count; i++)
        {
            var c = _constraints[i];
            if (c != null && c.IsActiveAndEnabled)
            {
                c.Apply();
            }
        }

        _constraints.EndIteration();
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(AimConstraint constraint) => _constraints.Add(constraint);

    internal void Remove(AimConstraint constraint) => _constraints.Remove(constraint);
}
