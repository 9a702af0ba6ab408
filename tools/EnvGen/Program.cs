namespace EnvGen;

/// <summary>Writes the shipped battlefields to content/environments. Run from anywhere inside the repository.</summary>
internal static class Program
{
    private const int PropLimit = 400;

    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "content", "environments");
        Directory.CreateDirectory(folder);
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

        var failed = false;
        foreach (var make in worlds)
        {
            var w = make();
            File.WriteAllText(Path.Combine(folder, w.Key + ".json"), w.ToJson());
            Console.WriteLine($"{w.Key}: {w.PropCount} props");
            if (w.PropCount > PropLimit)
            {
                Console.Error.WriteLine($"{w.Key}: more than {PropLimit} props.");
                failed = true;
            }
        }

        return failed ? 1 : 0;
    }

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
