/*
 * Runs the content check over the shipped folder and over a working copy in which faults are
 * planted. Document faults are named in a table and made by Plant, which edits the copy; damaged
 * fonts, pictures and sounds are made by overwriting bytes. Each damaging test then runs the
 * check, compares the reported lines with the expected beginnings and restores the files it
 * touched. That last step is essential because the tests of the class share one copy.
 */
using System.Text.Json.Nodes;
using _Game.Domains.Content.Scripts;

namespace Game.Tests.Content;

/// <summary>The one content check: clean on the shipped folder, and naming file and field for every planted fault.</summary>
public sealed class ContentCheckTests : IClassFixture<ContentCopy>
{
    /// <summary>
    /// xUnit creates the fixture once for the class and passes it to each test instance, so damage
    /// left behind would appear as an extra fault in a later test.
    /// </summary>
    private readonly ContentCopy _copy;

    public ContentCheckTests(ContentCopy copy)
    {
        _copy = copy;
    }

    [Fact]
    public void The_shipped_content_has_no_faults()
    {
        var faults = ContentCheck.Run(ContentCopy.Shipped);
        // Joining the faults into the message shows them all when the test fails, not just that
        // there were some.
        Assert.True(faults.Count == 0, string.Join(System.Environment.NewLine, faults));
    }

    /// <summary>
    /// The columns are the fault name understood by Plant, the file to damage, and the beginning of
    /// the text reported after the file name. Some texts therefore stop in mid-sentence. Places
    /// refer to the document as damaged: a null inserted at index 1 is reported as [1]. Other
    /// faults name the entry by its key, so an edit to weaponModels[0] is reported as weaponModels
    /// (lee_enfield).
    /// </summary>
    public static TheoryData<string, string, string> DamagedDocuments() => new()
    {
        { "chapter-null", "chapters/chapter_config.json", "uniqueChapters[1]: the entry is null." },
        { "chapter-levels-null", "chapters/chapter_config.json", "loopChapters[0].levels: null where a list is required." },
        { "chapter-sound", "chapters/chapter_config.json", "loopChapters (river_bridge).soundRef: 'nope' is not a sound key." },
        { "weapon-null", "weapons/weapons.json", "weaponModels[2]: the entry is null." },
        { "weapon-template", "weapons/weapons.json", "weaponModels (lee_enfield).templatePath: 'models/none.json' is not a model that loads." },
        { "weapon-icon", "weapons/weapons.json", "weaponModels (lee_enfield).iconPath: 'icons/none.png' is not a picture in the content." },
        { "stats-row-null", "weapons/weapon_stats.json", "WeaponStatsList[0].UpgradeStats[1]: the entry is null." },
        { "enemy-null", "enemies/enemy_configs.json", "[1]: the entry is null." },
        { "enemy-step-null", "enemies/enemy_configs.json", "[0].difficultyStep[3]: the entry is null." },
        { "level-steps-null", "levels/normandy/level_02.json", "steps: null where a list is required." },
        { "level-enemy-null", "levels/normandy/level_02.json", "steps[0].subSteps[0].enemies[0]: the entry is null." },
        { "level-out-of-sight", "levels/normandy/level_02.json", "steps[0].subSteps[0].enemies[0].spawn: 'E1' cannot be shot at from cover 'A1'." },
        { "environment-model", "environments/river_bridge.json", "props[0].model: 'models/none.json' is not a model that loads." },
        { "environment-field", "environments/river_bridge.json", "playerCovers[0] (A1).facing: a number is required." },
        { "text-missing", "localization/en.json", "connecting: missing; the game shows this text." },
        { "text-json", "localization/en.json", "(document): Text table" },
        { "model-json", "models/crate.json", "(document): not valid JSON" },
        { "sound-variant", "sounds/ui.json", "sounds.ui_click.variants[0]: 'ui/none.wav' has no file." },
        { "soldier-null", "soldiers/soldiers.json", "soldierModels[1]: the entry is null." },
        { "soldier-no-price", "soldiers/first_upgrade_costs.json", "AgentUpgradePriceList: no FirstUpgradeCost for 'Ranger'" },
        { "soldier-free-upgrade", "soldiers/first_upgrade_costs.json", "AgentUpgradePriceList[0].FirstUpgradeCost: 0 must be positive" },
        { "soldier-head", "soldiers/soldiers.json", "soldierModels[2].body.headBody: 'pack' is not one of the ragdollBodies." },
        { "soldier-body", "soldiers/soldiers.json", "soldierModels (ranger).body.ragdollBodies[1]: 'pack' is not a part with a collider" },
        { "soldier-picture", "soldiers/soldiers.json", "soldierModels (paratrooper).bodySpritePath: 'icons/none.png' is not a picture in the content." },
        { "soldier-anchor", "models/soldier_ranger.json", "parts: no part named 'hudPivot'; soldier 'ranger' needs it as an anchor." },
        { "soldier-name", "localization/en.json", "commando: missing; the game shows this text." },
    };

