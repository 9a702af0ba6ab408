/*
 * Defines the combat sound effects as recipes that layer bursts, thumps, clicks and chimes into a
 * sample buffer. All builds the list, passing Variants or Effect a lambda that fills the buffer it
 * is given; the variant index i shifts pitches and times. Shot, Explosion, Grunt, Latch and Slide
 * are the shared building blocks beneath those lambdas, while FlameLoop makes a seamless buffer of
 * its own. Shot and Explosion finish by distorting the whole buffer, so whatever is added before
 * or after them is treated differently.
 */
using static SoundSynth.Instruments;
using static SoundSynth.RecipeBook;

namespace SoundSynth;

/// <summary>Weapons, impacts, explosions, voices and gear: noise bursts shaped by filters and envelopes.</summary>
internal static class CombatRecipes
{
    private const string Folder = "combat";

    public static IEnumerable<Recipe> All()
    {
        var recipes = new List<Recipe>();

        // Guns. Each variant moves the crack and body a little so a burst does not sound stamped.
        recipes.AddRange(Variants(Folder, "shoot_smg", 3, 0.32, (b, rng, i) =>
            Shot(b, rng, crackHz: 5200 - (i * 400), crackTau: 0.012, bodyHz: 1300 + (i * 150), bodyTau: 0.035,
                thumpFrom: 170, thumpTo: 85, thumpSeconds: 0.08, tailTau: 0.06, tailAmp: 0.25, drive: 2.5)));
        recipes.AddRange(Variants(Folder, "shoot_machinegun", 3, 0.38, (b, rng, i) =>
            Shot(b, rng, crackHz: 4600 - (i * 300), crackTau: 0.016, bodyHz: 900 + (i * 120), bodyTau: 0.05,
                thumpFrom: 130, thumpTo: 55, thumpSeconds: 0.12, tailTau: 0.08, tailAmp: 0.35, drive: 3)));
        recipes.AddRange(Variants(Folder, "shoot_sniper_1", 2, 1.4, (b, rng, i) =>
        {
            // Shot has to come first because it ends by normalizing and driving the whole buffer.
            // The echo added afterwards keeps its own low level and stays undistorted; with i = 1
            // it starts at 0.31 s.
            Shot(b, rng, crackHz: 6500 - (i * 500), crackTau: 0.02, bodyHz: 800, bodyTau: 0.07,
                thumpFrom: 95, thumpTo: 38, thumpSeconds: 0.35, tailTau: 0.35, tailAmp: 0.45, drive: 4);

            // The shot comes back off a far hillside.
            Burst(b, 0.27 + (i * 0.04), 0.6, 0.18, rng, Biquad.LowPass(1400, 0.8), 0.004, 0.09);
        }));
        recipes.AddRange(Variants(Folder, "shoot_enemy_rifle", 3, 0.6, (b, rng, i) =>
            Shot(b, rng, crackHz: 3000 - (i * 250), crackTau: 0.018, bodyHz: 650 + (i * 80), bodyTau: 0.07,
                thumpFrom: 120, thumpTo: 60, thumpSeconds: 0.14, tailTau: 0.16, tailAmp: 0.4, drive: 2.5)));
        recipes.AddRange(Variants(Folder, "shoot_support_rifle", 3, 0.6, (b, rng, i) =>
            Shot(b, rng, crackHz: 3600 - (i * 250), crackTau: 0.016, bodyHz: 750 + (i * 80), bodyTau: 0.06,
                thumpFrom: 125, thumpTo: 62, thumpSeconds: 0.12, tailTau: 0.14, tailAmp: 0.35, drive: 2.5)));
        recipes.AddRange(Variants(Folder, "map_soldier_shoot", 2, 0.6, (b, rng, _) => DistantShot(b, 0, 1.0, rng), 0.55));

        // Reloads: the steps of each weapon's hands, in time.
        recipes.Add(Effect($"{Folder}/player_reload_smg.wav", 1.2, (b, rng) =>
        {
            Latch(b, 0.05, rng, 2200, 0.6);
            // The slide ends at 0.22 s, well clear of the next latch; the later one ends at 0.94
            // s, just before the closing latch at 0.98 s.
            Slide(b, 0.1, 0.12, rng, 1800, 3400, 0.25);
            Latch(b, 0.55, rng, 1400, 1.0);
            // Shares its start with the latch above, so the two are heard as one heavy knock.
            Thump(b, 0.55, 240, 150, 0.08, 0.4);
            Slide(b, 0.86, 0.08, rng, 2600, 1600, 0.3);
            Latch(b, 0.98, rng, 1900, 0.9);
        }, 0.7));
        recipes.Add(Effect($"{Folder}/player_reload_sniper.wav", 1.3, (b, rng) =>
        {
            Latch(b, 0.05, rng, 2000, 0.7);
            // The filter rises as the bolt moves one way and falls over the same range on the way
            // back at 0.62 s. This slide ends at 0.32 s, just ahead of the latch at 0.33 s.
            Slide(b, 0.18, 0.14, rng, 2200, 4000, 0.4);
            Latch(b, 0.33, rng, 3000, 0.5);
            Slide(b, 0.62, 0.12, rng, 4000, 2200, 0.4);
            Latch(b, 0.86, rng, 1600, 1.0);
            Thump(b, 0.86, 220, 140, 0.08, 0.35);
        }, 0.7));
        recipes.Add(Effect($"{Folder}/player_reload_machinegun.wav", 1.45, (b, rng) =>
        {
            // The belt rattles into the feed, then the heavy charging handle goes back and forward.
            for (var i = 0; i < 14; i++)
            {
                // The jitter of up to 0.01 s is smaller than the 0.035 s spacing, so the clicks
                // stay in order. The last starts by 0.545 s, before the latch at 0.7 s.
                Click(b, 0.08 + (i * 0.035) + rng.Range(0, 0.01), rng.Range(0.3, 0.6), rng, rng.Range(1800, 3200), 0.015);
            }

            Latch(b, 0.7, rng, 1300, 0.8);
            // Ends at 0.98 s, exactly where the latch and thump strike; move the three together.
            Slide(b, 0.88, 0.1, rng, 1500, 2800, 0.35);
            Latch(b, 0.98, rng, 1100, 1.0);
            Thump(b, 0.98, 200, 110, 0.12, 0.5);
            Latch(b, 1.12, rng, 1500, 0.9);
        }, 0.7));

        // Built directly as a Recipe because FlameLoop allocates and returns its buffer, where the
        // other effects fill one they are given.
        recipes.Add(new Recipe($"{Folder}/flame_loop.wav", true, 0.7, rng => FlameLoop(rng)));

        // The 1.45 here must agree with the length constant inside Explosion, which times the main
        // burst to fit it.
        recipes.AddRange(Variants(Folder, "explosion", 3, 1.45, (b, rng, i) => Explosion(b, rng, i)));
        recipes.AddRange(Variants(Folder, "hit", 3, 0.25, (b, rng, i) =>
        {
            Burst(b, 0, 0.12, 1.4, rng, Biquad.LowPass(800 + (i * 200), 0.9), 0.001, 0.025);
            Thump(b, 0, 150 - (i * 10), 70, 0.14, 0.6);
            Click(b, 0, 0.3, rng, 2500, 0.008);
        }));
        recipes.AddRange(Variants(Folder, "headshot", 2, 0.4, (b, rng, i) =>
        {
            // The crack of the hit and the ring of the helmet.
            Burst(b, 0, 0.05, 0.9, rng, Biquad.HighPass(2000, 0.7), 0.0005, 0.008);
            Chime(b, 0.002, 2300 + (i * 350), 0.35, 0.35);
            Thump(b, 0, 180, 90, 0.1, 0.6);
        }));
        recipes.AddRange(Variants(Folder, "enemy_dead", 3, 0.65, (b, rng, i) =>
        {
            // The voice stops at 0.38 s, so the thump and burst at 0.4 s follow it as the body's
            // fall.
            Grunt(b, 0, 0.38, 155 - (i * 12), 92 - (i * 6), 650 + (i * 60), 1100 + (i * 90), rng, 2.4);
            Thump(b, 0.4, 110, 60, 0.2, 0.4);
            Burst(b, 0.4, 0.2, 0.3, rng, Biquad.LowPass(700, 0.8), 0.002, 0.04);
        }, 0.7));
        recipes.AddRange(Variants(Folder, "player_hurt", 2, 0.5, (b, rng, i) =>
        {
            Thump(b, 0, 120, 60, 0.15, 0.5);
            Grunt(b, 0.02, 0.3, 125 - (i * 10), 95, 560, 950, rng, 2.6);
        }, 0.7));
        recipes.AddRange(Variants(Folder, "crate_break", 2, 0.8, (b, rng, _) =>
        {
            Thump(b, 0, 150, 75, 0.2, 0.7);
            for (var k = 0; k < 7; k++)
            {
                // These breaks are over by 0.32 s at the latest, while the debris clicks below
                // start from 0.15 s, so the two stages overlap without a gap.
                Burst(b, rng.Range(0, 0.22), 0.1, rng.Range(0.4, 0.9), rng, Biquad.BandPass(rng.Range(500, 1500), 1.2), 0.001, 0.018);
            }

            for (var k = 0; k < 8; k++)
            {
                Click(b, rng.Range(0.15, 0.62), rng.Range(0.1, 0.3), rng, rng.Range(600, 1600), 0.025);
            }
        }));
        recipes.AddRange(Variants(Folder, "prop_hit", 3, 0.32, (b, rng, i) =>
        {
            Burst(b, 0, 0.15, 0.8, rng, Biquad.BandPass(450 + (i * 220), 3), 0.001, 0.035);
            Thump(b, 0, 200, 120, 0.1, 0.5);
            // Only this variant rings, which sets it apart from the duller two.
            if (i == 2)
            {
                Chime(b, 0, 1150, 0.3, 0.2);
            }
        }, 0.7));
        recipes.AddRange(Variants(Folder, "footstep_run", 4, 0.2, (b, rng, i) =>
        {
            Thump(b, 0, 95 + (i * 5), 60, 0.09, 0.8);
            Burst(b, 0.005, 0.12, 0.45, rng, Biquad.BandPass(1500 + (i * 250), 0.8), 0.004, 0.025);
        }, 0.5));
        recipes.AddRange(Variants(Folder, "weapon_shake", 3, 0.22, (b, rng, _) =>
        {
            // Drawn once before the loop; a draw in the loop condition would change the limit on
            // each pass.
            var clicks = rng.Int(3, 6);
            for (var k = 0; k < clicks; k++)
            {
                Click(b, rng.Range(0, 0.12), rng.Range(0.3, 0.7), rng, rng.Range(1500, 3500), 0.015);
            }
        }, 0.45));

        recipes.Add(Effect($"{Folder}/alarm.wav", 1.45, (b, _) =>
        {
            // Two wails of a hand-cranked siren.
            var vibrato = Dsp.Osc(Wave.Sine, 9);
            // Each wail lasts 0.7 s, rising for the first 55 percent and falling for the rest. At
            // t = 0.35 the phase is 0.5, about 0.91 of the way up, giving roughly 880 Hz. Both
            // branches meet at 920 Hz, so the pitch does not jump at the top.
            var osc = Dsp.Osc(Wave.Saw, t =>
            {
                var phase = (t % 0.7) / 0.7;
                var sweep = phase < 0.55 ? Dsp.Lerp(480, 920, phase / 0.55) : Dsp.Lerp(920, 520, (phase - 0.55) / 0.45);
                return sweep * (1 + (0.01 * vibrato(t)));
            });
            // Created outside the sample lambda so that its state carries from one sample to the
            // next; a new filter per sample would have no history to work with.
            var lowPass = Biquad.LowPass(2200, 0.9);
            Dsp.Add(b, 0, 1.42, t => 0.6 * Dsp.Gate(t, 1.42, 0.05, 0.15) * lowPass.Process(osc(t)));
        }, 0.7));

        recipes.Add(Effect($"{Folder}/heal.wav", 0.95, (b, _) =>
        {
            double[] notes = { 76, 80, 83, 88 };
            for (var i = 0; i < notes.Length; i++)
            {
                // Notes start 0.09 s apart, the last at 0.27 s, and each has a quieter chime 0.02
                // s behind it.
                Blip(b, i * 0.09, Dsp.Note(notes[i]), 0.5, 0.35, Wave.Triangle);
                Chime(b, (i * 0.09) + 0.02, Dsp.Note(notes[i] + 12), 0.4, 0.12);
            }
        }, 0.6));

        return recipes;
    }

