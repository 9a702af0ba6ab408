/*
 * Plants one fault at a time in a copy of the content, runs ContentCheck over the copy and looks
 * for a line that starts with the right file and message. Faults ties a fault name to its file and
 * message, and Plant turns the same name into the edit, so a new fault needs an entry in both. The
 * class fixture shares one copy between the tests, so a planted file is restored before the next
 * test reads it.
 */
using _Game.Domains.Content.Scripts;
using Game.Tests.Content;

namespace Game.Tests.Enemy;

/// <summary>The content check on the flamethrower kind, its model's flame and tank settings, and its model's tank.</summary>
public sealed class FlamethrowerContentCheckTests : IClassFixture<ContentCopy>
{
    private const string Configs = "enemies/enemy_configs.json";
    private const string Models = "enemies/enemy_models.json";
    private const string Model = "models/soldier_flamethrower.json";
    /// <summary>
    /// Holds the same text as Model but serves as the key of the entry inside the models file,
    /// while Model is the path of the model file itself.
    /// </summary>
    private const string Entry = "models/soldier_flamethrower.json";

    private readonly ContentCopy _copy;

    public FlamethrowerContentCheckTests(ContentCopy copy)
    {
        _copy = copy;
    }

    public static TheoryData<string, string, string> Faults() => new()
    {
        { "tick-rate", Models, $"{Entry}.flamethrower.damageTickRate: 0 must be above 0." },
        { "spray", Models, $"{Entry}.flamethrower.sprayAngleLimit: 120 must be 0 to 90 degrees." },
        { "release", Models, $"{Entry}.flamethrower.releaseDuration: -1 must be 0 or more seconds." },
        { "tank-health", Models, $"{Entry}.flamethrower.tankHealth: 0 must be positive." },
        { "blast-radius", Models, $"{Entry}.flamethrower.blastRadius: 0 must be above 0." },
        { "unknown-field", Models, $"$['{Entry}'].flamethrower.tickRate: The JSON property 'tickRate' could not be mapped" },
        { "exposed-time", Configs, "[3].difficultyStep[5].coverOffWaitDuration: -1 must be 0 or more seconds." },
        { "no-tank", Model, "parts: a flamethrower model needs a part 'tank' with a collider of its own" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_flamethrower_entry_is_reported_with_its_file_and_field(string damage, string file, string expected)
    {
        Plant(damage);
        try
        {
            var lines = ContentCheck.Run(_copy.Root).Select(f => f.ToString()).ToList();
            // The match is on the start of the line, so an expected message may stop early, as the
            // unknown-field one does. On failure the message prints the full list of findings.
            Assert.True(lines.Any(l => l.StartsWith($"{file}: {expected}", StringComparison.Ordinal)), string.Join(System.Environment.NewLine, lines));
        }
        finally
        {
            // Runs even when the assertion fails. The file named in the Faults row must be the one
            // Plant changes, or the damage stays for later tests.
            _copy.Restore(file);
        }
    }

    [Fact]
    public void The_shipped_flamethrower_kind_passes_the_check()
    {
        var lines = ContentCheck.Run(_copy.Root).Select(f => f.ToString()).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("flamethrower", StringComparison.Ordinal));
        var text = File.ReadAllText(Path.Combine(_copy.Root, Configs));
        // Without this the check above would also pass if the kind were missing from the configs,
        // since nothing would then be reported about it.
        Assert.Contains("\"flamethrower_enemy\"", text, StringComparison.Ordinal);
    }

    private void Plant(string damage)
    {
        // Setting a field that the object lacks adds it, which is how the unknown-field case gets
        // its stray tickRate.
        void Flame(string field, System.Text.Json.Nodes.JsonNode value) =>
            _copy.Edit(Models, n => n[Entry]!["flamethrower"]![field] = value);

        switch (damage)
        {
            case "tick-rate":
                Flame("damageTickRate", 0);
                break;
            case "spray":
                Flame("sprayAngleLimit", 120);
                break;
            case "release":
                Flame("releaseDuration", -1);
                break;
            case "tank-health":
                Flame("tankHealth", 0);
                break;
            case "blast-radius":
                Flame("blastRadius", 0);
                break;
            case "unknown-field":
                Flame("tickRate", 1);
                break;
            case "exposed-time":
                // The indexes 3 and 5 are the ones in the expected message, [3].difficultyStep[5],
                // so both must follow if the order of the config file changes.
                _copy.Edit(Configs, n => n[3]!["difficultyStep"]![5]!["coverOffWaitDuration"] = -1);
                break;
            case "no-tank":
                // The model is commented JSON: the tank's collider is cut from the text.
                var path = Path.Combine(_copy.Root, Model);
                var text = File.ReadAllText(path);
                var cut = text.Replace("\"collider\": { \"shape\": \"box\", \"size\": [0.44, 0.62, 0.22], \"tag\": \"Target\" }", "\"color\": \"#8C2F1C\"", StringComparison.Ordinal);
                // The replacement needs an exact match, spaces included. If the model's text is
                // reworded, this fails here instead of leaving the tank whole and the fault
                // unplanted.
                Assert.NotEqual(text, cut);
                File.WriteAllText(path, cut);
                break;
        }
    }
}