    [Theory]
    [MemberData(nameof(DamagedDocuments))]
    public void A_damaged_document_is_reported_with_its_file_and_field(string damage, string file, string expected)
    {
        Plant(damage, file);
        try
        {
            var faults = ContentCheck.Run(_copy.Root);
            var lines = faults.Select(f => f.ToString()).ToList();
            // Any one line may match, since a planted fault can bring others with it. The file and
            // place must stand at the very start of the line.
            Assert.True(lines.Any(l => l.StartsWith($"{file}: {expected}", StringComparison.Ordinal)), string.Join(System.Environment.NewLine, lines));
            // Holds for the accompanying faults too: none may come without a file and a field.
            Assert.All(faults, f => Assert.False(string.IsNullOrWhiteSpace(f.File) || string.IsNullOrWhiteSpace(f.Field), f.ToString()));
        }
        finally
        {
            // Runs even when an assertion fails, so one failing case does not spoil the ones after
            // it.
            _copy.Restore(file);
        }
    }

    /// <summary>
    /// The damaged and the reported file differ for sounds: a bad recording is reported against the
    /// sound document that refers to it, at the variant that names it. Texts ending in a space
    /// leave the rest of the message open.
    /// </summary>
    public static TheoryData<string, string, string, string> DamagedFiles() => new()
    {
        // damage, file damaged, file reported, field and message
        { "cut", "fonts/DejaVuSans.ttf", "fonts/DejaVuSans.ttf", "(file): the font has a " },
        { "cut", "icons/settings.png", "icons/settings.png", "(file): the image has a chunk that runs past the end of the file" },
        { "garbage", "icons/pause.png", "icons/pause.png", "(file): the image has no PNG signature." },
        { "garbage-after-signature", "icons/gold.png", "icons/gold.png", "(file): the image " },
        { "cut", "sounds/combat/alarm.wav", "sounds/combat.json", "sounds.alarm.variants[0]: 'combat/alarm.wav' is cut short" },
        { "header-only", "sounds/combat/alarm.wav", "sounds/combat.json", "sounds.alarm.variants[0]: 'combat/alarm.wav' " },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_font_image_or_sound_is_reported_with_its_file(string damage, string file, string reported, string expected)
    {
        var path = Path.Combine(_copy.Root, file);
        var bytes = File.ReadAllBytes(path);
        // "cut" keeps the first half and "header-only" the 44 bytes of a plain WAV header, with no
        // samples after it. The garbage comes from a formula (0, 37, 74 and so on, below 251), so
        // each run damages the file in the same way. The last arm keeps the 8 bytes of the PNG
        // signature, so the check gets past the signature and has to fail on what follows.
        var damaged = damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "header-only" => bytes[..44],
            "garbage" => Enumerable.Range(0, 3000).Select(i => (byte)(i * 37 % 251)).ToArray(),
            _ => bytes[..8].Concat(Enumerable.Range(0, 3000).Select(i => (byte)(i * 37 % 251))).ToArray(),
        };
        File.WriteAllBytes(path, damaged);
        try
        {
            var lines = ContentCheck.Run(_copy.Root).Select(f => f.ToString()).ToList();
            Assert.True(lines.Any(l => l.StartsWith($"{reported}: {expected}", StringComparison.Ordinal)), string.Join(System.Environment.NewLine, lines));
        }
        finally
        {
            _copy.Restore(file);
        }
    }

    [Fact]
    public void Every_fault_of_a_copy_with_several_planted_is_reported_at_once()
    {
        // Each file appears only once here, so the sorted list of reported files can be compared
        // directly with the sorted list of planted ones.
        var planted = new[] { ("chapter-null", "chapters/chapter_config.json"), ("weapon-null", "weapons/weapons.json"), ("enemy-null", "enemies/enemy_configs.json"), ("level-steps-null", "levels/normandy/level_02.json"), ("text-missing", "localization/en.json") };
        foreach (var (damage, file) in planted)
        {
            Plant(damage, file);
        }

        try
        {
            var faults = ContentCheck.Run(_copy.Root);
            // The count must match exactly, so a fault added to this list has to be one that
            // produces a single report, with no follow-on faults.
            Assert.Equal(planted.Length, faults.Count);
            // Both sides are sorted because the order in which the check reports files is not part
            // of what is tested.
            Assert.Equal(planted.Select(p => p.Item2).Order(), faults.Select(f => f.File).Order());
        }
        finally
        {
            foreach (var (_, file) in planted)
            {
                _copy.Restore(file);
            }
        }
    }