    /// <summary>A gunshot: a driven crack, a filtered body, a low thump and a short room tail.</summary>
    private static void Shot(double[] b, Rng rng, double crackHz, double crackTau, double bodyHz, double bodyTau,
        double thumpFrom, double thumpTo, double thumpSeconds, double tailTau, double tailAmp, double drive)
    {
        var length = b.Length / (double)Dsp.Rate;
        // Each burst runs for eight time constants unless the buffer is shorter. A bodyTau of 0.05
        // asks for 0.4 s, which a 0.38 s buffer cuts to 0.38 s.
        Burst(b, 0, Math.Min(length, crackTau * 8), 2.2, rng, Biquad.LowPass(crackHz, 0.8), 0.0005, crackTau);
        Burst(b, 0, Math.Min(length, bodyTau * 8), 1.4, rng, Biquad.BandPass(bodyHz, 0.9), 0.001, bodyTau);
        Thump(b, 0, thumpFrom, thumpTo, thumpSeconds, 0.45);
        // The tail starts 0.01 s late and is shortened by the same amount, so it ends with the
        // buffer; the buffer must be longer than 0.01 s.
        Burst(b, 0.01, length - 0.01, tailAmp, rng, Biquad.LowPass(600, 0.7), 0.01, tailTau);
        DriveAll(b, drive);
    }

