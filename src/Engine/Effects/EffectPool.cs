using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Effects;

/// <summary>
/// Instances of effect templates by key, reused rather than made and destroyed: <see cref="Spawn"/> hands one out
/// (playing its effects from the start), <see cref="Return"/> deactivates it and keeps it, <see cref="ReturnAfter"/>
/// does so after some game seconds. Instances destroyed meanwhile (a scene unload) are skipped and replaced.
/// A template can also be its own key (<see cref="Spawn(SceneObject, Vector3, Quaternion, float)"/>), for callers
/// that hold templates rather than names.
/// </summary>
public sealed class EffectPool
{
    private readonly World _world;
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<SceneObject>> _free = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, string> _templateKeys = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingReturn> _pending = new();

    internal EffectPool(World world)
    {
        _world = world;
    }

    /// <summary>Registers a template under a key and makes <paramref name="prewarm"/> instances ready.</summary>
    public void Register(string key, SceneObject template, int prewarm = 0)
    {
        _templates[key] = template;
        if (!_free.TryGetValue(key, out var stack))
        {
            _free[key] = stack = new Stack<SceneObject>();
        }

        for (var i = 0; i < prewarm; i++)
        {
            var instance = Create(key, template);
            stack.Push(instance);
        }
    }

    public bool IsRegistered(string key) => _templates.ContainsKey(key);

    /// <summary>Instances waiting in the pool under a key.</summary>
    public int AvailableCount(string key) => _free.TryGetValue(key, out var stack) ? stack.Count : 0;

    /// <summary>
    /// An instance of <paramref name="template"/>, registered under a key of its own on first use, played at a place;
    /// given back after <paramref name="returnAfterSeconds"/> game seconds when that is above 0.
    /// Null for a destroyed template.
    /// </summary>
    public SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation, float returnAfterSeconds = 0f)
    {
        if (template.IsDestroyed)
        {
            return null;
        }

        if (!_templateKeys.TryGetValue(template, out var key))
        {
            // Not a name a caller could pick: two templates of the same name stay apart.
            key = "template#" + _templateKeys.Count + "/" + template.Name;
            _templateKeys[template] = key;
            Register(key, template);
        }

        var instance = Spawn(key, position, rotation);
        if (instance != null && returnAfterSeconds > 0f)
        {
            ReturnAfter(instance, returnAfterSeconds);
        }

        return instance;
    }

    /// <summary>
    /// Gives an instance back after some game seconds, unless it was given back and handed out again meanwhile
    /// (that use keeps it); one that did not come from this pool is destroyed then.
    /// </summary>
    public void ReturnAfter(SceneObject instance, float seconds)
    {
        var pooled = instance.GetComponent<PooledEffect>();
        _pending.Add(new PendingReturn(instance, pooled?.Uses ?? 0, _world.Clock.Time + Math.Max(seconds, 0f)));
    }

    public SceneObject? Spawn(string key, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!_templates.TryGetValue(key, out var template) || template.IsDestroyed)
        {
            Log.WarningOnce("effect-pool-" + key, $"No effect is registered in the pool as '{key}'.");
            return null;
        }

        var stack = _free[key];
        SceneObject? instance = null;
        while (stack.Count > 0)
        {
            var candidate = stack.Pop();
            if (!candidate.IsDestroyed)
            {
                instance = candidate;
                break;
            }
        }

        instance ??= Create(key, template);
        var pooled = instance.GetComponent<PooledEffect>()!;
        pooled.InPool = false;
        pooled.Uses++;
        if (parent != null)
        {
            instance.Transform.SetParent(parent, false);
        }

        instance.Transform.SetPositionAndRotation(position, rotation);
        instance.SetActive(true);
        var effects = pooled.Effects;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].IsActiveAndEnabled)
            {
                effects[i].Play();
            }
        }

        return instance;
    }

    /// <summary>Takes an instance back; one that did not come from this pool is destroyed instead.</summary>
    public void Return(SceneObject instance)
    {
        if (instance.IsDestroyed)
        {
            return;
        }

        var pooled = instance.GetComponent<PooledEffect>();
        if (pooled == null || pooled.Pool != this || !_free.TryGetValue(pooled.Key, out var stack))
        {
            instance.Destroy();
            return;
        }

        if (pooled.InPool)
        {
            return;
        }

        pooled.InPool = true;
        instance.SetActive(false);
        if (instance.Transform.Parent != null)
        {
            instance.Transform.SetParent(null);
        }

        stack.Push(instance);
    }

    /// <summary>Gives back the instances whose time is up; run each frame by the effect system.</summary>
    internal void ReturnDue(float now)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var due = _pending[i];
            if (due.Time > now)
            {
                continue;
            }

            _pending.RemoveAt(i);
            var pooled = due.Instance.GetComponent<PooledEffect>();
            if (pooled == null || pooled.Uses == due.Use)
            {
                Return(due.Instance);
            }
        }
    }

    private SceneObject Create(string key, SceneObject template)
    {
        var instance = _world.Instantiate(template);
        instance.SetActive(false);
        var pooled = instance.AddComponent<PooledEffect>();
        pooled.Key = key;
        pooled.Pool = this;
        pooled.InPool = true;
        instance.GetComponentsInChildren(pooled.Effects, includeInactive: true);
        return instance;
    }
}

internal readonly record struct PendingReturn(SceneObject Instance, int Use, float Time);
