/*
 * Reads a whole content folder with the game's own loaders and collects what is wrong with it,
 * without stopping at the first fault. Run sets up a headless world on the folder, runs the passes
 * in their listed order and turns the collected lines into ContentFault values without repeats.
 * The passes talk through the instance's fields: enemies, models, environments, sounds, soldiers
 * and chapters leave behind what they read, and later passes check references against it. Moving a
 * pass ahead of one it depends on would therefore report good references as broken. Loaders add to
 * the same fault list as the checks here.
 */
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Models;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Content.Scripts;

/// <summary>
/// Checks a content folder the way the game reads it: one pass per document kind, every fault at once, each with
/// its file and field. Run by the tests and by the program's --check-content; it needs no window.
/// </summary>
public sealed class ContentCheck
{
    /// <summary>Levels per chapter: the mission map and the chapter progress show twelve.</summary>
    public const int ChapterLevelCount = 12;

    private const string LocalizationFolder = "localization";

    /// <summary>The passes in order; later ones use what earlier ones read (enemy keys, models, environments, sounds).</summary>
    private static readonly (string Kind, Action<ContentCheck> Run)[] Passes =
    {
        ("enemies", c => c.CheckEnemies()),
        ("models", c => c.CheckModels()),
        ("environments", c => c.CheckEnvironments()),
        ("sounds", c => c.CheckSounds()),
        ("weapons", c => c.CheckWeapons()),
        ("soldiers", c => c.CheckSoldiers()),
        ("chapters", c => c.CheckChapters()),
        ("results", c => c.CheckResults()),
        ("levels", c => c.CheckLevels()),
        ("texts", c => c.CheckTexts()),
        ("fonts", c => c.CheckFonts()),
        ("icons", c => c.CheckIcons()),
    };

    /// <summary>
    /// Full path of the content folder; Relative cuts it off again to name files in faults.
    /// </summary>
    private readonly string _root;
    /// <summary>
    /// Belongs to the headless host made in Run and lives no longer than that call.
    /// </summary>
    private readonly World _world;
    /// <summary>
    /// Lines of the form "file: field: message", from the checks here and from the loaders, which
    /// append to this list directly. Repeats are allowed here and dropped in Run.
    /// </summary>
    private readonly List<string> _faults = new();
    /// <summary>
    /// Filled by the enemies pass; the levels pass validates its enemies against it.
    /// </summary>
    private readonly HashSet<string> _enemyKeys = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths relative to the content root, with '/', of the models that parsed. Environments,
    /// weapons and soldiers look up their model paths here, so the spelling has to match theirs
    /// exactly, case included.
    /// </summary>
    private readonly HashSet<string> _models = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by file name without extension, which is also what follows the prefix in a chapter's
    /// sceneRef and what a level gives as its environment.
    /// </summary>
    private readonly Dictionary<string, EnvironmentDocument> _environments = new(StringComparer.Ordinal);
    /// <summary>
    /// Soldier keys double as text keys; they are gathered by the soldiers pass for the texts pass
    /// to look up in each language.
    /// </summary>
    private readonly List<string> _soldierNameKeys = new();
    /// <summary>
    /// Empty until the sounds pass has run; the chapters pass looks up its music in it.
    /// </summary>
    private SoundCatalog _sounds = SoundCatalog.Empty;
    /// <summary>
    /// Stays an empty config when the chapter file does not load, so the levels pass then has no
    /// chapters to walk and checks just the tutorial level.
    /// </summary>
    private ChapterConfig _chapters = new();

    private ContentCheck(string root, World world)
    {
        _root = root;
        _world = world;
    }

    /// <summary>The kinds of document checked, in order.</summary>
    public static IEnumerable<string> Kinds
    {
        get
        {
            foreach (var (kind, _) in Passes)
            {
                yield return kind;
            }
        }
    }

