namespace Game.WindowTests;

/// <summary>The busy scene the engine test and the benchmark run headless, drawn in a real window.</summary>
public sealed class BusySceneWindowTests
{
    [XvfbFact]
    public void The_busy_scene_draws_its_props_and_walkers_and_allocates_nothing_once_running()
    {
        var folder = Directory.CreateTempSubdirectory("window-busy-");
        try
        {
            var shot = Path.Combine(folder.FullName, "busy.png");

            var result = DesktopProgram.RunFixtureUnderXvfb("world-busy", "--frames", "200", "--screenshot", shot, "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Equal("0", SteadyStateLine.BytesPerFrame(result));
            var image = PngImage.Load(shot);

            // Fog-grey sky above; below, crates (brown) and walkers (blue capsules) scattered over the green field.
            Assert.True(image.Share(0.8f, 1f, (r, g, b) => b > r && r + g + b > 380) > 0.9f, "no sky at the top of the picture");
            Assert.True(image.Share(0f, 0.6f, (r, g, b) => r - b >= 50 && r > g) > 0.01f, "too few crates on the field");
            Assert.True(image.Share(0f, 0.6f, (r, g, b) => b > r + 30) > 0.003f, "too few walkers on the field");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
