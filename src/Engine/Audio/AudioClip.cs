using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Audio;

/// <summary>
/// Decoded sound data: interleaved float samples in -1..1. Clips come from WAV files under the content folder or are
/// synthesized in code, and are handed to the audio device, which uploads them once.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 8;
    public const int MaxSampleRate = 384_000;

    private readonly float[] _samples;
    private short[]? _pcm16;

    private AudioClip(string name, string? path, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Path = path;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The content path it was loaded from, or null for a synthesized clip.</summary>
    public string? Path { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    public float LengthSeconds => FrameCount / (float)SampleRate;

    /// <summary>Interleaved samples, -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples as signed 16-bit PCM, converted once and kept.</summary>
    public ReadOnlySpan<short> Pcm16 => _pcm16 ??= ToPcm16(_samples);

    /// <summary>A clip over interleaved samples (kept, not copied); bad rates or channel counts throw.</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int sampleRate, int channels = 1, string? path = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        if (sampleRate <= 0 || sampleRate > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 1..384000.");
        }

        if (channels <= 0 || channels > MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Channels must be 1..8.");
        }

        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        }

        for (var i = 0; i < interleaved.Length; i++)
        {
            // A NaN reaching the mixer is a click or silence for the whole buffer; keep it out at the door.
            if (!float.IsFinite(interleaved[i]))
            {
                interleaved[i] = 0f;
            }
        }

        return new AudioClip(name, path, interleaved, sampleRate, channels);
    }

    /// <summary>A mono clip whose sample at each frame index comes from <paramref name="sample"/>.</summary>
    public static AudioClip Synthesize(string name, float seconds, int sampleRate, Func<int, float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Length must be a finite number of seconds, 0 or more.");
        }

        if (sampleRate <= 0 || sampleRate > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 1..384000.");
        }

        var frames = (int)Math.Round(seconds * (double)sampleRate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = sample(i);
        }

        return FromSamples(name, samples, sampleRate, 1);
    }

    /// <summary>Far above any sound the game ships (a minute of stereo 48 kHz is about 11 MB).</summary>
    public const long MaxWavBytes = 64L * 1024 * 1024;

    /// <summary>Reads a WAV file; anything we cannot read logs one line and gives null.</summary>
    public static AudioClip? LoadWav(string filePath, string? name = null, string? contentPath = null)
    {
        var file = SafeFile.Read(filePath, MaxWavBytes);
        if (!file.Succeeded)
        {
            Log.Warning($"Sound '{filePath}' could not be read: {file.Problem}.");
            return null;
        }

        return WavCodec.Decode(file.Bytes, name ?? System.IO.Path.GetFileNameWithoutExtension(filePath), contentPath ?? filePath);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWavBytes() => WavCodec.EncodePcm16(this);

    /// <summary>Writes the clip as a 16-bit PCM WAV file (through a temporary file, so a crash leaves no half file).</summary>
    public void WriteWav(string filePath)
    {
        var full = System.IO.Path.GetFullPath(filePath);
        var folder = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(ToWavBytes());
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, full, overwrite: true);
    }

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s, {SampleRate} Hz, {Channels} ch)";

    private static short[] ToPcm16(float[] samples)
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = Math.Clamp(samples[i], -1f, 1f);
            result[i] = (short)Math.Round(s * 32767f);
        }

        return result;
    }
}