    /// <summary>Every fault in the content folder; none when it is sound. The loaders' own log lines are kept out.</summary>
    public static List<ContentFault> Run(string contentRoot)
    {
        // Made absolute first, so the passes build full file paths from it and the names in faults
        // are cut from one fixed base.
        var root = Path.GetFullPath(contentRoot);
        using var host = new HeadlessHost();
        host.World.Resources.ContentRoot = root;
        // One instance serves all passes, because what an earlier pass stores in its fields is the
        // input of later ones.
        var check = new ContentCheck(root, host.World);
        using (Log.Capture())
        {
            foreach (var (_, run) in Passes)
            {
                run(check);
            }
        }

        var faults = new List<ContentFault>(check._faults.Count);
        // The same line can arise twice, for instance when two chapters use one level and it is
        // checked for each. The first occurrence stays, so faults keep the order of the passes.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in check._faults)
        {
            if (seen.Add(line))
            {
                faults.Add(ContentFault.Parse(line));
            }
        }

        return faults;
    }

    /// <summary>
    /// Run hands these lines to ContentFault.Parse, so this shape has to stay as it is: file
    /// "a.json", field "steps" and message "x" give "a.json: steps: x".
    /// </summary>
    private void Fault(string file, string field, string message) => _faults.Add($"{file}: {field}: {message}");

    // The pages that show a weapon or a soldier fall back to a blank tile when its picture is missing.
    private void CheckPicture(string file, string field, string path)
    {
        // A blank path is not reported here; a path that names nothing is.
        if (!string.IsNullOrWhiteSpace(path) && !_world.Resources.Exists(path))
        {
            Fault(file, field, $"'{path}' is not a picture in the content.");
        }
    }

    /// <summary>A document's text through the bounded reader; null, with a fault, when it cannot be read.</summary>
    private string? ReadText(string file, string path)
    {
        // Takes the file twice: the full path to open it and the relative one to name it in the
        // fault. Callers go on to the next file on null, as the fault is already recorded.
        var read = Engine.Storage.SafeFile.Read(file);
        if (read.Succeeded)
        {
            return read.Text;
        }

        Fault(path, DocumentChecks.FileField, $"could not be read: {read.Problem}.");
        return null;
    }

