/*
 * Turns environment JSON into an EnvironmentDocument, or into a single error message. Load checks
 * the key, registers Read as the loader for the type and asks the world's resources for the path;
 * Read fetches the text and passes it to TryParse, which can also be called directly with text
 * from elsewhere. ReadDocument then walks the root fields through one shared DocumentFields, which
 * holds the first fault and turns later reads into fallbacks. Walkable rectangles must be read
 * before any spot, because CheckOnGround tests positions against them. A document with any fault
 * is dropped whole.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// Reads environment documents (content/environments/&lt;key&gt;.json). A bad file is refused whole with one message
/// naming the file and the field; unknown fields are refused too, so a misspelt one is not silently ignored.
/// </summary>
public static class EnvironmentLoader
{
    public const string Folder = "environments";

    /// <summary>
    /// Documents may hold comments and trailing commas, which strict JSON forbids.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// A new field needs its name in the matching list as well as a read below; with the read
    /// alone, every document using it is refused as having an unknown field.
    /// </summary>
    private static readonly string[] RootFields =
    {
        "key", "title", "skyColor", "ambientColor", "fog", "sun", "walkable", "props", "playerStart",
        "playerCovers", "enemySpots", "enemyCovers", "patrolRoutes",
    };

    private static readonly string[] FogFields = { "color", "start", "end" };
    private static readonly string[] SunFields = { "rotation", "color", "intensity" };
    private static readonly string[] RectFields = { "min", "max", "height" };
    private static readonly string[] PropFields = { "model", "shape", "size", "scale", "color", "unlit", "position", "rotation", "collider", "static", "obstacle", "tag", "name" };
    private static readonly string[] StartFields = { "position", "facing" };
    private static readonly string[] CoverFields = { "id", "position", "facing", "high", "right", "machinegun", "lane" };
    private static readonly string[] EnemySpotFields = { "id", "position", "facing", "lane" };
    private static readonly string[] EnemyCoverFields = { "id", "position", "facing", "high", "lane", "isRight", "isStand", "isRun" };
    private static readonly string[] PatrolFields = { "id", "points", "loop", "beginDelay", "wait" };

    /// <summary>The content path of an environment's document.</summary>
    public static string PathOf(string key) => Folder + "/" + key + ".json";

    /// <summary>Keys are lower-case letters, digits and underscores, so a key never leaves the folder.</summary>
    public static bool IsValidKey(string? key)
    {
        // Null, empty and names over 64 characters are refused, so callers can pass an unchecked
        // key.
        if (string.IsNullOrEmpty(key) || key.Length > 64)
        {
            return false;
        }

        foreach (var c in key)
        {
            // "desert_01" passes; "Desert", "a-b" and "../a" do not, because capitals, dashes,
            // dots and slashes are outside the set.
            if (!(c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Loads (and caches) an environment by key; a missing or bad file logs one line and gives null.</summary>
    public static EnvironmentDocument? Load(World world, string key)
    {
        // The key is checked before it becomes part of a path.
        if (!IsValidKey(key))
        {
            Log.Error($"Environment key '{key}' is not a valid key (lower-case letters, digits and '_').");
            return null;
        }

        // Registered on each call, so a caller needs no set-up step; the lambda carries the world
        // that Read takes its text from.
        world.Resources.RegisterLoader<EnvironmentDocument>(path => Read(world, path));
        return world.Resources.Load<EnvironmentDocument>(PathOf(key));
    }

    /// <summary>Every key with a document in the content folder, sorted.</summary>
    public static List<string> ListKeys(World world)
    {
        var keys = new List<string>();
        var full = world.Resources.ResolvePath(Folder);
        if (full == null || !Directory.Exists(full))
        {
            Log.Warning($"Environment folder '{Folder}' was not found.");
            return keys;
        }

        foreach (var file in Directory.GetFiles(full, "*.json"))
        {
            var key = Path.GetFileNameWithoutExtension(file);
            // Lists only names that Load would accept. The files are not opened, so a listed key
            // may still fail to load.
            if (IsValidKey(key))
            {
                keys.Add(key);
            }
            else
            {
                Log.Warning($"{Folder}/{Path.GetFileName(file)}: skipped, the file name is not a valid environment key.");
            }
        }

        // Directory.GetFiles promises no order, so an ordinal sort gives the same list on every
        // machine and culture.
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>Parses a document; <paramref name="expectedKey"/>, when given, must match its "key".</summary>
    public static bool TryParse(string json, string source, [NotNullWhen(true)] out EnvironmentDocument? document, out string error, string? expectedKey = null)
    {
        document = null;
        try
        {
            // Disposed on leaving the block, so ReadDocument has to copy plain values out and keep
            // no JsonElement in the document.
            using var parsed = JsonDocument.Parse(json, Options);
            var fields = new DocumentFields(source);
            var read = ReadDocument(parsed.RootElement, fields, expectedKey);
            // After a fault the document is only partly filled or holds fallbacks, so it is
            // dropped and the caller gets null with the message.
            if (fields.Error != null)
            {
                error = fields.Error;
                return false;
            }

            document = read;
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            // Text that is not JSON at all never reaches the field reader, so its message is built
            // here in the same "file: place: problem" form.
            error = $"{source}: (document): not valid JSON: {e.Message}";
            return false;
        }
    }

    private static EnvironmentDocument? Read(World world, string path)
    {
        var text = world.Resources.LoadText(path);
        if (text == null)
        {
            Log.Error($"{path}: environment file not found.");
            return null;
        }

        // The file name without its extension must equal the document's "key", so a copied file
        // whose key was not changed is refused.
        var key = Path.GetFileNameWithoutExtension(path);
        if (!TryParse(text, path, out var document, out var error, key))
        {
            Log.Error(error);
            return null;
        }

        return document;
    }

    /// <summary>
    /// Runs to the end even after a fault: f.Array then gives no items, single reads give
    /// fallbacks, and the first message is kept. Early exits therefore only save work, except where
    /// an element is not an object and its fields cannot be read.
    /// </summary>
    private static EnvironmentDocument ReadDocument(JsonElement root, DocumentFields f, string? expectedKey)
    {
        var doc = new EnvironmentDocument();
        if (!f.Object(root, "", RootFields))
        {
            return doc;
        }

        doc.key = f.String(root, "key", "", null);
        // Value checks here and below test f.Failed first, so they judge only what the document
        // says and not a fallback left by an earlier fault.
        if (!f.Failed && !IsValidKey(doc.key))
        {
            f.Fail("key", $"'{doc.key}' is not a valid key (lower-case letters, digits and '_').");
        }

        // A direct TryParse call without an expected key skips this match.
        if (!f.Failed && expectedKey != null && doc.key != expectedKey)
        {
            f.Fail("key", $"'{doc.key}' does not match the file name '{expectedKey}'.");
        }

        // A document without a title shows its key instead.
        doc.title = f.String(root, "title", "", doc.key);
        // The value the new document starts with serves as the fallback, so the colour defaults
        // are kept in EnvironmentDocument alone.
        doc.skyColor = f.Color(root, "skyColor", "", doc.skyColor);
        doc.ambientColor = f.Color(root, "ambientColor", "", doc.ambientColor);
        // Without a "fog" field, or with null, doc.fog stays null, which means no fog. A missing
        // sun keeps the default one instead.
        if (f.Get(root, "fog", "", required: false, out var fog))
        {
            doc.fog = ReadFog(fog, f);
        }

        if (f.Get(root, "sun", "", required: false, out var sun))
        {
            doc.sun = ReadSun(sun, f);
        }

        var index = 0;
        foreach (var e in f.Array(root, "walkable", "", required: true))
        {
            doc.walkable.Add(ReadRect(e, f, $"walkable[{index++}]"));
        }

        // "required" only demands that the array is present; an empty one gets this far and is
        // refused here, since no spot could stand anywhere.
        if (!f.Failed && doc.walkable.Count == 0)
        {
            f.Fail("walkable", "at least one walkable rectangle is required.");
        }

        index = 0;
        foreach (var e in f.Array(root, "props", "", required: false))
        {
            doc.props.Add(ReadProp(e, f, $"props[{index++}]"));
        }

        // The position is required, while a missing facing means 0.
        if (f.Get(root, "playerStart", "", required: true, out var start) && f.Object(start, "playerStart", StartFields))
        {
            doc.playerStart.position = f.Vector3(start, "position", "playerStart", null);
            doc.playerStart.facing = f.Number(start, "facing", "playerStart", 0f);
            CheckOnGround(doc, doc.playerStart.position, "playerStart.position", f);
        }

        index = 0;
        foreach (var e in f.Array(root, "playerCovers", "", required: true))
        {
            var where = $"playerCovers[{index++}]";
            // Passing where by reference lets it grow from "playerCovers[3]" to "playerCovers[3]
            // (A4)" for the reads below. False means a fault is already stored, so the remaining
            // items are not worth reading.
            if (!f.Object(e, ref where, CoverFields, "id"))
            {
                break;
            }

            var cover = new PlayerCoverSpot { id = f.String(e, "id", where, null) };
            cover.position = f.Vector3(e, "position", where, null);
            cover.facing = f.Number(e, "facing", where, null);
            cover.high = f.Bool(e, "high", where, false);
            cover.right = f.Bool(e, "right", where, false);
            cover.machinegun = f.Bool(e, "machinegun", where, false);
            cover.lane = f.Integer(e, "lane", where, 0);
            // Added before the ground check, so a cover with both a repeated id and a bad position
            // is reported for its id.
            Add(doc.playerCovers, cover, where, f);
            CheckOnGround(doc, cover.position, where + ".position", f);
        }

        index = 0;
        foreach (var e in f.Array(root, "enemySpots", "", required: false))
        {
            var where = $"enemySpots[{index++}]";
            if (!f.Object(e, ref where, EnemySpotFields, "id"))
            {
                break;
            }

            var spot = new EnemySpot { id = f.String(e, "id", where, null) };
            spot.position = f.Vector3(e, "position", where, null);
            spot.facing = f.Number(e, "facing", where, null);
            spot.lane = f.Integer(e, "lane", where, 0);
            Add(doc.enemySpots, spot, where, f);
            CheckOnGround(doc, spot.position, where + ".position", f);
        }

        index = 0;
        foreach (var e in f.Array(root, "enemyCovers", "", required: false))
        {
            var where = $"enemyCovers[{index++}]";
            if (!f.Object(e, ref where, EnemyCoverFields, "id"))
            {
                break;
            }

            var spot = new EnemyCoverSpot { id = f.String(e, "id", where, null) };
            spot.position = f.Vector3(e, "position", where, null);
            spot.facing = f.Number(e, "facing", where, null);
            spot.high = f.Bool(e, "high", where, false);
            spot.isRight = f.Bool(e, "isRight", where, false);
            spot.isStand = f.Bool(e, "isStand", where, false);
            // The only flag of an enemy cover that is true when left out, matching the default in
            // EnemyCoverSpot.
            spot.isRun = f.Bool(e, "isRun", where, true);
            spot.lane = f.Integer(e, "lane", where, 0);
            Add(doc.enemyCovers, spot, where, f);
            CheckOnGround(doc, spot.position, where + ".position", f);
        }

        index = 0;
        foreach (var e in f.Array(root, "patrolRoutes", "", required: false))
        {
            var where = $"patrolRoutes[{index++}]";
            if (!f.Object(e, ref where, PatrolFields, "id"))
            {
                break;
            }

            var route = new PatrolRoute { id = f.String(e, "id", where, null) };
            route.loop = f.Bool(e, "loop", where, false);
            route.beginDelay = f.Number(e, "beginDelay", where, 0f);
            route.wait = f.Number(e, "wait", where, 0f);
            if (!f.Failed && route.beginDelay < 0f)
            {
                f.Fail(where + ".beginDelay", $"{route.beginDelay} must be 0 or more seconds.");
            }

            if (!f.Failed && route.wait < 0f)
            {
                f.Fail(where + ".wait", $"{route.wait} must be 0 or more seconds.");
            }

            var point = 0;
            foreach (var p in f.Array(e, "points", where, required: true))
            {
                var at = $"{where}.points[{point++}]";
                // Points are bare [x, y, z] arrays without a field name, so the path, such as
                // "patrolRoutes[0] (P1).points[2]", is built by hand.
                var position = f.ToVector3(p, at);
                route.points.Add(position);
                CheckOnGround(doc, position, at, f);
            }

            // Counted after the loop, so a fault in a single point is reported before a route that
            // is too short.
            if (!f.Failed && route.points.Count < 2)
            {
                f.Fail(where + ".points", "a route needs at least two points.");
            }

            Add(doc.patrolRoutes, route, where, f);
        }

        return doc;
    }

    /// <summary>
    /// Fog itself is optional, but once present it must give all three fields, as the null
    /// fallbacks show.
    /// </summary>
    private static EnvironmentFog ReadFog(JsonElement e, DocumentFields f)
    {
        var fog = new EnvironmentFog();
        if (!f.Object(e, "fog", FogFields))
        {
            return fog;
        }

        fog.color = f.Color(e, "color", "fog", null);
        fog.start = f.Number(e, "start", "fog", null);
        fog.end = f.Number(e, "end", "fog", null);
        // 30 to 150 passes; 30 to 30 is refused because the end must lie strictly beyond the
        // start, and so is any negative start.
        if (!f.Failed && !(fog.start >= 0f && fog.end > fog.start))
        {
            f.Fail("fog.end", $"must be beyond fog.start ({fog.start}), and start at least 0.");
        }

        return fog;
    }

    private static EnvironmentSun ReadSun(JsonElement e, DocumentFields f)
    {
        var sun = new EnvironmentSun();
        if (!f.Object(e, "sun", SunFields))
        {
            return sun;
        }

        // A sun must state its rotation; its colour and intensity may be left out and keep the
        // EnvironmentSun defaults.
        sun.rotation = f.Vector3(e, "rotation", "sun", null);
        sun.color = f.Color(e, "color", "sun", sun.color);
        sun.intensity = f.Number(e, "intensity", "sun", sun.intensity);
        if (!f.Failed && sun.intensity < 0f)
        {
            f.Fail("sun.intensity", "must be 0 or more.");
        }

        return sun;
    }

    private static WalkableRect ReadRect(JsonElement e, DocumentFields f, string where)
    {
        var rect = new WalkableRect();
        if (!f.Object(e, where, RectFields))
        {
            return rect;
        }

        rect.min = f.Vector2(e, "min", where);
        rect.max = f.Vector2(e, "max", where);
        rect.height = f.Number(e, "height", where, 0f);
        // The vectors' Y is the ground z axis. Min [0, 0] with max [10, 0] is refused, as a
        // rectangle without depth holds no ground.
        if (!f.Failed && !(rect.max.X > rect.min.X && rect.max.Y > rect.min.Y))
        {
            f.Fail(where + ".max", "must be above min on both axes.");
        }

        return rect;
    }

    private static EnvironmentProp ReadProp(JsonElement e, DocumentFields f, string where)
    {
        var prop = new EnvironmentProp();
        if (!f.Object(e, ref where, PropFields, "name"))
        {
            return prop;
        }

        // Optional, but not allowed to be blank: it is read as required only once it is known to
        // be there, and otherwise the prop keeps its default name.
        if (f.Has(e, "name"))
        {
            prop.name = f.String(e, "name", where, null);
        }

        var hasModel = f.Has(e, "model");
        var hasShape = f.Has(e, "shape");
        // Equal flags mean that both or neither are given, so this one test covers the two faults.
        if (hasModel == hasShape)
        {
            f.Fail(where, "a prop needs exactly one of \"model\" and \"shape\".");
            return prop;
        }

        if (hasModel)
        {
            var model = f.String(e, "model", where, null);
            // Keeps the path relative to the content folder: "models/crate.json" passes, while
            // "models/../a.json", a rooted path or another extension is refused.
            if (!f.Failed && (!model.EndsWith(".json", StringComparison.Ordinal) || model.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(model)))
            {
                f.Fail(where + ".model", $"'{model}' is not a model path under the content folder (like models/crate.json).");
            }

            prop.model = model;
        }
        else
        {
            var text = f.String(e, "shape", where, null);
            if (!f.Failed)
            {
                // Enum.TryParse also accepts digits, so a text like "2" would pick a shape by its
                // number. IsDefined drops undefined numbers and int.TryParse drops the rest, which
                // leaves names in any case.
                if (Enum.TryParse<PrimitiveShape>(text, ignoreCase: true, out var shape) && Enum.IsDefined(shape) && !int.TryParse(text, out _))
                {
                    prop.shape = shape;
                }
                else
                {
                    f.Fail(where + ".shape", $"'{text}' is not a shape (box, sphere, cylinder, capsule, plane or quad).");
                }
            }
        }

        // Size and scale both default to 1 on each axis; zero and negative values are refused
        // below.
        prop.size = f.Vector3(e, "size", where, Vector3.One);
        prop.scale = f.Vector3(e, "scale", where, Vector3.One);
        if (!f.Failed && !(prop.size.X > 0f && prop.size.Y > 0f && prop.size.Z > 0f))
        {
            f.Fail(where + ".size", "every side must be above 0.");
        }

        if (!f.Failed && !(prop.scale.X > 0f && prop.scale.Y > 0f && prop.scale.Z > 0f))
        {
            f.Fail(where + ".scale", "every axis must be above 0.");
        }

        prop.color = f.Color(e, "color", where, Color.White);
        prop.unlit = f.Bool(e, "unlit", where, false);
        // Required, but not checked against the walkable ground as the spots are, so a prop may
        // stand outside it or at any height.
        prop.position = f.Vector3(e, "position", where, null);
        prop.rotation = f.Vector3(e, "rotation", where, Vector3.Zero);
        prop.collider = f.Bool(e, "collider", where, false);
        // Props are static unless the document says otherwise; the other flags default to false.
        prop.@static = f.Bool(e, "static", where, true);
        prop.obstacle = f.Bool(e, "obstacle", where, false);
        prop.tag = f.String(e, "tag", where, "Untagged");
        return prop;
    }

    /// <summary>
    /// Keeps ids unique within one list, which the document's Find methods rely on because they
    /// return the first match. The comparison is case-sensitive, so "A4" and "a4" can stand side by
    /// side, and two different lists may share an id.
    /// </summary>
    private static void Add<T>(List<T> list, T spot, string where, DocumentFields f)
        where T : class, IEnvironmentSpot
    {
        if (f.Failed)
        {
            return;
        }

        foreach (var other in list)
        {
            if (other.id == spot.id)
            {
                f.Fail(where + ".id", $"'{spot.id}' is used by an earlier one.");
                return;
            }
        }

        list.Add(spot);
    }

    /// <summary>Spots stand on the walkable ground, at its height.</summary>
    private static void CheckOnGround(EnvironmentDocument doc, Vector3 position, string where, DocumentFields f)
    {
        if (f.Failed)
        {
            return;
        }

        // The first rectangle that contains the point decides. Where rectangles overlap at
        // different heights, their order in the document therefore sets the height a spot must
        // have.
        foreach (var rect in doc.walkable)
        {
            if (rect.Contains(position.X, position.Z))
            {
                // Allows 0.05 either way: on ground at 0, a height of 0.04 passes and 0.1 is
                // refused.
                if (MathF.Abs(position.Y - rect.height) > 0.05f)
                {
                    f.Fail(where, $"stands at height {position.Y} but the ground there is at {rect.height}.");
                }

                return;
            }
        }

        // Reached only when no rectangle contains the point, so the message gives its x and z and
        // leaves the height out.
        f.Fail(where, $"({position.X}, {position.Z}) is off the walkable ground.");
    }
}
