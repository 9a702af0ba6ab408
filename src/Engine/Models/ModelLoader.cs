/*
 * Turns model JSON into checked definitions and live scene objects. Spawn looks for a template
 * and, when there is none, goes through RegisterTemplate, Load and Read to TryParse, whose result
 * ModelBuilder turns into objects. Parsing runs top down: TryRead reads each part with ReadPart,
 * which calls ReadCollider, and Order then sorts the parts by parent. The readers share one
 * pattern: they return false with a finished message in error at the first problem, and callers
 * pass it up untouched until Read logs it. Loaded models and templates are held by
 * world.Resources, not here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>
/// Reads composite models (JSON under content/models) into <see cref="ModelDefinition"/>s and registers them as
/// templates in <see cref="World.Resources"/> under their content path. A bad file is refused whole, with one message
/// naming the file and the field.
/// </summary>
/// <remarks>
/// <code>
/// { "name": "crate",
///   "parts": [ { "name": "body", "shape": "box", "size": [1, 1, 1], "color": "#6B4F2A",
///                "position": [0, 0.5, 0], "rotation": [0, 0, 0], "offset": [0, 0, 0],
///                "parent": null, "collider": "box" } ] }
/// </code>
/// <c>collider</c> is a shape name or <c>{ "shape": "sphere", "trigger": false, "tag": "Head", "size": [..], "center": [..] }</c>.
/// A part without a shape is a joint or marker. Unknown fields are refused, so a misspelt one is not silently ignored.
/// </remarks>
public static class ModelLoader
{
    /// <summary>
    /// Relative to the content root and part of the template's key, so crate.json in this folder is
    /// registered and spawned as "models/crate.json".
    /// </summary>
    public const string DefaultFolder = "models";

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// These three lists are what CheckFields accepts, matched exactly and with case. A new field
    /// must be added here as well as read below, or files that use it are refused.
    /// </summary>
    private static readonly string[] RootFields = { "name", "parts" };
    private static readonly string[] PartFields = { "name", "shape", "size", "color", "unlit", "position", "rotation", "offset", "parent", "collider" };
    private static readonly string[] ColliderFields = { "shape", "trigger", "tag", "size", "center" };

    /// <summary>
    /// Does no logging, so the caller decides what to do with error. On success error is empty; on
    /// failure model is null and error starts with source.
    /// </summary>
    public static bool TryParse(string json, string source, [NotNullWhen(true)] out ModelDefinition? model, out string error)
    {
        model = null;
        try
        {
            // The document is disposed on return, which is fine because the readers copy strings
            // and numbers out and the model keeps no JsonElement.
            using var document = JsonDocument.Parse(json, DocumentOptions);
            return TryRead(document.RootElement, source, out model, out error);
        }
        catch (JsonException e)
        {
            error = $"{source}: (document): not valid JSON: {e.Message}";
            return false;
        }
    }

    /// <summary>Loads (and caches) a model by content path; a missing or bad file logs one line and gives null.</summary>
    public static ModelDefinition? Load(World world, string path)
    {
        // Resources can only load a type it has a reader for, so the reader is registered before
        // the load. It captures this world, whose Resources also supply the text.
        world.Resources.RegisterLoader<ModelDefinition>(p => Read(world, p));
        return world.Resources.Load<ModelDefinition>(path);
    }

    /// <summary>Loads a model and registers its template at its content path; false (logged) when the file is bad.</summary>
    public static bool RegisterTemplate(World world, string path)
    {
        var model = Load(world, path);
        if (model == null)
        {
            // Silent here because Read has already logged the reason.
            return false;
        }

        // The factory captures the parsed model, so building the template reads no file, and
        // objects built from it share the materials that ModelDefinition.MaterialFor keeps.
        world.Resources.RegisterTemplate(path, w => ModelBuilder.BuildTemplate(model, w));
        return true;
    }

    /// <summary>Registers every model file in a content folder; gives how many were good.</summary>
    public static int RegisterAll(World world, string folder = DefaultFolder)
    {
        var full = world.Resources.ResolvePath(folder);
        if (full == null || !Directory.Exists(full))
        {
            Log.Warning($"Model folder '{folder}' was not found.");
            return 0;
        }

        // Subfolders are not searched. GetFiles promises no order, so the ordinal sort keeps
        // registration and log order the same on every machine.
        var files = Directory.GetFiles(full, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var count = 0;
        foreach (var file in files)
        {
            // The key is rebuilt from the folder argument and the file name, since templates are
            // looked up by content path and not by the full disk path. A bad file is logged and
            // left out of the count, and the loop goes on.
            if (RegisterTemplate(world, folder + "/" + Path.GetFileName(file)))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A live copy of a model's template (registered on first use) at a place in the world.</summary>
    public static SceneObject? Spawn(World world, string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // The lookup comes first so that only a path without a template pays for loading and
        // building. After a successful registration the second lookup is expected to find it,
        // hence the null-forgiving mark.
        var template = world.Resources.LoadTemplate(path);
        if (template == null)
        {
            if (!RegisterTemplate(world, path))
            {
                return null;
            }

            template = world.Resources.LoadTemplate(path)!;
        }

        var copy = world.Instantiate(template, parent);
        // Set after parenting and in world space, so a parent's own position does not shift the
        // place asked for.
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>
    /// The reader behind Load. Null means the one log line has already been written, so callers
    /// must not log again.
    /// </summary>
    private static ModelDefinition? Read(World world, string path)
    {
        var text = world.Resources.LoadText(path);
        if (text == null)
        {
            Log.Error($"{path}: model file not found.");
            return null;
        }

        if (!TryParse(text, path, out var model, out var error))
        {
            Log.Error(error);
            return null;
        }

        return model;
    }

    /// <summary>
    /// Model is assigned only at the very end, so a failure at any step leaves it null and no
    /// half-read model gets out.
    /// </summary>
    private static bool TryRead(JsonElement root, string source, out ModelDefinition? model, out string error)
    {
        model = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = $"{source}: (document): must be an object with \"name\" and \"parts\".";
            return false;
        }

        if (!CheckFields(root, RootFields, source, "", out error))
        {
            return false;
        }

        if (!ReadString(root, "name", source, "name", required: true, out var name, out error))
        {
            return false;
        }

        // An empty array is refused too, so every model that loads has at least one part.
        if (!root.TryGetProperty("parts", out var partsElement) || partsElement.ValueKind != JsonValueKind.Array || partsElement.GetArrayLength() == 0)
        {
            error = $"{source}: parts: a non-empty array of parts is required.";
            return false;
        }

        var parts = new List<ModelPart>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var element in partsElement.EnumerateArray())
        {
            // The index counts from 0 in file order, so "parts[2]" in a message is the third part
            // as written, whatever order the parts end up in.
            var where = $"parts[{index}]";
            if (!ReadPart(element, source, where, out var part, out error))
            {
                return false;
            }

            // Names are keys both in Order and in ModelBuilder, where a second part of the same
            // name would replace the first and take its children. The comparison is ordinal, so
            // "Body" and "body" are two parts.
            if (!names.Add(part!.Name))
            {
                error = $"{source}: {where}.name: '{part.Name}' is used by an earlier part.";
                return false;
            }

            parts.Add(part);
            index++;
        }

        // Done once all parts are read, so a part may name a parent that stands later in the file.
        if (!Order(parts, source, out var ordered, out error))
        {
            return false;
        }

        model = new ModelDefinition(name!, source, ordered);
        error = "";
        return true;
    }

    /// <summary>
    /// Reads one part on its own. Whether its parent exists is left to Order, which knows all the
    /// names.
    /// </summary>
    private static bool ReadPart(JsonElement e, string source, string where, out ModelPart? part, out string error)
    {
        part = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            error = $"{source}: {where}: a part must be an object.";
            return false;
        }

        // The name is read before anything else so that later messages can carry it, as in
        // "parts[2] (lid).size". A part with no name is therefore reported for that before its
        // unknown fields.
        if (!ReadString(e, "name", source, where + ".name", required: true, out var name, out error))
        {
            return false;
        }

        var at = $"{where} ({name})";
        // The chain stops at the first reader that fails, and error then holds that reader's
        // message. Size defaults to 1 on each axis and must be above 0; the other vectors default
        // to zero and may be negative.
        if (!CheckFields(e, PartFields, source, at + ".", out error)
            || !ReadString(e, "shape", source, at + ".shape", required: false, out var shapeText, out error)
            || !ReadVector(e, "size", source, at + ".size", Vector3.One, positive: true, out var size, out error)
            || !ReadVector(e, "position", source, at + ".position", Vector3.Zero, positive: false, out var position, out error)
            || !ReadVector(e, "rotation", source, at + ".rotation", Vector3.Zero, positive: false, out var rotation, out error)
            || !ReadVector(e, "offset", source, at + ".offset", Vector3.Zero, positive: false, out var offset, out error)
            || !ReadString(e, "parent", source, at + ".parent", required: false, out var parent, out error)
            || !ReadString(e, "color", source, at + ".color", required: false, out var colorText, out error)
            || !ReadBool(e, "unlit", source, at + ".unlit", out var unlit, out error))
        {
            return false;
        }

        // Stays null when the field is absent or "none", which makes the part a joint:
        // ModelBuilder then adds no mesh child.
        PrimitiveShape? shape = null;
        if (shapeText != null && !string.Equals(shapeText, "none", StringComparison.OrdinalIgnoreCase))
        {
            // Enum.TryParse also accepts numbers in text, so int.TryParse is there to refuse them
            // and IsDefined to refuse values outside the enum. Files thus depend on the names and
            // not on the enum's numbering.
            if (!Enum.TryParse<PrimitiveShape>(shapeText, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed) || int.TryParse(shapeText, out _))
            {
                error = $"{source}: {at}.shape: '{shapeText}' is not a shape (box, sphere, cylinder, capsule, plane, quad or none).";
                return false;
            }

            shape = parsed;
        }

        var color = Color.White;
        if (colorText != null && !Color.TryParseHex(colorText, out color))
        {
            error = $"{source}: {at}.color: '{colorText}' is not a colour (#RRGGBB or #RRGGBBAA).";
            return false;
        }

        // Order would also catch this as a loop; testing it here gives a plainer message.
        if (parent == name)
        {
            error = $"{source}: {at}.parent: a part cannot be its own parent.";
            return false;
        }

        ModelCollider? collider = null;
        // An explicit null counts as no collider, the same as leaving the field out.
        if (e.TryGetProperty("collider", out var c) && c.ValueKind != JsonValueKind.Null)
        {
            if (!ReadCollider(c, source, at + ".collider", out collider, out error))
            {
                return false;
            }

            // ModelBuilder fits a collider without a size to the part's drawn extent, and a joint
            // draws nothing to fit. A missing center is allowed, as it falls back to the part's
            // offset.
            if (shape == null && collider!.Size == null)
            {
                error = $"{source}: {at}.collider: a part without a shape needs a collider \"size\".";
                return false;
            }
        }

        part = new ModelPart
        {
            Name = name!,
            Shape = shape,
            Size = size,
            Color = color,
            Unlit = unlit,
            Position = position,
            Rotation = rotation,
            Offset = offset,
            Parent = parent,
            Collider = collider,
        };
        error = "";
        return true;
    }

    /// <summary>
    /// Accepts two forms: "box" alone means the same as { "shape": "box" }, that is no trigger, no
    /// tag, and size and center taken from the part.
    /// </summary>
    private static bool ReadCollider(JsonElement c, string source, string where, out ModelCollider? collider, out string error)
    {
        collider = null;
        string? shapeText;
        var trigger = false;
        string? tag = null;
        Vector3? size = null;
        Vector3? center = null;
        if (c.ValueKind == JsonValueKind.String)
        {
            shapeText = c.GetString();
        }
        else if (c.ValueKind == JsonValueKind.Object)
        {
            if (!CheckFields(c, ColliderFields, source, where + ".", out error)
                || !ReadString(c, "shape", source, where + ".shape", required: true, out shapeText, out error)
                || !ReadBool(c, "trigger", source, where + ".trigger", out trigger, out error)
                || !ReadString(c, "tag", source, where + ".tag", required: false, out tag, out error))
            {
                return false;
            }

            // Presence is tested first because ReadVector would answer an absent field with its
            // fallback. Size must stay null in that case, as null is what tells ModelBuilder to
            // use the part's extent; center works the same way with the offset.
            if (c.TryGetProperty("size", out _))
            {
                if (!ReadVector(c, "size", source, where + ".size", Vector3.One, positive: true, out var s, out error))
                {
                    return false;
                }

                size = s;
            }

            if (c.TryGetProperty("center", out _))
            {
                if (!ReadVector(c, "center", source, where + ".center", Vector3.Zero, positive: false, out var m, out error))
                {
                    return false;
                }

                center = m;
            }
        }
        else
        {
            error = $"{source}: {where}: a shape name or an object with \"shape\" is required.";
            return false;
        }

        // Both forms meet here. Case is ignored, so "Sphere" passes, while "1" is refused although
        // Enum.TryParse would read it as Sphere.
        if (!Enum.TryParse<ColliderShape>(shapeText, ignoreCase: true, out var shape) || !Enum.IsDefined(shape) || int.TryParse(shapeText, out _))
        {
            error = $"{source}: {where}.shape: '{shapeText}' is not a collider shape (box, sphere or capsule).";
            return false;
        }

        collider = new ModelCollider(shape, trigger, tag, size, center);
        error = "";
        return true;
    }

    /// <summary>Puts parents before children, refusing a missing parent or a loop.</summary>
    private static bool Order(List<ModelPart> parts, string source, out List<ModelPart> ordered, out string error)
    {
        // Depth-first walk that keeps file order except where a parent must come forward. With lid
        // (parent body) listed before body, visiting lid places body first and then lid, and the
        // loop's own visit to body finds it already placed.
        ordered = new List<ModelPart>(parts.Count);
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < parts.Count; i++)
        {
            byName[parts[i].Name] = i;
        }

        // 0 is not visited, 1 is on the parent chain being followed, 2 is placed in ordered.
        var state = new int[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            if (!Visit(i, parts, byName, state, ordered, source, out error))
            {
                return false;
            }
        }

        error = "";
        return true;
    }

    /// <summary>
    /// Places a part after all its ancestors, calling itself once per step up the parent chain. The
    /// index refers to parts, which is still in file order, so messages point at the right entry.
    /// </summary>
    private static bool Visit(int i, List<ModelPart> parts, Dictionary<string, int> byName, int[] state, List<ModelPart> ordered, string source, out string error)
    {
        error = "";
        if (state[i] == 2)
        {
            return true;
        }

        var part = parts[i];
        // Reaching a part still marked 1 means the chain has come back to it. If a names b and b
        // names a, the walk marks a, then b, then meets a again and stops here instead of
        // recursing without end.
        if (state[i] == 1)
        {
            error = $"{source}: parts[{i}] ({part.Name}).parent: parents loop back to this part.";
            return false;
        }

        state[i] = 1;
        if (part.Parent != null)
        {
            if (!byName.TryGetValue(part.Parent, out var p))
            {
                error = $"{source}: parts[{i}] ({part.Name}).parent: no part is named '{part.Parent}'.";
                return false;
            }

            if (!Visit(p, parts, byName, state, ordered, source, out error))
            {
                return false;
            }
        }

        // Only now are the ancestors in ordered, so adding the part any earlier would break the
        // parents-first order that ModelBuilder relies on.
        state[i] = 2;
        ordered.Add(part);
        return true;
    }

    /// <summary>
    /// The element must be an object, since EnumerateObject throws on other kinds; callers check
    /// that first. Prefix is the path up to the field and brings its own trailing dot, or is empty
    /// at the root.
    /// </summary>
    private static bool CheckFields(JsonElement e, string[] allowed, string source, string prefix, out string error)
    {
        foreach (var property in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                error = $"{source}: {prefix}{property.Name}: unknown field (expected one of {string.Join(", ", allowed)}).";
                return false;
            }
        }

        error = "";
        return true;
    }

    /// <summary>
    /// Absent and null both give a null value, which fails only when the field is required. Blank
    /// text is refused even for an optional field, so a non-null value always has visible content.
    /// </summary>
    private static bool ReadString(JsonElement e, string field, string source, string where, bool required, out string? value, out string error)
    {
        value = null;
        error = "";
        if (!e.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                error = $"{source}: {where}: required.";
                return false;
            }

            return true;
        }

        // The kind is tested first because GetString throws on numbers, arrays and objects.
        if (p.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.GetString()))
        {
            error = $"{source}: {where}: a non-empty string is required.";
            return false;
        }

        value = p.GetString();
        return true;
    }

    /// <summary>
    /// Absent or null gives false. Only the JSON literals count, so "true" in quotes and 1 are
    /// refused.
    /// </summary>
    private static bool ReadBool(JsonElement e, string field, string source, string where, out bool value, out string error)
    {
        value = false;
        error = "";
        if (!e.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (p.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            error = $"{source}: {where}: true or false is required.";
            return false;
        }

        value = p.GetBoolean();
        return true;
    }

    /// <summary>
    /// Value holds the fallback until all three numbers have passed, so it is never partly filled.
    /// The fallback itself is not checked against positive.
    /// </summary>
    private static bool ReadVector(JsonElement e, string field, string source, string where, Vector3 fallback, bool positive, out Vector3 value, out string error)
    {
        value = fallback;
        error = "";
        if (!e.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 3)
        {
            error = $"{source}: {where}: three numbers [x, y, z] are required.";
            return false;
        }

        Span<float> xyz = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            var n = p[i];
            // TryGetSingle throws on non-numbers, so the kind is tested first. A number too large
            // for a float, such as 1e39, can come back as infinity, which IsFinite refuses.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetSingle(out xyz[i]) || !float.IsFinite(xyz[i]))
            {
                error = $"{source}: {where}[{i}]: a number is required.";
                return false;
            }

            // Zero is refused along with negatives: with positive set, [1, 0, 1] fails at index 1.
            if (positive && !(xyz[i] > 0f))
            {
                error = $"{source}: {where}[{i}]: must be above 0.";
                return false;
            }
        }

        value = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }
}
