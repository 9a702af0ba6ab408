using Engine.Objects;

namespace Engine.Models;

/// <summary>On the root object of a built model: which model it is, and its parts by name.</summary>
public sealed class ModelRoot : Component
{
    public string ModelName { get; set; } = "";

    /// <summary>The first descendant of this name, depth first.</summary>
    public Transform? FindPart(string name) => Find(Transform, name);

    private static Transform? Find(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var deeper = Find(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }
}