    /// <summary>
    /// A missing folder is one fault and an empty result, so the caller's loop simply does not run.
    /// </summary>
    private string[] Files(string folder, string pattern, SearchOption option = SearchOption.TopDirectoryOnly)
    {
        var full = Path.Combine(_root, folder);
        if (!Directory.Exists(full))
        {
            Fault(folder, DocumentChecks.FileField, "the folder is missing.");
            return Array.Empty<string>();
        }

        var files = Directory.GetFiles(full, pattern, option);
        // The file system promises no order for its listing; sorting by ordinal value makes the
        // faults come out the same on each machine.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Documents write their paths with '/', so on Windows "models\a.json" has to become
    /// "models/a.json" or the lookups in _models would miss it.
    /// </summary>
    private string Relative(string file) => Path.GetRelativePath(_root, file).Replace(Path.DirectorySeparatorChar, '/');

    private void CheckEnemies()
    {
        var configs = EnemyConfigLoader.Load(_world.Resources, EnemyConfigLoader.DefaultPath, _faults);
        for (var i = 0; i < configs.Count; i++)
        {
            var config = configs[i];
            // A blank key is passed over here. Add returns false from the second use on, so the
            // fault lands on the later entry.
            if (!string.IsNullOrWhiteSpace(config.key) && !_enemyKeys.Add(config.key))
            {
                Fault(EnemyConfigLoader.DefaultPath, $"[{i}].key", $"'{config.key}' is used twice.");
            }

            for (var s = 0; s < config.difficultyStep.Count; s++)
            {
                // An empty model path is allowed at this point; a path that is given must exist as
                // a file. Whether it parses is left to the models pass, which has not run yet.
                var model = config.difficultyStep[s].resourcesPath;
                if (!string.IsNullOrEmpty(model) && !_world.Resources.Exists(model))
                {
                    Fault(EnemyConfigLoader.DefaultPath, $"[{i}].difficultyStep[{s}].resourcesPath", $"'{model}' has no file.");
                }
            }
        }

        FlamethrowerContentCheck.CheckTanks(_world, configs, _faults);

        // The built-in difficulty document is what every offline player gets: it must fit the shipped kinds.
        var table = EnemyDifficultyLoader.Parse((string)Ruvex.Find("S_ENEMY_CONFIG").Default, "built-in S_ENEMY_CONFIG", _faults, configs);
        CheckEnemyTable(configs, table);
    }

    // The start-up overwrites these four fields from the table, so the file must already say what is played.
    private void CheckEnemyTable(List<EnemyConfig> configs, EnemyDifficultyData? table)
    {
        // Without a parsed table there is nothing to compare the file with.
        if (table == null)
        {
            return;
        }

        for (var i = 0; i < configs.Count; i++)
        {
            foreach (var entry in table.EnemyDifficultyList)
            {
                // Entries are matched by key and the rest passed over, so a table entry for an
                // unknown enemy causes no fault in this method.
                if (entry.Key != configs[i].key)
                {
                    continue;
                }

                foreach (var level in entry.Difficulty)
                {
                    // The table counts levels from 1 and the steps count from 0: level 1 is step
                    // 0, and with five steps level 6 gives 5 and is skipped as out of range.
                    var s = level.Level - 1;
                    if (s < 0 || s >= configs[i].difficultyStep.Count)
                    {
                        continue;
                    }

                    var step = configs[i].difficultyStep[s];
                    var at = $"[{i}].difficultyStep[{s}]";
                    // Health and damage must be equal; the two waits may differ by up to 0.0001,
                    // so rounding in the decimal text is not taken for a difference.
                    if (step.baseHealth != level.BaseHealth || step.damage != level.Damage
                        || MathF.Abs(step.coverOffWaitDuration - level.CoverOffWaitDuration) > 1e-4f
                        || MathF.Abs(step.coverInWaitDuration - level.CoverInWaitDuration) > 1e-4f)
                    {
                        Fault(EnemyConfigLoader.DefaultPath, at, $"health {step.baseHealth}, damage {step.damage}, waits {step.coverOffWaitDuration}/{step.coverInWaitDuration} differ from the built-in S_ENEMY_CONFIG ({level.BaseHealth}, {level.Damage}, {level.CoverOffWaitDuration}/{level.CoverInWaitDuration}), which overwrites them at start-up.");
                    }
                }
            }
        }
    }

    private void CheckModels()
    {
        foreach (var file in Files(ModelLoader.DefaultFolder, "*.json"))
        {
            var path = Relative(file);
            // The three stages are reading, parsing and building. A file that fails one of the
            // first two never enters _models, so what refers to it is reported as well.
            if (ReadText(file, path) is not { } text)
            {
                continue;
            }

            if (!ModelLoader.TryParse(text, path, out var model, out var error))
            {
                _faults.Add(error);
                continue;
            }

            // Building the template shows what parsing cannot: whether at least one mesh renderer
            // comes out of the parts.
            var built = ModelBuilder.BuildTemplate(model, _world);
            if (built.GetComponentInChildren<MeshRenderer>() == null)
            {
                Fault(path, "parts", "the model builds nothing that is drawn.");
            }

            // Added even when nothing is drawn, so that fault appears once on the model and not
            // again at each document that uses it.
            _models.Add(path);
        }
    }

    private void CheckEnvironments()
    {
        foreach (var file in Files(EnvironmentLoader.Folder, "*.json"))
        {
            var path = Relative(file);
            var key = Path.GetFileNameWithoutExtension(file);
            // The file name is the key, so it is checked before the file is read. The same key is
            // then passed to the parser along with the text.
            if (!EnvironmentLoader.IsValidKey(key))
            {
                Fault(path, DocumentChecks.FileField, "the file name is not a valid environment key (lower-case letters, digits and '_').");
                continue;
            }

            if (ReadText(file, path) is not { } text)
            {
                continue;
            }

            if (!EnvironmentLoader.TryParse(text, path, out var document, out var error, key))
            {
                _faults.Add(error);
                continue;
            }

            for (var p = 0; p < document.props.Count; p++)
            {
                var model = document.props[p].model;
                // A prop without a model is passed over here. The check needs _models, so the
                // models pass has to come first.
                if (model != null && !_models.Contains(model))
                {
                    Fault(path, $"props[{p}].model", $"'{model}' is not a model that loads.");
                }
            }

            // Stored even if some props were faulty, so chapters and levels set in this
            // environment are still checked on their own account.
            _environments[key] = document;
        }
    }

    private void CheckSounds()
    {
        var folder = Path.Combine(_root, SoundItemLoader.ContentFolder);
        _sounds = SoundCatalog.LoadFolder(folder, SoundItemLoader.ContentFolder + "/");
        _faults.AddRange(_sounds.Errors);
        // Two views of the played keys: all of them, and the part that is music. The first finds
        // authored sounds nobody plays, the second tells which way a sound has to be authored.
        var music = new HashSet<string>(SoundKeys.Music, StringComparer.Ordinal);
        var played = new HashSet<string>(SoundKeys.All, StringComparer.Ordinal);
        // Each played key needs a document entry that fits its use. A music key needs music and
        // loop both set, so music=true with loop=false is a fault; an effect must not be marked as
        // music, but its loop flag is left alone.
        foreach (var key in SoundKeys.All)
        {
            if (!_sounds.TryGet(key, out var item))
            {
                Fault(SoundItemLoader.ContentFolder, $"sounds.{key}", "played by the game but no sound document authors it.");
            }
            else if (item.Music != music.Contains(key) || (item.Music && !item.Loop))
            {
                Fault(item.SourceFile, $"sounds.{key}", $"played as {(music.Contains(key) ? "looping music" : "an effect")} but authored with music={item.Music}, loop={item.Loop}.");
            }
        }

        // Variants named by any document, noted before their files are looked at, so the sweep at
        // the end can tell which WAV files nobody uses.
        var referenced = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, item) in _sounds.Items)
        {
            if (!played.Contains(key))
            {
                Fault(item.SourceFile, $"sounds.{key}", "authored but not among the keys the game plays.");
            }

            for (var v = 0; v < item.Variants.Count; v++)
            {
                var variant = item.Variants[v];
                referenced.Add(variant);
                var full = Path.Combine(folder, variant);
                // The three tests exclude one another: a missing file is not decoded, and one that
                // does not decode is not also called cut short. Each variant therefore gets at
                // most one of these faults.
                if (!File.Exists(full))
                {
                    Fault(item.SourceFile, $"sounds.{key}.variants[{v}]", $"'{variant}' has no file.");
                }
                else if (!DecodesWhole(full, key, variant, out var cutShort))
                {
                    Fault(item.SourceFile, $"sounds.{key}.variants[{v}]", $"'{variant}' does not decode as a WAV sound.");
                }
                else if (cutShort)
                {
                    Fault(item.SourceFile, $"sounds.{key}.variants[{v}]", $"'{variant}' is cut short: its data ends before the sound does.");
                }
            }
        }

