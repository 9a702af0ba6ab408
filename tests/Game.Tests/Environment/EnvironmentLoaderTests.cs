/*
 * Checks how environment documents are read, refused, built into scenes and registered from a
 * folder. One good document in the source is the base: it is parsed as it stands, damaged by text
 * replacement for the refusals, and built into a world through RegisterAndLoad to inspect props,
 * light, navigation and markers. Other tests register the shipped folder or a temporary one
 * through EnvironmentScenes, and the last one checks which enemy spots a high cover sees. Worlds
 * are headless and belong to the test that makes them.
 */
using System.Numerics;
using _Game.Domains.Environment.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Environment;

public sealed class EnvironmentLoaderTests
{
    /// <summary>
    /// This path is handed to the parser as the name to put in front of errors; no file is read
    /// from it.
    /// </summary>
    private const string Source = "environments/test_field.json";

    /// <summary>
    /// The refusal cases find their snippets in this text character by character, and the build
    /// test asserts its positions and sizes. A change here, even of spacing, has to be carried into
    /// both.
    /// </summary>
    private const string Document = """
        {
          "key": "test_field",
          "title": "Test Field",
          "skyColor": "#8FA6B8", "ambientColor": "#5A6068",
          "fog": { "color": "#9AA7AE", "start": 40, "end": 160 },
          "sun": { "rotation": [50, -30, 0], "color": "#FFF1D6", "intensity": 0.8 },
          "walkable": [ { "min": [-30, -10], "max": [30, 60], "height": 0 } ],
          "props": [
            { "model": "models/sandbags.json", "position": [0, 0, 5], "rotation": [0, 0, 0], "static": true, "obstacle": true },
            { "shape": "box", "size": [8, 3, 0.4], "color": "#6B5E4A", "position": [10, 1.5, 12], "rotation": [0, 90, 0], "collider": true, "static": true, "obstacle": true, "tag": "Wall", "name": "wall_01" }
          ],
          "playerStart": { "position": [0, 0, -5], "facing": 0 },
          "playerCovers": [
            { "id": "A1", "position": [0, 0, 4.2], "facing": 0, "high": false, "right": false, "machinegun": true },
            { "id": "A2", "position": [-6, 0, 10], "facing": 0, "high": true, "right": true, "lane": 1 }
          ],
          "enemySpots":   [ { "id": "E1", "position": [3, 0, 30], "facing": 180 } ],
          "enemyCovers":  [ { "id": "EC1", "position": [2, 0, 28], "facing": 180, "high": true } ],
          "patrolRoutes": [ { "id": "P1", "points": [[-5, 0, 35], [5, 0, 35]] } ]
        }
        """;

    [Fact]
    public void A_document_reads_into_typed_fields_and_absent_ones_take_their_defaults()
    {
        // The last argument is the key the document has to carry. The bare document further down
        // is parsed without one, so its key is not compared with an expected value.
        Assert.True(EnvironmentLoader.TryParse(Document, Source, out var doc, out var error, "test_field"), error);
        Assert.Equal("Test Field", doc.title);
        Assert.Equal(Color.FromBytes(0x8F, 0xA6, 0xB8), doc.skyColor);
        Assert.Equal(160f, doc.fog!.end);
        Assert.Equal(new Vector3(50f, -30f, 0f), doc.sun.rotation);
        Assert.Equal(new Vector2(30f, 60f), doc.walkable[0].max);
        Assert.Equal("models/sandbags.json", doc.props[0].model);
        Assert.Equal(PrimitiveShape.Box, doc.props[1].shape);
        Assert.Equal(new Vector3(8f, 3f, 0.4f), doc.props[1].size);
        Assert.True(doc.props[1].collider && doc.props[1].obstacle);
        Assert.True(doc.FindCover("A1")!.machinegun);
        Assert.Equal(1, doc.FindCover("A2")!.lane);
        Assert.True(doc.FindCover("A2")!.high && doc.FindCover("A2")!.right);
        // Ids are matched with their case: A1 is found above, a1 is not.
        Assert.Null(doc.FindCover("a1"));
        Assert.Equal(new Vector3(3f, 0f, 30f), doc.FindEnemySpot("E1")!.position);
        Assert.True(doc.FindEnemyCover("EC1")!.high);
        Assert.Equal(2, doc.FindPatrolRoute("P1")!.points.Count);

        const string bare = """
            { "key": "bare", "walkable": [ { "min": [0, 0], "max": [10, 10] } ],
              "props": [ { "shape": "plane", "position": [5, 0, 5] } ],
              "playerStart": { "position": [1, 0, 1] }, "playerCovers": [] }
            """;
        Assert.True(EnvironmentLoader.TryParse(bare, "environments/bare.json", out var minimal, out error), error);
        // With no title given, the key takes its place.
        Assert.Equal("bare", minimal.title);
        Assert.Null(minimal.fog);
        Assert.Equal(1f, minimal.sun.intensity);
        Assert.Equal(0f, minimal.walkable[0].height);
        var plane = minimal.props[0];
        // The defaults differ: a prop is static unless told otherwise, but gets a collider or
        // blocks navigation only when asked to.
        Assert.True(plane.@static);
        Assert.False(plane.collider || plane.obstacle);
        Assert.Equal(Vector3.One, plane.size);
        Assert.Equal(Tags.Untagged, plane.tag);
        Assert.Empty(minimal.enemySpots);
    }

