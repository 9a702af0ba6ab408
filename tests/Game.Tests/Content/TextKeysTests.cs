using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>The code names its texts through the key list the content check holds the tables to.</summary>
public sealed partial class TextKeysTests
{
    [GeneratedRegex("""(Localization|Texts|_texts|localizer)\.(Get|Format)\(\s*"|LocalizedLabel>\(\)\.Key\s*=\s*"|\.SetKey\(\s*"|Locali[sz]ed?\([^;]*,\s*"[a-z][a-z0-9]*_[a-z0-9_]*"\s*,""")]
    private static partial Regex LiteralKey();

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
}
