using static SoundSynth.Instruments;
using static SoundSynth.RecipeBook;

namespace SoundSynth;

/// <summary>
/// One battlefield bed per chapter and one calm one for the training camp: wind and rumble drawn as periodic
/// noise, with distant shots, bursts and explosions placed round the loop.
/// </summary>
internal static class AmbienceRecipes
{
    private const string Folder = "ambience";
    private const double Seconds = 16;

    public static IEnumerable<Recipe> All()
    {
        yield return Loop($"{Folder}/ambience_tutorial.wav", Seconds, (b, rng) =>
        {
            // Training camp: a breeze, birds, the rifle range now and then.
            Wind(b, rng, 250, 700, 2, 0.5);
            for (var k = 0; k < 6; k++)
            {
                Chirp(b, (k * 2.6) + rng.Range(0, 1.2), 0.12, rng, wrap: true);
            }

            foreach (var at in new[] { 1.2, 4.5, 7.9, 11.0, 14.2 })
            {
                DistantShot(b, at, 0.35, rng, wrap: true);
            }
        }, 0.55);

        yield return Loop($"{Folder}/ambience_chapter_1.wav", Seconds, (b, rng) =>
        {
            // The beach: surf, a sea wind, machine guns on the bluffs and shells landing.
            Surf(b, rng, 4, 0.9);
            Wind(b, rng, 300, 900, 3, 0.35);
            Rumble(b, rng, 0.5);
            Booms(b, rng, 0.9, 2.5, 9.0, 13.5);
            Bursts(b, rng, 0.35, 8, 0.09, 1.0, 6.2, 11.4);
            Singles(b, rng, 0.3, 6);
        });

        yield return Loop($"{Folder}/ambience_chapter_2.wav", Seconds, (b, rng) =>
        {
            // Hedgerow country: wind over fields, a few birds, far artillery, rifles across the hedges.
            Wind(b, rng, 200, 600, 2, 0.6);
            Rumble(b, rng, 0.4);
            for (var k = 0; k < 3; k++)
            {
                Chirp(b, (k * 5.1) + rng.Range(0, 2), 0.08, rng, wrap: true);
            }

            Booms(b, rng, 0.7, 4.0, 12.0);
            Singles(b, rng, 0.35, 8);
            Bursts(b, rng, 0.3, 6, 0.1, 8.3);
        });

        yield return Loop($"{Folder}/ambience_chapter_3.wav", Seconds, (b, rng) =>
        {
            // A town: a tank idling in the next street, submachine guns, rubble settling.
            Rumble(b, rng, 0.5);
            Engine(b, rng, 45, 0.5);
            Wind(b, rng, 300, 700, 2, 0.25);
            Bursts(b, rng, 0.35, 5, 0.11, 0.8, 4.6, 9.7, 13.1);
            Singles(b, rng, 0.3, 6);
            Booms(b, rng, 0.8, 6.0, 14.0);
            for (var k = 0; k < 14; k++)
            {
                Click(b, rng.Range(0, Seconds), rng.Range(0.05, 0.12), rng, rng.Range(700, 1800), 0.03, wrap: true);
            }
        });

        yield return Loop($"{Folder}/ambience_chapter_4.wav", Seconds, (b, rng) =>
        {
            // A winter forest: a hard high wind over a low one, and the odd shot far off.
            Wind(b, rng, 500, 1400, 3, 0.9);
            Wind(b, rng, 180, 400, 1, 0.5);
            Singles(b, rng, 0.3, 4);
            Booms(b, rng, 0.6, 8.0);
        });

        yield return Loop($"{Folder}/ambience_chapter_5.wav", Seconds, (b, rng) =>
        {
            // The city assault: heavy guns, bombers overhead, machine guns everywhere.
            Rumble(b, rng, 0.7);
            Planes(b, 0.4);
            Wind(b, rng, 250, 600, 2, 0.2);
            Booms(b, rng, 1.0, 1.5, 5.5, 9.0, 12.5);
            Bursts(b, rng, 0.35, 9, 0.085, 3.2, 7.4, 14.6);
            Singles(b, rng, 0.3, 8);
        });
    }

