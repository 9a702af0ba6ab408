/*
 * Plants one fault at a time in a copy of the game content and checks that ContentCheck reports it
 * under the right file and field. Each row of Faults names a fault, the file the report must name,
 * and the start of the expected message. Plant turns the fault name into an edit of the JSON, the
 * check runs over the whole copy, and the edited files are then restored. The copy is a class
 * fixture shared by the cases, so a fault left behind would leak into the next one.
 */
using System.Text.Json.Nodes;
using _Game.Domains.Content.Scripts;
using Game.Tests.Content;

namespace Game.Tests.Enemy;

/// <summary>The content check on the enemy kinds, their model settings, enemy covers, patrol routes and placements.</summary>
public sealed class EnemyContentCheckTests : IClassFixture<ContentCopy>
{
    private const string Configs = "enemies/enemy_configs.json";
    private const string Models = "enemies/enemy_models.json";
    /// <summary>
    /// Hides System.Environment inside this class, which is why the newline further down is written
    /// with its full name.
    /// </summary>
    private const string Environment = "environments/normandy_beach.json";
    private const string Level = "levels/normandy/level_02.json";

    private readonly ContentCopy _copy;

    public EnemyContentCheckTests(ContentCopy copy)
    {
        _copy = copy;
    }

    /// <summary>
    /// The texts are prefixes, so a message may go on after them. Indexes, names and figures such
    /// as viewDistance 42 come from the shipped content, and changing that content can call for a
    /// change here. Each fault name needs a matching case in Plant.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "steps-empty", Configs, "[0].difficultyStep: no steps; the kind 'default_enemy' is left out." },
        { "fire-count", Configs, "[0].difficultyStep[2].fireCount: -1 is negative." },
        { "swap-limit", Configs, "[2].difficultyStep[0].coverSwapShootLimit: 0 must be -1 (never) or 1 or more bursts." },
        { "no-model", Configs, "[1].difficultyStep[3].resourcesPath: missing; the step has no model to spawn." },
        { "off-table", Configs, "[1].difficultyStep[4]: health 999, damage " },
        { "model-not-listed", Configs, "[0].difficultyStep[0].resourcesPath: 'models/soldier_enemy.json' has no entry in enemies/enemy_models.json" },
        { "view-angle", Models, "models/soldier_gasmask.json.viewAngle: 0 must be above 0 and at most 180 degrees." },
        { "hearing", Models, "models/soldier_officer.json.hearDistance: 50 is beyond viewDistance 42." },
        { "unknown-sight-field", Models, "$['models/soldier_enemy.json'].viewRange: The JSON property 'viewRange' could not be mapped" },
        { "route-wait", Environment, "patrolRoutes[0] (P1).wait: -1 must be 0 or more seconds." },
        { "cover-flag", Environment, "enemyCovers[0] (EC1).isStand: " },
        { "placement-wait", Level, "steps[0].subSteps[0].enemies[0].patrolWait: -2 must be 0 or more seconds." },
        { "cover-out-of-sight", Level, "steps[0].subSteps[0].enemies[0].covers[0]: 'EC11' cannot be shot at from cover 'B1' when its enemy leans out." },
        { "placement-no-route", Level, "steps[0].subSteps[0].enemies[0].patrol: patrol settings are given but no patrol route." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_new_enemy_fields_is_reported_with_its_file_and_field(string damage, string file, string expected)
    {
        Plant(damage, file);
        try
        {
            var lines = ContentCheck.Run(_copy.Root).Select(f => f.ToString()).ToList();
            // One matching line is enough, since a single edit may cause further reports. On
            // failure the whole report is shown.
            Assert.True(lines.Any(l => l.StartsWith($"{file}: {expected}", StringComparison.Ordinal)), string.Join(System.Environment.NewLine, lines));
        }
        finally
        {
            // Runs even when the assertion fails. Models is restored as well because
            // "model-not-listed" edits it while its report names the configs file.
            _copy.Restore(file);
            _copy.Restore(Models);
        }
    }

    /// <summary>
    /// There is no default case, so a misspelt fault name changes nothing and the test then looks
    /// for a report that nobody planted.
    /// </summary>
    private void Plant(string damage, string file)
    {
        switch (damage)
        {
            case "steps-empty":
                _copy.Edit(file, n => n[0]!["difficultyStep"] = new JsonArray());
                break;
            case "fire-count":
                _copy.Edit(file, n => n[0]!["difficultyStep"]![2]!["fireCount"] = -1);
                break;
            case "swap-limit":
                _copy.Edit(file, n => n[2]!["difficultyStep"]![0]!["coverSwapShootLimit"] = 0);
                break;
            case "no-model":
                _copy.Edit(file, n => n[1]!["difficultyStep"]![3]!["resourcesPath"] = "");
                break;
            case "off-table":
                _copy.Edit(file, n => n[1]!["difficultyStep"]![4]!["baseHealth"] = 999);
                break;
            case "model-not-listed":
                // Removes the entry from the models file, not from the file passed in, so that the
                // kind's own path points at nothing.
                _copy.Edit(Models, n => n.AsObject().Remove("models/soldier_enemy.json"));
                break;
            case "view-angle":
                _copy.Edit(file, n => n["models/soldier_gasmask.json"]!["viewAngle"] = 0);
                break;
            case "hearing":
                // Hearing may not reach further than sight, and 50 is past this model's view
                // distance of 42.
                _copy.Edit(file, n => n["models/soldier_officer.json"]!["hearDistance"] = 50);
                break;
            case "unknown-sight-field":
                _copy.Edit(file, n => n["models/soldier_enemy.json"]!["viewRange"] = 3);
                break;
            case "route-wait":
                _copy.Edit(file, n => n["patrolRoutes"]![0]!["wait"] = -1);
                break;
            case "cover-flag":
                _copy.Edit(file, n => n["enemyCovers"]![0]!["isStand"] = "yes");
                break;
            case "placement-wait":
                _copy.Edit(file, n =>
                {
                    var enemy = n["steps"]![0]!["subSteps"]![0]!["enemies"]![0]!;
                    // The route is set along with the wait, because patrol settings without a
                    // route are a fault of their own and would blur this one.
                    enemy["patrol"] = "P1";
                    enemy["patrolWait"] = -2;
                });
                break;
            case "cover-out-of-sight":
                _copy.Edit(file, n => n["steps"]![0]!["subSteps"]![0]!["enemies"]![0]!["covers"]![0] = "EC11");
                break;
            case "placement-no-route":
                _copy.Edit(file, n =>
                {
                    // Takes the route away and leaves a loop setting, so at least one patrol
                    // setting is present with no route to apply to.
                    var enemy = n["steps"]![0]!["subSteps"]![0]!["enemies"]![0]!.AsObject();
                    enemy.Remove("patrol");
                    enemy["patrolLoop"] = true;
                });
                break;
        }
    }
}
