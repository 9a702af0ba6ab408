/*
 * Turns the battlefield builders into JSON files and reports failure through the exit code when
 * one has too many props. Main and Documents both draw on Environments, which builds a world only
 * when the loop asks for it and passes it through Hazards.Place first. A builder that is not in
 * that list is neither written nor returned by Documents.
 */
namespace EnvGen;

/// <summary>
/// Writes the shipped battlefields to content/environments, or with --sight the cover sight table the level
/// generator reads (tools/levelgen/sight.json). Run from anywhere inside the repository.
/// </summary>
public static class Program
{
    private const int PropLimit = 400;

    public static int Main(string[] args)
    {
        // Runs before the arguments are read, so even an explicit output path needs a current
        // folder inside the repository.
        var repository = FindRepository();
        // The switch counts only as the first argument; an optional second one replaces the output
        // file.
        if (args.Length > 0 && args[0] == "--sight")
        {
            var file = args.Length > 1 ? args[1] : Path.Combine(repository, "tools", "levelgen", "sight.json");
            File.WriteAllText(file, SightTable.Build(Path.Combine(repository, "content")));
            Console.WriteLine($"wrote {file}");
            return 0;
        }

        var folder = args.Length > 0 ? args[0] : Path.Combine(repository, "content", "environments");
        Directory.CreateDirectory(folder);
        var failed = false;
        foreach (var w in Environments())
        {
            File.WriteAllText(Path.Combine(folder, w.Key + ".json"), w.ToJson());
            Console.WriteLine($"{w.Key}: {w.PropCount} props");
            if (w.PropCount > PropLimit)
            {
                // The file is already written by now, and the loop goes on, so one run reports
                // each oversized world. Exactly 400 props still passes.
                Console.Error.WriteLine($"{w.Key}: more than {PropLimit} props.");
                failed = true;
            }
        }

        return failed ? 1 : 0;
    }

    /// <summary>Every shipped environment, as its document's key and text.</summary>
    public static IEnumerable<(string Key, string Json)> Documents()
    {
        // Enumerating again rebuilds the worlds, as nothing is cached.
        foreach (var w in Environments())
        {
            yield return (w.Key, w.ToJson());
        }
    }

    private static IEnumerable<EnvWriter> Environments()
    {
        var worlds = new Func<EnvWriter>[]
        {
            NormandyBeach.Make,
            FrenchVillage.Make,
            ForestArdennes.Make,
            RiverBridge.Make,
            DesertOutpost.Make,
            WinterCity.Make,
            TrainingCamp.Make,
        };

        foreach (var make in worlds)
        {
            yield return Hazards.Place(make());
        }
    }

    public static string FindRepository()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            // Parent is null at the drive's root, which ends the loop and leads to the exception
            // below.
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Run inside the repository (no Game.slnx above the current folder).");
    }
}
