using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Objects;

/// <summary>What the world does when a behaviour call throws.</summary>
public enum ErrorMode
{
    /// <summary>Log the error and go on with the next call, as a shipped game should.</summary>
    Log,

    /// <summary>Rethrow at once, as tests want.</summary>
    Throw,
}

/// <summary>
/// The frame's places for engine systems, one per kind of system, listed in the order the frame loop runs them
/// (the loop writes that order out; a test holds the two together). Systems sharing a place run in the order they
/// joined it, so only instances of one kind (several camera brains, say) depend on it.
/// </summary>
public enum FrameSlot
{
    /// <summary>After input, time and start calls: interface layout and touch routing.</summary>
    Interface,

    /// <summary>Each fixed step, after the fixed calls: the physics step, then contact and trigger calls.</summary>
    Physics,

    /// <summary>Each fixed step, after physics: camera brains in fixed-step mode, so they see this step's poses.</summary>
    FixedCameraBrains,

    /// <summary>After the every-frame calls: scene loads and unloads, then their builders.</summary>
    Scenes,

    /// <summary>Asynchronous resource loads finishing.</summary>
    Resources,

    /// <summary>Animators evaluate, with their events.</summary>
    Animation,

    /// <summary>Particle effects simulate.</summary>
    Effects,

    /// <summary>Sound sources advance.</summary>
    Audio,

    /// <summary>The publisher services deliver their notices, in this order.</summary>
    RemoteConfig,

    Ads,

    Purchases,

    Privacy,

    ReviewPrompt,

    /// <summary>After routines resume: tweens advance.</summary>
    Tweens,

    /// <summary>After the late calls: camera brains in late mode.</summary>
    CameraBrains,

    /// <summary>After destroyed objects have left.</summary>
    EndOfFrame,
}

/// <summary>An engine system run by the frame loop in its slot.</summary>
public interface IFrameSystem
{
    void Run(FrameSlot slot);
}

/// <summary>
/// Everything one running game holds: objects, scenes, the clock, input, routines and the systems run each frame.
/// Tests make one per test; the program makes one per run.
/// </summary>
public sealed partial class World
{
    private static readonly Dictionary<Type, (bool Update, bool Late, bool Fixed)> OverrideCache = new();

