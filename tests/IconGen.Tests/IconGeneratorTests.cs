/*
 * Builds a tiny icon package and icon list in a temporary folder and runs the generator, renderer
 * and checker on them. xUnit makes a new instance for each test case, so each starts from files
 * freshly written by the constructor and removed by Dispose. The tests generate into the out
 * folder, then read the pictures and credits back or damage them to see what the check reports.
 * The last test leaves that folder alone and compares the committed icons with the installed
 * collection.
 */
namespace IconGen.Tests;

public sealed class IconGeneratorTests : IDisposable
{
    // Two 16-unit icons: a full square and its lower-left quarter, with a plain alias of the quarter.
    private const string IconsJson = """
        {"prefix":"test","width":16,"height":16,
         "icons":{"square":{"body":"<path fill=\"currentColor\" d=\"M0 0h16v16H0z\"/>"},
                  "quarter":{"body":"<path fill=\"currentColor\" d=\"M0 8h8v8H0z\"/>"}},
         "aliases":{"corner":{"parent":"quarter"},"flipped":{"parent":"quarter","hFlip":true}}}
        """;

    /// <summary>
    /// Field initializers run before the constructor body, which already needs this path for the
    /// package and Out.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("icongen-");

    public IconGeneratorTests()
    {
        var package = Directory.CreateDirectory(Path.Combine(_folder.FullName, "package")).FullName;
        File.WriteAllText(Path.Combine(package, "package.json"), "{\"name\":\"@test/icons\",\"version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(package, "info.json"),
            "{\"name\":\"Test Icons\",\"author\":{\"name\":\"Ann Artist\",\"url\":\"https://example.org/ann\"},\"license\":{\"title\":\"CC BY 3.0\",\"url\":\"https://example.org/by\"}}");
        File.WriteAllText(Path.Combine(package, "icons.json"), IconsJson);
        // WriteAllText does not create folders, so Out has to exist before the list is written
        // into it.
        Directory.CreateDirectory(Out);
        File.WriteAllText(Path.Combine(Out, IconList.FileName),
            "{\"package\":\"@test/icons\",\"version\":\"1.0.0\",\"icons\":[{\"icon\":\"square\",\"file\":\"a.png\",\"size\":32},{\"icon\":\"corner\",\"file\":\"b.png\",\"size\":16}]}");
    }

    private string Out => Path.Combine(_folder.FullName, "out");

    /// <summary>
    /// Each access loads from disk again, so a test sees the files as they are at that moment.
    /// </summary>
    private IconPackage Package => IconPackage.Load(Path.Combine(_folder.FullName, "package"));

    private IconList List => IconList.Load(Path.Combine(Out, IconList.FileName));

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Icons_come_out_white_at_their_size_with_the_shape_in_alpha_and_credit_the_author()
    {
        IconGenerator.Generate(Package, List, Out);

        using var square = IconRenderer.DecodePng(Path.Combine(Out, "a.png"))!;
        Assert.Equal((32, 32), (square.Width, square.Height));
        Assert.Equal(new SkiaSharp.SKColor(255, 255, 255, 255), square.GetPixel(16, 16));

        // The alias draws its parent: only the lower-left quarter (y runs down in the file) is covered.
        using var corner = IconRenderer.DecodePng(Path.Combine(Out, "b.png"))!;
        // At size 16 one pixel is one icon unit: (3, 12) lies inside the quarter, which spans x 0
        // to 8 and y 8 to 16, and (12, 3) lies outside it.
        Assert.Equal(255, corner.GetPixel(3, 12).Alpha);
        Assert.Equal(0, corner.GetPixel(12, 3).Alpha);
        // Clear pixels must be white too, which the alpha check above would not notice.
        Assert.Equal(new SkiaSharp.SKColor(255, 255, 255, 0), corner.GetPixel(12, 3));

        var credits = File.ReadAllText(Path.Combine(Out, IconGenerator.CreditsFileName));
        Assert.Contains("\"Test Icons\" collection by Ann Artist (https://example.org/ann)", credits);
        Assert.Contains("CC BY 3.0 (https://example.org/by)", credits);
        Assert.Contains("| b.png | corner | 16 |", credits);
        Assert.Empty(IconGenerator.Check(Package, List, Out));
    }

    [Fact]
    public void The_check_names_a_changed_icon_a_stray_file_stale_credits_and_a_missing_icon()
    {
        IconGenerator.Generate(Package, List, Out);
        // The copy has to be made before b.png is deleted further down.
        File.Copy(Path.Combine(Out, "b.png"), Path.Combine(Out, "stray.png"));
        // The replacement has the listed size of 32 but the quarter's shape, so the check must
        // find the difference in the alpha, not in the dimensions.
        using (var other = IconRenderer.Render(Package, new IconEntry { Icon = "quarter", File = "a.png", Size = 32 }))
        {
            File.WriteAllBytes(Path.Combine(Out, "a.png"), IconRenderer.EncodePng(other));
        }

        File.AppendAllText(Path.Combine(Out, IconGenerator.CreditsFileName), "edited\n");
        File.Delete(Path.Combine(Out, "b.png"));

        var problems = IconGenerator.Check(Package, List, Out);
        Assert.Contains(problems, p => p.StartsWith("a.png (square): alpha differs", StringComparison.Ordinal));
        Assert.Contains("b.png: missing or unreadable", problems);
        Assert.Contains("stray.png: not in icons.json", problems);
        Assert.Contains("CREDITS.md: out of date", problems);
    }

    /// <summary>
    /// The first name does exist, as an alias with hFlip, yet must be refused with the same message
    /// as a name that is not there.
    /// </summary>
    [Theory]
    [InlineData("flipped")]
    [InlineData("no-such-icon")]
    public void An_icon_the_collection_cannot_draw_as_listed_is_refused_by_name(string icon)
    {
        var error = Assert.Throws<InvalidDataException>(() => IconRenderer.Render(Package, new IconEntry { Icon = icon, File = "x.png", Size = 16 }));
        Assert.Contains($"no icon '{icon}'", error.Message);
    }

    [IconPackageFact]
    public void The_committed_icons_are_what_the_generator_draws_from_the_collection()
    {
        var list = IconList.Load(Path.Combine(Repository.IconFolder, IconList.FileName));
        var problems = IconGenerator.Check(IconPackage.Load(Repository.PackageFolder), list, Repository.IconFolder);
        Assert.True(problems.Count == 0, "run dotnet run --project tools/IconGen: " + string.Join("; ", problems));
    }
}
