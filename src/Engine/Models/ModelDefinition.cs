using Engine.Rendering;

namespace Engine.Models;

/// <summary>A loaded composite model: its name, where it came from and its parts, parents listed before children.</summary>
public sealed class ModelDefinition
{
    private readonly Dictionary<string, int> _index;
    private readonly Material?[] _materials;

    internal ModelDefinition(string name, string source, IReadOnlyList<ModelPart> parts)
    {
        Name = name;
        Source = source;
        Parts = parts;
        _index = new Dictionary<string, int>(StringComparer.Ordinal);
        _materials = new Material?[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            _index[parts[i].Name] = i;
        }
    }

    public string Name { get; }

    public string Source { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    public ModelPart? FindPart(string name) => _index.TryGetValue(name, out var i) ? Parts[i] : null;

    /// <summary>One material per colour, shared by every object built from this model; a renderer's Color setter copies it first.</summary>
    internal Material MaterialFor(int partIndex)
    {
        var existing = _materials[partIndex];
        if (existing != null)
        {
            return existing;
        }

        var part = Parts[partIndex];
        for (var i = 0; i < _materials.Length; i++)
        {
            var m = _materials[i];
            if (m != null && m.Color == part.Color && m.Unlit == part.Unlit)
            {
                _materials[partIndex] = m;
                return m;
            }
        }

        var made = new Material(part.Color) { Unlit = part.Unlit };
        _materials[partIndex] = made;
        return made;
    }
}
