/*
 * Yields the recipes for reward sounds; nothing is drawn until a recipe's Build runs its lambda on
 * a new, silent buffer. Each call in a lambda adds a layer at a start time in seconds, so layers
 * may overlap and calls need not follow time. Order does matter among calls that share rng, since
 * each takes the next random values. Levels set only the balance within a sound, because finishing
 * scales the whole to the recipe's peak. Chord, Cymbal and SnareRoll are built from Brass and
 * Burst, and the menu march uses Cymbal too.
 */
using static SoundSynth.Instruments;
using static SoundSynth.RecipeBook;

namespace SoundSynth;

/// <summary>Rewards, chests and mission progress: chimes, coins, wood and small brass fanfares.</summary>
internal static class RewardRecipes
{
    private const string Folder = "rewards";

    public static IEnumerable<Recipe> All()
    {
        yield return Effect($"{Folder}/bullet_reveal.wav", 1.05, (b, rng) =>
        {
            // A rising whoosh that lands on a metal ping.
            Burst(b, 0, 0.7, 0.8, rng, Biquad.BandPass(400, 2), 0.45, 0.08, (f, t) => f.SetBandPass(Dsp.Glide(350, 3200, t, 0.6), 2));
            // The ping starts at 0.6 s, just as the glide reaches 3200 Hz; the burst peaked at
            // 0.45 s and is down to exp(-0.15 / 0.08), about 0.15 of its level.
            Chime(b, 0.6, 1760, 0.45, 0.6);
            Chime(b, 0.6, 2637, 0.35, 0.2);
        });

        yield return Effect($"{Folder}/bullet_reward.wav", 0.75, (b, _) =>
        {
            Chime(b, 0.0, Dsp.Note(88), 0.4, 0.5);
            Chime(b, 0.08, Dsp.Note(93), 0.4, 0.5);
            Chime(b, 0.16, Dsp.Note(100), 0.55, 0.5);
        }, 0.7);

        yield return Effect($"{Folder}/chapter_complete.wav", 1.45, (b, rng) =>
        {
            SnareRoll(b, 0, 0.36, 0.35, rng);
            Brass(b, 0.0, 67, 0.12, 0.4);
            Brass(b, 0.12, 67, 0.12, 0.4);
            Brass(b, 0.24, 67, 0.12, 0.4);
            Chord(b, 0.36, 1.0, 0.35, 60, 64, 67, 72);
            Kick(b, 0.36, 0.7);
            Cymbal(b, 0.36, 1.05, 0.25, rng);
        });

        yield return Effect($"{Folder}/chest_drop.wav", 0.65, (b, rng) =>
        {
            Thump(b, 0, 130, 55, 0.4, 1.0);
            Burst(b, 0, 0.25, 0.6, rng, Biquad.BandPass(650, 1.5), 0.002, 0.05);
            for (var i = 0; i < 4; i++)
            {
                // The gap is drawn anew for each click and multiplied by i: the first lands at
                // 0.08 s, the last between 0.20 and 0.32 s. Levels fall as 0.25, 0.125, 0.083,
                // 0.0625, like a bounce dying away.
                Click(b, 0.08 + (i * rng.Range(0.04, 0.08)), 0.25 / (i + 1), rng, rng.Range(700, 1300), 0.02);
            }
        });

        yield return Effect($"{Folder}/chest_item_collect.wav", 0.4, (b, _) =>
        {
            // Glides up an octave to 1976 Hz, the pitch the chime takes over at 0.1 s.
            Blip(b, 0, 988, 0.12, 0.5, Wave.Triangle, 1976);
            Chime(b, 0.1, 1976, 0.28, 0.45);
        }, 0.65);

        yield return Effect($"{Folder}/chest_open.wav", 1.1, (b, rng) =>
        {
            // The hinge creaks, the lid knocks back, then the contents shine.
            var wobble = Dsp.Osc(Wave.Sine, 7);
            // The pitch swings 12 Hz either way round a centre that climbs from 85 to 103 Hz in
            // 0.45 s. The wobble advances per call, not by t, and stays in time because Osc asks
            // for the frequency once per sample.
            var creak = Dsp.Osc(Wave.Saw, t => 85 + (12 * wobble(t)) + (40 * t));
            // Keeps its state from sample to sample, so it is made once, outside the sample
            // function.
            var band = Biquad.BandPass(750, 3);
            Dsp.Add(b, 0, 0.45, t => 0.7 * Dsp.Gate(t, 0.45, 0.06, 0.1) * band.Process(creak(t)));
            Thump(b, 0.42, 160, 80, 0.2, 0.7);
            Click(b, 0.42, 0.4, rng, 900, 0.03);
            double[] sparkle = { 88, 91, 95, 100, 103 };
            for (var i = 0; i < sparkle.Length; i++)
            {
                // The last chime starts at 0.74 s and would ring to 1.14 s; the 1.1 s buffer cuts
                // it and the closing fade covers the cut.
                Chime(b, 0.5 + (i * 0.06), Dsp.Note(sparkle[i]), 0.4, 0.25);
            }
        });

        yield return Effect($"{Folder}/chest_progress.wav", 0.5, (b, _) =>
        {
            Blip(b, 0, 523, 0.3, 0.5, Wave.Triangle, 784);
            Chime(b, 0.22, 1046, 0.26, 0.4);
        }, 0.6);

        yield return Effect($"{Folder}/chest_room_loot.wav", 1.25, (b, rng) =>
        {
            double[] pentatonic = { 84, 86, 88, 91, 93, 96, 98, 100 };
            for (var i = 0; i < 10; i++)
            {
                // Steps down the scale from the top and wraps after eight notes, so i = 8 plays
                // 100 again.
                var note = pentatonic[pentatonic.Length - 1 - (i % pentatonic.Length)];
                Chime(b, i * 0.07, Dsp.Note(note), 0.5, 0.3 + (rng.Next01() * 0.1));
            }

            Chime(b, 0, Dsp.Note(60), 1.2, 0.35);
        });

        yield return Effect($"{Folder}/chest_shake.wav", 0.45, (b, rng) =>
        {
            for (var i = 0; i < 6; i++)
            {
                Click(b, rng.Range(0, 0.3), rng.Range(0.4, 0.8), rng, rng.Range(600, 1100), 0.03);
            }

            Thump(b, 0, 110, 80, 0.15, 0.4);
        }, 0.65);

        foreach (var r in Variants(Folder, "coin_reward", 2, 0.55, (b, _, i) =>
                 {
                     // Variant a plays notes 95 and 100, variant b 97 and 102.
                     var lift = i * 2;
                     Chime(b, 0, Dsp.Note(95 + lift), 0.2, 0.5);
                     Chime(b, 0.07, Dsp.Note(100 + lift), 0.45, 0.6);
                 }, 0.65))
        {
            yield return r;
        }

        yield return Effect($"{Folder}/flag_claim.wav", 1.3, (b, rng) =>
        {
            // A bugle call: sol-do-mi, then the held sol.
            Brass(b, 0.0, 67, 0.16, 0.45);
            Brass(b, 0.18, 72, 0.16, 0.45);
            Brass(b, 0.36, 76, 0.16, 0.45);
            Brass(b, 0.54, 79, 0.7, 0.5);
            Snare(b, 0.54, 0.4, rng);
        });

        yield return Effect($"{Folder}/key_collect.wav", 0.6, (b, rng) =>
        {
            for (var i = 0; i < 4; i++)
            {
                Chime(b, i * 0.035, rng.Range(2200, 3600), 0.18, 0.3);
            }

            Chime(b, 0.14, 1568, 0.42, 0.5);
        }, 0.7);

        yield return Effect($"{Folder}/level_bonus.wav", 0.6, (b, _) =>
        {
            double[] notes = { 72, 76, 79, 84 };
            for (var i = 0; i < notes.Length; i++)
            {
                // The last note is held, ending at 0.57 s, inside the 0.6 s buffer.
                Blip(b, i * 0.09, Dsp.Note(notes[i]), i == notes.Length - 1 ? 0.3 : 0.12, 0.4, Wave.Square);
            }
        }, 0.6);

        yield return Effect($"{Folder}/level_next.wav", 0.65, (b, rng) =>
        {
            Burst(b, 0, 0.35, 0.6, rng, Biquad.BandPass(800, 1.5), 0.15, 0.06, (f, t) => f.SetBandPass(Dsp.Glide(700, 2600, t, 0.3), 1.5));
            Chime(b, 0.2, Dsp.Note(84), 0.42, 0.5);
        }, 0.7);

        yield return Effect($"{Folder}/main_reward.wav", 1.15, (b, rng) =>
        {
            Chord(b, 0, 0.85, 0.4, 60, 64, 67, 72);
            Kick(b, 0, 0.6);
            Cymbal(b, 0, 1.1, 0.2, rng);
        });

        yield return Effect($"{Folder}/mission_complete.wav", 1.45, (b, rng) =>
        {
            // Ta-ta-ta-taaa on the tonic, landing on the major chord.
            Brass(b, 0.0, 72, 0.13, 0.45);
            Brass(b, 0.15, 72, 0.13, 0.45);
            Brass(b, 0.3, 72, 0.13, 0.45);
            Chord(b, 0.45, 0.95, 0.38, 67, 72, 76, 79);
            Kick(b, 0.45, 0.7);
            Snare(b, 0.3, 0.3, rng);
            Cymbal(b, 0.45, 1.0, 0.22, rng);
        });

        yield return Effect($"{Folder}/mission_start.wav", 1.45, (b, rng) =>
        {
            SnareRoll(b, 0, 0.72, 0.45, rng, crescendo: true);
            Chord(b, 0.72, 0.7, 0.42, 50, 57, 62, 69);
            Kick(b, 0.72, 0.8);
            Cymbal(b, 0.72, 0.72, 0.25, rng);
        });

        yield return Effect($"{Folder}/reward_multiplier.wav", 0.9, (b, _) =>
        {
            double[] notes = { 72, 76, 79, 84, 88 };
            for (var i = 0; i < notes.Length; i++)
            {
                Blip(b, i * 0.1, Dsp.Note(notes[i]), 0.2, 0.4, Wave.Triangle);
                Chime(b, i * 0.1, Dsp.Note(notes[i] + 12), 0.15, 0.15);
            }
        }, 0.65);

        yield return Effect($"{Folder}/reward_pop.wav", 0.18, (b, rng) =>
        {
            Blip(b, 0, 720, 0.1, 0.8, Wave.Sine, 260);
            Click(b, 0, 0.3, rng, 2500, 0.01);
        }, 0.65);
    }

