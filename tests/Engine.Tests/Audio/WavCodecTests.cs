/*
 * Checks WAV reading and writing, and how samples become 16-bit values. Wav assembles files byte
 * by byte, with Pcm16 and Float32 supplying the sample data, so decoding is tested apart from the
 * project's writer. The readable and unreadable sets feed two theories, and the log is captured
 * because a good file must log nothing while a refused or cut one logs exactly one line. A round
 * trip then covers writing.
 */
using System.Buffers.Binary;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Tests.Services;

namespace Engine.Tests.Audio;

public sealed class WavCodecTests
{
    /// <summary>Builds a WAV file by hand, chunk by chunk, so the reader is checked against the format and not against our writer.</summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, byte[]? chunkBeforeData = null, uint? dataSizeOverride = null)
    {
        using var s = new MemoryStream();
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); s.Write(b); }
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); s.Write(b); }
        void Tag(string t) => s.Write(System.Text.Encoding.ASCII.GetBytes(t));

        Tag("RIFF");
        U32(0); // patched below
        Tag("WAVE");
        Tag("fmt ");
        // The extended header adds 24 bytes to the basic 16: a two-byte size field and the 22
        // bytes it announces.
        U32(extensible ? 40u : 16u);
        // 0xFFFE marks the extensible form; the real format code then follows in the extension.
        U16(extensible ? (ushort)0xFFFE : format);
        U16(channels);
        U32((uint)rate);
        // Bytes per second, then bytes per frame. For 16-bit stereo at 22050 these are 88200 and
        // 4.
        U32((uint)(rate * channels * bits / 8));
        U16((ushort)(channels * bits / 8));
        U16(bits);
        if (extensible)
        {
            // Counts what follows: 2 bytes of valid bits, 4 of channel mask, and a 16-byte format
            // identifier made of the code and 14 more bytes.
            U16(22);
            U16(bits);
            U32(0);
            U16(format);
            s.Write(new byte[14]);
        }

        if (chunkBeforeData != null)
        {
            Tag("LIST");
            U32((uint)chunkBeforeData.Length);
            s.Write(chunkBeforeData);
            // Chunks start at even offsets, so an odd one gets a padding byte that its size field
            // leaves out. A reader that ignores this looks for the next chunk one byte too early.
            if (chunkBeforeData.Length % 2 == 1)
            {
                s.WriteByte(0);
            }
        }

        Tag("data");
        // The override lets the header promise more data than the file holds.
        U32(dataSizeOverride ?? (uint)data.Length);
        s.Write(data);
        var bytes = s.ToArray();
        // The RIFF size leaves out its own tag and size field, hence 8 less than the total, and is
        // known only at the end.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    private static byte[] Pcm16(params short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }

        return bytes;
    }

    private static byte[] Float32(params float[] samples)
    {
        var bytes = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), samples[i]);
        }

        return bytes;
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 192 gives (192 - 128) / 128 = 0.5. 16-bit samples
    /// are divided by 32768, so 16384 gives 0.5. Floats pass through as they are.
    /// </summary>
    public static TheoryData<string, byte[], int, int, float[]> ReadableFiles => new()
    {
        { "pcm8 mono", Wav(1, 1, 8000, 8, new byte[] { 128, 255, 0, 192 }), 8000, 1, new[] { 0f, 127 / 128f, -1f, 0.5f } },
        { "pcm16 stereo", Wav(1, 2, 22050, 16, Pcm16(16384, -16384, short.MinValue, 0)), 22050, 2, new[] { 0.5f, -0.5f, -1f, 0f } },
        { "float32 mono", Wav(3, 1, 48000, 32, Float32(0.25f, -0.75f, 1f)), 48000, 1, new[] { 0.25f, -0.75f, 1f } },
        { "extensible pcm16", Wav(1, 1, 44100, 16, Pcm16(8192, -8192), extensible: true), 44100, 1, new[] { 0.25f, -0.25f } },
        { "odd chunk before data", Wav(1, 1, 11025, 16, Pcm16(4096, 0, -4096), chunkBeforeData: new byte[] { 1, 2, 3 }), 11025, 1, new[] { 0.125f, 0f, -0.125f } },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void Reads_supported_sample_formats(string label, byte[] file, int rate, int channels, float[] expected)
    {
        using var log = Log.Capture();
        var clip = WavCodec.Decode(file, label);

        Assert.NotNull(clip);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        // The expected values are interleaved by channel: four stereo samples make two frames.
        Assert.Equal(expected.Length / channels, clip.FrameCount);
        Assert.Equal(expected, clip.Samples.ToArray(), new ToleranceComparer(1e-6f));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// "header only" keeps 36 bytes, the 12 of the RIFF header and 24 of the format chunk, so the
    /// file ends just before its data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "24-bit pcm", Wav(1, 1, 44100, 24, new byte[6]) },
        { "adpcm", Wav(2, 1, 44100, 4, new byte[8]) },
        { "32-bit pcm", Wav(1, 1, 44100, 32, new byte[8]) },
        { "no channels", Wav(1, 0, 44100, 16, new byte[4]) },
        { "not riff", System.Text.Encoding.ASCII.GetBytes("OggS and then some bytes") },
        { "riff but not wave", System.Text.Encoding.ASCII.GetBytes("RIFF\x04\0\0\0AVI ") },
        { "empty", Array.Empty<byte>() },
        { "header only", Wav(1, 1, 44100, 16, Array.Empty<byte>())[..36] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Refuses_other_files_with_one_log_line(string label, byte[] file)
    {
        using var log = Log.Capture();

        Assert.Null(WavCodec.Decode(file, label));
        var line = Assert.Single(log.Entries);
        // The label is passed as the file's name, so the message must say which file was refused.
        Assert.Contains(label, line.Message);
    }

    [Fact]
    public void A_cut_off_data_chunk_keeps_the_whole_frames_and_says_so()
    {
        using var log = Log.Capture();

        // Declares 8 samples, holds 3 (and a half frame).
        var file = Wav(1, 1, 8000, 16, Pcm16(1000, 2000, 3000).Concat(new byte[] { 7 }).ToArray(), dataSizeOverride: 16);
        var clip = WavCodec.Decode(file, "cut");

        Assert.NotNull(clip);
        // Seven bytes of two-byte samples give three whole frames; the odd byte is dropped.
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(3000 / 32768f, clip.Samples[2], 6);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Synthesized_clips_survive_a_trip_through_a_file()
    {
        using var folder = new TempFolder();
        var clip = AudioClip.Synthesize("tone", 0.05f, 8000, i => MathF.Sin(i * 0.3f) * 0.8f);
        var path = folder.File("sub/tone.wav");

        clip.WriteWav(path);
        var back = AudioClip.LoadWav(path);

        Assert.NotNull(back);
        Assert.Equal("tone", back.Name);
        // 0.05 seconds at 8000 samples per second.
        Assert.Equal(400, back.FrameCount);
        Assert.Equal(clip.LengthSeconds, back.LengthSeconds);
        // Storing as 16-bit rounds each sample, so a difference of up to one and a half steps is
        // accepted.
        Assert.Equal(clip.Samples.ToArray(), back.Samples.ToArray(), new ToleranceComparer(1.5f / 32768f));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Out_of_range_and_non_finite_samples_are_made_safe()
    {
        var clip = AudioClip.FromSamples("loud", new[] { 2f, -3f, float.NaN, float.PositiveInfinity }, 8000);

        // Values beyond the range are clamped to 1 and -1 and scaled by 32767, so the lowest
        // result is -32767 and not -32768. NaN and infinity become silence.
        Assert.Equal(new short[] { 32767, -32767, 0, 0 }, clip.Pcm16.ToArray());
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        private readonly float _tolerance;

        public ToleranceComparer(float tolerance) => _tolerance = tolerance;

        /// <summary>
        /// A comparison with NaN is false, so a NaN sample never passes as equal.
        /// </summary>
        public bool Equals(float x, float y) => Math.Abs(x - y) <= _tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
