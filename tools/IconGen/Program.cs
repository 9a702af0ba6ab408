/*
 * Command-line entry point that either writes the icon files or, with --check, compares the
 * existing ones with the collection. Main finds the repository for its default folders, lets the
 * arguments override them, then loads the collection and the icon list before handing both to
 * IconGenerator. The exit code is 0 for success, 1 for differences or a failed run, and 2 for a
 * bad argument.
 */
namespace IconGen;

/// <summary>
/// Renders the interface icons listed in content/icons/icons.json from the icon collection npm installed:
/// <c>npm install --prefix tools/IconGen/.npm @iconify-json/game-icons@1.2.4</c>, then
/// <c>dotnet run --project tools/IconGen [-- --check] [--package DIR] [--out DIR]</c>.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var repository = FindRepository();
        var package = IconPackage.DefaultFolder(Path.Combine(repository, "tools", "IconGen", ".npm"));
        var folder = Path.Combine(repository, "content", "icons");
        var check = false;
        // An option that takes a value matches only if another argument follows, and ++i then
        // consumes that value. A trailing --out therefore falls through to the default case and
        // returns 2.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check":
                    check = true;
                    break;
                case "--package" when i + 1 < args.Length:
                    package = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    // This moves the input as well as the output, because the icon list is read
                    // from the same folder.
                    folder = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"error: unknown argument '{args[i]}'. Use [--check] [--package DIR] [--out DIR].");
                    return 2;
            }
        }

        try
        {
            var collection = IconPackage.Load(package);
            var list = IconList.Load(Path.Combine(folder, IconList.FileName));
            if (check)
            {
                var problems = IconGenerator.Check(collection, list, folder);
                foreach (var problem in problems)
                {
                    Console.Error.WriteLine(problem);
                }

                Console.WriteLine(problems.Count == 0 ? $"{list.Icons.Count} icons match." : $"{problems.Count} differences.");
                return problems.Count == 0 ? 0 : 1;
            }

            IconGenerator.Generate(collection, list, folder);
            Console.WriteLine($"{list.Icons.Count} icons written to {folder}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Walks up from the current directory, not from the program's own location, to the nearest
    /// folder holding Game.slnx. It runs before the arguments are read, so it is needed even when
    /// both folders are given.
    /// </summary>
    private static string FindRepository()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Run inside the repository (no Game.slnx above the current folder).");
    }
}
