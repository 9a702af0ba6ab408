using System.Reflection;
using IconGen;

namespace IconGen.Tests;

/// <summary>Where the repository and the npm-installed icon collection are.</summary>
public static class Repository
{
    public static string Root { get; } = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "RepoRoot").Value!;

    public static string IconFolder => Path.Combine(Root, "content", "icons");

    public static string PackageFolder => IconPackage.DefaultFolder(Path.Combine(Root, "tools", "IconGen", ".npm"));
}

/// <summary>A fact that runs only where the icon collection is installed (.ci/run installs it).</summary>
public sealed class IconPackageFactAttribute : FactAttribute
{
    public IconPackageFactAttribute()
    {
        if (!IconPackage.IsInstalled(Repository.PackageFolder))
        {
            Skip = "The icon collection is not installed: npm install --prefix tools/IconGen/.npm @iconify-json/game-icons@"
                + IconList.Load(Path.Combine(Repository.IconFolder, IconList.FileName)).Version;
        }
    }
}
