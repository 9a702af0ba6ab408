/*
 * Checks that level documents are reported precisely when broken and accepted when sound. A JSON
 * text goes through LevelDocumentLoader.Parse and, if that yields a document, through Validate
 * against the loaded environment and a set of known enemy keys. Both stages add to the same error
 * list, so a test need not know which of them found the problem.
 */
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Hosting;

namespace Game.Tests.Levels;

public sealed class LevelDocumentTests
{
    /// <summary>
    /// Pairs a level with a fragment of the message it must cause. The fragments carry the path to
    /// the field with its zero-based indices, as in "steps[0].subSteps[0].cover", so a change to
    /// the wording or path of a message has to be repeated here.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { """{ "environment": "normandy_beach", "steps": [] }""", "steps: a level needs at least one step" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [] } ] }""", "steps[0].subSteps: a step needs at least one sub-step" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "Z9", "enemies": [ { "config": "default_enemy", "spawn": "E1" } ] } ] } ] }""", "steps[0].subSteps[0].cover: 'Z9' is not a player cover" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "enemies": [ { "config": "robot_enemy", "spawn": "E1" } ] } ] } ] }""", "enemies[0].config: 'robot_enemy' is not an enemy configuration key" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "enemies": [ { "config": "default_enemy", "spawn": "E1", "covers": [ "EC99" ], "patrol": "P77" } ] } ] } ] }""", "covers[0]: 'EC99' is not an enemy cover" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "path": [ [ 500, 0, 0 ] ], "enemies": [ { "config": "default_enemy", "spawn": "E1" } ] } ] } ] }""", "path[0]: <500, 0, 0> is off the walkable area" },
        { """{ "environment": "atlantis", "steps": [ { "subSteps": [ { "cover": "A1", "enemies": [ { "config": "default_enemy", "spawn": "E1" } ] } ] } ] }""", "environment: 'atlantis' has no environment document" },
        { """{ "environment": "normandy_beach", "weaponToUse": "Bow", "steps": "x" }""", "$.steps" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "targets": [ { "position": [ 0, 0 ] } ] } ] } ] }""", "targets[0].position: needs 3 numbers" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "targets": [ { "position": [ 0, 0, 9 ], "health": 0 } ] } ] } ] }""", "targets[0].health: 0 must be positive" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "targets": [ { "position": [ 0, 0, 9 ], "look": "Scarecrow" } ] } ] } ] }""", "targets[0].look: 'Scarecrow' is not a target look" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "targets": null } ] } ] }""", "targets" },
        { """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1" } ] } ] }""", "enemies: a sub-step needs at least one enemy or practice target" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_reported_with_its_file_and_field(string json, string expected)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        var document = LevelDocumentLoader.Parse(json, "levels/test/broken.json", errors);
        // Text that cannot be read into a document gives null, and its errors then come from
        // parsing alone. Validation needs a document, and it needs the environment to look up
        // covers and walkable ground.
        if (document != null)
        {
            var environment = EnvironmentLoader.Load(host.World, document.environment);
            // "default_enemy" is the only key known here, which is why the row naming
            // "robot_enemy" fails.
            LevelDocumentLoader.Validate(document, environment, new HashSet<string> { "default_enemy" }, "levels/test/broken.json", errors);
        }

        // One matching error is enough; others may stand beside it. The match must begin with the
        // file name and contain the fragment, so that an author can find the faulty place.
        Assert.Contains(errors, e => e.StartsWith("levels/test/broken.json: ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// A sub-step without enemies is sound as long as it has a target, so even an empty set of
    /// enemy keys causes no error.
    /// </summary>
    [Fact]
    public void A_sub_step_of_practice_targets_alone_is_a_sound_level()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        const string json = """{ "environment": "normandy_beach", "steps": [ { "subSteps": [ { "cover": "A1", "targets": [ { "position": [ 0, 0, 9 ], "look": "Board" } ] } ] } ] }""";
        var document = LevelDocumentLoader.Parse(json, "levels/test/range.json", errors)!;
        LevelDocumentLoader.Validate(document, EnvironmentLoader.Load(host.World, document.environment), new HashSet<string>(), "levels/test/range.json", errors);

        Assert.Empty(errors);
        // The JSON gives neither facing nor health, so 180 and 60 are the defaults a target
        // receives when they are left out.
        Assert.Equal(180f, document.steps[0].subSteps[0].targets[0].facing);
        Assert.Equal(60, document.steps[0].subSteps[0].targets[0].health);
    }
}
