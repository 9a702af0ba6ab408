namespace SoundSynth;

/// <summary>Buffers, oscillators, envelopes and the finishing steps every sound goes through.</summary>
internal static class Dsp
{
    public const int Rate = 22050;

    public static double[] Buffer(double seconds) => new double[Samples(seconds)];

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>MIDI note number to hertz (69 = A4 = 440 Hz).</summary>
    public static double Note(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The nearest frequency that fits a whole number of cycles in a loop, so a held tone joins its start.</summary>
    public static double LoopFrequency(double frequency, double loopSeconds) => Math.Max(1, Math.Round(frequency * loopSeconds)) / loopSeconds;

    /// <summary>
    /// Adds <paramref name="sample"/>(t) for t from 0 over <paramref name="seconds"/> at <paramref name="start"/>.
    /// With <paramref name="wrap"/> what runs past the end comes round to the start (loops).
    /// </summary>
    public static void Add(double[] buffer, double start, double seconds, Func<double, double> sample, bool wrap = false)
    {
        var first = Samples(start);
        var count = Samples(seconds);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap)
            {
                index %= buffer.Length;
            }
            else if (index >= buffer.Length)
            {
                break;
            }

            buffer[index] += sample(i / (double)Rate);
        }
    }

    /// <summary>An oscillator following a frequency curve; call it with rising t, once per sample.</summary>
    public static Func<double, double> Osc(Wave wave, Func<double, double> frequencyAt)
    {
        var phase = 0.0;
        return t =>
        {
            var dt = frequencyAt(t) / Rate;
            var value = Shape(wave, phase, dt);
            phase += dt;
            phase -= Math.Floor(phase);
            return value;
        };
    }

    public static Func<double, double> Osc(Wave wave, double frequency) => Osc(wave, _ => frequency);

    /// <summary>White noise through a filter the caller sets up (coefficients may be changed per sample by <paramref name="tune"/>).</summary>
    public static Func<double, double> Noise(Rng rng, Biquad? filter = null, Action<Biquad, double>? tune = null)
    {
        return t =>
        {
            var x = rng.Bipolar();
            if (filter == null)
            {
                return x;
            }

            tune?.Invoke(filter, t);
            return filter.Process(x);
        };
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then decays by e every <paramref name="tau"/> seconds.</summary>
    public static double Perc(double t, double attack, double tau) => t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>Linear rise, hold, linear fall over a note of <paramref name="length"/> seconds.</summary>
    public static double Gate(double t, double length, double attack, double release)
    {
        if (t < attack)
        {
            return t / attack;
        }

        if (t > length - release)
        {
            return Math.Max(0, (length - t) / release);
        }

        return 1;
    }

    public static double Lerp(double a, double b, double x) => a + ((b - a) * Math.Clamp(x, 0, 1));

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static double Glide(double from, double to, double t, double seconds) => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));

    /// <summary>Filtered white noise that repeats exactly every <paramref name="length"/> samples.</summary>
    public static double[] LoopNoise(int length, Rng rng, Biquad filter, Action<Biquad, double>? tune = null)
    {
        var white = new double[length];
        for (var i = 0; i < length; i++)
        {
            white[i] = rng.Bipolar();
        }

        return LoopFilter(white, filter, tune);
    }

    /// <summary>
    /// Filters a periodic signal so the result is periodic too: the signal runs through the filter twice and the
    /// second pass is kept, so the filter's memory at the end matches the start. <paramref name="tune"/> gets the
    /// position in the loop (0..1).
    /// </summary>
    public static double[] LoopFilter(double[] input, Biquad filter, Action<Biquad, double>? tune = null)
    {
        var length = input.Length;
        var result = new double[length];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                if (tune != null && (i & 31) == 0)
                {
                    tune(filter, i / (double)length);
                }

                var y = filter.Process(input[i]);
                if (pass == 1)
                {
                    result[i] = y;
                }
            }
        }

        return result;
    }

    /// <summary>A held periodic tone over a whole loop: the frequency is fitted to the loop length first.</summary>
    public static double[] LoopTone(int length, Wave wave, double frequency)
    {
        var seconds = length / (double)Rate;
        var f = LoopFrequency(frequency, seconds);
        var osc = Osc(wave, f);
        var result = new double[length];
        for (var i = 0; i < length; i++)
        {
            result[i] = osc(i / (double)Rate);
        }

        return result;
    }

    /// <summary>Soft saturation, for the crack of shots and the grit of explosions.</summary>
    public static double Drive(double x, double amount) => Math.Tanh(x * amount) / Math.Tanh(amount);

    /// <summary>Effects: no offset, silent first and last samples (no click on start or cut), scaled to a peak.</summary>
    public static void FinishEffect(double[] buffer, double peak)
    {
        // One-pole DC blocker, then short edge fades.
        double previousIn = 0, previousOut = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var y = x - previousIn + (0.995 * previousOut);
            previousIn = x;
            previousOut = y;
            buffer[i] = y;
        }

        var fadeIn = Math.Min(Samples(0.002), buffer.Length / 4);
        var fadeOut = Math.Min(Samples(0.03), buffer.Length / 4);
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= i / (double)fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (double)fadeOut;
        }

        Normalize(buffer, peak);
    }

    /// <summary>Loops: the exact mean removed (which keeps the loop seamless) and scaled to a peak.</summary>
    public static void FinishLoop(double[] buffer, double peak)
    {
        var mean = 0.0;
        foreach (var x in buffer)
        {
            mean += x;
        }

        mean /= buffer.Length;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }

        Normalize(buffer, peak);
    }

    public static void Normalize(double[] buffer, double peak)
    {
        var max = 0.0;
        foreach (var x in buffer)
        {
            max = Math.Max(max, Math.Abs(x));
        }

        if (max <= 1e-9)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    private static double Shape(Wave wave, double phase, double dt)
    {
        switch (wave)
        {
            case Wave.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Wave.Triangle:
                return 1 - (4 * Math.Abs(phase - 0.5));
            case Wave.Saw:
                return (2 * phase) - 1 - PolyBlep(phase, dt);
            default:
                var square = phase < 0.5 ? 1.0 : -1.0;
                return square + PolyBlep(phase, dt) - PolyBlep((phase + 0.5) % 1.0, dt);
        }
    }

    // Rounds off the jump of a saw or square so high notes do not alias into noise.
    private static double PolyBlep(double phase, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (phase < dt)
        {
            var x = phase / dt;
            return x + x - (x * x) - 1;
        }

        if (phase > 1 - dt)
        {
            var x = (phase - 1) / dt;
            return (x * x) + x + x + 1;
        }

        return 0;
    }
}
