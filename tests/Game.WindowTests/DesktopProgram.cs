using System.Diagnostics;
using System.Reflection;

namespace Game.WindowTests;

/// <summary>Starts the desktop program, or the window fixtures the same way, as a child process and waits for it.</summary>
public static class DesktopProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static string DllPath { get; } = BuiltPath("DesktopProgram");

    public static string FixturesDllPath { get; } = BuiltPath("WindowFixtures");

    /// <summary>Runs the program with no display at all: DISPLAY and WAYLAND_DISPLAY removed.</summary>
    public static Result RunWithoutDisplay(params string[] args) => RunOnDisplay(DllPath, null, args);

    /// <summary>Runs the program with DISPLAY set to <paramref name="display"/> (null: unset) and no Wayland display.</summary>
    public static Result RunOnDisplay(string? display, params string[] args) => RunOnDisplay(DllPath, display, args);

    /// <summary>Runs the program on a fresh virtual display.</summary>
    public static Result RunUnderXvfb(params string[] args) => RunCopyUnderXvfb(DllPath, args);

    /// <summary>Runs the window fixtures with no display, for their flags.</summary>
    public static Result RunFixturesWithoutDisplay(params string[] args) => RunOnDisplay(FixturesDllPath, null, args);

    /// <summary>Runs one fixture scene on a fresh virtual display, with the program's window flags.</summary>
    public static Result RunFixtureUnderXvfb(string fixture, params string[] args) => RunCopyUnderXvfb(FixturesDllPath, [fixture, .. args]);

    private static string BuiltPath(string key) => typeof(DesktopProgram).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == key).Value!;

    private static Result RunOnDisplay(string dll, string? display, string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost());
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }

        return Run(dll, start);
    }

    /// <summary>Runs the program at <paramref name="dll"/> (a copy of the built one, say) on a fresh virtual display.</summary>
    public static Result RunCopyUnderXvfb(string dll, params string[] args)
    {
        var start = new ProcessStartInfo(Xvfb.Find() ?? "xvfb-run");
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), dll })
        {
            start.ArgumentList.Add(a);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Run(dll, start);
    }

    internal static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static Result Run(string dll, ProcessStartInfo start)
    {
        Assert.True(File.Exists(dll), $"The program was not built at {dll}.");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dll)} did not finish within {Timeout}.");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{StandardOutput}\nstderr:\n{StandardError}";
    }
}
