using Engine.Objects;

namespace _Game.Domains.Time.Scripts;

/// <summary>Keeps objects on an animated model's bones: after animation, each reference takes its source's pose.</summary>
public sealed class ModelBoneReference : Behaviour
{
    public List<ReferencePair> references = new();

    protected override void OnLateUpdate()
    {
        for (var i = 0; i < references.Count; i++)
        {
            var pair = references[i];
            if (pair.source != null && pair.reference != null)
            {
                pair.reference.SetPositionAndRotation(pair.source.Position, pair.source.Rotation);
            }
        }
    }
}

/// <summary>A bone (source) and the object that follows it (reference).</summary>
public sealed class ReferencePair
{
    public Transform? source;
    public Transform? reference;
}
