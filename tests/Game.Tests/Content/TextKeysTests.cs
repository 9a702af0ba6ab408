using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>The code names its texts through the key list the content check holds the tables to.</summary>
public sealed partial class TextKeysTests
{
    [GeneratedRegex("""(Localization|Texts|_texts|localizer)\.(Get|Format)\(\s*"|LocalizedLabel>\(\)\.Key\s*=\s*"|\.SetKey\(\s*"|Locali[sz]ed?\([^;]*,\s*"[a-z][a-z0-9]*_[a-z0-9_]*"\s*,""")]
    private static partial Regex LiteralKey();

    [GeneratedRegex("\"([^\"\\\\]*)\"")]
    private static partial Regex StringLiteral();

    [Fact]
    public void No_text_key_is_written_as_a_literal_where_the_code_shows_it()
    {
        var root = Repository.Root;
        var found = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                if (LiteralKey().IsMatch(lines[i]))
                {
                    found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(found.Count == 0, "use a TextKeys constant:" + System.Environment.NewLine + string.Join(System.Environment.NewLine, found));
    }

    [Fact]
    public void No_listed_text_key_is_spelled_out_again_outside_the_key_list()
    {
        // Catches a key kept in a constant of its own, which the shapes above cannot tell from any other string.
        var keys = new HashSet<string>(_Game.Domains.Content.Scripts.TextKeys.All, StringComparer.Ordinal);
        var root = Repository.Root;
        var found = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Sound names are a list of their own; a sound may share a text's name ("headshot").
            if (Path.GetFileName(file) is "TextKeys.cs" or "SoundKeys.cs")
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal) || IsOtherVocabulary(Path.GetFileName(file), code))
                {
                    continue;
                }

                foreach (Match literal in StringLiteral().Matches(code))
                {
                    if (keys.Contains(literal.Groups[1].Value))
                    {
                        found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {code}");
                    }
                }
            }
        }

        Assert.True(found.Count == 0, "use the TextKeys constant:" + System.Environment.NewLine + string.Join(System.Environment.NewLine, found));
    }

    // Analytics item types ("cash") and icon names ("gold") are names of their own that happen to equal a text key.
    private static bool IsOtherVocabulary(string fileName, string code) =>
        code.Contains("TrackResourceEvent(", StringComparison.Ordinal) || (fileName == "GameIcons.cs" && code.StartsWith("public const string", StringComparison.Ordinal));
}
