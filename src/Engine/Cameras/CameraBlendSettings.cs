namespace Engine.Cameras;

/// <summary>A blend used for one pair of cameras, by name; either name may be <see cref="CameraBlendSettings.Any"/>.</summary>
public readonly record struct CustomCameraBlend(string From, string To, CameraBlendDefinition Blend);

/// <summary>
/// Blends for particular pairs of virtual cameras (by object name). The most specific entry wins: an exact pair,
/// then "from → any", then "any → to", then "any → any"; with none the brain's default blend is used.
/// </summary>
public sealed class CameraBlendSettings
{
    /// <summary>The wildcard standing for any camera.</summary>
    public const string Any = "*";

    private readonly List<CustomCameraBlend> _blends = new();

    public IReadOnlyList<CustomCameraBlend> Blends => _blends;

    public CameraBlendSettings Add(string from, string to, CameraBlendDefinition blend)
    {
        for (var i = 0; i < _blends.Count; i++)
        {
            if (string.Equals(_blends[i].From, from, StringComparison.Ordinal) && string.Equals(_blends[i].To, to, StringComparison.Ordinal))
            {
                _blends[i] = new CustomCameraBlend(from, to, blend);
                return this;
            }
        }

        _blends.Add(new CustomCameraBlend(from, to, blend));
        return this;
    }

    public CameraBlendSettings Add(string from, string to, CameraBlendStyle style, float duration) => Add(from, to, new CameraBlendDefinition(style, duration));

    public bool TryFind(string from, string to, out CameraBlendDefinition blend)
    {
        var bestRank = int.MaxValue;
        blend = default;
        for (var i = 0; i < _blends.Count; i++)
        {
            var entry = _blends[i];
            var fromExact = string.Equals(entry.From, from, StringComparison.Ordinal);
            var toExact = string.Equals(entry.To, to, StringComparison.Ordinal);
            var fromAny = string.Equals(entry.From, Any, StringComparison.Ordinal);
            var toAny = string.Equals(entry.To, Any, StringComparison.Ordinal);
            if (!(fromExact || fromAny) || !(toExact || toAny))
            {
                continue;
            }

            var rank = fromExact && toExact ? 0 : fromExact ? 1 : toExact ? 2 : 3;
            if (rank < bestRank)
            {
                bestRank = rank;
                blend = entry.Blend;
            }
        }

        return bestRank != int.MaxValue;
    }
}
