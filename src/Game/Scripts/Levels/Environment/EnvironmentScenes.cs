using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// Registers every environment under content/environments as a scene named <c>env_&lt;key&gt;</c>. The document is
/// read when the scene is first built (then cached); a damaged one logs one line and the scene is a bare field.
/// </summary>
public static class EnvironmentScenes
{
    public const string Prefix = "env_";

    public static string SceneName(string key) => Prefix + key;

    /// <summary>Registers one scene per document in the folder; gives the keys, sorted.</summary>
    public static List<string> RegisterAll(World world)
    {
        var keys = EnvironmentLoader.ListKeys(world);
        foreach (var key in keys)
        {
            Register(world, key);
        }

        return keys;
    }

    public static void Register(World world, string key) => world.Scenes.Register(SceneName(key), scene => BuildFromContent(scene, key));

    /// <summary>The built environment in a loaded scene, if the scene holds one.</summary>
    public static EnvironmentRoot? Find(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            var environment = root.GetComponent<EnvironmentRoot>();
            if (environment != null)
            {
                return environment;
            }
        }

        return null;
    }

    private static void BuildFromContent(Scene scene, string key)
    {
        var document = EnvironmentLoader.Load(scene.World, key) ?? Fallback(key);
        EnvironmentSceneBuilder.Build(scene, document);
    }

    /// <summary>Flat grass with a start spot: something to stand on when a document cannot be read.</summary>
    public static EnvironmentDocument Fallback(string key)
    {
        var document = new EnvironmentDocument { key = key, title = key, fog = new EnvironmentFog() };
        document.walkable.Add(new WalkableRect { min = new Vector2(-30f, -20f), max = new Vector2(30f, 80f) });
        document.props.Add(new EnvironmentProp
        {
            shape = PrimitiveShape.Plane,
            size = new Vector3(200f, 1f, 200f),
            position = new Vector3(0f, 0f, 30f),
            color = new Color(0.42f, 0.47f, 0.33f),
            collider = true,
            name = "ground",
        });
        return document;
    }
}
