using Engine.Routines;

namespace Engine.Objects;

/// <summary>
/// A component with fixed calls, made in this order: created, enabled, started (before its first frame),
/// then fixed step / every frame / late frame, and disabled, destroyed at the end. Calls run only while the
/// object is active in the hierarchy and the behaviour is enabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsAttached || !SceneObject.ActiveInHierarchy || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                if (!IsCreated)
                {
                    RunCreated();
                }

                RunEnabled();
            }
            else
            {
                RunDisabled();
            }
        }
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => _enabled && IsEnabledCalled;

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; private set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal bool StartQueued { get; set; }

    /// <summary>Starts a stepwise routine hosted by this behaviour; its first segment runs now.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a stepwise routine hosted by this behaviour; its first segment runs now.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine without a handle (nobody waits on it or stops it alone); its bookkeeping is reused.</summary>
    public void RunRoutine(IEnumerator<object?> routine) => World.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (_routines == null)
        {
            return;
        }

        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }

    internal void TrackRoutine(Routine routine) => (_routines ??= new List<Routine>()).Add(routine);

    internal void UntrackRoutine(Routine routine) => _routines?.Remove(routine);

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A solid contact began between one of this object's colliders and another body.</summary>
    protected internal virtual void OnContactEnter(Contact contact)
    {
    }

    protected internal virtual void OnContactExit(Contact contact)
    {
    }

    /// <summary>Another collider entered a trigger on this object, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Component other)
    {
    }

    protected internal virtual void OnTriggerExit(Component other)
    {
    }

    internal void RunCreated()
    {
        if (IsCreated)
        {
            return;
        }

        IsCreated = true;
        World.Invoke(this, BehaviourCall.Created);
    }

    internal void RunEnabled()
    {
        if (IsEnabledCalled || IsDestroyed)
        {
            return;
        }

        IsEnabledCalled = true;
        World.OnBehaviourEnabled(this);
        World.Invoke(this, BehaviourCall.Enabled);
    }

    internal void RunDisabled()
    {
        if (!IsEnabledCalled)
        {
            return;
        }

        IsEnabledCalled = false;
        World.OnBehaviourDisabled(this);
        World.Invoke(this, BehaviourCall.Disabled);
    }
}

/// <summary>The fixed calls, named for error messages and call-order tests.</summary>
public enum BehaviourCall
{
    Created,
    Enabled,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    Disabled,
    Destroyed,
}

/// <summary>A solid contact between two bodies, as seen from the behaviour receiving it.</summary>
public readonly struct Contact
{
    public Contact(Component self, Component other, System.Numerics.Vector3 point, System.Numerics.Vector3 normal, float relativeSpeed)
    {
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeSpeed = relativeSpeed;
    }

    /// <summary>This object's collider.</summary>
    public Component Self { get; }

    /// <summary>The other object's collider.</summary>
    public Component Other { get; }

    public System.Numerics.Vector3 Point { get; }

    public System.Numerics.Vector3 Normal { get; }

    public float RelativeSpeed { get; }
}
