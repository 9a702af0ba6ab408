/*
 * Renders each recipe in turn, finishes it as a loop or an effect, writes it as a WAV file and
 * measures that file after reading it back. A sound with problems is reported and counted and the
 * run goes on, but a file that cannot be loaded ends it with an exception. The exit code is 0 for
 * no problems, 1 for some and 2 for no output folder.
 */
using Engine.Audio;
using SoundSynth;

// Writes every sound of the game into the sounds content folder and checks what it wrote.
// Usage: SoundSynth [--out <folder>]   (default: content/sounds of the repository around the working folder)
var output = ParseOutput(args);
if (output == null)
{
    Console.Error.WriteLine("Could not find the repository (Game.slnx) above the working folder; pass --out <folder>.");
    return 2;
}

var recipes = new List<Recipe>();
recipes.AddRange(UiRecipes.All());
recipes.AddRange(RewardRecipes.All());
recipes.AddRange(CombatRecipes.All());
recipes.AddRange(MusicRecipes.All());
recipes.AddRange(AmbienceRecipes.All());

var failures = 0;
long bytes = 0;
foreach (var recipe in recipes)
{
    // Each recipe has its own generator seeded from its path, so adding or reordering recipes
    // leaves the others' random draws alone, while renaming one can change its noise.
    var rng = new Rng(Rng.SeedOf(recipe.Path, 0));
    var samples = recipe.Build(rng);
    // The edge fades of FinishEffect would leave a dip at a loop's joint, so a loop only loses its
    // mean.
    if (recipe.Loop)
    {
        Dsp.FinishLoop(samples, recipe.Peak);
    }
    else
    {
        Dsp.FinishEffect(samples, recipe.Peak);
    }

    var floats = new float[samples.Length];
    for (var i = 0; i < samples.Length; i++)
    {
        floats[i] = (float)samples[i];
    }

    var clip = AudioClip.FromSamples(Path.GetFileNameWithoutExtension(recipe.Path), floats, Dsp.Rate);
    var file = Path.Combine(output, recipe.Path.Replace('/', Path.DirectorySeparatorChar));
    clip.WriteWav(file);
    bytes += new FileInfo(file).Length;

    // Check what was written, as the game will read it.
    var written = AudioClip.LoadWav(file) ?? throw new InvalidOperationException($"{recipe.Path} could not be read back.");
    var isMusic = recipe.Path.StartsWith("music/", StringComparison.Ordinal) || recipe.Path.StartsWith("ambience/", StringComparison.Ordinal);
    var stats = ClipStats.Of(written.Samples, written.SampleRate);
    var problems = string.Join("; ", stats.Problems(recipe.Loop, isMusic));
    Console.WriteLine($"{recipe.Path,-44} {stats.Seconds,6:0.00} s  peak {stats.Peak:0.00}  rms {stats.Rms:0.000}{(recipe.Loop ? $"  joint {stats.LoopJump:0.0000}/{stats.StepRms:0.0000}" : string.Empty)}{(problems.Length > 0 ? "  PROBLEM: " + problems : string.Empty)}");
    if (problems.Length > 0)
    {
        failures++;
    }
}

Console.WriteLine($"{recipes.Count} files, {bytes / 1024.0 / 1024.0:0.00} MB in {output}");
return failures == 0 ? 0 : 1;

static string? ParseOutput(string[] args)
{
    // Stops one short so that args[i + 1] exists.
    for (var i = 0; i < args.Length - 1; i++)
    {
        if (args[i] == "--out")
        {
            return Path.GetFullPath(args[i + 1]);
        }
    }

    // Climbs until the root, whose Parent is null.
    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder != null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Game.slnx")))
        {
            return Path.Combine(folder.FullName, "content", "sounds");
        }
    }

    return null;
}
