using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Objects;

/// <summary>A resource load in progress; <see cref="Asset"/> is set when it succeeds.</summary>
public sealed class ResourceRequest<T> : AsyncOperation
    where T : class
{
    public T? Asset { get; internal set; }

    internal void SetProgressValue(float value) => Progress = value;
}

/// <summary>
/// Resources by path under the content folder: text, JSON documents, templates and whatever a module registers
/// a loader for (sprites, sounds). Loaded resources are cached by path.
/// </summary>
public sealed class ResourceStore : IFrameSystem
{
    private static readonly JsonSerializerOptions DocumentOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    private readonly World _world;
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    private readonly Dictionary<(Type, string), object> _cache = new();
    private readonly Dictionary<string, Func<World, SceneObject>> _templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly List<(Action Finish, int DueFrame)> _pending = new();

    internal ResourceStore(World world)
    {
        _world = world;
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        world.AddSystem(FrameSlot.Resources, this);
    }

    /// <summary>The folder resource paths are relative to.</summary>
    public string ContentRoot { get; set; }

    public static JsonSerializerOptions JsonOptions => DocumentOptions;

    public void RegisterLoader<T>(Func<string, T?> loader)
        where T : class => _loaders[typeof(T)] = path => loader(path);

    /// <summary>Registers code that builds a template the first time it is asked for.</summary>
    public void RegisterTemplate(string path, Func<World, SceneObject> builder) => _templateBuilders[path] = builder;

    /// <summary>The full file path of a content path, refusing paths that leave the content folder.</summary>
    public string? ResolvePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        var root = Path.GetFullPath(ContentRoot);
        var full = Path.GetFullPath(Path.Combine(root, path));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string path)
    {
        if (_templateBuilders.ContainsKey(path))
        {
            return true;
        }

        var full = ResolvePath(path);
        return full != null && File.Exists(full);
    }

    public string? LoadText(string path)
    {
        var full = ResolvePath(path);
        if (full == null || !File.Exists(full))
        {
            return null;
        }

        var file = SafeFile.Read(full);
        if (!file.Succeeded)
        {
            Log.Warning($"Document '{path}' could not be read: {file.Problem}.");
            return null;
        }

        return file.Text;
    }

    /// <summary>Reads a JSON document; a missing or damaged file logs one line and gives null.</summary>
    public T? LoadDocument<T>(string path)
        where T : class
    {
        if (_cache.TryGetValue((typeof(T), path), out var cached))
        {
            return (T)cached;
        }

        var text = LoadText(path);
        if (text == null)
        {
            Log.Warning($"Document '{path}' was not found.");
            return null;
        }

        try
        {
            var document = JsonSerializer.Deserialize<T>(text, DocumentOptions);
            if (document != null)
            {
                _cache[(typeof(T), path)] = document;
            }

            return document;
        }
        catch (JsonException e)
        {
            Log.Error($"Document '{path}' is not valid: {e.Message}");
            return null;
        }
    }

    /// <summary>The template registered at a path, built once and kept.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var template) && !template.IsDestroyed)
        {
            return template;
        }

        if (!_templateBuilders.TryGetValue(path, out var builder))
        {
            return null;
        }

        template = builder(_world);
        if (!template.IsTemplate)
        {
            throw new InvalidOperationException($"The builder of '{path}' must return an object made with World.CreateTemplate.");
        }

        _templates[path] = template;
        return template;
    }

    /// <summary>Loads a resource of any registered kind (text as string, templates as SceneObject).</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(SceneObject))
        {
            return LoadTemplate(path) as T;
        }

        if (typeof(T) == typeof(string))
        {
            return LoadText(path) as T;
        }

        if (_cache.TryGetValue((typeof(T), path), out var cached))
        {
            return (T)cached;
        }

        if (!_loaders.TryGetValue(typeof(T), out var loader))
        {
            return LoadDocument<T>(path);
        }

        var asset = loader(path) as T;
        if (asset != null)
        {
            _cache[(typeof(T), path)] = asset;
        }

        return asset;
    }

    /// <summary>Loads on a later frame; the request fails when nothing is found at the path.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path)
        where T : class
    {
        var request = new ResourceRequest<T>();
        _pending.Add((() =>
        {
            var asset = Load<T>(path);
            request.Asset = asset;
            if (asset == null)
            {
                request.Fail($"Nothing to load at '{path}'.");
            }
            else
            {
                request.Complete();
            }
        }, _world.Clock.FrameCount + 1));
        request.SetProgressValue(0.1f);
        return request;
    }

    /// <summary>Forgets cached documents and assets (templates stay).</summary>
    public void UnloadUnused() => _cache.Clear();

    void IFrameSystem.Run(FrameSlot slot)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _world.Clock.FrameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueFrame <= frame)
            {
                var finish = _pending[i].Finish;
                _pending.RemoveAt(i);
                i--;
                finish();
            }
        }
    }
}
