/*
 * Turns a name such as environment:KEY:COVER into a loaded battlefield with a camera and soldiers
 * in it. Matches is the test to pass before Build, which cuts off the prefix's length without
 * looking at what it removes. Build loads the scene, picks one reference spot, and places the
 * camera, the player's soldier and the enemies by that spot.
 */
using System.Numerics;
using _Game.Domains.Environment.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Models;
using Engine.Objects;
using Engine.Rendering;

namespace Game.WindowFixtures;

/// <summary>
/// "environment:KEY[:COVER]": one battlefield seen from behind and above a player cover, as the step camera will
/// see it, with soldiers standing on the enemy spots in reach, for looking at how the place reads.
/// </summary>
internal static class EnvironmentFixture
{
    public const string Prefix = "environment:";

    public static bool Matches(string name) => name.StartsWith(Prefix, StringComparison.Ordinal);

    public static bool Build(HostContext context, string name)
    {
        var world = context.World;
        // For "environment:KEY:COVER" this gives KEY and COVER; anything after a further colon is
        // ignored.
        var parts = name[Prefix.Length..].Split(':');
        var key = parts[0];
        EnvironmentScenes.RegisterAll(world);
        var scene = world.Scenes.LoadScene(EnvironmentScenes.SceneName(key));
        var environment = scene != null ? EnvironmentScenes.Find(scene) : null;
        if (environment == null)
        {
            Log.Error($"Environment '{key}' could not be built.");
            return false;
        }

        var doc = environment.Document;
        // Without a COVER part the first player cover is used. When no cover results, position and
        // facing both fall back to the player's start.
        var cover = parts.Length > 1 ? doc.FindCover(parts[1]) : (doc.playerCovers.Count > 0 ? doc.playerCovers[0] : null);
        var at = cover?.position ?? doc.playerStart.position;
        var facing = cover?.facing ?? doc.playerStart.facing;
        var rotation = MathUtil.FromEuler(0f, facing, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // High cover shifts the camera 1.1 to the side its right flag selects; low cover, or none,
        // shifts it 0.6 right.
        var side = cover is { high: true } ? (cover.right ? 1.1f : -1.1f) : 0.6f;

        var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        environment.ApplyTo(camera);
        cameraObject.Transform.Position = at - (forward * 3.4f) + (right * side) + new Vector3(0f, 2.4f, 0f);
        // Half the sideways shift is kept at the aim point, so the view slants slightly inwards:
        // 1.1 at the camera becomes 0.55 at 18 ahead.
        cameraObject.Transform.LookAt(at + (forward * 18f) + (right * side * 0.5f));

        ModelLoader.Spawn(world, "models/soldier.json", at, rotation);
        foreach (var enemy in doc.enemySpots)
        {
            var d = Vector3.Distance(enemy.position, at);
            // Distance is measured from the reference spot, not the camera, and both limits count
            // as in reach.
            if (d is >= 10f and <= 50f)
            {
                ModelLoader.Spawn(world, "models/soldier_enemy.json", enemy.position, MathUtil.FromEuler(0f, enemy.facing, 0f));
            }
        }

        return true;
    }
}
