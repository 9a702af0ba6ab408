namespace SoundSynth;

/// <summary>
/// How one WAV file is made. <paramref name="Path"/> is relative to the sounds folder; a loop is rendered
/// periodically so its end runs into its start; <paramref name="Peak"/> is the level the result is scaled to.
/// </summary>
internal sealed record Recipe(string Path, bool Loop, double Peak, Func<Rng, double[]> Build);