    /// <summary>
    /// Expected texts give the list index and then the name or id in brackets, as in props[1]
    /// (wall_01). An empty id leaves nothing to show, so that case reads enemyCovers[0].id. The
    /// last row drops a comma, which makes the text fail as JSON before any field is read.
    /// </summary>
    [Theory]
    [InlineData("\"key\": \"test_field\"", "\"key\": \"other_field\"", "key: 'other_field' does not match the file name")]
    [InlineData("\"key\": \"test_field\"", "\"key\": \"Test Field\"", "key: 'Test Field' is not a valid key")]
    [InlineData("\"skyColor\": \"#8FA6B8\"", "\"skyColor\": \"#8FA6\"", "skyColor: '#8FA6' is not a colour")]
    [InlineData("\"start\": 40, \"end\": 160", "\"start\": 40, \"end\": 20", "fog.end: must be beyond fog.start")]
    [InlineData("\"intensity\": 0.8", "\"intensity\": -1", "sun.intensity: must be 0 or more")]
    [InlineData("[ { \"min\": [-30, -10], \"max\": [30, 60], \"height\": 0 } ]", "[]", "walkable: at least one walkable rectangle")]
    [InlineData("\"max\": [30, 60]", "\"max\": [-40, 60]", "walkable[0].max: must be above min")]
    [InlineData("\"min\": [-30, -10]", "\"min\": [-30]", "walkable[0].min: 2 numbers [x, z] are required")]
    [InlineData("\"shape\": \"box\"", "\"shape\": \"cone\"", "props[1] (wall_01).shape: 'cone' is not a shape")]
    [InlineData("\"shape\": \"box\"", "\"shape\": \"box\", \"model\": \"models/crate.json\"", "props[1] (wall_01): a prop needs exactly one of")]
    [InlineData("\"size\": [8, 3, 0.4]", "\"size\": [8, 0, 0.4]", "props[1] (wall_01).size: every side must be above 0")]
    [InlineData("\"color\": \"#6B5E4A\"", "\"colour\": \"#6B5E4A\"", "props[1] (wall_01).colour: unknown field")]
    [InlineData("\"models/sandbags.json\"", "\"../../secrets.json\"", "props[0].model: '../../secrets.json' is not a model path")]
    [InlineData("\"collider\": true", "\"collider\": \"yes\"", "props[1] (wall_01).collider: true or false is required")]
    [InlineData("\"position\": [0, 0, -5]", "\"position\": [0, 0, -50]", "playerStart.position: (0, -50) is off the walkable ground")]
    [InlineData("\"id\": \"A2\"", "\"id\": \"A1\"", "playerCovers[1] (A1).id: 'A1' is used by an earlier one")]
    [InlineData("\"position\": [0, 0, 4.2], \"facing\": 0,", "\"position\": [0, 0, 4.2],", "playerCovers[0] (A1).facing: required")]
    [InlineData("\"position\": [0, 0, 4.2]", "\"position\": [0, 2, 4.2]", "playerCovers[0] (A1).position: stands at height 2 but the ground there is at 0")]
    [InlineData("\"high\": false", "\"high\": 0", "playerCovers[0] (A1).high: true or false is required")]
    [InlineData("\"lane\": 1", "\"lane\": 1.5", "playerCovers[1] (A2).lane: a whole number is required")]
    [InlineData("\"position\": [3, 0, 30]", "\"position\": [3, 30]", "enemySpots[0] (E1).position: 3 numbers [x, y, z] are required")]
    [InlineData("\"position\": [3, 0, 30]", "\"position\": [3, 0, \"far\"]", "enemySpots[0] (E1).position[2]: a number is required")]
    [InlineData("\"id\": \"EC1\"", "\"id\": \"\"", "enemyCovers[0].id: a non-empty string is required")]
    [InlineData("[[-5, 0, 35], [5, 0, 35]]", "[[-5, 0, 35]]", "patrolRoutes[0] (P1).points: a route needs at least two points")]
    [InlineData("[[-5, 0, 35], [5, 0, 35]]", "[[-5, 0, 35], [50, 0, 35]]", "patrolRoutes[0] (P1).points[1]: (50, 35) is off the walkable ground")]
    [InlineData("\"playerStart\"", "\"playerBegin\"", "playerBegin: unknown field")]
    [InlineData("\"title\": \"Test Field\",", "\"title\": \"Test Field\"", "not valid JSON")]
    public void A_bad_document_is_refused_naming_the_file_and_the_field(string find, string replace, string expected)
    {
        // Guards the case itself: with a snippet that is not in the document, Replace would change
        // nothing and the good document would be tested.
        Assert.Contains(find, Document);
        var json = Document.Replace(find, replace, StringComparison.Ordinal);
        Assert.False(EnvironmentLoader.TryParse(json, Source, out var doc, out var error, "test_field"));
        // A refusal hands back no half-read document, only the error.
        Assert.Null(doc);
        Assert.StartsWith(Source + ": ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Building_makes_props_light_fog_navigation_and_a_marker_for_every_spot()
    {
        using var host = new HeadlessHost();
        Assert.True(EnvironmentLoader.TryParse(Document, Source, out var doc, out var error), error);
        var scene = RegisterAndLoad(host.World, doc);
        // The root is the way from a loaded scene to its document, navigation and markers, and it
        // must hold the very document the scene was built from.
        var root = EnvironmentScenes.Find(scene)!;
        Assert.Same(doc, root.Document);

        var rendering = host.World.Rendering;
        Assert.True(rendering.FogEnabled);
        Assert.Equal(40f, rendering.FogStart);
        Assert.Equal(doc.ambientColor, rendering.AmbientColor);
        var sun = Assert.Single(rendering.Lights);
        Assert.Equal(0.8f, sun.Intensity);
        // The document's angles are turned into a direction and compared with the light's forward
        // axis by distance, as rounding rules out exact equality.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(doc.sun.rotation)), sun.Transform.Forward) < 1e-4f);

        var wall = host.World.Find("Environment/Props/wall_01")!;
        Assert.Equal("Wall", wall.Tag);
        Assert.True(wall.GetComponent<MeshRenderer>()!.IsStatic);
        Assert.NotNull(wall.GetComponent<BoxCollider>());
        // The document gives this prop no name, so it is found under the file name of its model,
        // without folder or extension.
        var bags = host.World.Find("Environment/Props/sandbags")!;
        Assert.All(bags.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.IsStatic));
        Assert.All(bags.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, rendering.Renderers));

        // A shot at the wall stops on its face; the wall is turned 90 degrees, so its 8 m run along z.
        Assert.True(host.World.Physics.Raycast(new Vector3(5f, 1f, 15f), Vector3.UnitX, 10f, out var hit));
        // The wall is centred at x = 10 and 0.4 m thick once turned, so its near face is at 9.8.
        // Unturned it would lie along z = 12, and this ray at z = 15 would miss it.
        Assert.Equal(9.8f, hit.Point.X, 2);

        var area = root.Navigation!;
        Assert.True(area.IsWalkable(new Vector3(-20f, 0f, 40f)));
        // Turned, the wall fills z from 8 to 16 at x = 10; unturned it would fill x from 6 to 14
        // at z = 12. One point in each run shows that navigation uses the turned shape.
        Assert.False(area.IsWalkable(new Vector3(10f, 0f, 15.5f)), "inside the turned wall's run");
        Assert.True(area.IsWalkable(new Vector3(13f, 0f, 12f)), "where the wall would be were it not turned");
        Assert.False(area.IsWalkable(new Vector3(0f, 0f, 5.3f)), "just behind the sandbags, within the walker's radius");
        Assert.False(area.IsWalkable(new Vector3(0f, 0f, 70f)), "off the walkable rectangle");

        var cover = host.World.Find("PlayerCovers/Cover_A1")!;
        Assert.Same(cover.Transform, root.FindCover("A1"));
        Assert.Equal(new Vector3(0f, 0f, 4.2f), cover.Transform.Position);
        // The mounted gun comes from the machinegun flag: A1 sets it and gets the child object, A2
        // leaves it out and does not.
        Assert.NotNull(cover.Transform.Find(EnvironmentSceneBuilder.MountedGunName));
        Assert.Null(host.World.Find("PlayerCovers/Cover_A2")!.Transform.Find(EnvironmentSceneBuilder.MountedGunName));
        var enemy = host.World.Find("EnemySpots/EnemySpot_E1")!;
        Assert.True(Vector3.Distance(-Vector3.UnitZ, enemy.Transform.Forward) < 1e-4f, "facing 180 looks back along -z");
        Assert.Same(host.World.Find("EnemyCovers/EnemyCover_EC1")!.Transform, root.FindEnemyCover("EC1"));
        var route = root.FindPatrolRoute("P1")!;
        Assert.Equal("Patrol_P1", route.SceneObject.Name);
        // The children of a route follow the order of its points, so child 1 is the second point.
        Assert.Equal(new Vector3(5f, 0f, 35f), route.GetChild(1).Position);
        Assert.Equal(new Vector3(0f, 0f, -5f), root.PlayerStart!.Position);
        Assert.Null(root.FindCover("Z9"));
        // The environment brings no camera of its own, so whoever loads it has to supply one.
        Assert.Empty(rendering.Cameras);

        // Unloading takes everything with it.
        host.World.Scenes.UnloadScene(scene);
        Assert.Empty(rendering.Lights);
        Assert.Null(host.World.Find("PlayerCovers"));
        // The root was fetched before the unload and is still held here; its lookups must now give
        // null and not a marker that has gone.
        Assert.Null(root.FindCover("A1"));
    }

