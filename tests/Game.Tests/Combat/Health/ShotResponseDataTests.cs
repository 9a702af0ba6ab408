/*
 * Checks the readers of two authored documents, the shot kick curve and the rifle and sniper rig
 * offsets. The shipped content must load with an empty error list and have a sensible shape, while
 * planted faults must produce a message and a harmless fallback instead of an exception. Each
 * reader adds to a list owned by the caller, so the tests can inspect the messages and the
 * returned values together.
 */
using _Game.Domains.Health.Scripts;
using _Game.Domains.Soldier.Scripts;
using Engine.Hosting;

namespace Game.Tests.Combat.Health;

/// <summary>The authored shot kick and the body's rig offsets, as shipped and with faults planted.</summary>
public sealed class ShotResponseDataTests
{
    [Fact]
    public void The_shipped_kick_rises_to_its_peak_and_settles_back_to_rest()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        var (curve, multiple, duration) = ShotResponseData.Read(host.World.Resources.LoadDocument<ShotResponseData>(ShotResponseData.Path), ShotResponseData.Path, errors);

        Assert.Empty(errors);
        Assert.True(multiple > 0f && duration > 0f);
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(0f, curve.Evaluate(1f));
        var peak = 0f;
        var peakAt = 0f;
        // Samples the curve about a hundred times to find its peak. Adding 0.01 repeatedly gathers
        // float error and may not land on 1 exactly, so the end point is evaluated on its own
        // above.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var v = curve.Evaluate(t);
            Assert.InRange(v, 0f, 1f);
            if (v > peak)
            {
                (peak, peakAt) = (v, t);
            }
        }

        Assert.Equal(1f, peak, 3);
        // The peak must come in the first half, so the kick rises faster than it settles, but not
        // at the very start.
        Assert.InRange(peakAt, 0.1f, 0.5f);
    }

    /// <summary>
    /// The faults in order: a key whose time goes back from 0.5 to 0.4, a time of 1.5, a key with
    /// one number, an empty key list and a zero duration. The second argument is a piece of text
    /// the message must contain, and the index in it counts from zero.
    /// </summary>
    [Theory]
    [InlineData("""{ "shotResponse": [ [0, 0], [0.5, 1], [0.4, 0] ], "angleMultiple": 0.6, "responseDuration": 0.2 }""", "shotResponse[2]")]
    [InlineData("""{ "shotResponse": [ [0, 0], [1.5, 1] ], "angleMultiple": 0.6, "responseDuration": 0.2 }""", "outside 0..1")]
    [InlineData("""{ "shotResponse": [ [0, 0], [0.5] ], "angleMultiple": 0.6, "responseDuration": 0.2 }""", "shotResponse[1]")]
    [InlineData("""{ "shotResponse": [], "angleMultiple": 0.6, "responseDuration": 0.2 }""", "no keys")]
    [InlineData("""{ "shotResponse": [ [0, 0], [1, 0] ], "angleMultiple": 0.6, "responseDuration": 0 }""", "responseDuration")]
    public void A_faulty_kick_is_reported_by_field_and_the_shot_does_not_kick(string json, string fault)
    {
        // Parses with the store's own options, so the inline JSON is read under the same rules as
        // content files.
        var document = System.Text.Json.JsonSerializer.Deserialize<ShotResponseData>(json, Engine.Objects.ResourceStore.JsonOptions);
        var errors = new List<string>();
        var (curve, multiple, _) = ShotResponseData.Read(document, "kick.json", errors);

        // The name passed to Read must lead the message, so an author can tell which document is
        // at fault.
        Assert.Contains(errors, e => e.StartsWith("kick.json: ", StringComparison.Ordinal) && e.Contains(fault, StringComparison.Ordinal));
        // One bad field discards the whole kick: even where the multiple of 0.6 is valid, the
        // result is the shared flat curve and a multiple of zero.
        Assert.Same(ResponseCurve.Flat, curve);
        Assert.Equal(0f, multiple);
    }

    [Fact]
    public void The_shipped_rig_offsets_give_a_rifle_and_a_sniper_set_that_stand_straight()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        var offsets = SoldierDocumentLoader.LoadRigOffsets(host.World.Resources, SoldierDocumentLoader.RigOffsetsPath, errors);

        Assert.Empty(errors);
        Assert.NotNull(offsets?.rifle);
        Assert.NotNull(offsets.sniper);
        Assert.Equal(System.Numerics.Vector3.Zero, offsets.rifle.standOffset);
        Assert.NotEqual(offsets.rifle.highLeftOffset, offsets.rifle.highRightOffset);
        Assert.NotEqual(offsets.rifle.lowLeftOffset, offsets.sniper.lowLeftOffset);
    }

    [Fact]
    public void A_missing_rig_set_is_reported_and_that_weapon_aims_straight()
    {
        using var host = new HeadlessHost();
        // A fresh GUID in the folder name keeps parallel or repeated runs from sharing files.
        var root = Path.Combine(Path.GetTempPath(), "rig-offsets-" + Guid.NewGuid().ToString("N"));
        // WriteAllText does not create folders, so the one in the document's relative path has to
        // exist first.
        Directory.CreateDirectory(Path.Combine(root, "soldiers"));
        try
        {
            File.WriteAllText(Path.Combine(root, SoldierDocumentLoader.RigOffsetsPath), """{ "rifle": { "standOffset": { "X": 1, "Y": 2, "Z": 0 } } }""");
            // Points this host's resource store at the temporary folder, so the loader reads the
            // planted file in place of the shipped one.
            host.World.Resources.ContentRoot = root;
            var errors = new List<string>();
            var offsets = SoldierDocumentLoader.LoadRigOffsets(host.World.Resources, SoldierDocumentLoader.RigOffsetsPath, errors);

            // Compares the whole list, so the offsets that the rifle entry leaves out must not be
            // reported; only the absent sniper set is.
            Assert.Equal(new[] { $"{SoldierDocumentLoader.RigOffsetsPath}: sniper: missing; that weapon's aim bends straight at the aim point." }, errors);
            Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), offsets!.rifle!.standOffset);
            // The missing set is replaced by a usable one, so callers get a zero offset rather
            // than a null to guard against.
            Assert.Equal(System.Numerics.Vector3.Zero, offsets.sniper!.GetOffset(null));
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no folder behind.
            Directory.Delete(root, recursive: true);
        }
    }
}