    /// <summary>A held brass chord.</summary>
    public static void Chord(double[] b, double start, double seconds, double amp, params double[] notes)
    {
        foreach (var note in notes)
        {
            // Shares the level among the notes, then doubles it: four notes at amp 0.4 get 0.2
            // each.
            Brass(b, start, note, seconds, amp / notes.Length * 2);
        }
    }

    /// <summary>High noise with a long tail.</summary>
    public static void Cymbal(double[] b, double start, double seconds, double amp, Rng rng, bool wrap = false) =>
        Burst(b, start, seconds, amp, rng, Biquad.HighPass(5000, 0.7), 0.002, seconds / 3.5, wrap: wrap);

    /// <summary>Snare strokes every 30 ms, optionally growing louder.</summary>
    public static void SnareRoll(double[] b, double start, double seconds, double amp, Rng rng, bool crescendo = false)
    {
        // The cast drops a partial stroke: 0.1 s gives 3 strokes, and less than 0.03 s gives none.
        var strokes = (int)(seconds / 0.03);
        for (var i = 0; i < strokes; i++)
        {
            // Climbs from 0.25 but stops just short of full level: with 10 strokes the last is at
            // 0.925.
            var level = crescendo ? 0.25 + (0.75 * i / (double)strokes) : 1.0;
            // Each stroke lasts two steps, so neighbours overlap and the last rings past the
            // roll's end. A new filter per stroke keeps one stroke's ringing out of the next.
            Burst(b, start + (i * 0.03), 0.06, amp * level, rng, Biquad.BandPass(2300, 0.8), 0.001, 0.015);
        }
    }
}
