using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Offsets of an animator's parts from their rest pose: a position added to the rest position and a rotation applied
/// after the rest rotation, in the part's parent space. States write into one; the animator blends and applies them.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, int> _index;
    private readonly Vector3[] _restPositions;
    private readonly Quaternion[] _restRotations;

    internal Pose(Dictionary<string, int> index, Vector3[] restPositions, Quaternion[] restRotations)
    {
        _index = index;
        _restPositions = restPositions;
        _restRotations = restRotations;
        Positions = new Vector3[restPositions.Length];
        Rotations = new Quaternion[restPositions.Length];
        Touched = new bool[restPositions.Length];
        Reset();
    }

    public int PartCount => Positions.Length;

    internal Vector3[] Positions { get; }

    internal Quaternion[] Rotations { get; }

    internal bool[] Touched { get; }

    /// <summary>The index of a part by name, or -1 when the model has none.</summary>
    public int IndexOf(string part) => _index.TryGetValue(part, out var i) ? i : -1;

    public void Move(string part, Vector3 offset) => Move(IndexOf(part), offset);

    public void Move(int index, Vector3 offset)
    {
        if ((uint)index < (uint)Positions.Length)
        {
            Positions[index] += offset;
            Touched[index] = true;
        }
    }

    public void Rotate(string part, Vector3 eulerDegrees) => Rotate(IndexOf(part), Objects.MathUtil.FromEuler(eulerDegrees));

    public void Rotate(string part, Quaternion rotation) => Rotate(IndexOf(part), rotation);

    public void Rotate(int index, Quaternion rotation)
    {
        if ((uint)index < (uint)Rotations.Length)
        {
            Rotations[index] = Quaternion.Normalize(Rotations[index] * rotation);
            Touched[index] = true;
        }
    }

    /// <summary>Sets a part's local position outright, whatever its rest.</summary>
    public void SetLocalPosition(string part, Vector3 localPosition)
    {
        var i = IndexOf(part);
        if (i >= 0)
        {
            Positions[i] = localPosition - _restPositions[i];
            Touched[i] = true;
        }
    }

    /// <summary>Sets a part's local rotation outright, whatever its rest.</summary>
    public void SetLocalRotation(string part, Quaternion localRotation)
    {
        var i = IndexOf(part);
        if (i >= 0)
        {
            Rotations[i] = Quaternion.Normalize(Quaternion.Inverse(_restRotations[i]) * localRotation);
            Touched[i] = true;
        }
    }

    /// <summary>A part's rest position in its parent's space.</summary>
    public Vector3 RestPosition(string part)
    {
        var i = IndexOf(part);
        return i >= 0 ? _restPositions[i] : Vector3.Zero;
    }

    /// <summary>A part's rest rotation in its parent's space.</summary>
    public Quaternion RestRotation(string part)
    {
        var i = IndexOf(part);
        return i >= 0 ? _restRotations[i] : Quaternion.Identity;
    }

    /// <summary>Where the part would stand with this pose applied, in its parent's space.</summary>
    public Vector3 LocalPosition(int index) => _restPositions[index] + Positions[index];

    public Quaternion LocalRotation(int index) => _restRotations[index] * Rotations[index];

    internal void Reset()
    {
        Array.Fill(Positions, Vector3.Zero);
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Fill(Touched, false);
    }

    internal void CopyFrom(Pose other)
    {
        Array.Copy(other.Positions, Positions, Positions.Length);
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Touched, Touched, Touched.Length);
    }

    internal void Blend(Pose from, Pose to, float weight)
    {
        for (var i = 0; i < Positions.Length; i++)
        {
            Positions[i] = Vector3.Lerp(from.Positions[i], to.Positions[i], weight);
            Rotations[i] = Quaternion.Normalize(Quaternion.Slerp(from.Rotations[i], to.Rotations[i], weight));
            Touched[i] = from.Touched[i] || to.Touched[i];
        }
    }
}
