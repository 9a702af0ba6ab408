using System.Runtime.CompilerServices;
using Engine.Models;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>
/// Inside each weapon object: loads the weapon's model from content in the background and shows it as its child; a
/// plain box stands in when the model has not arrived a second after equipping. One load per model path per world,
/// shared by every loader that asks for it.
/// </summary>
public sealed class AddressableMeshLoader : Behaviour
{
    /// <summary>The stand-by mesh every weapon falls back to: a plain box the size of a rifle.</summary>
    public const string StandByMeshPath = "generated/weapon_standby";
    public const float StandByDelay = 1f;

    private static readonly ConditionalWeakTable<World, Dictionary<string, MeshLoad>> Loads = new();

    public string assetRef = "";
    public bool loadDefaultAsset = true;
    public string defaultAssetRef = StandByMeshPath;

    private SceneObject? _defaultMesh;
    private SceneObject? _originalMesh;
    private Action<SceneObject>? _loadCompleted;
    private Action<SceneObject>? _loadDefaultCompleted;

    public SceneObject? DefaultMesh => _defaultMesh;

    public SceneObject? OriginalMesh => _originalMesh;

    /// <summary>1 once the model has loaded, 0 before any load, else the load's fraction.</summary>
    public float LoadingPercent
    {
        get
        {
            if (!TryGetLoad(World, assetRef, out var load))
            {
                return 0f;
            }

            return load.IsDone ? 1f : load.Request?.Progress ?? 0f;
        }
    }

    protected override void OnCreated()
    {
        _loadCompleted = LoadCompleted;
        _loadDefaultCompleted = LoadDefaultCompleted;
        LoadMesh(assetRef, _loadCompleted);
    }

    public void Load(Action<SceneObject> completed) => LoadMesh(assetRef, completed);

    /// <summary>Starts the load of <paramref name="path"/> once; later callers join it, or hear at once when it is done.</summary>
    public void LoadMesh(string path, Action<SceneObject>? completed) => LoadMesh(World, path, completed);

    public static void LoadMesh(World world, string path, Action<SceneObject>? completed)
    {
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        var loads = Loads.GetOrCreateValue(world);
        if (!loads.TryGetValue(path, out var load))
        {
            load = new MeshLoad();
            loads[path] = load;
            load.Start(world, path);
        }

        load.Then(completed);
    }

    /// <summary>Shows the stand-by box a second (real time) after equipping, unless the model has arrived by then.</summary>
    public void LoadDefaultAsset()
    {
        if (!loadDefaultAsset)
        {
            return;
        }

        StartRoutine(DefaultAssetRoutine());
    }

    private IEnumerator<object?> DefaultAssetRoutine()
    {
        yield return new Engine.Routines.WaitRealSeconds(StandByDelay);
        if (_originalMesh == null)
        {
            LoadMesh(defaultAssetRef, _loadDefaultCompleted);
        }
    }

    private void LoadCompleted(SceneObject template)
    {
        if (IsDestroyed || !IsAttached || SceneObject.IsDestroyed || _originalMesh != null)
        {
            return;
        }

        _defaultMesh?.Destroy();
        _defaultMesh = null;
        _originalMesh = World.Instantiate(template, Transform);
    }

    private void LoadDefaultCompleted(SceneObject template)
    {
        if (IsDestroyed || !IsAttached || SceneObject.IsDestroyed || _originalMesh != null || _defaultMesh != null)
        {
            return;
        }

        _defaultMesh = World.Instantiate(template, Transform);
    }

    private static bool TryGetLoad(World world, string path, out MeshLoad load)
    {
        load = null!;
        return !string.IsNullOrEmpty(path) && Loads.TryGetValue(world, out var loads) && loads.TryGetValue(path, out load!);
    }

    private static SceneObject BuildStandBy(World world)
    {
        var template = world.CreateTemplate("weapon_standby");
        var box = new SceneObject(world, "standby_box", template.Transform);
        box.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 0.25f);
        box.Transform.LocalScale = new System.Numerics.Vector3(0.06f, 0.09f, 0.8f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Color = new Color(0.3f, 0.3f, 0.32f);
        return template;
    }

    /// <summary>One model's background load and the callers waiting on it.</summary>
    private sealed class MeshLoad
    {
        private readonly List<Action<SceneObject>> _waiting = new();

        public ResourceRequest<SceneObject>? Request { get; private set; }

        public bool IsDone { get; private set; }

        public SceneObject? Result { get; private set; }

        public void Start(World world, string path)
        {
            if (path == StandByMeshPath)
            {
                world.Resources.RegisterTemplate(path, BuildStandBy);
            }
            else if (world.Resources.LoadTemplate(path) == null)
            {
                ModelLoader.RegisterTemplate(world, path);
            }

            Request = world.Resources.LoadAsync<SceneObject>(path);
            Request.Completed += _ =>
            {
                IsDone = true;
                Result = Request.Asset;
                if (Result == null || Result.IsDestroyed)
                {
                    _waiting.Clear();
                    return;
                }

                for (var i = 0; i < _waiting.Count; i++)
                {
                    _waiting[i](Result);
                }

                _waiting.Clear();
            };
        }

        public void Then(Action<SceneObject>? completed)
        {
            if (completed == null)
            {
                return;
            }

            if (!IsDone)
            {
                _waiting.Add(completed);
            }
            else if (Result != null && !Result.IsDestroyed)
            {
                completed(Result);
            }
        }
    }
}
