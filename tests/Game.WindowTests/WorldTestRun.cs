namespace Game.WindowTests;

/// <summary>
/// Runs the 3D world fixture twice under Xvfb, plain and under its flash and fade, 150 frames each (past the
/// window's 60-frame warm-up, so each run also logs its steady-state line), and keeps both screenshots.
/// </summary>
public sealed class WorldTestRun : IDisposable
{
    private readonly DirectoryInfo _folder;

    public WorldTestRun()
    {
        _folder = Directory.CreateTempSubdirectory("world-tests-");
        if (!Xvfb.IsAvailable)
        {
            return;
        }

        (Plain, PlainImage) = Run("world-test");
        (Faded, FadedImage) = Run("world-fade");
    }

    public DesktopProgram.Result? Plain { get; }

    public PngImage? PlainImage { get; }

    public DesktopProgram.Result? Faded { get; }

    public PngImage? FadedImage { get; }

    public PngImage RequirePlain()
    {
        Assert.True(PlainImage != null, $"The world-test run wrote no screenshot: {Plain}");
        return PlainImage!;
    }

    public PngImage RequireFaded()
    {
        Assert.True(FadedImage != null, $"The world-fade run wrote no screenshot: {Faded}");
        return FadedImage!;
    }

    public void Dispose() => _folder.Delete(recursive: true);

    private (DesktopProgram.Result, PngImage?) Run(string fixture)
    {
        var shot = Path.Combine(_folder.FullName, fixture + ".png");
        var result = DesktopProgram.RunFixtureUnderXvfb(fixture, "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(_folder.FullName, fixture));
        return (result, result.ExitCode == 0 && File.Exists(shot) ? PngImage.Load(shot) : null);
    }
}
