namespace SoundSynth;

/// <summary>Shorthands for writing recipes: one effect, lettered variants of an effect, a loop.</summary>
internal static class RecipeBook
{
    public const double EffectPeak = 0.8;
    public const double MusicPeak = 0.7;

    public static Recipe Effect(string path, double seconds, Action<double[], Rng> draw, double peak = EffectPeak) =>
        new(path, false, peak, rng =>
        {
            var buffer = Dsp.Buffer(seconds);
            draw(buffer, rng);
            return buffer;
        });

    /// <summary>Variants "key_a.wav", "key_b.wav", ... drawn by the same hand with a different seed and index.</summary>
    public static IEnumerable<Recipe> Variants(string folder, string key, int count, double seconds, Action<double[], Rng, int> draw, double peak = EffectPeak)
    {
        for (var i = 0; i < count; i++)
        {
            var index = i;
            yield return new Recipe($"{folder}/{key}_{(char)('a' + i)}.wav", false, peak, rng =>
            {
                var buffer = Dsp.Buffer(seconds);
                draw(buffer, rng, index);
                return buffer;
            });
        }
    }

    public static Recipe Loop(string path, double seconds, Action<double[], Rng> draw, double peak = MusicPeak) =>
        new(path, true, peak, rng =>
        {
            var buffer = Dsp.Buffer(seconds);
            draw(buffer, rng);
            return buffer;
        });
}
