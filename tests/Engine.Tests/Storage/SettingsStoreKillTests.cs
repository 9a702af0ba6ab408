/*
 * Starts a separate saving process on one data folder, kills it mid-run, then opens the folder
 * with a SettingsStore and checks it, twelve times over. RunAndKill returns the last save number
 * it saw announced, which sets the lowest counter the file may hold. The folder is kept between
 * rounds, so each run starts from what the last kill left and the counter may never go back. The
 * stored values derive from the counter, so a file mixed from two saves would contradict itself.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Kills a real process that saves in a loop, at moments picked at random, and checks the file it leaves:
/// it must always read back whole and agree with itself.
/// </summary>
public sealed class SettingsStoreKillTests
{
    /// <summary>
    /// Applies to each wait for a line or for the exit, not to the test as a whole.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_kill_during_saves_leaves_the_old_or_the_new_file_whole()
    {
        using var folder = new TempFolder();
        // The seed goes into the failure text so that the same draws can be repeated. The exact
        // moment of the kill still depends on timing.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastCounter = 0;

        for (var round = 0; round < 12; round++)
        {
            var fillers = random.Next(0, 500);
            var bulk = random.Next(0, 4_000_000);
            var saving = await RunAndKill(folder.Path, fillers, bulk, random);
            var context = $"seed {seed}, round {round}, {fillers} fillers, {bulk} bulk, killed after 'saving {saving}'";

            var store = new SettingsStore(folder.Path);
            Assert.True(store.DamagedFilePath == null, context + ": the file was unreadable");
            var counter = store.GetInt("counter");

            // Save N-1 had finished when "saving N" was printed, so the file holds it or a later one.
            Assert.True(counter >= saving - 1 && counter >= lastCounter, $"{context}: file holds {counter}");
            // With a counter of 12, echo is "12", half is 6, bulk is "12" followed by the filler
            // length in characters, and each filler entry starts with "12x".
            var echo = counter.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(echo, store.GetString("echo"));
            Assert.Equal(counter / 2f, store.GetFloat("half"));
            // The four are counter, echo, half and bulk.
            Assert.Equal(4 + fillers, store.Count);
            var stored = store.GetString("bulk");
            Assert.True(stored.Length == echo.Length + bulk && stored.StartsWith(echo + "b", StringComparison.Ordinal), context + ": bulk value");
            for (var i = 0; i < fillers; i++)
            {
                Assert.StartsWith(echo + "x", store.GetString("filler." + i, "missing"), StringComparison.Ordinal);
            }

            Assert.DoesNotContain(folder.Names(), n => n.Contains("damaged", StringComparison.Ordinal));
            lastCounter = counter;
        }
    }

    /// <summary>
    /// Runs the fixture until it has announced a few saves, then kills it a random part of one save's length
    /// later, so over the rounds the kill falls anywhere in a save.
    /// </summary>
    private static async Task<int> RunAndKill(string dataFolder, int fillers, int bulk, Random random)
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "StoreKillFixture.dll");
        Assert.True(File.Exists(fixture), "fixture not built beside the tests: " + fixture);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(fixture);
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(fillers.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(bulk.ToString(CultureInfo.InvariantCulture));

        using var process = Process.Start(start)!;
        // Started before standard output is read, so that a full error pipe cannot block the
        // child. The text is used only if the fixture stops early.
        var errors = process.StandardError.ReadToEndAsync();
        var saving = 0;
        // From 3 to 11 lines. At least two are needed, because the first interval is measured from
        // the clock's start and includes the process starting up.
        var linesBeforeKill = random.Next(3, 12);
        var clock = Stopwatch.StartNew();
        var previousLine = 0L;
        var lastInterval = 0L;
        try
        {
            for (var lines = 0; lines < linesBeforeKill; lines++)
            {
                var line = await process.StandardOutput.ReadLineAsync().WaitAsync(Timeout);
                if (line == null || !line.StartsWith("saving ", StringComparison.Ordinal))
                {
                    Assert.Fail($"fixture stopped: '{line}' {await errors}");
                }

                // Seven is the length of "saving ", so "saving 12" gives 12.
                saving = int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
                var now = clock.ElapsedTicks;
                lastInterval = now - previousLine;
                previousLine = now;
            }

            // If the last two lines came at 1000 and 1400 ticks, the interval is 400, and a draw
            // of 0.5 puts the kill at 1600.
            var killAt = previousLine + (long)(random.NextDouble() * lastInterval);
            while (clock.ElapsedTicks < killAt)
            {
                // Spins because a sleep is too coarse to hit a chosen part of one save.
                Thread.SpinWait(20);
            }
        }
        finally
        {
            // Also runs when a line times out or an assertion fails, so no child is left behind.
            // Waiting for the exit makes sure that nothing still writes when the caller opens the
            // store.
            if (!process.HasExited)
            {
                process.Kill();
            }

            await process.WaitForExitAsync().WaitAsync(Timeout);
        }

        return saving;
    }

    /// <summary>
    /// Picks the dotnet command that runs the fixture: the path in DOTNET_HOST_PATH if that file
    /// exists, then this process if it is dotnet itself, and last the bare name, which is looked up
    /// on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }
}