    private readonly List<SceneObject> _objects = new();
    private readonly BehaviourList _updateList = new();
    private readonly BehaviourList _lateList = new();
    private readonly BehaviourList _fixedList = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Target, float DueTime)> _delayedDestroys = new();
    private readonly List<IFrameSystem>[] _systems;

    public World()
    {
        _systems = new List<IFrameSystem>[Enum.GetValues<FrameSlot>().Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = new List<IFrameSystem>();
        }

        Clock = new Clock();
        Input = new InputState();
        Screen = new Screen();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this);
    }

    public Clock Clock { get; }

    public InputState Input { get; }

    public Screen Screen { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public ErrorMode ErrorMode { get; set; } = ErrorMode.Log;

    /// <summary>Bumped whenever any parent, sibling order or activation changes; layout code watches it.</summary>
    public int HierarchyVersion { get; private set; }

    public bool IsShuttingDown { get; private set; }

    /// <summary>Live objects in creation order, templates included.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public void AddSystem(FrameSlot slot, IFrameSystem system)
    {
        var list = _systems[(int)slot];
        if (!list.Contains(system))
        {
            list.Add(system);
        }
    }

    public void RemoveSystem(FrameSlot slot, IFrameSystem system) => _systems[(int)slot].Remove(system);

    /// <summary>Creates an object outside every scene that receives no calls until it is instantiated.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, null, isTemplate: true, scene: null);

    /// <summary>Copies an object or template with its children and components under a parent (or into the scene being built or the active scene).</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Instantiator.Instantiate(this, original, parent, worldPositionStays);

    public T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        var index = IndexOf(original.SceneObject.Components, original);
        return (T)copy.Components[index];
    }

    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Clock.Time + delaySeconds));
            return;
        }

        if (!target.IsDestroyPending)
        {
            target.IsDestroyPending = true;
            _destroyQueue.Add(target);
        }
    }

    public void DestroyComponent(Component? component)
    {
        if (component == null || component.IsDestroyed || _componentDestroyQueue.Contains(component))
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys at once, with the same calls as a normal destroy; for scene unloads and shutdown.</summary>
    public void DestroyImmediate(SceneObject? target)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        DeactivateForDestroy(target);
        DestroySubtree(target);
        var parent = target.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildForDestroy(target.Transform);
        }
        else
        {
            target.Scene?.RemoveRoot(target);
        }

        NotifyHierarchyChanged();
    }

    /// <summary>Moves a root object (and its children) to the scene that is never unloaded.</summary>
    public void KeepAcrossScenes(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        if (root.IsTemplate)
        {
            return;
        }

        root.MoveRootToScene(Scenes.PersistentScene);
    }

    /// <summary>The first active object with this name; a path "Root/Child" walks down from a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var rootName = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy || o.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return o;
            }

            var found = o.Transform.Find(nameOrPath[(slash + 1)..]);
            if (found != null && found.SceneObject.ActiveInHierarchy)
            {
                return found.SceneObject;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].ActiveInHierarchy && _objects[i].CompareTag(tag))
            {
                return _objects[i];
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].ActiveInHierarchy && _objects[i].CompareTag(tag))
            {
                results.Add(_objects[i]);
            }
        }
    }

    /// <summary>The first component of a type on any object in a scene (active ones unless asked).</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsTemplate || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsTemplate || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is T match && !components[c].IsDestroyed)
                {
                    results.Add(match);
                }
            }
        }
    }

    /// <summary>Tells every active behaviour that the application was paused (sent to the background) or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        using var current = MakeCurrent();
        foreach (var behaviour in SnapshotActiveBehaviours())
        {
            if (behaviour.IsActiveAndEnabled)
            {
                Guard(behaviour, "ApplicationPause", () => behaviour.OnApplicationPause(paused));
            }
        }
    }

    /// <summary>The quit path: every active behaviour hears of it, then every object is destroyed.</summary>
    public void Quit()
    {
        if (IsShuttingDown)
        {
            return;
        }

        using var current = MakeCurrent();
        foreach (var behaviour in SnapshotActiveBehaviours())
        {
            if (behaviour.IsActiveAndEnabled)
            {
                Guard(behaviour, "ApplicationQuit", behaviour.OnApplicationQuit);
            }
        }

        Shutdown();
    }

    /// <summary>Destroys every object (with their calls) and stops every routine.</summary>
    public void Shutdown()
    {
        IsShuttingDown = true;
        using (MakeCurrent())
        {
            for (var i = _objects.Count - 1; i >= 0; i--)
            {
                if (i < _objects.Count && _objects[i].Transform.Parent == null)
                {
                    DestroyImmediate(_objects[i]);
                }
            }
        }

        // An ended world is nobody's current one any more.
        if (_current == this)
        {
            _current = null;
        }

        Routines.StopAll();
        _physics?.Dispose();
        _physics = null;
    }

    public void NotifyHierarchyChanged() => HierarchyVersion++;

    internal void RunSlot(FrameSlot slot)
    {
        var list = _systems[(int)slot];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(slot);
            }
            catch (Exception e) when (ErrorMode == ErrorMode.Log)
            {
                Log.Error($"{list[i].GetType().Name} failed in {slot}: {e}");
            }
        }
    }

    internal void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.IsStarted || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.IsStarted = true;
            Invoke(b, BehaviourCall.Start);
        }

        _startQueue.Clear();
    }

    internal void RunFixedUpdates() => RunList(_fixedList, BehaviourCall.FixedUpdate);

    internal void RunUpdates() => RunList(_updateList, BehaviourCall.Update);

    internal void RunLateUpdates() => RunList(_lateList, BehaviourCall.LateUpdate);

    internal void ProcessDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].DueTime <= Clock.Time)
            {
                var target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }

        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        _updateList.Compact();
        _lateList.Compact();
        _fixedList.Compact();
    }

    internal void Register(SceneObject sceneObject) => _objects.Add(sceneObject);

    internal void OnBehaviourEnabled(Behaviour behaviour)
    {
        var overrides = GetOverrides(behaviour.GetType());
        if (overrides.Update)
        {
            _updateList.Add(behaviour, b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
        }

        if (overrides.Late)
        {
            _lateList.Add(behaviour, b => b.LateSlot, (b, s) => b.LateSlot = s);
        }

        if (overrides.Fixed)
        {
            _fixedList.Add(behaviour, b => b.FixedSlot, (b, s) => b.FixedSlot = s);
        }

        if (!behaviour.IsStarted && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _startQueue.Add(behaviour);
        }
    }

    internal void OnBehaviourDisabled(Behaviour behaviour)
    {
        _updateList.Remove(behaviour.UpdateSlot, behaviour);
        behaviour.UpdateSlot = -1;
        _lateList.Remove(behaviour.LateSlot, behaviour);
        behaviour.LateSlot = -1;
        _fixedList.Remove(behaviour.FixedSlot, behaviour);
        behaviour.FixedSlot = -1;
    }

    internal void ActivateSubtree(SceneObject root)
    {
        if (root.ActiveInHierarchy || !root.ComputeActiveInHierarchy())
        {
            return;
        }

        root.SetActiveInHierarchyFlag(true);
        NotifyHierarchyChanged();
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                b.RunCreated();
                if (b.Enabled && root.ActiveInHierarchy)
                {
                    b.RunEnabled();
                }
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateSubtree(children[i].SceneObject);
        }
    }

    internal void DeactivateSubtree(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.ComputeActiveInHierarchy())
        {
            return;
        }

        root.SetActiveInHierarchyFlag(false);
        NotifyHierarchyChanged();
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                b.RunDisabled();
                b.StopAllRoutines();
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DeactivateSubtree(children[i].SceneObject);
        }
    }

    internal void Invoke(Behaviour b, BehaviourCall call)
    {
        try
        {
            switch (call)
            {
                case BehaviourCall.Created: b.OnCreated(); break;
                case BehaviourCall.Enabled: b.OnEnabled(); break;
                case BehaviourCall.Start: b.OnStart(); break;
                case BehaviourCall.FixedUpdate: b.OnFixedUpdate(); break;
                case BehaviourCall.Update: b.OnUpdate(); break;
                case BehaviourCall.LateUpdate: b.OnLateUpdate(); break;
                case BehaviourCall.Disabled: b.OnDisabled(); break;
                case BehaviourCall.Destroyed: b.OnDestroyed(); break;
            }
        }
        catch (Exception e) when (ErrorMode == ErrorMode.Log)
        {
            Log.Error($"{b.GetType().Name} on '{SafeName(b)}' failed in {call}: {e}");
        }
    }

    /// <summary>Runs an engine callback into a behaviour under the world's error mode.</summary>
    public void Guard(Behaviour b, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (ErrorMode == ErrorMode.Log)
        {
            Log.Error($"{b.GetType().Name} on '{SafeName(b)}' failed in {what}: {e}");
        }
    }

    private static string SafeName(Component c) => c.IsAttached ? c.Name : "?";

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return i;
            }
        }

        throw new ArgumentException("Component not on its object.");
    }

    private static (bool Update, bool Late, bool Fixed) GetOverrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            static bool Overrides(Type t, string name)
            {
                var method = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
                return method != null && method.DeclaringType != typeof(Behaviour);
            }

            var result = (Overrides(type, nameof(Behaviour.OnUpdate)), Overrides(type, nameof(Behaviour.OnLateUpdate)), Overrides(type, nameof(Behaviour.OnFixedUpdate)));
            OverrideCache[type] = result;
            return result;
        }
    }

    private void RunList(BehaviourList list, BehaviourCall call)
    {
        list.BeginIteration();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.IsStarted)
            {
                continue;
            }

            Invoke(b, call);
        }

        list.EndIteration();
    }

    private List<Behaviour> SnapshotActiveBehaviours()
    {
        var result = new List<Behaviour>();
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour b)
                {
                    result.Add(b);
                }
            }
        }

        return result;
    }

    private void DeactivateForDestroy(SceneObject target)
    {
        if (target.ActiveInHierarchy)
        {
            target.SetActiveSelfRaw(false);
            DeactivateSubtree(target);
            target.SetActiveSelfRaw(true);
        }
    }

    private void DestroySubtree(SceneObject target)
    {
        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].SceneObject);
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            FinishComponent(components[i]);
        }

        target.IsDestroyed = true;
        _objects.Remove(target);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || !component.IsAttached)
        {
            return;
        }

        if (component is Behaviour b)
        {
            b.RunDisabled();
        }

        FinishComponent(component);
        component.SceneObject.RemoveComponentNow(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            b.RunDisabled();
            b.StopAllRoutines();
            if (b.IsCreated)
            {
                Invoke(b, BehaviourCall.Destroyed);
            }
        }

        try
        {
            component.OnRemoved();
        }
        catch (Exception e) when (ErrorMode == ErrorMode.Log)
        {
            Log.Error($"{component.GetType().Name} failed while being removed: {e}");
        }

        component.IsDestroyed = true;
    }
}
