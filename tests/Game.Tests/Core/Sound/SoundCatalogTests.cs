/*
 * Feeds small JSON documents to SoundCatalog.Parse as pairs of file name and text, and checks both
 * what is loaded and what is reported. Bad input does not throw: it ends up in the catalog's
 * Errors, and the faulty entry is left out while its neighbours stay. The first test runs a table
 * of single mistakes; the second covers the defaults and a key defined in two documents.
 */
using _Game.Domains.Sound.Scripts;

namespace Game.Tests.Core.Sound;

public sealed class SoundCatalogTests
{
    /// <summary>
    /// Wraps the body as the entry "k" beside a valid entry "ok", so a row can show that a mistake
    /// in one does not cost the other.
    /// </summary>
    private static string Entry(string body) => "{ \"sounds\": { \"ok\": { \"variants\": [\"ok.wav\"] }, \"k\": " + body + " } }";

    /// <summary>
    /// Each row holds a document and the start of its error message, made of file, field path and
    /// reason. List items carry their index: the repeated "a.wav" is reported at variants[1], the
    /// second place. Some rows stop after the path and leave the wording open.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "{ \"sounds\": ", "bad.json: (document): not valid JSON" },
        { "[]", "bad.json: (document): must be an object" },
        { "{}", "bad.json: sounds: missing" },
        { "{ \"sounds\": {}, \"sound\": {} }", "bad.json: sound: unknown field" },
        { "{ \"sounds\": [] }", "bad.json: sounds: must be an object" },
        { "{ \"sounds\": { \"Ui Click\": { \"variants\": [\"a.wav\"] } } }", "bad.json: sounds.Ui Click: a sound key uses only" },
        { Entry("\"k.wav\""), "bad.json: sounds.k: must be an object" },
        { Entry("{ \"volume\": 1 }"), "bad.json: sounds.k.variants: missing" },
        { Entry("{ \"variants\": [] }"), "bad.json: sounds.k.variants: must be a non-empty list" },
        { Entry("{ \"variants\": [3] }"), "bad.json: sounds.k.variants[0]: must be a string" },
        { Entry("{ \"variants\": [\"../../secret.wav\"] }"), "bad.json: sounds.k.variants[0]: \"../../secret.wav\" must be a relative path" },
        { Entry("{ \"variants\": [\"/etc/k.wav\"] }"), "bad.json: sounds.k.variants[0]" },
        { Entry("{ \"variants\": [\"fx\\\\k.wav\"] }"), "bad.json: sounds.k.variants[0]" },
        { Entry("{ \"variants\": [\"fx/k.ogg\"] }"), "bad.json: sounds.k.variants[0]" },
        { Entry("{ \"variants\": [\"a.wav\", \"a.wav\"] }"), "bad.json: sounds.k.variants[1]: \"a.wav\" is listed twice" },
        { Entry("{ \"variants\": [\"a.wav\"], \"volume\": 1.5 }"), "bad.json: sounds.k.volume: must be a number from 0 to 1 (was 1.5)" },
        { Entry("{ \"variants\": [\"a.wav\"], \"volume\": \"loud\" }"), "bad.json: sounds.k.volume" },
        { Entry("{ \"variants\": [\"a.wav\"], \"pitch\": [1.2, 0.8] }"), "bad.json: sounds.k.pitch: must be [min, max]" },
        { Entry("{ \"variants\": [\"a.wav\"], \"pitch\": [1] }"), "bad.json: sounds.k.pitch" },
        { Entry("{ \"variants\": [\"a.wav\"], \"pitch\": [0.01, 1] }"), "bad.json: sounds.k.pitch" },
        { Entry("{ \"variants\": [\"a.wav\"], \"loop\": \"yes\" }"), "bad.json: sounds.k.loop: must be true or false" },
        { Entry("{ \"variants\": [\"a.wav\"], \"music\": 1 }"), "bad.json: sounds.k.music" },
        { Entry("{ \"variants\": [\"a.wav\"], \"volum\": 0.5 }"), "bad.json: sounds.k.volum: unknown field" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_bad_document_or_entry_is_reported_with_its_file_and_field_and_left_out(string json, string expected)
    {
        var catalog = SoundCatalog.Parse(("bad.json", json));

        // Exactly one error is expected, so a mistake that sets off a second, follow-on message
        // fails the test too.
        var error = Assert.Single(catalog.Errors);
        Assert.StartsWith(expected, error);
        Assert.False(catalog.TryGet("k", out _));
        // Only documents built with Entry contain "ok"; the others have no good entry to look for.
        if (json.Contains("\"ok\"", StringComparison.Ordinal))
        {
            // The good entry beside it still loads.
            Assert.True(catalog.TryGet("ok", out _));
        }
    }

    [Fact]
    public void Entries_read_their_settings_with_defaults_and_a_key_defined_twice_keeps_the_first()
    {
        // The order of the documents matters: "shot" in a.json comes first and is kept, and the
        // one in b.json is only reported.
        var catalog = SoundCatalog.Parse(
            ("a.json", """
                { "sounds": {
                    // Comments and trailing commas are allowed, as in every document of the game.
                    "shot": { "variants": ["fx/shot_a.wav", "fx/shot_b.wav"], "volume": 0.9, "pitch": [0.95, 1.05], },
                    "menu": { "variants": ["music/menu.wav"], "loop": true, "music": true },
                } }
                """),
            ("b.json", """{ "sounds": { "shot": { "variants": ["other.wav"] } } }"""));

        Assert.True(catalog.TryGet("shot", out var shot));
        // Volume and pitch come from the document, while loop and music are not given and read as
        // false.
        Assert.Equal((0.9f, 0.95f, 1.05f, false, false, "a.json"), (shot.Volume, shot.PitchMin, shot.PitchMax, shot.Loop, shot.Music, shot.SourceFile));
        Assert.Equal(new[] { "fx/shot_a.wav", "fx/shot_b.wav" }, shot.Variants);
        Assert.True(catalog.TryGet("menu", out var menu));
        // The other way round: the flags are given, while volume and both ends of the pitch range
        // fall back to 1.
        Assert.Equal((1f, 1f, 1f, true, true), (menu.Volume, menu.PitchMin, menu.PitchMax, menu.Loop, menu.Music));
        Assert.Equal("b.json: sounds.shot: already defined in a.json", Assert.Single(catalog.Errors));
    }
}
