/*
 * Exercises FontFile.FindFault, which returns null for a usable font and otherwise a phrase saying
 * what is wrong. One group of tests goes through the path overload with the shipped font, a
 * missing file and a pipe. The rest hand bytes straight to the check: cut copies, noise, and small
 * fonts that Sfnt and Collection build in memory. Those built fonts carry a correct directory over
 * zero-filled tables, so they show that the directory is judged and not the glyph data.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>The check that keeps damaged font files away from the window library, which crashes on them.</summary>
public sealed class FontFileTests
{
    private static readonly string RealFont = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    /// <summary>
    /// Order matters: Sfnt adds its extra length to the last tag, so 'loca' has to stay last for
    /// the message expected when a table runs past the end.
    /// </summary>
    private static readonly string[] GlyfTables = { "cmap", "glyf", "head", "hhea", "hmtx", "loca" };

    /// <summary>
    /// Runs the check on a real font first, so that the faults found in the cut copies come from
    /// the cutting and not from the font itself.
    /// </summary>
    [Fact]
    public void The_shipped_font_passes_and_cut_copies_of_it_do_not()
    {
        var whole = File.ReadAllBytes(RealFont);

        Assert.Null(FontFile.FindFault(RealFont));
        // Length 0 is the empty file and 11 is one byte short of the 12-byte header. The later
        // cuts keep the header but lose table data, down to a loss of only the last 4096 bytes.
        foreach (var length in new[] { 0, 11, 100, whole.Length / 2, whole.Length - 4096 })
        {
            Assert.True(FontFile.FindFault(whole.AsSpan(0, length)) != null, $"a font cut to {length} of {whole.Length} bytes passed");
        }
    }

    [Fact]
    public void Random_bytes_and_other_files_have_no_font_header()
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var noise = new byte[4096];
        new Random(7).NextBytes(noise);

        Assert.Equal("has no TrueType or OpenType header", FontFile.FindFault(noise));
        Assert.Equal("has no TrueType or OpenType header", FontFile.FindFault(Encoding.ASCII.GetBytes("\x89PNG\r\n\x1a\n and then some more bytes")));
    }

    [Fact]
    public async Task A_missing_file_is_reported_as_missing_and_a_pipe_never_blocks()
    {
        Assert.Equal("is missing", FontFile.FindFault(Path.Combine(AppContext.BaseDirectory, "no-such-font.ttf")));

        var folder = Directory.CreateTempSubdirectory("font-pipe-");
        try
        {
            var pipe = Path.Combine(folder.FullName, "font.ttf");
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
            {
                // The pipe must exist before the check starts, or the result would be "is missing"
                // and prove nothing about blocking.
                mkfifo.WaitForExit();
            }

            // Opening a pipe for reading normally waits for a writer, and none comes here. Running
            // the check on another thread lets the ten-second delay win the race and fail the test
            // instead of hanging it.
            var check = Task.Run(() => FontFile.FindFault(pipe));
            Assert.Same(check, await Task.WhenAny(check, Task.Delay(TimeSpan.FromSeconds(10))));
            Assert.NotNull(await check);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each row holds a case name, the file's bytes and the expected fault, with null for a font
    /// that must pass. Six tables make a 108-byte directory and 492 bytes in all: a cut at 40 lands
    /// inside the second table record, and one extra byte makes 'loca' end at 493. The CFF row
    /// passes without 'glyf' or 'loca', while a font with neither kind of outline is faulted for
    /// 'glyf'.
    /// </summary>
    public static TheoryData<string, byte[], string?> Fonts() => new()
    {
        { "TrueType", Sfnt(0x00010000, GlyfTables), null },
        { "Apple TrueType", Sfnt(0x74727565, GlyfTables), null },
        { "OpenType with outlines in CFF", Sfnt(0x4F54544F, new[] { "cmap", "head", "hhea", "hmtx", "CFF " }), null },
        { "collection", Collection(Sfnt(0x00010000, GlyfTables, baseOffset: 16)), null },
        { "no tables", Sfnt(0x00010000, Array.Empty<string>()), "has no tables" },
        { "no character map", Sfnt(0x00010000, new[] { "glyf", "head", "hhea", "hmtx", "loca" }), "has no usable 'cmap' table" },
        { "glyphs without their index", Sfnt(0x00010000, new[] { "cmap", "glyf", "head", "hhea", "hmtx" }), "has no usable 'loca' table" },
        { "no outlines at all", Sfnt(0x00010000, new[] { "cmap", "head", "hhea", "hmtx" }), "has no usable 'glyf' table" },
        { "a header too short to hold its fields", Sfnt(0x00010000, GlyfTables, headLength: 20), "has no usable 'head' table" },
        { "a table past the end", Sfnt(0x00010000, GlyfTables, extraLength: 1), "has a 'loca' table that runs past the end of the file (is it cut short?)" },
        { "a directory past the end", Sfnt(0x00010000, GlyfTables)[..40], "has a table directory that runs past the end of the file (is it cut short?)" },
        { "a collection without fonts", Collection(), "is a font collection without fonts" },
        { "a collection pointing past its end", Collection(Sfnt(0x00010000, GlyfTables, baseOffset: 16), firstOffset: 1_000_000), "is a font collection whose first font lies outside the file" },
        { "a collection of something else", Collection(new byte[64]), "is a font collection whose first font has no font header" },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void The_directory_is_checked_against_the_file(string name, byte[] data, string? fault)
    {
        // Compares by hand so that the failure message can name the case.
        Assert.True(fault == FontFile.FindFault(data), $"{name}: expected {fault ?? "no fault"}, got {FontFile.FindFault(data) ?? "no fault"}");
    }

    /// <summary>A font of empty tables (64 bytes each, 'head' as long as asked) laid out after its directory.</summary>
    private static byte[] Sfnt(uint version, string[] tags, int headLength = 64, int extraLength = 0, int baseOffset = 0)
    {
        // The directory is a 12-byte header plus 16 bytes a table; with two tags the first table
        // starts at 44.
        var directory = 12 + (16 * tags.Length);
        var data = new byte[directory + (64 * tags.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(data, version);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), (ushort)tags.Length);
        for (var i = 0; i < tags.Length; i++)
        {
            // A record holds the tag at 0, the offset at 8 and the length at 12. Bytes 4 to 7 stay
            // zero, and the check accepts that.
            var record = data.AsSpan(12 + (16 * i), 16);
            Encoding.ASCII.GetBytes(tags[i]).CopyTo(record);
            // Only the recorded length changes. The table still takes up 64 bytes, so a short
            // 'head' does not shift the tables after it.
            var length = tags[i] == "head" ? headLength : 64;
            if (i == tags.Length - 1)
            {
                length += extraLength;
            }

            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(baseOffset + directory + (64 * i)));
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)length);
        }

        return data;
    }

    /// <summary>A collection holding one font at byte 16 (its table offsets count from the collection's start).</summary>
    private static byte[] Collection(byte[]? font = null, uint firstOffset = 16)
    {
        var header = new byte[16];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(header, 0);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), 0x00010000);
        if (font == null)
        {
            // Without a font the count at byte 8 stays zero and the slot for the first offset is
            // cut away.
            return header[..12];
        }

        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(12), firstOffset);
        return header.Concat(font).ToArray();
    }
}