    private static void Explosion(double[] b, Rng rng, int variant)
    {
        const double length = 1.45;
        Burst(b, 0, 0.2, 1.6, rng, Biquad.LowPass(5000, 0.7), 0.0008, 0.025);
        // The callback retunes the filter as the burst plays, gliding from 2600 down to 140 Hz
        // over 0.9 s, so the blast darkens into a rumble. Higher variants decay more slowly: 0.32
        // for variant 0 and 0.40 for variant 2.
        Burst(b, 0.005, length - 0.01, 2.4, rng, Biquad.LowPass(2500, 0.9), 0.004, 0.32 + (variant * 0.04),
            (f, t) => f.SetLowPass(Dsp.Glide(2600, 140, t, 0.9), 0.9));
        Thump(b, 0, 90 - (variant * 8), 30, 1.0, 0.5);
        for (var k = 0; k < 10; k++)
        {
            // Debris is mixed in before DriveAll, so it is distorted together with the blast.
            Click(b, rng.Range(0.25, 1.1), rng.Range(0.05, 0.15), rng, rng.Range(800, 3000), 0.03);
        }

        DriveAll(b, 2.2);
    }

    /// <summary>A short vowel: a falling buzz through two formants, with breath.</summary>
    private static void Grunt(double[] b, double start, double seconds, double fromHz, double toHz, double formant1, double formant2, Rng rng, double amp)
    {
        // The pitch glides over the length of the grunt, so a shorter one falls faster.
        var osc = Dsp.Osc(Wave.Saw, t => Dsp.Glide(fromHz, toHz, t, seconds));
        // The two band-passes run side by side on the same voice sample and their outputs are
        // summed. Each needs its own instance because Process changes the filter's state.
        var f1 = Biquad.BandPass(formant1, 5);
        var f2 = Biquad.BandPass(formant2, 6);
        var breath = Dsp.Noise(rng, Biquad.BandPass(1500, 1));
        Dsp.Add(b, start, seconds, t =>
        {
            var env = Dsp.Gate(t, seconds, 0.02, seconds * 0.6);
            var voice = osc(t);
            return amp * env * ((1.2 * f1.Process(voice)) + (0.7 * f2.Process(voice)) + (0.08 * breath(t)));
        });
    }

