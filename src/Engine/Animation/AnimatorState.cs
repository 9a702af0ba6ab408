namespace Engine.Animation;

/// <summary>A named state: a pass of <see cref="Length"/> seconds, looping or not, posed by keyframed tracks and/or a pose function.</summary>
public sealed class AnimatorState
{
    private readonly List<PartTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimatorState(string name, float length = 1f, bool loop = true)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float Speed { get; set; } = 1f;

    public PoseFunction? PoseFunction { get; set; }

    public IReadOnlyList<PartTrack> Tracks => _tracks;

    /// <summary>Events in order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal float SafeLength => Length > 1e-4f ? Length : 1e-4f;

    public PartTrack AddTrack(string part)
    {
        var track = new PartTrack(part);
        _tracks.Add(track);
        return track;
    }

    public AnimatorState WithPose(PoseFunction pose)
    {
        PoseFunction = pose;
        return this;
    }

    public AnimationEvent AddEvent(float normalizedTime, string name, Action<Animator, AnimationEvent>? callback = null)
    {
        var e = new AnimationEvent(normalizedTime, name, callback);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].NormalizedTime > e.NormalizedTime)
        {
            index--;
        }

        _events.Insert(index, e);
        return e;
    }
}
