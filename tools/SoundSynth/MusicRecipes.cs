using static SoundSynth.Instruments;
using static SoundSynth.RecipeBook;

namespace SoundSynth;

/// <summary>The menu march and the tension bed; both are drawn round a circle so the last beat leads into the first.</summary>
internal static class MusicRecipes
{
    private const string Folder = "music";

    public static IEnumerable<Recipe> All()
    {
        yield return Loop($"{Folder}/menu_music.wav", 16, MenuMarch);
        yield return Loop($"{Folder}/tension.wav", 12, Tension, 0.65);
    }

    /// <summary>A military march in F: oom-pah bass and chords, snare and bass drum, a bugle tune; 8 bars at 120 beats a minute.</summary>
    private static void MenuMarch(double[] b, Rng rng)
    {
        const double beat = 0.5;

        // Per bar: chord tones for the off-beats, and the bass's root and fifth.
        double[][] chords =
        {
            new double[] { 57, 60, 65 }, new double[] { 58, 62, 65 }, new double[] { 55, 60, 64 }, new double[] { 57, 60, 65 },
            new double[] { 57, 60, 65 }, new double[] { 58, 62, 65 }, new double[] { 55, 58, 64 }, new double[] { 55, 58, 64 },
        };
        double[][] bass =
        {
            new double[] { 41, 36 }, new double[] { 46, 41 }, new double[] { 36, 43 }, new double[] { 41, 36 },
            new double[] { 41, 36 }, new double[] { 46, 41 }, new double[] { 36, 43 }, new double[] { 36, 43 },
        };

        // The tune as (note, beats); 0 is a rest. Each bar adds up to four beats.
        double[][] melody =
        {
            new double[] { 72, 1, 69, 0.5, 72, 0.5, 77, 2 },
            new double[] { 74, 1, 70, 1, 74, 1, 77, 1 },
            new double[] { 76, 1, 72, 1, 67, 1, 72, 1 },
            new double[] { 69, 2, 65, 2 },
            new double[] { 72, 0.5, 72, 0.5, 69, 1, 72, 0.5, 72, 0.5, 77, 1 },
            new double[] { 77, 1, 74, 1, 70, 1, 74, 1 },
            new double[] { 72, 1, 76, 1, 79, 1, 70, 1 },
            new double[] { 72, 2, 67, 1, 64, 1 },
        };

        for (var bar = 0; bar < 8; bar++)
        {
            var barStart = bar * 4 * beat;

            // Oom on beats 1 and 3, pah on 2 and 4.
            Brass(b, barStart, bass[bar][0], 0.38, 0.55, wrap: true, brightness: 0.3);
            Brass(b, barStart + (2 * beat), bass[bar][1], 0.38, 0.55, wrap: true, brightness: 0.3);
            foreach (var offBeat in new[] { 1, 3 })
            {
                foreach (var note in chords[bar])
                {
                    Brass(b, barStart + (offBeat * beat), note, 0.22, 0.14, wrap: true, brightness: 0.6);
                }
            }

            Kick(b, barStart, 0.55, wrap: true);
            Kick(b, barStart + (2 * beat), 0.45, wrap: true);
            Snare(b, barStart + beat, 0.3, rng, wrap: true);
            Snare(b, barStart + (3 * beat), 0.3, rng, wrap: true);
            if (bar % 2 == 1)
            {
                // Rat-a-tat into the next phrase.
                Snare(b, barStart + (3.5 * beat), 0.2, rng, wrap: true);
                Snare(b, barStart + (3.75 * beat), 0.24, rng, wrap: true);
            }

            var t = barStart;
            var tune = melody[bar];
            for (var i = 0; i < tune.Length; i += 2)
            {
                var length = tune[i + 1] * beat;
                if (tune[i] > 0)
                {
                    Brass(b, t, tune[i], length * 0.88, 0.42, wrap: true, brightness: 1.2);
                    Brass(b, t, tune[i] + 0.08, length * 0.88, 0.12, wrap: true, brightness: 0.8);
                }

                t += length;
            }
        }

        RewardRecipes.Cymbal(b, 0, 1.2, 0.12, rng, wrap: true);
        RewardRecipes.Cymbal(b, 16 * beat, 1.0, 0.1, rng, wrap: true);
    }

    /// <summary>A low dissonant drone, a heartbeat on the timpani, trembling high strings and a ticking clock; 90 beats a minute.</summary>
    private static void Tension(double[] b, Rng rng)
    {
        const double beat = 60.0 / 90.0;
        var length = b.Length;
        var seconds = length / (double)Dsp.Rate;

        var droneLow = Dsp.LoopTone(length, Wave.Sine, Dsp.Note(38));
        var droneRub = Dsp.LoopTone(length, Wave.Sine, Dsp.Note(39));
        var growl = Dsp.LoopFilter(Dsp.LoopTone(length, Wave.Saw, Dsp.Note(26)), Biquad.LowPass(140, 0.9));
        var strings = Dsp.LoopFilter(Dsp.LoopTone(length, Wave.Saw, Dsp.Note(74)), Biquad.LowPass(1600, 0.8));
        var stringsRub = Dsp.LoopFilter(Dsp.LoopTone(length, Wave.Saw, Dsp.Note(75)), Biquad.LowPass(1600, 0.8));
        for (var i = 0; i < length; i++)
        {
            var phase = i / (double)length;

            // Six trembles a second and one slow swell per loop, both whole numbers of cycles.
            var tremolo = 0.5 + (0.5 * Math.Sin(2 * Math.PI * 6 * seconds * phase));
            var swell = 0.6 + (0.4 * Math.Sin(2 * Math.PI * phase));
            b[i] += (0.22 * droneLow[i]) + (0.12 * droneRub[i]) + (0.3 * growl[i]);
            b[i] += 0.05 * swell * tremolo * (strings[i] + (0.7 * stringsRub[i]));
        }

        var beats = (int)Math.Round(seconds / beat);
        for (var k = 0; k < beats; k++)
        {
            var at = k * beat;
            Thump(b, at, 80, 45, 0.35, 0.7, wrap: true);
            Thump(b, at + 0.2, 70, 42, 0.3, 0.45, wrap: true);
            Click(b, at + (beat / 2), 0.12, rng, 4200, 0.01, wrap: true);
            Click(b, at, 0.08, rng, 3000, 0.01, wrap: true);
        }
    }
}
