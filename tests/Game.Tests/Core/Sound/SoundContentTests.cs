/*
 * Reads the WAV files under the content folder and holds each to rules for format, level, offset,
 * length and edges. The catalog is loaded first, because it tells which files loop and which are
 * music, and the limits differ for those. Each file then goes through ReadFormat, the decoder and
 * Check in that order, and one that fails an early stage skips the later ones. Problems are
 * gathered in a list and asserted once at the end, so a single run shows them all.
 */
using System.Buffers.Binary;
using _Game.Domains.Sound.Scripts;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Tests.Core.Sound;

/// <summary>Checks the shipped WAV files for level, length and clean edges, listing every problem at once; the documents are held by the content check.</summary>
public sealed class SoundContentTests
{
    private const long MaxContentBytes = 15L * 1024 * 1024;

    private static string SoundsFolder => Path.Combine(AppContext.BaseDirectory, "content", SoundItemLoader.ContentFolder);

    private static SoundCatalog LoadCatalog()
    {
        using var _ = Log.Capture();
        return SoundCatalog.LoadFolder(SoundsFolder);
    }

    /// <summary>
    /// Uses forward slashes on every platform, so that the name matches the variants as the catalog
    /// writes them.
    /// </summary>
    private static string Relative(string file) => Path.GetRelativePath(SoundsFolder, file).Replace(Path.DirectorySeparatorChar, '/');

    [Fact]
    public void Every_sound_file_is_mono_16_bit_with_safe_levels_and_clean_edges_or_joints()
    {
        var catalog = LoadCatalog();
        // A file is a loop or music if at least one entry that lists it says so. A file that no
        // entry lists is in neither set and is checked as a plain effect.
        var loops = new HashSet<string>(StringComparer.Ordinal);
        var musicFiles = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in catalog.Items.Values)
        {
            foreach (var variant in item.Variants)
            {
                if (item.Loop)
                {
                    loops.Add(variant);
                }

                if (item.Music)
                {
                    musicFiles.Add(variant);
                }
            }
        }

        var problems = new List<string>();
        long total = 0;
        var files = Directory.GetFiles(SoundsFolder, "*.wav", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var name = Relative(file);
            var bytes = File.ReadAllBytes(file);
            // Counted before any check can skip the file, so badly formatted files add to the
            // total size as well.
            total += bytes.Length;
            var (channels, rate, bits) = ReadFormat(bytes);
            if (channels != 1 || bits != 16 || (rate != 22050 && rate != 44100))
            {
                problems.Add($"{name}: {channels} channel(s), {bits}-bit, {rate} Hz; sounds are mono 16-bit at 22050 or 44100 Hz");
                continue;
            }

            AudioClip? clip;
            using (Log.Capture())
            {
                clip = WavCodec.Decode(bytes, name, name);
            }

            // Check divides by the number of steps between samples, which is zero for a single
            // sample, so at least two frames are needed.
            if (clip == null || clip.FrameCount < 2)
            {
                problems.Add($"{name}: does not decode to a sound");
                continue;
            }

            problems.AddRange(Check(name, clip.Samples, clip.LengthSeconds, loops.Contains(name), musicFiles.Contains(name)));
        }

        if (total > MaxContentBytes)
        {
            problems.Add($"the sounds take {total / 1048576.0:0.0} MB, more than {MaxContentBytes / 1048576} MB");
        }

        Assert.True(problems.Count == 0, string.Join(System.Environment.NewLine, problems));
    }

    /// <summary>
    /// Returns a filled list and not an iterator, because an iterator method cannot take a span as
    /// a parameter.
    /// </summary>
    private static IEnumerable<string> Check(string name, ReadOnlySpan<float> s, float seconds, bool loop, bool music)
    {
        double peak = 0, sum = 0, stepSquares = 0;
        for (var i = 0; i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(s[i]));
            sum += s[i];
            if (i > 0)
            {
                stepSquares += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            }
        }

        var mean = sum / s.Length;
        // The typical size of a step from one sample to the next, as a root mean square; n samples
        // have n - 1 steps.
        var stepRms = Math.Sqrt(stepSquares / (s.Length - 1));
        var first = s[0];
        var last = s[^1];
        var found = new List<string>();
        if (peak >= 0.9)
        {
            found.Add($"{name}: peak {peak:0.000} leaves no headroom (keep it below 0.9)");
        }

        if (Math.Abs(mean) > 0.002)
        {
            found.Add($"{name}: offset {mean:0.0000} from zero");
        }

        if (music && (seconds < 8 || seconds > 20))
        {
            found.Add($"{name}: music or ambience runs {seconds:0.00} s; loops run 8 to 20 s");
        }

        if (!music && seconds > 1.5f)
        {
            found.Add($"{name}: effect runs {seconds:0.00} s; effects stay under 1.5 s");
        }

        if (loop)
        {
            // The joint is one more step of the signal: it must look like the steps inside it.
            var jump = Math.Abs(first - last);
            // With a typical step of 0.01 the joint may jump by up to 0.042. The added 0.002 keeps
            // a very quiet loop from failing over a tiny difference.
            if (jump > (4 * stepRms) + 0.002)
            {
                found.Add($"{name}: loop joint jumps {jump:0.0000} where steps are {stepRms:0.0000}; it will click");
            }
        }
        else if (Math.Abs(first) > 0.01 || Math.Abs(last) > 0.01)
        {
            found.Add($"{name}: starts at {first:0.000} and ends at {last:0.000}; an effect starts and ends at silence");
        }

        return found;
    }

    /// <summary>
    /// Walks the chunks of the file after the 12-byte RIFF header until it finds "fmt ", and reads
    /// channels, rate and bits at offsets 2, 4 and 14 of its data. Without such a chunk it returns
    /// zeros, which the caller reports as a wrong format.
    /// </summary>
    private static (int Channels, int Rate, int Bits) ReadFormat(byte[] bytes)
    {
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset + 4));
            if (bytes.AsSpan(offset, 4).SequenceEqual("fmt "u8) && size >= 16)
            {
                var fmt = bytes.AsSpan(offset + 8);
                return (BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]));
            }

            // Chunks are padded to an even length and the size leaves the pad byte out: a size of
            // 3 moves on by 8 + 3 + 1 = 12 bytes.
            offset += 8 + size + (size & 1);
        }

        return (0, 0, 0);
    }
}
