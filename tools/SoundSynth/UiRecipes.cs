/*
 * Builds the interface sounds as a lazy sequence of recipes, each pairing an output path with a
 * length, a drawing callback and a closing number. A callback layers clicks, blips, thumps and
 * chimes into the buffer it is given, placing each by its start time in seconds. Oscillators and
 * filters are made inside the callbacks or their helper, so no sound inherits filter state from
 * another.
 */
using static SoundSynth.Instruments;
using static SoundSynth.RecipeBook;

namespace SoundSynth;

/// <summary>Interface sounds: short, clean blips and ticks that sit above the battle.</summary>
internal static class UiRecipes
{
    private const string Folder = "ui";

    public static IEnumerable<Recipe> All()
    {
        yield return Effect($"{Folder}/ui_click.wav", 0.09, (b, rng) =>
        {
            Blip(b, 0, 1800, 0.06, 0.8, Wave.Sine, 1350);
            Click(b, 0, 0.35, rng, 4200, 0.01);
        }, 0.6);

        yield return Effect($"{Folder}/ui_error.wav", 0.36, (b, _) =>
        {
            // Two falling buzzy tones: "nuh-uh".
            ToneThroughLowPass(b, 0.0, 0.14, 330, Wave.Square, 1800, 0.5);
            // Starts 0.02 s after the first tone ends at 0.14 and stops at 0.34, inside the 0.36 s
            // length.
            ToneThroughLowPass(b, 0.16, 0.18, 233, Wave.Square, 1500, 0.5);
        }, 0.6);

        foreach (var r in Variants(Folder, "typewriter", 3, 0.1, (b, rng, i) =>
                 {
                     // Each step of i brightens the click by 500 and lowers the thump's start by
                     // 15, so the variants differ audibly.
                     Click(b, 0, 0.9, rng, 2400 + (i * 500), 0.015);
                     Thump(b, 0.002, 190 - (i * 15), 120, 0.05, 0.35);
                     Click(b, 0.03, 0.2, rng, 1200, 0.01);
                 }, 0.55))
        {
            yield return r;
        }

        yield return Effect($"{Folder}/spin_click.wav", 0.07, (b, rng) =>
        {
            Click(b, 0, 0.8, rng, 5200, 0.012);
            Blip(b, 0, 2600, 0.035, 0.4);
        }, 0.55);

        yield return Effect($"{Folder}/weapon_select.wav", 0.32, (b, rng) =>
        {
            // Click of the sling, then the clack of the weapon settling.
            Click(b, 0, 0.7, rng, 2600, 0.02);
            // Burst and thump share the 0.08 start so they land as one hit; move them together.
            Burst(b, 0.08, 0.16, 0.9, rng, Biquad.BandPass(1250, 4), 0.001, 0.03);
            Thump(b, 0.08, 320, 180, 0.1, 0.45);
            Click(b, 0.11, 0.3, rng, 3600, 0.012);
        }, 0.7);

        yield return Effect($"{Folder}/weapon_unlock_counter.wav", 0.1, (b, _) =>
        {
            Blip(b, 0, 1320, 0.08, 0.7);
            Blip(b, 0, 2640, 0.05, 0.2);
        }, 0.5);

        yield return Effect($"{Folder}/weapon_upgrade_hold.wav", 0.95, (b, _) =>
        {
            var osc = Dsp.Osc(Wave.Saw, t => Dsp.Glide(180, 820, t, 0.6));
            var lowPass = Biquad.LowPass(600, 1.2);
            Dsp.Add(b, 0, 0.65, t =>
            {
                // Retunes the filter before each sample passes through, so the cutoff climbs along
                // with the pitch.
                lowPass.SetLowPass(Dsp.Glide(500, 3200, t, 0.6), 1.6);
                return 0.5 * Dsp.Gate(t, 0.65, 0.05, 0.08) * lowPass.Process(osc(t));
            });
            Chime(b, 0.58, Dsp.Note(84), 0.35, 0.5);
            Chime(b, 0.62, Dsp.Note(91), 0.3, 0.3);
        }, 0.7);

        yield return Effect($"{Folder}/offer.wav", 0.75, (b, _) =>
        {
            double[] notes = { 84, 88, 91, 96 };
            // Starts are 0.08 s apart but notes last 0.45 s, so they overlap; the last runs from
            // 0.24 to 0.69, within 0.75.
            for (var i = 0; i < notes.Length; i++)
            {
                Chime(b, i * 0.08, Dsp.Note(notes[i]), 0.45, 0.5);
            }
        }, 0.65);

        yield return Effect($"{Folder}/money_fill.wav", 0.09, (b, _) => Chime(b, 0, Dsp.Note(100), 0.08, 0.6), 0.45);
        yield return Effect($"{Folder}/gold_fill.wav", 0.09, (b, _) =>
        {
            Chime(b, 0, Dsp.Note(103), 0.08, 0.5);
            Chime(b, 0, Dsp.Note(108), 0.06, 0.25);
        }, 0.45);
        yield return Effect($"{Folder}/base_resource_fill.wav", 0.1, (b, rng) =>
        {
            Click(b, 0, 0.6, rng, 900, 0.02);
            Blip(b, 0, 660, 0.06, 0.5, Wave.Triangle);
        }, 0.45);
    }

    /// <summary>
    /// Filters first and applies the gate afterwards, so the fade also shapes the filter's output.
    /// The gate and the layer must share the same length.
    /// </summary>
    private static void ToneThroughLowPass(double[] b, double start, double seconds, double hz, Wave wave, double cutoff, double amp)
    {
        var osc = Dsp.Osc(wave, hz);
        var lowPass = Biquad.LowPass(cutoff, 0.8);
        Dsp.Add(b, start, seconds, t => amp * Dsp.Gate(t, seconds, 0.005, 0.03) * lowPass.Process(osc(t)));
    }
}
