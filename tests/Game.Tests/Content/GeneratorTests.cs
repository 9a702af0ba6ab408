/*
 * Runs the content generators and compares their output with the committed files. Environments and
 * the sight table are computed in process through EnvGen, while levels come from a Python script,
 * so python3 must be on the path. That script runs on a copy under _temp, which Dispose removes,
 * so the repository's own files are not overwritten. The environment and level tests also compare
 * the sets of files, not just the contents.
 */
using System.Diagnostics;
using EnvGen;

namespace Game.Tests.Content;

/// <summary>The generators still write the committed content, byte for byte, so regenerating loses no hand edit.</summary>
public sealed class GeneratorTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "generators-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_temp))
        {
            Directory.Delete(_temp, recursive: true);
        }
    }

    [Fact]
    public void The_environment_generator_writes_every_committed_environment()
    {
        var folder = Path.Combine(Repository.Root, "content", "environments");
        var written = new List<string>();
        foreach (var (key, json) in Program.Documents())
        {
            written.Add(key + ".json");
            Assert.True(json == File.ReadAllText(Path.Combine(folder, key + ".json")), $"environments/{key}.json differs from what tools/EnvGen writes");
        }

        // The loop starts from the generated documents, so it cannot notice a committed file that
        // no longer has a generator entry. Comparing the sorted names does.
        Assert.Equal(Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).Order(), written.Order());
    }

    [Fact]
    public void The_sight_table_is_what_the_cover_sight_rule_computes_over_the_committed_environments()
    {
        var committed = File.ReadAllText(Path.Combine(Repository.Root, "tools", "levelgen", "sight.json"));
        Assert.True(committed == SightTable.Build(Path.Combine(Repository.Root, "content")), "tools/levelgen/sight.json is stale: run dotnet run --project tools/EnvGen -- --sight");
    }

    [Fact]
    public async Task The_level_generator_writes_every_committed_level_and_the_chapter_document()
    {
        // The generator writes beside itself (../../content), so it runs from a copy with the environments it reads.
        var repository = Repository.Root;
        ContentCopy.CopyFolder(Path.Combine(repository, "tools", "levelgen"), Path.Combine(_temp, "tools", "levelgen"));
        ContentCopy.CopyFolder(Path.Combine(repository, "content", "environments"), Path.Combine(_temp, "content", "environments"));
        var start = new ProcessStartInfo("python3", Path.Combine(_temp, "tools", "levelgen", "generate_levels.py")) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var python = Process.Start(start)!;
        // Both redirected pipes are drained at the same time. If one were read to its end first,
        // the script could block on the full buffer of the other and never exit.
        var output = python.StandardOutput.ReadToEndAsync();
        var errors = await python.StandardError.ReadToEndAsync();
        await output;
        await python.WaitForExitAsync();
        Assert.True(python.ExitCode == 0, "generate_levels.py failed: " + errors);

        // The chapter document is listed by hand because it lies outside the levels folder
        // searched below.
        var expected = new List<string> { "chapters/chapter_config.json" };
        foreach (var file in Directory.GetFiles(Path.Combine(repository, "content", "levels"), "*.json", SearchOption.AllDirectories))
        {
            expected.Add(Path.GetRelativePath(Path.Combine(repository, "content"), file).Replace('\\', '/'));
        }

        foreach (var path in expected)
        {
            var generated = Path.Combine(_temp, "content", path);
            Assert.True(File.Exists(generated), $"{path} is not written by the level generator");
            Assert.True(File.ReadAllText(generated) == File.ReadAllText(Path.Combine(repository, "content", path)), $"{path} differs from what tools/levelgen writes");
        }

        // The loop has shown that each committed level was generated; an equal count then rules
        // out extra ones. The one taken off is the chapter document: with 10 committed levels,
        // expected holds 11 paths and the levels folder must hold 10 files.
        Assert.Equal(expected.Count - 1, Directory.GetFiles(Path.Combine(_temp, "content", "levels"), "*.json", SearchOption.AllDirectories).Length);
    }
}
