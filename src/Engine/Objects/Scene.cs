namespace Engine.Objects;

/// <summary>A named set of root objects, loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(World world, string name, int handle)
    {
        World = world;
        Name = name;
        Handle = handle;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Unique per load, so two loads of one scene are told apart.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name) => new(World, name, null, isTemplate: false, scene: this);

    public override string ToString() => Name;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o))
        {
            return;
        }

        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        World.NotifyHierarchyChanged();
    }
}

public enum LoadSceneMode
{
    /// <summary>Unload every other scene (but the persistent one) first.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}

/// <summary>A scene load in progress; <see cref="Scene"/> is set once it has succeeded.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string name, LoadSceneMode mode, int frames)
    {
        SceneName = name;
        Mode = mode;
        FramesTotal = Math.Max(1, frames);
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>When false the load stops at 0.9 and waits; setting it true lets it finish.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public Scene? Scene { get; internal set; }

    internal int FramesTotal { get; }

    internal int FramesDone { get; set; }

    /// <summary>The steps of a staged build under way, and the scene they fill.</summary>
    internal IEnumerator<float>? Steps { get; set; }

    internal Scene? BuildingScene { get; set; }

    internal void SetProgress(float value) => Progress = value;

    internal void Succeed(Scene scene)
    {
        Scene = scene;
        Complete();
    }
}