        // The opposite direction: from files on disk back to documents, through subfolders too,
        // since a variant may name a path such as "steps/a.wav".
        foreach (var file in Files(SoundItemLoader.ContentFolder, "*.wav", SearchOption.AllDirectories))
        {
            // Relative to the sounds folder, not to the content root, because that is how
            // documents write their variants.
            var variant = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (!referenced.Contains(variant))
            {
                Fault(Relative(file), DocumentChecks.FileField, "no sound document uses it.");
            }
        }
    }

    /// <summary>
    /// True means the bytes were read within the WAV size limit and decoded. A sound that is cut
    /// short can still return true, so the caller has to look at cutShort as well.
    /// </summary>
    private static bool DecodesWhole(string path, string key, string variant, out bool cutShort)
    {
        cutShort = false;
        var file = Engine.Storage.SafeFile.Read(path, AudioClip.MaxWavBytes);
        return file.Succeeded && WavCodec.Decode(file.Bytes, key, SoundItemLoader.ContentFolder + "/" + variant, out cutShort) != null;
    }

    // The window library trusts a font file and crashes on a cut one; the game falls back to its built-in font.
    private void CheckFonts()
    {
        foreach (var file in Files("fonts", "*.*"))
        {
            // Lower-cased so that "A.TTF" is examined like "a.ttf". Other files in the folder are
            // passed over without a fault.
            var extension = Path.GetExtension(file).ToLowerInvariant();
            if (extension is ".ttf" or ".otf" && FontFile.FindFault(file) is { } fault)
            {
                Fault(Relative(file), DocumentChecks.FileField, $"the font {fault}.");
            }
        }
    }

    private void CheckIcons()
    {
        // Both folders are required: Files reports each one that is missing. FindFault gives null
        // for an image it has no complaint about.
        foreach (var file in Files("icons", "*.png").Concat(Files("hud", "*.png")))
        {
            if (PngFile.FindFault(file) is { } fault)
            {
                Fault(Relative(file), DocumentChecks.FileField, $"the image {fault}.");
            }
        }
    }

    private void CheckWeapons()
    {
        const string catalogPath = WeaponDocumentLoader.CatalogPath;
        var catalog = WeaponDocumentLoader.Load(_world.Resources, catalogPath, WeaponDocumentLoader.StatsPath, _faults);
        // Types whose first non-premium weapon has been seen. Premium weapons are tested first and
        // do not take the place: a premium rifle, then a free rifle, then one for 500 pass, while
        // a first ordinary rifle at 500 is a fault.
        var firstOfType = new HashSet<WeaponType>();
        for (var i = 0; i < catalog.weaponModels.Count; i++)
        {
            var model = catalog.weaponModels[i];
            var at = $"weaponModels ({model.key})";
            CheckPicture(catalogPath, at + ".iconPath", model.iconPath);
            // Looked up among the parsed models instead of on disk, so a file that exists but does
            // not parse counts as a fault too. A blank path is passed over here.
            if (!string.IsNullOrWhiteSpace(model.templatePath) && !_models.Contains(model.templatePath))
            {
                Fault(catalogPath, at + ".templatePath", $"'{model.templatePath}' is not a model that loads.");
            }

            // A fresh install is handed the first weapon of each type for nothing.
            if (!model.premium && firstOfType.Add(model.type) && model.price != 0)
            {
                Fault(catalogPath, at + ".price", $"{model.price}: the first {model.type} is given to a fresh install, so it costs nothing.");
            }

            // Starts at 1 because each row is compared with the one before, so a single row has
            // nothing to break. From damage 10 with 30 rounds, 12 with 30 passes, while 10 with 35
            // and 12 with 28 are faults.
            for (var l = 1; l < model.upgradeStats.Count; l++)
            {
                var previous = model.upgradeStats[l - 1];
                var row = model.upgradeStats[l];
                if (row.damage <= previous.damage || row.magazineSize < previous.magazineSize)
                {
                    Fault(WeaponDocumentLoader.StatsPath, $"UpgradeStats of '{model.name}'[{l}]", "an upgrade must deal more damage than the level before and hold no fewer rounds.");
                }
            }
        }
    }

    private void CheckResults()
    {
        const string path = _Game.Domains.Result.Scripts.ResultRewardDocument.DefaultPath;
        var shared = new _Game.Domains.Shared.Scripts.SharedAssets();
        // The loader needs the table of counters, so a fresh set of shared and mission assets is
        // made just to supply it; nothing from a running game is involved.
        var counters = _Game.Domains.Result.Scripts.ResultRewardLoader.Counters(shared, new _Game.Domains.Game.Scripts.MissionAssets(shared));
        var document = _Game.Domains.Result.Scripts.ResultRewardLoader.Load(_world.Resources.LoadText(path), path, counters, _faults);
        if (document == null)
        {
            return;
        }

        for (var i = 0; i < document.MainRewardItems.Count; i++)
        {
            var title = document.MainRewardItems[i].Title;
            // An empty title is allowed; one that is given must be a key the game knows. The texts
            // pass then checks that those keys have words in each language.
            if (title.Length > 0 && !TextKeys.All.Contains(title))
            {
                Fault(path, $"mainRewardItems[{i}].title", $"'{title}' is not a text key of the game.");
            }
        }
    }

    private void CheckChapters()
    {
        const string path = ChapterConfig.DefaultPath;
        // Kept in a field for the levels pass. When loading gives null an empty config takes its
        // place, so this loop and that pass need no null checks.
        _chapters = ChapterConfigLoader.Load(_world.Resources, path, _faults) ?? new ChapterConfig();
        // One set for both lists, so a loop chapter may not reuse the key of a unique one. Unique
        // chapters are walked first, which puts the fault on the loop chapter.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (list, chapter) in Chapters(_chapters))
        {
            var at = $"{list} ({chapter.key})";
            if (!string.IsNullOrWhiteSpace(chapter.key) && !keys.Add(chapter.key))
            {
                Fault(path, at + ".key", $"'{chapter.key}' is used by an earlier chapter.");
            }

            if (chapter.levels.Count != ChapterLevelCount)
            {
                Fault(path, at + ".levels", $"{chapter.levels.Count} levels, {ChapterLevelCount} expected.");
            }

            var sceneRef = chapter.sceneRef ?? "";
            if (sceneRef.Length > 0)
            {
                // The prefix is tested before it is cut off, so the slice cannot run past the end
                // of a shorter text. What remains is looked up as an environment key; an empty
                // sceneRef is not examined.
                if (!sceneRef.StartsWith(EnvironmentScenes.Prefix, StringComparison.Ordinal) || !_environments.ContainsKey(sceneRef[EnvironmentScenes.Prefix.Length..]))
                {
                    Fault(path, at + ".sceneRef", $"'{sceneRef}' names no environment that loads.");
                }
                else if (!scenes.Add(sceneRef))
                {
                    Fault(path, at + ".sceneRef", $"'{sceneRef}' is the scene of an earlier chapter too.");
                }
            }

            if (string.IsNullOrEmpty(chapter.soundRef) || !_sounds.TryGet(chapter.soundRef, out _))
            {
                Fault(path, at + ".soundRef", $"'{chapter.soundRef}' is not a sound key.");
            }

            // Compares neighbours by two different rules: difficulty may stay level, cover time
            // must grow. Difficulties 2, 2, 3 pass, while cover times 5, 5, 6 are a fault at the
            // second level.
            for (var l = 1; l < chapter.levels.Count; l++)
            {
                if (chapter.levels[l].difficultyLevel < chapter.levels[l - 1].difficultyLevel)
                {
                    Fault(path, $"{at}.levels[{l}].difficultyLevel", "falls below the level before; levels rise in difficulty.");
                }

                if (chapter.levels[l].coverTime <= chapter.levels[l - 1].coverTime)
                {
                    Fault(path, $"{at}.levels[{l}].coverTime", "is not above the level before; cover time rises with the levels.");
                }
            }
        }
    }

    /// <summary>
    /// Pairs each chapter with the name of its list, so a fault can say which one to open. The
    /// unique chapters come first, and the check for repeats depends on that order.
    /// </summary>
    private static IEnumerable<(string List, ChapterItem Chapter)> Chapters(ChapterConfig config)
    {
        foreach (var chapter in config.uniqueChapters)
        {
            yield return ("uniqueChapters", chapter);
        }

        foreach (var chapter in config.loopChapters)
        {
            yield return ("loopChapters", chapter);
        }
    }

    private void CheckLevels()
    {
        // One sight scene per environment, shared by the levels set there and disposed of in the
        // finally block even if a level throws. A null is stored too, so a scene that could not be
        // built is not tried again.
        var sights = new Dictionary<string, CoverSightScene?>(StringComparer.Ordinal);
        try
        {
            foreach (var chapter in MissionScenes.AllChapters(_chapters))
            {
                // Made anew for each chapter, so two chapters may share a layout; a repeat counts
                // just within one.
                var layouts = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var level in chapter.levels)
                {
                    var document = CheckLevel(level.levelPath, sights);
                    if (document == null)
                    {
                        continue;
                    }

                    // Every level of a chapter is its own: no two share their covers and enemy spawns.
                    var layout = Layout(document);
                    // The first level with a layout keeps the entry, so a third copy is also
                    // reported against the first.
                    if (layouts.TryGetValue(layout, out var other))
                    {
                        Fault(level.levelPath, "steps", $"repeats the covers and enemy spawns of {other}.");
                    }
                    else
                    {
                        layouts[layout] = level.levelPath;
                    }
                }
            }

            // Checked like the others, but its result is dropped, as it takes no part in the
            // search for repeated layouts.
            CheckLevel(MissionScenes.TutorialLevelPath, sights);
        }
        finally
        {
            foreach (var sight in sights.Values)
            {
                sight?.Dispose();
            }
        }
    }

    /// <summary>
    /// Returns the document even when it has faults, so its layout can still be compared. Null
    /// means a blank path or a load that failed. The sight checks at the end need a known
    /// environment and a sight scene, and are skipped without them.
    /// </summary>
    private LevelDocument? CheckLevel(string path, Dictionary<string, CoverSightScene?> sights)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var document = LevelDocumentLoader.Load(_world, path, _faults);
        if (document == null)
        {
            return null;
        }

        // An unknown environment leaves null here. Validate still runs with it, and the method
        // then returns before the sight checks.
        _environments.TryGetValue(document.environment, out var environment);
        LevelDocumentLoader.Validate(document, environment, _enemyKeys, path, _faults);
        _Game.Domains.Support.Scripts.SupportSoldierLevels.CheckModels(LevelDocumentLoader.SupportModels(document), _world.Resources, path, _faults);
        if (environment == null)
        {
            return document;
        }

        if (!sights.TryGetValue(environment.key, out var sight))
        {
            sight = CoverSightScene.Build(_root, environment.key);
            sights[environment.key] = sight;
        }

        if (sight == null)
        {
            return document;
        }

        for (var s = 0; s < document.steps.Count; s++)
        {
            for (var u = 0; u < document.steps[s].subSteps.Count; u++)
            {
                var subStep = document.steps[s].subSteps[u];
                // Looked up in the sight scene's own document. A cover it does not know has no
                // view to test, so the sub-step is passed over.
                var cover = sight.Document.FindCover(subStep.cover);
                if (cover == null)
                {
                    continue;
                }

                // Worked out once per sub-step, since its enemies are all judged from the same
                // player cover.
                var visible = sight.EnemySpotsInSight(cover);
                var coversInSight = sight.EnemyCoversInSight(cover);
                for (var e = 0; e < subStep.enemies.Count; e++)
                {
                    var spawn = subStep.enemies[e].spawn;
                    // Asks two things in turn: does the spot exist, and can it be hit. An unknown
                    // name is no sight fault, so it is not reported in this place; the enemy
                    // covers below are treated alike.
                    if (sight.Document.FindEnemySpot(spawn) != null && !visible.Contains(spawn))
                    {
                        Fault(path, $"steps[{s}].subSteps[{u}].enemies[{e}].spawn", $"'{spawn}' cannot be shot at from cover '{subStep.cover}'.");
                    }

                    // An enemy the player cannot hit from its cover would hold the level open for ever.
                    var enemyCovers = subStep.enemies[e].covers;
                    for (var c = 0; c < enemyCovers.Count; c++)
                    {
                        if (sight.Document.FindEnemyCover(enemyCovers[c]) != null && !coversInSight.Contains(enemyCovers[c]))
                        {
                            Fault(path, $"steps[{s}].subSteps[{u}].enemies[{e}].covers[{c}]", $"'{enemyCovers[c]}' cannot be shot at from cover '{subStep.cover}' when its enemy leans out.");
                        }
                    }
                }
            }
        }

        return document;
    }

    /// <summary>
    /// Boils a level down to one string, so equal strings mean the same covers and spawns. A step
    /// with cover c1 and spawns a and b, then one with c2 and a, gives "c1:a+b,|,c2:a,|". Order
    /// counts, so b before a is another layout, while enemy types are left out: swapping those
    /// alone does not make a level differ.
    /// </summary>
    private static string Layout(LevelDocument document)
    {
        var parts = new List<string>();
        foreach (var step in document.steps)
        {
            foreach (var subStep in step.subSteps)
            {
                var spawns = new List<string>();
                foreach (var enemy in subStep.enemies)
                {
                    spawns.Add(enemy.spawn);
                }

                parts.Add(subStep.cover + ":" + string.Join("+", spawns));
            }

            parts.Add("|");
        }

        // A base defence is told apart by the enemy covers its waves take.
        foreach (var cover in document.baseDefense?.enemyCovers ?? new List<_Game.Domains.BaseDefense.Scripts.BaseDefenseCoverDocument>())
        {
            parts.Add("w:" + cover.cover);
        }

        return string.Join(",", parts);
    }

    /// <summary>Every key the code shows, and every language's own name, is in every language table.</summary>
    private void CheckSoldiers()
    {
        const string catalogPath = SoldierDocumentLoader.CatalogPath;
        // Runs after the models pass, whose set the model paths are checked against, and before
        // the texts pass, which uses the name keys gathered in this loop.
        var catalog = SoldierDocumentLoader.Load(_world.Resources, catalogPath, SoldierDocumentLoader.PricesPath, _faults);
        for (var i = 0; i < catalog.soldierModels.Count; i++)
        {
            var soldier = catalog.soldierModels[i];
            var at = $"soldierModels ({soldier.key})";
            if (!string.IsNullOrWhiteSpace(soldier.key))
            {
                // The key is the text key of the soldier's name.
                _soldierNameKeys.Add(soldier.key);
            }

            CheckPicture(catalogPath, at + ".iconPath", soldier.iconPath);
            CheckPicture(catalogPath, at + ".bodySpritePath", soldier.bodySpritePath);

            // Just the first entry of the catalogue is meant, so reordering soldiers can raise
            // this fault without any price having changed.
            if (i == 0 && soldier.price != 0)
            {
                Fault(catalogPath, at + ".price", $"{soldier.price}: the first soldier is given to a fresh install, so it costs nothing.");
            }

            // The checks that follow look into the model, so without a path they have nothing to
            // work on. Key, pictures and price have been dealt with above.
            if (string.IsNullOrWhiteSpace(soldier.modelTemplatePath))
            {
                continue;
            }

            // The set is asked first, so a model that already failed to parse is not loaded a
            // second time.
            if (!_models.Contains(soldier.modelTemplatePath) || ModelLoader.Load(_world, soldier.modelTemplatePath) is not { } model)
            {
                Fault(catalogPath, at + ".modelTemplatePath", $"'{soldier.modelTemplatePath}' is not a model that loads.");
                continue;
            }

            foreach (var anchor in SoldierItem.AnchorNames)
            {
                // Filed under the model's file, not the catalogue, because that is where the part
                // has to be added. The message names the soldier that needs it.
                if (model.FindPart(anchor) == null)
                {
                    Fault(soldier.modelTemplatePath, "parts", $"no part named '{anchor}'; soldier '{soldier.key}' needs it as an anchor.");
                }
            }

            var bodies = soldier.body.ragdollBodies ?? new List<string>();
            for (var b = 0; b < bodies.Count; b++)
            {
                // The pattern fails both when no part has the name and when the part has no
                // collider, so one message covers the two cases.
                if (model.FindPart(bodies[b]) is not { Collider: not null })
                {
                    Fault(catalogPath, $"{at}.body.ragdollBodies[{b}]", $"'{bodies[b]}' is not a part with a collider in {soldier.modelTemplatePath}.");
                }
            }

            // Case does not matter: "Head" and "forehead" pass, "skull" does not. A blank value is
            // passed over.
            if (!string.IsNullOrWhiteSpace(soldier.body.headBody) && !soldier.body.headBody.Contains("head", StringComparison.OrdinalIgnoreCase))
            {
                Fault(catalogPath, at + ".body.headBody", $"'{soldier.body.headBody}': a head's part must have \"head\" in its name, or shots will not count it as one.");
            }
        }
    }

    private void CheckTexts()
    {
        var folder = Path.Combine(_root, LocalizationFolder);
        // The default language's table is read as the localizer is made; the others when chosen below.
        var log = Log.Capture();
        var texts = new Localizer(folder);

        // Without a table there is no language to walk. The capture is closed by hand on this way
        // out, as it is not held by a using.
        if (texts.Languages.Count == 0)
        {
            log.Dispose();
            Fault(LocalizationFolder, DocumentChecks.FileField, "no language table.");
            return;
        }

        // The language page shows each language by the key of its own name.
        var keys = new List<string>(TextKeys.All);
        keys.AddRange(texts.Languages);
        keys.AddRange(_soldierNameKeys);
        foreach (var language in texts.Languages)
        {
            var path = $"{LocalizationFolder}/{language}.json";
            texts.SetLanguage(language);
            // The warnings have to be read before the capture is disposed of. A fresh one is then
            // opened, so that the next language's warnings are not mixed with this one's.
            var damaged = Faults(log, path);
            log.Dispose();
            log = Log.Capture();
            // A damaged table would also lack many keys, so those faults are left out until the
            // damage itself is mended.
            if (damaged)
            {
                continue;
            }

            foreach (var key in keys)
            {
                // A key with blank text counts as missing, since the game would show nothing for
                // it.
                if (!texts.TryGet(key, out var text) || string.IsNullOrWhiteSpace(text))
                {
                    Fault(path, key, "missing; the game shows this text.");
                }
            }
        }

        // Closes the capture opened in the last round of the loop.
        log.Dispose();
    }

    /// <summary>The warnings a table's reading logged, as faults of its file; true when there were any.</summary>
    private bool Faults(LogCapture log, string path)
    {
        var any = false;
        foreach (var entry in log.Entries)
        {
            // Entries below warning level are passed over and do not mark the table as damaged.
            if (entry.Level >= LogLevel.Warning)
            {
                Fault(path, DocumentChecks.DocumentField, entry.Message);
                any = true;
            }
        }

        return any;
    }
}
