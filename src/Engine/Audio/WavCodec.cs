/*
 * Converts between WAV bytes and AudioClip. Decode walks the chunk list, noting the format fields
 * and where the sample data lies, and converts samples only after the walk, once format, channels
 * and rate have passed their checks. AudioClip.FromSamples then builds the clip. EncodePcm16 goes
 * the other way, writing a fixed header followed by the clip's cached 16-bit samples. Both
 * directions are stateless and use little-endian values, whatever the machine.
 */
using System.Buffers.Binary;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files with PCM 8-bit, PCM 16-bit or float 32-bit samples (plain or extensible headers) and
/// writes 16-bit PCM. Anything else is refused with one log line, never an exception.
/// </summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name, string? path = null) => Decode(bytes, name, path, out _);

    /// <summary>As <see cref="Decode(ReadOnlySpan{byte}, string, string?)"/>; <paramref name="cutShort"/> says the data ends before its chunk does.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name, string? path, out bool cutShort)
    {
        // Stays false on every refusal, so true comes only with a clip that lost some data.
        cutShort = false;
        var label = path ?? name;
        // The length test must come first, as the slices after it need 12 bytes. The RIFF size in
        // bytes 4 to 7 is not checked.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return Refuse(label, "not a RIFF/WAVE file");
        }

        ushort format = 0;
        var channels = 0;
        var sampleRate = 0;
        var bits = 0;
        var haveFormat = false;
        var dataStart = -1;
        var dataLength = 0;
        var truncated = false;

        var offset = 12;
        // A chunk header takes 8 bytes; fewer left over at the end are ignored. The walk continues
        // past the data chunk, so a format chunk may come after it.
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var available = bytes.Length - bodyStart;
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below reach byte 15, hence the minimum of 16. Bounding size by
                // what is available also keeps the cast to int in range.
                if (size < 16 || size > available)
                {
                    return Refuse(label, "its format chunk is damaged");
                }

                var fmt = bytes.Slice(bodyStart, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                // A rate too large for int becomes 0, which the range check after the walk
                // refuses.
                sampleRate = rate > int.MaxValue ? 0 : (int)rate;
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    // The real format sits in the first two bytes of the sub-format GUID.
                    if (size < 40)
                    {
                        return Refuse(label, "its extensible format chunk is too short");
                    }

                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // If there are several data chunks, the last one wins.
                dataStart = bodyStart;
                if (size > available)
                {
                    // Cut-off downloads and streamed writers leave a size larger than the file; keep what is there.
                    dataLength = available;
                    truncated = true;
                }
                else
                {
                    dataLength = (int)size;
                }
            }

            // Nothing can follow a chunk that runs past the end, and stopping here keeps the int
            // casts below from overflowing.
            if (size > available)
            {
                break;
            }

            // Chunks are padded to an even length.
            offset = bodyStart + (int)size + (int)(size & 1);
        }

        if (!haveFormat)
        {
            return Refuse(label, "it has no format chunk");
        }

        if (dataStart < 0)
        {
            return Refuse(label, "it has no data chunk");
        }

        // Limits bits to 8, 16 or 32. Together with the channel check this keeps frameBytes above
        // zero for the division below.
        var supported = (format == FormatPcm && (bits == 8 || bits == 16)) || (format == FormatFloat && bits == 32);
        if (!supported)
        {
            return Refuse(label, $"format {format} with {bits}-bit samples is not supported (PCM 8/16-bit or float 32-bit only)");
        }

        if (channels < 1 || channels > AudioClip.MaxChannels)
        {
            return Refuse(label, $"{channels} channels is out of range");
        }

        if (sampleRate < 1 || sampleRate > AudioClip.MaxSampleRate)
        {
            return Refuse(label, $"sample rate {sampleRate} is out of range");
        }

        var bytesPerSample = bits / 8;
        var frameBytes = bytesPerSample * channels;
        // Rounds down to whole frames: 10 bytes of 16-bit stereo have 4-byte frames, giving 2
        // frames, with 2 bytes dropped and cutShort set. Data shorter than one frame gives an
        // empty clip, not null.
        var frames = dataLength / frameBytes;
        if (truncated || dataLength % frameBytes != 0)
        {
            cutShort = true;
            Log.Warning($"Sound '{label}' is cut short; playing the {frames} whole frames it holds.");
        }

        var data = bytes.Slice(dataStart, frames * frameBytes);
        var samples = new float[frames * channels];
        switch (bits)
        {
            case 8:
                for (var i = 0; i < samples.Length; i++)
                {
                    // 8-bit WAV samples are unsigned with silence at 128: 0 becomes -1, 128
                    // becomes 0 and 255 becomes about 0.992.
                    samples[i] = (data[i] - 128) / 128f;
                }

                break;
            case 16:
                for (var i = 0; i < samples.Length; i++)
                {
                    // Signed, so -32768 becomes exactly -1 and 32767 just under 1.
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
                }

                break;
            // Only 32-bit float gets here. Values are taken unscaled, so they may exceed -1..1;
            // FromSamples zeroes those that are not finite.
            default:
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data.Slice(i * 4, 4));
                }

                break;
        }

        return AudioClip.FromSamples(name, samples, sampleRate, channels, path);
    }

    /// <summary>A 16-bit PCM WAV file of the clip.</summary>
    public static byte[] EncodePcm16(AudioClip clip)
    {
        // Already clamped to -1..1 and scaled by 32767, while Decode divides by 32768, so a sample
        // of 1 reads back as about 0.99997.
        var pcm = clip.Pcm16;
        var dataBytes = pcm.Length * 2;
        // The 44 header bytes are 12 for RIFF/WAVE, 24 for the format chunk and 8 for the data
        // chunk's header. Two bytes per sample keep the data even, so no padding is needed.
        var result = new byte[44 + dataBytes];
        var span = result.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts all that follows this field: the whole file less its first 8 bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second: 48000 Hz stereo gives 192000. The next field is the bytes per frame, 4
        // in that case.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span.Slice(44 + (i * 2), 2), pcm[i]);
        }

        return result;
    }

    /// <summary>
    /// Returns null so that each failed check in Decode can log and leave in one statement.
    /// </summary>
    private static AudioClip? Refuse(string label, string reason)
    {
        Log.Warning($"Sound '{label}' was not loaded: {reason}.");
        return null;
    }
}
