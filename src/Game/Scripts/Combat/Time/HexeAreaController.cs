using Engine.Objects;

namespace _Game.Domains.Time.Scripts;

/// <summary>Collects the hex cells of an area: every transform under it, itself first.</summary>
public sealed class HexeAreaController : Behaviour
{
    public Transform[] hexList = Array.Empty<Transform>();

    protected override void OnStart()
    {
        var all = new List<Transform>();
        Collect(Transform, all);
        hexList = all.ToArray();
    }

    private static void Collect(Transform transform, List<Transform> results)
    {
        results.Add(transform);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), results);
        }
    }
}
