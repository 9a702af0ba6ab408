/*
 * Wraps typed access to JSON elements around a single stored fault, so that a loader can read a
 * whole document without testing each step. Field readers go through Get, which handles absence
 * and earlier faults, then check the value's kind and call Fail with a path built by Join. Object
 * has to accept an element before its fields are read, because looking up a property on anything
 * but a JSON object throws. One instance serves one document, since the fault is never cleared.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>
/// Reads typed fields out of a JSON document, keeping the first fault as "file: field: what is wrong". After a fault
/// every read gives its fallback, so a loader reads on and checks <see cref="Error"/> once at the end.
/// </summary>
internal sealed class DocumentFields
{
    private readonly string _source;

    public DocumentFields(string source)
    {
        _source = source;
    }

    public string? Error { get; private set; }

    public bool Failed => Error != null;

    /// <summary>
    /// Only the first call has an effect. With source "environments/a.json", Fail("sun.intensity",
    /// "must be 0 or more.") stores "environments/a.json: sun.intensity: must be 0 or more."
    /// </summary>
    public void Fail(string where, string message) => Error ??= $"{_source}: {where}: {message}";

    /// <summary>
    /// True when the element is an object holding only allowed fields. With a label field (an id, a name) present,
    /// <paramref name="where"/> gains it, as "playerCovers[3] (A4)", so every later fault names the item.
    /// </summary>
    public bool Object(JsonElement e, ref string where, string[] allowed, string? labelField = null)
    {
        if (Failed)
        {
            return false;
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(where, "an object is required.");
            return false;
        }

        // The label is added before the fields are checked, so an unknown field is also reported
        // with the item's id. A missing or non-string label is passed over here and left to the
        // later read of that field.
        if (labelField != null && e.TryGetProperty(labelField, out var label) && label.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(label.GetString()))
        {
            where += $" ({label.GetString()})";
        }

        foreach (var property in e.EnumerateObject())
        {
            // Names are matched exactly, case included: "Position" is refused where "position" is
            // allowed.
            if (System.Array.IndexOf(allowed, property.Name) < 0)
            {
                Fail(Join(where, property.Name), $"unknown field (expected one of {string.Join(", ", allowed)}).");
                return false;
            }
        }

        return true;
    }

    public bool Object(JsonElement e, string where, string[] allowed) => Object(e, ref where, allowed);

    /// <summary>
    /// Unlike Get, this ignores an earlier fault, and it needs an element already known to be an
    /// object.
    /// </summary>
    public bool Has(JsonElement e, string field) => e.TryGetProperty(field, out var p) && p.ValueKind != JsonValueKind.Null;

    public string String(JsonElement e, string field, string where, string? fallback)
    {
        // In the readers that take a nullable fallback, null marks the field as required. The
        // value returned after a fault is only a filler.
        if (!Get(e, field, where, fallback == null, out var p))
        {
            return fallback ?? "";
        }

        if (p.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.GetString()))
        {
            Fail(Join(where, field), "a non-empty string is required.");
            return fallback ?? "";
        }

        return p.GetString()!;
    }

    public float Number(JsonElement e, string field, string where, float? fallback)
    {
        if (!Get(e, field, where, fallback == null, out var p))
        {
            return fallback ?? 0f;
        }

        // A present value of the wrong kind gives 0, not the fallback, along with the fault.
        return ToNumber(p, Join(where, field));
    }

    public int Integer(JsonElement e, string field, string where, int fallback)
    {
        if (!Get(e, field, where, required: false, out var p))
        {
            return fallback;
        }

        // 2.5 and numbers beyond the 32-bit range are refused, not rounded or clipped.
        if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var value))
        {
            Fail(Join(where, field), "a whole number is required.");
            return fallback;
        }

        return value;
    }

    public bool Bool(JsonElement e, string field, string where, bool fallback)
    {
        if (!Get(e, field, where, required: false, out var p))
        {
            return fallback;
        }

        if (p.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fail(Join(where, field), "true or false is required.");
            return fallback;
        }

        return p.GetBoolean();
    }

    public Vector3 Vector3(JsonElement e, string field, string where, Vector3? fallback)
    {
        if (!Get(e, field, where, fallback == null, out var p))
        {
            // The type is written in full because inside this class the bare name Vector3 before a
            // dot means the method.
            return fallback ?? System.Numerics.Vector3.Zero;
        }

        return ToVector3(p, Join(where, field));
    }

    /// <summary>
    /// Takes the element itself, so items of an array, which have no field name, can be read too.
    /// </summary>
    public Vector3 ToVector3(JsonElement p, string where)
    {
        Span<float> xyz = stackalloc float[3];
        if (!Numbers(p, where, xyz, "[x, y, z]"))
        {
            return System.Numerics.Vector3.Zero;
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    public Vector2 Vector2(JsonElement e, string field, string where)
    {
        if (!Get(e, field, where, required: true, out var p))
        {
            return System.Numerics.Vector2.Zero;
        }

        Span<float> xz = stackalloc float[2];
        // The result's Y holds the ground z: [4, 9] gives X = 4 and Y = 9.
        return Numbers(p, Join(where, field), xz, "[x, z]") ? new Vector2(xz[0], xz[1]) : System.Numerics.Vector2.Zero;
    }

    public Color Color(JsonElement e, string field, string where, Color? fallback)
    {
        if (!Get(e, field, where, fallback == null, out var p))
        {
            return fallback ?? Engine.Rendering.Color.White;
        }

        // A non-string has no text, so the message quotes its raw JSON instead.
        var text = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        if (!Engine.Rendering.Color.TryParseHex(text, out var color))
        {
            Fail(Join(where, field), $"'{(text ?? p.GetRawText())}' is not a colour (#RRGGBB or #RRGGBBAA).");
            return fallback ?? Engine.Rendering.Color.White;
        }

        return color;
    }

    /// <summary>An array field's items; an absent optional one, or a faulty one, gives none.</summary>
    public List<JsonElement> Array(JsonElement e, string field, string where, bool required)
    {
        var items = new List<JsonElement>();
        if (!Get(e, field, where, required, out var p))
        {
            return items;
        }

        if (p.ValueKind != JsonValueKind.Array)
        {
            Fail(Join(where, field), "an array is required.");
            return items;
        }

        // The items still refer to the parsed JsonDocument, so they must be used before it is
        // disposed.
        foreach (var item in p.EnumerateArray())
        {
            items.Add(item);
        }

        return items;
    }

    /// <summary>The field's element when present; false (with a fault if required) when absent.</summary>
    public bool Get(JsonElement e, string field, string where, bool required, out JsonElement value)
    {
        value = default;
        if (Failed)
        {
            return false;
        }

        // An explicit null counts as absent, so it faults a required field and gives an optional
        // one its fallback.
        if (!e.TryGetProperty(field, out value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Fail(Join(where, field), "required.");
            }

            return false;
        }

        return true;
    }

    /// <summary>
    /// Root fields have an empty parent path: ("", "title") gives "title", and ("sun", "color")
    /// gives "sun.color".
    /// </summary>
    public static string Join(string where, string field) => where.Length == 0 ? field : where + "." + field;

    private float ToNumber(JsonElement p, string where)
    {
        // The finite test refuses numbers too large for a float, which can parse as infinity.
        if (p.ValueKind != JsonValueKind.Number || !p.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            Fail(where, "a number is required.");
            return 0f;
        }

        return value;
    }

    private bool Numbers(JsonElement p, string where, Span<float> values, string shape)
    {
        if (Failed)
        {
            return false;
        }

        if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != values.Length)
        {
            Fail(where, $"{values.Length} numbers {shape} are required.");
            return false;
        }

        // Stops at the first bad item, named like "walkable[0].min[1]"; the span may then be half
        // filled, so callers drop it on false.
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = ToNumber(p[i], $"{where}[{i}]");
            if (Failed)
            {
                return false;
            }
        }

        return true;
    }
}