    /// <summary>
    /// Makes one named fault in one file of the copy. Most cases change the parsed document through
    /// Edit, so the result is still valid JSON and only its content is wrong; a few rewrite the raw
    /// text instead. The indexes rely on the shipped documents, so reordering entries there can
    /// change which one is damaged and what the tables must expect.
    /// </summary>
    private void Plant(string damage, string file)
    {
        var path = Path.Combine(_copy.Root, file);
        switch (damage)
        {
            case "chapter-null":
                // Inserting leaves the real entries in place, only shifted by one, so no chapter
                // goes missing along with the fault.
                _copy.Edit(file, n => n["uniqueChapters"]!.AsArray().Insert(1, null));
                break;
            case "chapter-levels-null":
                // The field stays present with a null value, which is a different fault from
                // leaving it out.
                _copy.Edit(file, n => n["loopChapters"]![0]!["levels"] = null);
                break;
            case "chapter-sound":
                _copy.Edit(file, n => n["loopChapters"]![0]!["soundRef"] = "nope");
                break;
            case "weapon-null":
                _copy.Edit(file, n => n["weaponModels"]!.AsArray().Insert(2, null));
                break;
            case "weapon-template":
                _copy.Edit(file, n => n["weaponModels"]![0]!["templatePath"] = "models/none.json");
                break;
            case "weapon-icon":
                _copy.Edit(file, n => n["weaponModels"]![0]!["iconPath"] = "icons/none.png");
                break;
            case "stats-row-null":
                _copy.Edit(file, n => n["WeaponStatsList"]![0]!["UpgradeStats"]!.AsArray().Insert(1, null));
                break;
            case "enemy-null":
                _copy.Edit(file, n => n.AsArray().Insert(1, null));
                break;
            case "enemy-step-null":
                // Replaces the step instead of inserting one, so the number of steps stays as it
                // was.
                _copy.Edit(file, n => n[0]!["difficultyStep"]![3] = null);
                break;
            case "level-steps-null":
                _copy.Edit(file, n => n["steps"] = null);
                break;
            case "level-enemy-null":
                _copy.Edit(file, n => n["steps"]![0]!["subSteps"]![0]!["enemies"]![0] = null);
                break;
            case "level-out-of-sight":
                _copy.Edit(file, n =>
                {
                    var subStep = n["steps"]![0]!["subSteps"]![0]!;
                    // Cover and spawn are set together because the fault lies in the pair: each
                    // name is valid, but E1 cannot be shot at from A1.
                    subStep["cover"] = "A1";
                    subStep["enemies"]![0]!["spawn"] = "E1";
                });
                break;
            case "environment-model":
                _copy.Edit(file, n =>
                {
                    var prop = n["props"]![0]!.AsObject();
                    // The shape is taken out so that the prop depends on the model alone, and the
                    // missing model is what gets reported.
                    prop.Remove("shape");
                    prop["model"] = "models/none.json";
                });
                break;
            case "environment-field":
                // A value of the wrong type, not a missing one; the report still asks for a
                // number.
                _copy.Edit(file, n => n["playerCovers"]![0]!["facing"] = "north");
                break;
            case "text-missing":
                _copy.Edit(file, n => n.AsObject().Remove("connecting"));
                break;
            case "text-json":
            case "model-json":
                // The first 40 characters leave the document unclosed, so parsing fails. The text
                // must be longer than that, or the range itself throws. The two files share this
                // damage but are reported in different words.
                File.WriteAllText(path, File.ReadAllText(path)[..40]);
                break;
            case "sound-variant":
                _copy.Edit(file, n => n["sounds"]!["ui_click"]!["variants"]![0] = "ui/none.wav");
                break;
            case "soldier-null":
                _copy.Edit(file, n => n["soldierModels"]!.AsArray().Insert(1, null));
                break;
            case "soldier-no-price":
                // Entry 2 is the price of 'Ranger', the name expected in the report, so moving
                // entries in the price list means changing both.
                _copy.Edit(file, n => n["AgentUpgradePriceList"]!.AsArray().RemoveAt(2));
                break;
            case "soldier-free-upgrade":
                // Zero is a readable number, so this reaches the rule that a price must be
                // positive and not a type error.
                _copy.Edit(file, n => n["AgentUpgradePriceList"]![0]!["FirstUpgradeCost"] = 0);
                break;
            case "soldier-head":
                // The same name is planted in two cases to break two rules: here the head must be
                // one of the listed ragdoll bodies, and in the next case a listed body must be a
                // part with a collider.
                _copy.Edit(file, n => n["soldierModels"]![2]!["body"]!["headBody"] = "pack");
                break;
            case "soldier-body":
                _copy.Edit(file, n => n["soldierModels"]![2]!["body"]!["ragdollBodies"]![1] = "pack");
                break;
            case "soldier-picture":
                _copy.Edit(file, n => n["soldierModels"]![1]!["bodySpritePath"] = "icons/none.png");
                break;
            case "soldier-anchor":
                // Renaming the part in the text keeps the model valid JSON. The fault is reported
                // against the model file, although it is the soldier that needs the anchor.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"hudPivot\"", "\"hud_marker\"", StringComparison.Ordinal));
                break;
            case "soldier-name":
                _copy.Edit(file, n => n.AsObject().Remove("commando"));
                break;
            default:
                // A misspelt name in a table stops here instead of running the check on an
                // undamaged copy.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
