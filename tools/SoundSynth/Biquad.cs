/*
 * Filters a signal one sample at a time, as a low-pass, high-pass or band-pass. A factory or Set
 * method computes the coefficients through Prepare and Set, and Process then applies them while
 * carrying two state values forward. Samples must arrive in order, and each independent signal
 * needs its own instance.
 */
namespace SoundSynth;

/// <summary>Second-order filter (the usual cookbook forms); coefficients can change per sample while state is kept.</summary>
internal sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Only Process writes these, so retuning in mid-signal keeps the history and does not restart
    /// the filter.
    /// </summary>
    private double _z1, _z2;

    public static Biquad LowPass(double frequency, double q = 0.707)
    {
        var f = new Biquad();
        f.SetLowPass(frequency, q);
        return f;
    }

    public static Biquad HighPass(double frequency, double q = 0.707)
    {
        var f = new Biquad();
        f.SetHighPass(frequency, q);
        return f;
    }

    public static Biquad BandPass(double frequency, double q)
    {
        var f = new Biquad();
        f.SetBandPass(frequency, q);
        return f;
    }

    public void SetLowPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    /// <summary>
    /// Clamping keeps the frequency above zero and below half the sample rate, and the floor of 0.1
    /// on q prevents division by zero.
    /// </summary>
    private static (double Cos, double Alpha) Prepare(double frequency, double q)
    {
        var f = Math.Clamp(frequency, 10.0, Dsp.Rate * 0.45);
        var w0 = 2 * Math.PI * f / Dsp.Rate;
        return (Math.Cos(w0), Math.Sin(w0) / (2 * Math.Max(0.1, q)));
    }

    /// <summary>
    /// Dividing by a0 here lets Process leave that coefficient out.
    /// </summary>
    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
