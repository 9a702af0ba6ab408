using Engine.Diagnostics;

namespace Engine.Objects;

/// <summary>
/// Loaded scenes and their builders. A load spreads its progress over a few frames, then runs the scene's
/// builder, which creates the scene's objects; unloading destroys them all.
/// </summary>
public sealed class SceneManager : IFrameSystem
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> _stagedBuilders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<(Scene Scene, AsyncOperation Op)> _pendingUnloads = new();
    private readonly Stack<Scene> _building = new();
    private int _nextHandle = 1;
    private Scene? _active;

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene(world, "Persistent", 0) { IsLoaded = true };
        var initial = new Scene(world, "Untitled", _nextHandle++) { IsLoaded = true };
        _loaded.Add(initial);
        _active = initial;
        world.AddSystem(FrameSlot.Scenes, this);
    }

    /// <summary>How many frames a load takes before its builder runs (at least 1).</summary>
    public int FramesPerLoad { get; set; } = 4;

    /// <summary>Holds objects kept across scene changes.</summary>
    public Scene PersistentScene { get; }

    public int SceneCount => _loaded.Count;

    public Scene ActiveScene => _active ?? PersistentScene;

    /// <summary>The scene new root objects go to: the one being built, else the active scene.</summary>
    public Scene CreationScene => _building.Count > 0 ? _building.Peek() : ActiveScene;

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder)
    {
        _stagedBuilders.Remove(name);
        _builders[name] = builder;
    }

    /// <summary>
    /// Registers a builder made of steps: a load runs one step per frame and reports the fraction each step
    /// yields as its progress, so a loading screen follows the real work. The scene is loaded from its first step;
    /// steps before the last should prepare (read documents) rather than create objects that must start together.
    /// </summary>
    public void RegisterStaged(string name, Func<Scene, IEnumerable<float>> builder)
    {
        _stagedBuilders[name] = builder;
        _builders[name] = scene =>
        {
            foreach (var _ in builder(scene))
            {
            }
        };
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene GetSceneAt(int index) => _loaded[index];

    public Scene? GetSceneByName(string name)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].Name == name)
            {
                return _loaded[i];
            }
        }

        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            return false;
        }

        _active = scene;
        return true;
    }

    /// <summary>Loads a scene now (builder runs at once). Single mode unloads the others first.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return null;
        }

        if (mode == LoadSceneMode.Single)
        {
            UnloadAllForSingle();
        }

        return Build(name, builder, mode == LoadSceneMode.Single, out _);
    }

    /// <summary>Starts loading a scene; the operation finishes over the next frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive, int priority = 0)
    {
        var op = new SceneLoadOperation(name, mode, FramesPerLoad) { Priority = priority };
        if (!_builders.ContainsKey(name))
        {
            op.Fail($"Scene '{name}' is not registered.");
            Log.Error(op.Error!);
            return op;
        }

        _pending.Add(op);
        return op;
    }

    /// <summary>Unloads a scene and destroys all its objects; finishes on the next frame.</summary>
    public AsyncOperation UnloadSceneAsync(Scene? scene)
    {
        var op = new AsyncOperation();
        if (scene == null || !scene.IsLoaded || scene == PersistentScene)
        {
            op.Fail("Scene is not loaded.");
            return op;
        }

        _pendingUnloads.Add((scene, op));
        return op;
    }

    /// <summary>Unloads a scene at once.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == PersistentScene)
        {
            return;
        }

        scene.IsLoaded = false;
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            _world.DestroyImmediate(root);
        }

        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[0] : null;
        }

        SceneUnloaded?.Invoke(scene);
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        if (_pendingUnloads.Count > 0)
        {
            var unloads = _pendingUnloads.ToArray();
            _pendingUnloads.Clear();
            foreach (var (unloadScene, op) in unloads)
            {
                UnloadScene(unloadScene);
                op.Complete();
            }
        }

        if (_pending.Count == 0)
        {
            return;
        }

        // One load advances at a time, the highest priority first, as a streaming loader would.
        var index = 0;
        for (var i = 1; i < _pending.Count; i++)
        {
            if (_pending[i].Priority > _pending[index].Priority)
            {
                index = i;
            }
        }

        var current = _pending[index];
        if (current.Steps != null || (current.AllowSceneActivation && _stagedBuilders.ContainsKey(current.SceneName)))
        {
            RunStep(index, current);
            return;
        }

        if (current.FramesDone < current.FramesTotal)
        {
            current.FramesDone++;
            current.SetProgress(0.9f * current.FramesDone / current.FramesTotal);
            return;
        }

        if (!current.AllowSceneActivation)
        {
            return;
        }

        _pending.RemoveAt(index);
        if (current.Mode == LoadSceneMode.Single)
        {
            UnloadAllForSingle();
        }

        var scene = Build(current.SceneName, _builders[current.SceneName], current.Mode == LoadSceneMode.Single, out var error);
        if (scene == null)
        {
            current.Fail(error ?? "Scene failed to build.");
        }
        else
        {
            current.Succeed(scene);
        }
    }

    private void RunStep(int index, SceneLoadOperation current)
    {
        if (current.Steps == null)
        {
            if (current.Mode == LoadSceneMode.Single)
            {
                UnloadAllForSingle();
            }

            current.BuildingScene = new Scene(_world, current.SceneName, _nextHandle++) { IsLoaded = true };
            _loaded.Add(current.BuildingScene);
            current.Steps = _stagedBuilders[current.SceneName](current.BuildingScene).GetEnumerator();
        }

        var scene = current.BuildingScene!;
        string? error = null;
        var more = false;
        _building.Push(scene);
        try
        {
            more = current.Steps.MoveNext();
            if (more)
            {
                current.SetProgress(0.9f * Math.Clamp(current.Steps.Current, 0f, 1f));
            }
        }
        catch (Exception e) when (_world.ErrorMode == ErrorMode.Log)
        {
            error = $"Scene '{current.SceneName}' failed to build: {e.Message}";
            Log.Error($"{error}\n{e}");
        }
        finally
        {
            _building.Pop();
        }

        if (more && error == null)
        {
            return;
        }

        _pending.RemoveAt(index);
        current.Steps.Dispose();
        if (error != null)
        {
            UnloadScene(scene);
            current.Fail(error);
            return;
        }

        if (current.Mode == LoadSceneMode.Single || _active == null)
        {
            _active = scene;
        }

        SceneLoaded?.Invoke(scene);
        current.Succeed(scene);
    }

    private Scene? Build(string name, Action<Scene> builder, bool makeActive, out string? error)
    {
        var scene = new Scene(_world, name, _nextHandle++) { IsLoaded = true };
        _loaded.Add(scene);
        _building.Push(scene);
        error = null;
        try
        {
            builder(scene);
        }
        catch (Exception e) when (_world.ErrorMode == ErrorMode.Log)
        {
            error = $"Scene '{name}' failed to build: {e.Message}";
            Log.Error($"{error}\n{e}");
        }
        finally
        {
            _building.Pop();
        }

        if (error != null)
        {
            UnloadScene(scene);
            return null;
        }

        if (makeActive || _active == null)
        {
            _active = scene;
        }

        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void UnloadAllForSingle()
    {
        foreach (var scene in _loaded.ToArray())
        {
            UnloadScene(scene);
        }
    }
}