    [Fact]
    public void Every_document_in_the_folder_is_registered_as_a_scene_named_by_its_key()
    {
        using var host = new HeadlessHost();
        var keys = EnvironmentScenes.RegisterAll(host.World);
        // A known key is asked for first, as the loop below would pass without checking anything
        // if no documents were found.
        Assert.Contains("normandy_beach", keys);
        foreach (var key in keys)
        {
            // The prefix is written out here and not taken from SceneName, so a change to the
            // naming shows up as a failure.
            Assert.True(host.World.Scenes.IsRegistered("env_" + key), key);
        }

        var scene = host.World.Scenes.LoadScene(EnvironmentScenes.SceneName("normandy_beach"), LoadSceneMode.Additive)!;
        Assert.Equal("env_normandy_beach", scene.Name);
        Assert.Equal("normandy_beach", EnvironmentScenes.Find(scene)!.Document.key);
    }

    [Fact]
    public void A_damaged_file_logs_one_line_and_its_scene_is_a_bare_field()
    {
        var folder = Directory.CreateTempSubdirectory("env-test");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "environments"));
            // The key is changed to match the new file name, which leaves the sky colour as the
            // one fault and makes the expected error certain.
            File.WriteAllText(Path.Combine(folder.FullName, "environments", "broken.json"), Document.Replace("test_field", "broken", StringComparison.Ordinal).Replace("\"#8FA6B8\"", "\"blue\"", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(folder.FullName, "environments", "Not A Key.json"), Document);
            using var host = new HeadlessHost();
            // The content root has to point at the temporary folder before RegisterAll, which
            // searches for documents under it.
            host.World.Resources.ContentRoot = folder.FullName;
            using var log = Log.Capture();
            // The damaged document is still registered, since its file name is a valid key; its
            // fault is met by falling back to a bare field. The other file holds sound JSON but is
            // left out because of its name.
            Assert.Equal(new[] { "broken" }, EnvironmentScenes.RegisterAll(host.World));
            var scene = host.World.Scenes.LoadScene("env_broken", LoadSceneMode.Additive);
            Assert.NotNull(scene);
            // One error covers registering and loading together, so the fault must not be logged
            // again when the scene is built, and the skipped file must not add to the count.
            Assert.Equal(1, log.Count(LogLevel.Error));
            Assert.True(log.Contains("environments/broken.json: skyColor: 'blue' is not a colour"));
            Assert.True(log.Contains("Not A Key.json: skipped"));

            var root = EnvironmentScenes.Find(scene!)!;
            Assert.Equal("broken", root.Document.key);
            Assert.Empty(root.Document.playerCovers);
            Assert.True(root.Navigation!.IsWalkable(root.PlayerStart!.Position));
            Assert.True(host.World.Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, 10f, out _), "the field has ground to stand on");

            // A key that contains path parts is refused with null and a log line, even though it
            // leads to an existing file's name.
            Assert.Null(EnvironmentLoader.Load(host.World, "../environments/broken"));
            Assert.True(log.Contains("is not a valid key"));
        }
        finally
        {
            // The host and the log capture are declared inside the try, so they are disposed
            // before the folder is deleted.
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(true, "R")]
    [InlineData(false, "L")]
    public void A_high_cover_sees_only_round_the_side_it_leans_out_of_and_within_range(bool right, string visible)
    {
        // A 6 m wall right in front of the cover, its edge just past the spot on the lean side: leaning out shows
        // that side and hides the far side; spots too near, too far or behind are left out.
        var json = $$"""
            { "key": "sight", "walkable": [ { "min": [-40, -10], "max": [40, 80] } ],
              "props": [ { "shape": "box", "size": [6, 3, 0.5], "position": [{{(right ? "-2.75" : "2.75")}}, 1.5, 0.75], "collider": true } ],
              "playerStart": { "position": [0, 0, -5] },
              "playerCovers": [ { "id": "H", "position": [0, 0, 0], "facing": 0, "high": true, "right": {{(right ? "true" : "false")}} } ],
              "enemySpots": [
                { "id": "L", "position": [-18, 0, 18], "facing": 135 },
                { "id": "R", "position": [18, 0, 18], "facing": 225 },
                { "id": "NEAR", "position": [4, 0, 8], "facing": 180 },
                { "id": "FAR", "position": [4, 0, 70], "facing": 180 },
                { "id": "BEHIND", "position": [4, 0, -9], "facing": 0 } ] }
            """;
        Assert.True(EnvironmentLoader.TryParse(json, "environments/sight.json", out var doc, out var error), error);
        using var host = new HeadlessHost();
        RegisterAndLoad(host.World, doc);
        var seen = new List<EnemySpot>();
        // For the right-hand cover the wall spans x from -5.75 to 0.25 and hides L; for the left
        // it is mirrored and hides R. Both spots are about 25.5 m away, within the 15 to 45 m
        // range. NEAR is about 9 m off, FAR about 70 m, and BEHIND lies at the cover's back.
        Assert.Equal(1, CoverSight.EnemySpotsInSight(host.World.Physics, doc, doc.FindCover("H")!, 15f, 45f, seen));
        Assert.Equal(visible, seen[0].id);
    }

    private static Scene RegisterAndLoad(World world, EnvironmentDocument doc)
    {
        // The build runs inside the callback when the scene is loaded, not on Register. The scene
        // name is fixed, so a test uses this once per world.
        world.Scenes.Register("field", scene => EnvironmentSceneBuilder.Build(scene, doc));
        return world.Scenes.LoadScene("field", LoadSceneMode.Additive)!;
    }
}
