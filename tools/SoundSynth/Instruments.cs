namespace SoundSynth;

/// <summary>The building sounds the recipes share: blips, bells, clicks, thumps, brass, drums, shots and booms.</summary>
internal static class Instruments
{
    /// <summary>A short pitched tone with a quick attack and exponential decay.</summary>
    public static void Blip(double[] b, double start, double frequency, double seconds, double amp, Wave wave = Wave.Sine, double endFrequency = 0, bool wrap = false)
    {
        var end = endFrequency > 0 ? endFrequency : frequency;
        var osc = Dsp.Osc(wave, t => Dsp.Glide(frequency, end, t, seconds));
        Dsp.Add(b, start, seconds, t => amp * Dsp.Perc(t, 0.003, seconds / 4) * osc(t), wrap);
    }

    /// <summary>A bell: a sine with a weaker inharmonic partial, ringing out.</summary>
    public static void Chime(double[] b, double start, double frequency, double seconds, double amp, bool wrap = false)
    {
        var main = Dsp.Osc(Wave.Sine, frequency);
        var upper = Dsp.Osc(Wave.Sine, frequency * 2.76);
        var octave = Dsp.Osc(Wave.Sine, frequency * 2.0);
        Dsp.Add(b, start, seconds, t =>
        {
            var env = Dsp.Perc(t, 0.004, seconds / 3.5);
            return amp * env * (main(t) + (0.35 * octave(t)) + (0.25 * upper(t) * Math.Exp(-t * 6)));
        }, wrap);
    }

    /// <summary>A tiny band of noise: a key, a latch, a tick.</summary>
    public static void Click(double[] b, double start, double amp, Rng rng, double centre = 3000, double seconds = 0.012, bool wrap = false)
    {
        var noise = Dsp.Noise(rng, Biquad.BandPass(centre, 2.5));
        Dsp.Add(b, start, seconds, t => amp * Dsp.Perc(t, 0.0008, seconds / 4) * noise(t) * 2.5, wrap);
    }

    /// <summary>A falling sine: the body of a drum, a thud, an impact.</summary>
    public static void Thump(double[] b, double start, double fromHz, double toHz, double seconds, double amp, bool wrap = false)
    {
        var osc = Dsp.Osc(Wave.Sine, t => Dsp.Glide(fromHz, toHz, t, seconds * 0.5));
        Dsp.Add(b, start, seconds, t => amp * Dsp.Perc(t, 0.002, seconds / 4) * osc(t), wrap);
    }

    /// <summary>Filtered noise with a percussive envelope.</summary>
    public static void Burst(double[] b, double start, double seconds, double amp, Rng rng, Biquad filter, double attack = 0.002, double tau = 0, Action<Biquad, double>? tune = null, bool wrap = false)
    {
        var decay = tau > 0 ? tau : seconds / 4;
        var noise = Dsp.Noise(rng, filter, tune);
        Dsp.Add(b, start, seconds, t => amp * Dsp.Perc(t, attack, decay) * noise(t), wrap);
    }

    /// <summary>A brass note: a saw whose low-pass opens on the attack, with a little vibrato.</summary>
    public static void Brass(double[] b, double start, double midi, double seconds, double amp, bool wrap = false, double brightness = 1)
    {
        var f = Dsp.Note(midi);
        var vibrato = Dsp.Osc(Wave.Sine, 5.5);
        var osc = Dsp.Osc(Wave.Saw, t => f * (1 + (0.004 * vibrato(t) * Math.Min(1, t * 4))));
        var lowPass = Biquad.LowPass(f * 3, 0.8);
        Dsp.Add(b, start, seconds, t =>
        {
            var env = Dsp.Gate(t, seconds, 0.025, Math.Min(0.08, seconds / 3));
            lowPass.SetLowPass(f * (1.5 + (brightness * 4 * Math.Exp(-t * 6))) + 300, 0.8);
            return amp * env * lowPass.Process(osc(t));
        }, wrap);
    }

    /// <summary>A snare hit: a noise band over a short tone.</summary>
    public static void Snare(double[] b, double start, double amp, Rng rng, bool wrap = false)
    {
        Burst(b, start, 0.18, amp, rng, Biquad.BandPass(2200, 0.7), 0.001, 0.045, wrap: wrap);
        Thump(b, start, 240, 180, 0.09, amp * 0.5, wrap);
    }

    public static void Kick(double[] b, double start, double amp, bool wrap = false) => Thump(b, start, 110, 48, 0.32, amp, wrap);

    /// <summary>A gunshot heard from far off: a dull crack and a short low tail.</summary>
    public static void DistantShot(double[] b, double start, double amp, Rng rng, bool wrap = false)
    {
        Burst(b, start, 0.25, amp, rng, Biquad.LowPass(rng.Range(1200, 2200), 0.9), 0.0015, 0.035, wrap: wrap);
        Burst(b, start + 0.01, 0.45, amp * 0.35, rng, Biquad.LowPass(400, 0.7), 0.01, 0.12, wrap: wrap);
    }

    /// <summary>An explosion far away: a low rumble swelling and rolling off, with a sub thump.</summary>
    public static void DistantBoom(double[] b, double start, double amp, Rng rng, double seconds = 2.2, bool wrap = false)
    {
        Burst(b, start, seconds, amp, rng, Biquad.LowPass(300, 0.9), 0.02, seconds / 5,
            (f, t) => f.SetLowPass(Dsp.Glide(420, 90, t, seconds), 0.9), wrap);
        Thump(b, start, 70, 32, seconds * 0.7, amp * 0.6, wrap);
    }

    /// <summary>A rising-and-falling bird call.</summary>
    public static void Chirp(double[] b, double start, double amp, Rng rng, bool wrap = false)
    {
        var baseHz = rng.Range(2600, 4200);
        var notes = rng.Int(2, 5);
        for (var n = 0; n < notes; n++)
        {
            var up = rng.Next01() < 0.5;
            var from = up ? baseHz * 0.8 : baseHz * 1.2;
            var to = up ? baseHz * 1.25 : baseHz * 0.85;
            var length = rng.Range(0.05, 0.1);
            var osc = Dsp.Osc(Wave.Sine, t => Dsp.Glide(from, to, t, length));
            Dsp.Add(b, start + (n * (length + 0.04)), length, t => amp * Math.Sin(Math.PI * t / length) * osc(t), wrap);
        }
    }
}
