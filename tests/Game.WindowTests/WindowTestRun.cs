/*
 * Launches the window-test fixture from its constructor and holds the result and decoded
 * screenshot, so that several checks can share one launch. Without Xvfb both stay null, though the
 * temporary folder still exists for Dispose to delete.
 */
namespace Game.WindowTests;

/// <summary>Runs the window-test fixture once under Xvfb and keeps its screenshot for every check.</summary>
public sealed class WindowTestRun : IDisposable
{
    private readonly DirectoryInfo _folder;

    public WindowTestRun()
    {
        _folder = Directory.CreateTempSubdirectory("window-tests-");
        if (!Xvfb.IsAvailable)
        {
            return;
        }

        var shot = Path.Combine(_folder.FullName, "shot.png");
        Result = DesktopProgram.RunFixtureUnderXvfb("window-test", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(_folder.FullName, "data"));
        // A zero exit code is not enough: without the file, Image stays null and RequireImage
        // fails.
        if (Result.ExitCode == 0 && File.Exists(shot))
        {
            Image = PngImage.Load(shot);
        }
    }

    public DesktopProgram.Result? Result { get; }

    public PngImage? Image { get; }

    public PngImage RequireImage()
    {
        Assert.True(Image != null, $"The window-test run wrote no screenshot: {Result}");
        return Image!;
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