    /// <summary>Wind: low-passed noise whose brightness and strength gust a whole number of times per loop.</summary>
    private static void Wind(double[] b, Rng rng, double lowHz, double highHz, int gusts, double amp)
    {
        var offset = rng.Next01();
        var noise = Dsp.LoopNoise(b.Length, rng, Biquad.LowPass(lowHz, 0.8), (f, phase) =>
            f.SetLowPass(Dsp.Lerp(lowHz, highHz, 0.5 + (0.5 * Math.Sin(2 * Math.PI * ((gusts * phase) + offset)))), 0.8));
        for (var i = 0; i < b.Length; i++)
        {
            var phase = i / (double)b.Length;
            var strength = 0.75 + (0.25 * Math.Sin(2 * Math.PI * ((gusts * phase) + offset + 0.1)));
            b[i] += amp * 2.5 * strength * noise[i];
        }
    }

    /// <summary>Waves: brighter noise rising and falling <paramref name="waves"/> times per loop.</summary>
    private static void Surf(double[] b, Rng rng, int waves, double amp)
    {
        var noise = Dsp.LoopNoise(b.Length, rng, Biquad.LowPass(1200, 0.7));
        for (var i = 0; i < b.Length; i++)
        {
            var phase = i / (double)b.Length;
            var s = Math.Sin(Math.PI * waves * phase);
            b[i] += amp * 1.5 * (0.15 + (s * s * s * s)) * noise[i];
        }
    }

    /// <summary>The far battle's constant rumble: very low noise and two quiet low tones.</summary>
    private static void Rumble(double[] b, Rng rng, double amp)
    {
        var noise = Dsp.LoopNoise(b.Length, rng, Biquad.LowPass(110, 0.9));
        var low = Dsp.LoopTone(b.Length, Wave.Sine, 41);
        var fifth = Dsp.LoopTone(b.Length, Wave.Sine, 61.5);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] += amp * ((6 * noise[i]) + (0.12 * low[i]) + (0.06 * fifth[i]));
        }
    }

    /// <summary>An engine idling: a low saw, throbbing and low-passed, swelling once per loop.</summary>
    private static void Engine(double[] b, Rng rng, double hz, double amp)
    {
        var saw = Dsp.LoopTone(b.Length, Wave.Saw, hz);
        var seconds = b.Length / (double)Dsp.Rate;
        for (var i = 0; i < saw.Length; i++)
        {
            var phase = i / (double)saw.Length;
            saw[i] *= 0.7 + (0.3 * Math.Sin(2 * Math.PI * 11 * seconds * phase));
        }

        var body = Dsp.LoopFilter(saw, Biquad.LowPass(220, 1.2));
        var grit = Dsp.LoopNoise(b.Length, rng, Biquad.BandPass(300, 2));
        for (var i = 0; i < b.Length; i++)
        {
            var phase = i / (double)b.Length;
            var swell = 0.6 + (0.4 * Math.Sin(2 * Math.PI * phase));
            b[i] += amp * swell * (body[i] + (0.6 * grit[i]));
        }
    }

    /// <summary>Bombers: two detuned low saws beating against each other, passing over once per loop.</summary>
    private static void Planes(double[] b, double amp)
    {
        var first = Dsp.LoopTone(b.Length, Wave.Saw, 98);
        var second = Dsp.LoopTone(b.Length, Wave.Saw, 100.5);
        var mixed = new double[b.Length];
        for (var i = 0; i < mixed.Length; i++)
        {
            mixed[i] = first[i] + second[i];
        }

        var filtered = Dsp.LoopFilter(mixed, Biquad.LowPass(500, 0.8));
        for (var i = 0; i < b.Length; i++)
        {
            var phase = i / (double)b.Length;
            var pass = 0.5 - (0.5 * Math.Cos(2 * Math.PI * phase));
            b[i] += amp * (0.15 + (0.85 * pass * pass)) * filtered[i];
        }
    }

    private static void Booms(double[] b, Rng rng, double amp, params double[] times)
    {
        foreach (var at in times)
        {
            DistantBoom(b, at, amp * rng.Range(0.8, 1.0), rng, rng.Range(1.8, 2.6), wrap: true);
        }
    }

    private static void Bursts(double[] b, Rng rng, double amp, int shots, double interval, params double[] times)
    {
        foreach (var at in times)
        {
            var level = amp * rng.Range(0.6, 1.0);
            for (var s = 0; s < shots; s++)
            {
                DistantShot(b, at + (s * interval) + rng.Range(0, 0.01), level * rng.Range(0.8, 1.0), rng, wrap: true);
            }
        }
    }

    private static void Singles(double[] b, Rng rng, double amp, int count)
    {
        for (var k = 0; k < count; k++)
        {
            DistantShot(b, rng.Range(0, Seconds), amp * rng.Range(0.4, 1.0), rng, wrap: true);
        }
    }
}
