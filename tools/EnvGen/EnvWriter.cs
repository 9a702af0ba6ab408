/*
 * Turns placement calls into JSON text. Each call formats its item at once and appends it to the
 * list for its section, and ToJson joins the lists with the look properties into one document.
 * Beside the text it keeps raw positions: player covers for FacingBack and reserved points for
 * IsFree. Both methods answer from what has been added so far, so callers place player covers
 * before asking for facings, and spots and patrols before scattering dressing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace EnvGen;

/// <summary>Collects one environment's look, props and spots, and writes them as a document, one item a line.</summary>
internal sealed class EnvWriter
{
    private readonly List<string> _walkable = new();
    private readonly List<string> _props = new();
    private readonly List<string> _covers = new();
    private readonly List<string> _enemySpots = new();
    private readonly List<string> _enemyCovers = new();
    private readonly List<string> _patrols = new();
    private readonly List<(Vector3 Position, int Lane)> _coverPositions = new();
    /// <summary>
    /// Filled by the start, covers, enemy spots, patrol corners and Reserve. Props are not entered,
    /// so IsFree can return true for a point inside one.
    /// </summary>
    private readonly List<Vector3> _reserved = new();
    /// <summary>
    /// ToJson pastes this text in as it stands, so Start has to be called before it. A second Start
    /// replaces the text, but the earlier position stays reserved.
    /// </summary>
    private string _start = "";

    public EnvWriter(string key, string title)
    {
        Key = key;
        Title = title;
    }

    public string Key { get; }

    public string Title { get; }

    public string Sky { get; set; } = "#8FA6B8";

    public string Ambient { get; set; } = "#5A6068";

    public string FogColor { get; set; } = "#9AA7AE";

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 160f;

    public Vector3 SunRotation { get; set; } = new(50f, -30f, 0f);

    public string SunColor { get; set; } = "#FFF1D6";

    public float SunIntensity { get; set; } = 1f;

    public int PropCount => _props.Count;

    /// <summary>
    /// A live view of the list, which grows as Cover is called.
    /// </summary>
    public IReadOnlyList<(Vector3 Position, int Lane)> CoverPositions => _coverPositions;

    /// <summary>
    /// The corners are written as given, without sorting, so the smaller x and z must come first.
    /// </summary>
    public void Walkable(float x0, float z0, float x1, float z1, float height = 0f) =>
        _walkable.Add($"{{ \"min\": [{F(x0)}, {F(z0)}], \"max\": [{F(x1)}, {F(z1)}], \"height\": {F(height)} }}");

    public void Start(Vector3 position, float facing)
    {
        _start = $"{{ \"position\": {V(position)}, \"facing\": {F(facing)} }}";
        _reserved.Add(position);
    }

    /// <summary>Keeps scattered dressing away from a point (a cover prop, a path).</summary>
    public void Reserve(Vector3 p) => _reserved.Add(p);

    /// <summary>True when no spot or reserved point is within <paramref name="distance"/> on the ground.</summary>
    public bool IsFree(Vector3 p, float distance)
    {
        foreach (var r in _reserved)
        {
            var dx = r.X - p.X;
            var dz = r.Z - p.Z;
            // Compares squares to save a root, and ignores height. With a distance of 3.5 the
            // limit is 12.25: a reserved point 3 m off in x and 1 m in z (10) blocks, one 3 m and
            // 2 m off (13) does not. A point exactly at the distance counts as free.
            if ((dx * dx) + (dz * dz) < distance * distance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A primitive. Colliders and obstacles are on unless said otherwise.</summary>
    public void Shape(string shape, string color, Vector3 size, Vector3 position, Vector3 rotation = default, bool collider = true, bool obstacle = true, string? name = null, string? tag = null, bool unlit = false)
    {
        var sb = new StringBuilder();
        sb.Append($"{{ \"shape\": \"{shape}\", \"size\": {V(size)}, \"color\": \"{color}\", \"position\": {V(position)}");
        // A zero rotation is left out to keep the line short, whereas Model writes its rotation
        // every time.
        if (rotation != Vector3.Zero)
        {
            sb.Append($", \"rotation\": {V(rotation)}");
        }

        sb.Append($", \"collider\": {B(collider)}, \"static\": true, \"obstacle\": {B(obstacle)}");
        if (unlit)
        {
            sb.Append(", \"unlit\": true");
        }

        if (tag != null)
        {
            sb.Append($", \"tag\": \"{tag}\"");
        }

        if (name != null)
        {
            sb.Append($", \"name\": \"{name}\"");
        }

        sb.Append(" }");
        _props.Add(sb.ToString());
    }

    public void Box(string color, Vector3 size, Vector3 position, float yaw = 0f, bool collider = true, bool obstacle = true, string? name = null, string? tag = null) =>
        Shape("box", color, size, position, new Vector3(0f, yaw, 0f), collider, obstacle, name, tag);

    /// <summary>Flat dressing on the ground: no collider, never in the way.</summary>
    public void Decal(string color, Vector3 size, Vector3 position, float yaw = 0f) =>
        Shape("plane", color, size, position, new Vector3(0f, yaw, 0f), collider: false, obstacle: false);

    public void Model(string path, Vector3 position, float yaw = 0f, bool obstacle = true, Vector3? scale = null, string? name = null, Vector3? rotation = null)
    {
        var sb = new StringBuilder();
        // A full rotation, when given, replaces yaw entirely; the two are not combined.
        sb.Append($"{{ \"model\": \"{path}\", \"position\": {V(position)}, \"rotation\": {V(rotation ?? new Vector3(0f, yaw, 0f))}");
        if (scale is { } s)
        {
            sb.Append($", \"scale\": {V(s)}");
        }

        sb.Append($", \"static\": true, \"obstacle\": {B(obstacle)}");
        if (name != null)
        {
            sb.Append($", \"name\": \"{name}\"");
        }

        sb.Append(" }");
        _props.Add(sb.ToString());
    }

    public void Cover(string id, int lane, Vector3 position, float facing, bool high, bool right, bool machinegun)
    {
        _covers.Add($"{{ \"id\": \"{id}\", \"position\": {V(position)}, \"facing\": {F(facing)}, \"high\": {B(high)}, \"right\": {B(right)}, \"machinegun\": {B(machinegun)}, \"lane\": {lane} }}");
        _coverPositions.Add((position, lane));
        _reserved.Add(position);

        // Keep the first few metres in front clear of scattered dressing too: that is the view out of the cover.
        var (sin, cos) = MathF.SinCos(facing * MathF.PI / 180f);
        // Facing 0 looks along +z and 90 along +x, so a cover at z = 8 facing 0 also reserves the
        // point at z = 11.
        _reserved.Add(position + (new Vector3(sin, 0f, cos) * 3f));
    }

    public void EnemySpot(string id, int lane, Vector3 position, float facing)
    {
        _enemySpots.Add($"{{ \"id\": \"{id}\", \"position\": {V(position)}, \"facing\": {F(facing)}, \"lane\": {lane} }}");
        _reserved.Add(position);
    }

    /// <summary>
    /// An enemy cover: <paramref name="right"/> leans out on the right, <paramref name="stand"/> shoots standing
    /// (beside a high wall), <paramref name="run"/> runs there.
    /// </summary>
    public void EnemyCover(string id, int lane, Vector3 position, float facing, bool high, bool right = false, bool stand = false, bool run = true)
    {
        _enemyCovers.Add($"{{ \"id\": \"{id}\", \"position\": {V(position)}, \"facing\": {F(facing)}, \"high\": {B(high)}, \"lane\": {lane}, \"isRight\": {B(right)}, \"isStand\": {B(stand)}, \"isRun\": {B(run)} }}");
        _reserved.Add(position);
    }

    /// <summary>A beat of two points is walked back and forth; a longer route once, pausing at each corner.</summary>
    public void Patrol(string id, params Vector3[] points) =>
        Patrol(id, loop: points.Length == 2, beginDelay: 0.5f, wait: points.Length == 2 ? 2f : 1f, points);

    /// <summary>
    /// Points are written in walking order. The shorter overload ends up here after choosing loop
    /// and wait from the number of points.
    /// </summary>
    public void Patrol(string id, bool loop, float beginDelay, float wait, params Vector3[] points)
    {
        var sb = new StringBuilder();
        sb.Append($"{{ \"id\": \"{id}\", \"loop\": {B(loop)}, \"beginDelay\": {F(beginDelay)}, \"wait\": {F(wait)}, \"points\": [");
        for (var i = 0; i < points.Length; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append(V(points[i]));
            // Only the corners are reserved, so dressing may still land on a long stretch between
            // them.
            _reserved.Add(points[i]);
        }

        sb.Append("] }");
        _patrols.Add(sb.ToString());
    }

    /// <summary>The yaw that looks from an enemy spot back at the middle of the player covers within reach.</summary>
    public float FacingBack(Vector3 from, float reach = 45f)
    {
        // Averages the player covers whose distance, height included, is at most reach.
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var (p, _) in _coverPositions)
        {
            if (Vector3.Distance(p, from) <= reach)
            {
                sum += p;
                count++;
            }
        }

        // With no cover in reach there is nothing to average and the division below would fail to
        // give a direction, so the spot looks straight back along -z.
        if (count == 0)
        {
            return 180f;
        }

        var d = (sum / count) - from;
        // Passing X before Z measures the angle from +z, as facings do. An offset of (-10, 0, -10)
        // gives -135, which becomes 225; straight back, (0, 0, -30), gives 180.
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        return MathF.Round(yaw < 0f ? yaw + 360f : yaw);
    }

    /// <summary>
    /// Only reads the collected state, so it can be called again after more items are added. Lines
    /// end in \n on every platform, so the same calls give the same text.
    /// </summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"key\": \"{Key}\",\n");
        sb.Append($"  \"title\": \"{Title}\",\n");
        sb.Append($"  \"skyColor\": \"{Sky}\", \"ambientColor\": \"{Ambient}\",\n");
        sb.Append($"  \"fog\": {{ \"color\": \"{FogColor}\", \"start\": {F(FogStart)}, \"end\": {F(FogEnd)} }},\n");
        sb.Append($"  \"sun\": {{ \"rotation\": {V(SunRotation)}, \"color\": \"{SunColor}\", \"intensity\": {F(SunIntensity)} }},\n");
        List("walkable", _walkable, sb, last: false);
        List("props", _props, sb, last: false);
        sb.Append($"  \"playerStart\": {_start},\n");
        List("playerCovers", _covers, sb, last: false);
        List("enemySpots", _enemySpots, sb, last: false);
        List("enemyCovers", _enemyCovers, sb, last: false);
        List("patrolRoutes", _patrols, sb, last: true);
        sb.Append("}\n");
        return sb.ToString();
    }

    private static void List(string name, List<string> items, StringBuilder sb, bool last)
    {
        sb.Append($"  \"{name}\": [\n");
        for (var i = 0; i < items.Count; i++)
        {
            // JSON allows no comma after the final item, so the last one gets a bare line break;
            // the flag named last does the same for the final section.
            sb.Append("    ").Append(items[i]).Append(i + 1 < items.Count ? ",\n" : "\n");
        }

        sb.Append(last ? "  ]\n" : "  ],\n");
    }

    /// <summary>
    /// Rounds to three decimals and drops trailing zeros, so 1.5 stays "1.5". A tiny negative such
    /// as -0.0004 rounds to negative zero, which equals 0 and is swapped for plain 0, or it would
    /// print as "-0". The invariant culture keeps the decimal point, as a decimal comma would split
    /// one number into two.
    /// </summary>
    public static string F(float v)
    {
        var r = MathF.Round(v, 3);
        return (r == 0f ? 0f : r).ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static string V(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";

    /// <summary>
    /// Bool's own ToString gives "True" and "False", which JSON does not accept.
    /// </summary>
    private static string B(bool b) => b ? "true" : "false";
}
