namespace _Game.Domains.Health.Scripts;

/// <summary>
/// An authored curve over normalised time: keys (time, value) eased into each other, flat at every key so a peak
/// is rounded and the ends settle. Before the first key and after the last the curve holds their values.
/// </summary>
public sealed class ResponseCurve
{
    /// <summary>Zero everywhere: no kick.</summary>
    public static readonly ResponseCurve Flat = new(Array.Empty<float>(), Array.Empty<float>());

    private readonly float[] _times;
    private readonly float[] _values;

    private ResponseCurve(float[] times, float[] values)
    {
        _times = times;
        _values = values;
    }

    public int KeyCount => _times.Length;

    /// <summary>
    /// The curve of keys given as [time, value] pairs, times rising within 0..1; null with the faults when a key is
    /// not a finite pair or a time does not rise.
    /// </summary>
    public static ResponseCurve? FromKeys(IReadOnlyList<float[]?>? keys, string at, List<string> errors)
    {
        if (keys == null || keys.Count == 0)
        {
            errors.Add($"{at}: no keys; give [time, value] pairs.");
            return null;
        }

        var times = new float[keys.Count];
        var values = new float[keys.Count];
        var count = errors.Count;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key is not { Length: 2 } || !float.IsFinite(key[0]) || !float.IsFinite(key[1]))
            {
                errors.Add($"{at}[{i}]: a key is two finite numbers [time, value].");
                continue;
            }

            times[i] = key[0];
            values[i] = key[1];
            if (key[0] is < 0f or > 1f)
            {
                errors.Add($"{at}[{i}]: time {key[0]} is outside 0..1.");
            }
            else if (i > 0 && key[0] <= times[i - 1])
            {
                errors.Add($"{at}[{i}]: time {key[0]} does not come after {times[i - 1]}.");
            }
        }

        return errors.Count == count ? new ResponseCurve(times, values) : null;
    }

    public float Evaluate(float t)
    {
        var n = _times.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (t <= _times[0])
        {
            return _values[0];
        }

        for (var i = 1; i < n; i++)
        {
            if (t <= _times[i])
            {
                var u = (t - _times[i - 1]) / (_times[i] - _times[i - 1]);
                var eased = u * u * (3f - (2f * u));
                return _values[i - 1] + ((_values[i] - _values[i - 1]) * eased);
            }
        }

        return _values[n - 1];
    }
}
