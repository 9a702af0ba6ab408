/*
 * Proves that the content check reports planted faults by file and field. Each row of the damage
 * table names a fault, the shipped file to spoil and the start of the expected message. The test
 * spoils that file in a content copy shared by all rows, runs the check over the whole copy, then
 * puts the file back so that the next row starts from unspoiled content.
 */
using System.Text.Json.Nodes;
using _Game.Domains.Content.Scripts;
using Game.Tests.Content;

namespace Game.Tests.BaseDefense;

/// <summary>The content check on base defences, support soldiers in steps, train levels and hazard props in environments.</summary>
public sealed class BaseDefenseContentTests : IClassFixture<ContentCopy>
{
    /// <summary>
    /// These paths are relative to the copy's root and double as the start of the expected report
    /// line, so they must match the check's own spelling of the path.
    /// </summary>
    private const string Defense = "levels/normandy/level_06.json";
    private const string Support = "levels/normandy/level_08.json";
    private const string Train = "levels/desert_train/level_01.json";
    private const string Environment = "environments/river_bridge.json";

    private readonly ContentCopy _copy;

    public BaseDefenseContentTests(ContentCopy copy)
    {
        _copy = copy;
    }

    /// <summary>
    /// Expected texts are prefixes, so a message may go on after them: the first row stops before
    /// the number of the last wave. The first column must equal a case label in Plant, which
    /// changes nothing for an unknown name.
    /// </summary>
    public static TheoryData<string, string, string> Damages() => new()
    {
        { "wave-missing", Defense, "baseDefense.waves: no row for wave 2; every wave from 1 to" },
        { "wave-twice", Defense, "baseDefense.waves[1].waveNumber: wave 1 is also waves[0]." },
        { "no-template", Defense, "baseDefense.enemyCovers[0].distance: no entry of enemyTemplates serves" },
        { "enemy-kind", Defense, "baseDefense.enemyTemplates[0].soldier: 'nobody' is not an enemy configuration key." },
        { "support-template-model", Defense, "baseDefense.supportTemplates[0].soldier: 'models/none.json' has no file." },
        { "support-model", Support, "steps[0].subSteps[0].supportSoldiers[0].model: 'models/none.json' has no file." },
        { "support-cover", Support, "steps[0].subSteps[0].supportSoldiers[0].covers[0]: 'Z9' is not a player cover of 'normandy_beach'." },
        { "train-speed", Train, "train.speed: 0 must be above 0." },
        { "prop-kind", Environment, "props[179].prop: 'plasma' is not a prop kind" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_field_is_reported_with_its_file_and_field(string damage, string file, string expected)
    {
        _copy.Edit(file, n => Plant(damage, n));
        try
        {
            var lines = ContentCheck.Run(_copy.Root).Select(f => f.ToString()).ToList();
            // One fault may yield several lines, so one match is enough; on failure the whole
            // report is printed. The constant Environment hides the system class here, hence the
            // full name.
            Assert.True(lines.Any(l => l.StartsWith($"{file}: {expected}", StringComparison.Ordinal)), string.Join(System.Environment.NewLine, lines));
        }
        finally
        {
            _copy.Restore(file);
        }
    }

    private static void Plant(string damage, JsonNode n)
    {
        switch (damage)
        {
            case "wave-missing":
                // Renumbering the second row to 9 leaves no row for wave 2.
                n["baseDefense"]!["waves"]![1]!["waveNumber"] = 9;
                break;
            case "wave-twice":
                n["baseDefense"]!["waves"]![1]!["waveNumber"] = 1;
                break;
            case "no-template":
                // With no templates left, the very first enemy cover already has nothing to serve
                // its distance.
                n["baseDefense"]!["enemyTemplates"] = new JsonArray();
                break;
            case "enemy-kind":
                n["baseDefense"]!["enemyTemplates"]![0]!["soldier"] = "nobody";
                break;
            case "support-template-model":
                n["baseDefense"]!["supportTemplates"]![0]!["soldier"] = "models/none.json";
                break;
            case "support-model":
                n["steps"]![0]!["subSteps"]![0]!["supportSoldiers"]![0]!["model"] = "models/none.json";
                break;
            case "support-cover":
                n["steps"]![0]!["subSteps"]![0]!["supportSoldiers"]![0]!["covers"]![0] = "Z9";
                break;
            case "train-speed":
                n["train"]!["speed"] = 0;
                break;
            case "prop-kind":
                // The index is tied to the shipped file and repeated in the expected message, so
                // props added or removed before it change which prop is spoiled.
                n["props"]![179]!["prop"] = "plasma";
                break;
        }
    }
}
