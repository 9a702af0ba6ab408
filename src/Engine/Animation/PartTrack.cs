/*
 * Keeps one part's keys sorted by time and blends between the two that surround a phase; Key must
 * maintain that order because Sample stops at the first key at or past the phase.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Keyframes of one named part over a state's pass, eased between keys. Times outside the keys hold the nearest key,
/// so a looping track should end with a copy of its first key.
/// </summary>
public sealed class PartTrack
{
    private readonly List<PartKey> _keys = new();

    public PartTrack(string part)
    {
        Part = part;
    }

    public string Part { get; }

    public IReadOnlyList<PartKey> Keys => _keys;

    public PartTrack Key(float normalizedTime, Vector3 rotationDegrees, Vector3 position = default)
    {
        var key = new PartKey(normalizedTime, rotationDegrees, position);
        var index = _keys.Count;
        // Walks back from the end, so a key whose time is already present lands after the earlier
        // one: 0.5 added to 0, 0.5, 1 goes to index 2.
        while (index > 0 && _keys[index - 1].Time > normalizedTime)
        {
            index--;
        }

        _keys.Insert(index, key);
        return this;
    }

    public void Sample(float phase, out Vector3 position, out Quaternion rotation)
    {
        if (_keys.Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        if (phase <= _keys[0].Time || _keys.Count == 1)
        {
            position = _keys[0].Position;
            rotation = _keys[0].RotationQuaternion;
            return;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            // Two keys at the same time make a jump: a phase equal to it gives the first, and just
            // past it blending starts from the second.
            if (phase <= b.Time)
            {
                var a = _keys[i - 1];
                var span = b.Time - a.Time;
                var t = span > 1e-6f ? (phase - a.Time) / span : 1f;
                // Smoothstep, which flattens the motion at both keys: a t of 0.25 becomes 0.0625 *
                // 2.5, about 0.156.
                t = t * t * (3f - (2f * t));
                position = Vector3.Lerp(a.Position, b.Position, t);
                rotation = Quaternion.Slerp(a.RotationQuaternion, b.RotationQuaternion, t);
                return;
            }
        }

        var last = _keys[^1];
        position = last.Position;
        rotation = last.RotationQuaternion;
    }
}