    /// <summary>
    /// Two clicks 4 ms apart make one metallic catch. The second is half as loud and 1.9 times as
    /// high: a centre of 2200 Hz is followed by 4180 Hz.
    /// </summary>
    private static void Latch(double[] b, double start, Rng rng, double centre, double amp)
    {
        Click(b, start, amp, rng, centre, 0.025);
        Click(b, start + 0.004, amp * 0.5, rng, centre * 1.9, 0.015);
    }

    /// <summary>
    /// Both envelope times are 0.3 of the duration, so the shape scales with it: 0.036 s each for a
    /// 0.12 s slide. Passing fromHz above toHz makes the sweep fall.
    /// </summary>
    private static void Slide(double[] b, double start, double seconds, Rng rng, double fromHz, double toHz, double amp) =>
        Burst(b, start, seconds, amp, rng, Biquad.BandPass(fromHz, 3), seconds * 0.3, seconds * 0.3,
            (f, t) => f.SetBandPass(Dsp.Glide(fromHz, toHz, t, seconds), 3));

    /// <summary>
    /// Everything here must join up at the loop point. Noise comes from LoopNoise, modulation
    /// completes whole cycles, and clicks wrap round the end.
    /// </summary>
    private static double[] FlameLoop(Rng rng)
    {
        const double seconds = 1.2;
        var length = Dsp.Samples(seconds);

        // The roar breathes five times a second: a whole number of times per loop.
        var roar = Dsp.LoopNoise(length, rng, Biquad.LowPass(900, 0.8), (f, phase) =>
            f.SetLowPass(900 + (300 * Math.Sin(2 * Math.PI * 6 * phase)), 0.8));
        var hiss = Dsp.LoopNoise(length, rng, Biquad.HighPass(3000, 0.7));
        var b = new double[length];
        for (var i = 0; i < length; i++)
        {
            var phase = i / (double)length;
            // Three full cycles per loop bring the level back to where it began; a fractional
            // count would leave a step at the joint. The gain moves between 0.75 and 1.25.
            var swell = 1 + (0.25 * Math.Sin(2 * Math.PI * 3 * phase));
            b[i] = (roar[i] * 2.2 * swell) + (hiss[i] * 0.25);
        }

        for (var k = 0; k < 12; k++)
        {
            // A click may start right up to the end of the loop, so wrapping carries its remainder
            // to the beginning instead of cutting it off.
            Click(b, rng.Range(0, seconds), rng.Range(0.15, 0.35), rng, rng.Range(1500, 4000), 0.012, wrap: true);
        }

        return b;
    }

    /// <summary>
    /// Normalizing to 1 first makes the amount act at the same level however loud the layers added
    /// up to be. Without it, changing one layer's volume would also change how hard the whole sound
    /// distorts.
    /// </summary>
    private static void DriveAll(double[] b, double amount)
    {
        Dsp.Normalize(b, 1);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = Dsp.Drive(b[i], amount);
        }
    }
}
