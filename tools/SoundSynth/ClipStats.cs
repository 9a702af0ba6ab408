/*
 * Measures a clip in one pass and then judges the numbers against fixed limits. Of builds the
 * record from raw samples; Problems reads only the record, so the samples are no longer needed by
 * then. Problems is a lazy iterator, and its checks run as the caller enumerates it.
 */
namespace SoundSynth;

/// <summary>What we can check of a sound without hearing it: level, offset, edges, and how a loop joins.</summary>
internal sealed record ClipStats(double Seconds, double Peak, double Rms, double Mean, double FirstSample, double LastSample, double LoopJump, double StepRms)
{
    public static ClipStats Of(ReadOnlySpan<float> samples, int rate)
    {
        double peak = 0, sumSquares = 0, sum = 0, stepSquares = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            peak = Math.Max(peak, Math.Abs(x));
            sumSquares += x * x;
            sum += x;
            if (i > 0)
            {
                var step = x - samples[i - 1];
                stepSquares += step * step;
            }
        }

        // Avoids dividing by zero: an empty clip yields zeros for every measure.
        var n = Math.Max(1, samples.Length);
        return new ClipStats(
            samples.Length / (double)rate,
            peak,
            Math.Sqrt(sumSquares / n),
            sum / n,
            samples.Length > 0 ? samples[0] : 0,
            samples.Length > 0 ? samples[^1] : 0,
            samples.Length > 1 ? Math.Abs(samples[0] - samples[^1]) : 0,
            Math.Sqrt(stepSquares / Math.Max(1, n - 1)));
    }

    /// <summary>The problems of this clip, or none.</summary>
    public IEnumerable<string> Problems(bool loop, bool isMusic)
    {
        if (Peak >= 0.9)
        {
            yield return $"peak {Peak:0.000} is 0.9 or more";
        }

        if (Math.Abs(Mean) > 0.002)
        {
            yield return $"offset {Mean:0.0000}";
        }

        if (isMusic && (Seconds < 8 || Seconds > 20))
        {
            yield return $"music runs {Seconds:0.00} s, not 8 to 20 s";
        }

        if (!isMusic && Seconds > 1.5)
        {
            yield return $"effect runs {Seconds:0.00} s, more than 1.5 s";
        }

        // A loop may start and end away from zero as long as its ends meet, so it is tested on the
        // joint instead of on silence.
        if (loop)
        {
            // The allowed jump scales with how fast the clip normally moves. With a StepRms of
            // 0.01 the limit is 0.042; the added 0.002 leaves a little room for nearly silent
            // loops.
            if (LoopJump > (4 * StepRms) + 0.002)
            {
                yield return $"loop joint jumps {LoopJump:0.0000} against a typical step of {StepRms:0.0000}";
            }
        }
        else if (Math.Abs(FirstSample) > 0.01 || Math.Abs(LastSample) > 0.01)
        {
            yield return $"does not start and end at silence ({FirstSample:0.000}, {LastSample:0.000})";
        }
    }
}
