using System.Diagnostics;

namespace Game.WindowTests;

/// <summary>
/// The desktop program running on its own virtual display, under a window manager if asked, for tests that act on it
/// while it runs: signals, minimising. xvfb-run is a shell wrapper, so the launch script writes the program's own
/// pid and display to a file before it turns into the program.
/// </summary>
public sealed class LiveProgram : IDisposable
{
    public const string WindowTitle = "Frontline Cover";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // $0 is the session file; "$@" the program and its flags. exec keeps the pid written.
    private const string LaunchScript = """
        printf '%s\n%s\n%s\n' "$$" "$DISPLAY" "$XAUTHORITY" > "$0.tmp" && mv "$0.tmp" "$0"
        if [ -n "$WINDOW_MANAGER" ]; then "$WINDOW_MANAGER" >/dev/null 2>&1 & fi
        exec "$@"
        """;

    private readonly DirectoryInfo _folder;
    private readonly Process _wrapper;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private LiveProgram(DirectoryInfo folder, Process wrapper)
    {
        _folder = folder;
        _wrapper = wrapper;
        _stdout = wrapper.StandardOutput.ReadToEndAsync();
        _stderr = wrapper.StandardError.ReadToEndAsync();
    }

    public string DataDirectory => Path.Combine(_folder.FullName, "data");

    public string StorePath => Path.Combine(DataDirectory, "settings.json");

    public int Pid { get; private set; }

    public string Display { get; private set; } = string.Empty;

    public string XAuthority { get; private set; } = string.Empty;

    /// <summary>Starts the game with its data folder in a fresh temporary folder and waits until its pid is known.</summary>
    public static LiveProgram Start(bool windowManager)
    {
        var folder = Directory.CreateTempSubdirectory("window-live-");
        var session = Path.Combine(folder.FullName, "session");
        var start = new ProcessStartInfo(Xvfb.Find() ?? "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", LaunchScript, session, DesktopProgram.DotnetHost(), DesktopProgram.DllPath, "--data-dir", Path.Combine(folder.FullName, "data") })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["WINDOW_MANAGER"] = windowManager ? "openbox" : string.Empty;
        var live = new LiveProgram(folder, Process.Start(start)!);
        try
        {
            live.ReadSession(session);
        }
        catch
        {
            live.Dispose();
            throw;
        }

        return live;
    }

    /// <summary>Waits until the game's window is visible on the display and returns its id.</summary>
    public string WaitForWindow()
    {
        var output = Tool("timeout", [((int)Timeout.TotalSeconds).ToString(), "xdotool", "search", "--sync", "--onlyvisible", "--name", WindowTitle]);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
    }

    public void XDoTool(params string[] args) => Tool("xdotool", args);

    public void Signal(string name) => Tool("kill", ["-s", name, Pid.ToString()]);

    /// <summary>The game log so far; empty before it exists.</summary>
    public string Log()
    {
        var path = Path.Combine(DataDirectory, "game.log");
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Polls until the condition holds; false when the time runs out or the program has ended.</summary>
    public bool WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Timeout)
        {
            if (condition())
            {
                return true;
            }

            if (_wrapper.HasExited)
            {
                return condition();
            }

            Thread.Sleep(100);
        }

        return false;
    }

    public DesktopProgram.Result WaitForExit()
    {
        if (!_wrapper.WaitForExit(Timeout))
        {
            Assert.Fail($"The desktop program did not finish within {Timeout}; its log:\n{Log()}");
        }

        _wrapper.WaitForExit();
        return new DesktopProgram.Result(_wrapper.ExitCode, _stdout.Result, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_wrapper.HasExited)
        {
            _wrapper.Kill(entireProcessTree: true);
            _wrapper.WaitForExit();
        }

        _wrapper.Dispose();
        _folder.Delete(recursive: true);
    }

    private void ReadSession(string session)
    {
        if (!WaitUntil(() => File.Exists(session)))
        {
            Assert.Fail($"The program never started on its display: {WaitForExit()}");
        }

        var lines = File.ReadAllLines(session);
        Pid = int.Parse(lines[0]);
        Display = lines[1];
        XAuthority = lines[2];
    }

    private string Tool(string file, string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Display;
        start.Environment["XAUTHORITY"] = XAuthority;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{file} {string.Join(' ', args)} failed with {process.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }
}
