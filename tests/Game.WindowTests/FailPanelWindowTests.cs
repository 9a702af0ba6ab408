namespace Game.WindowTests;

/// <summary>A fall in a real mission window: the revive offer comes, its skip opens the fail panel over the mission.</summary>
public sealed class FailPanelWindowTests
{
    [XvfbFact]
    public void A_skipped_revive_leaves_the_fail_panel_with_its_two_buttons_on_screen()
    {
        var folder = Directory.CreateTempSubdirectory("window-fail-");
        try
        {
            var shot = Path.Combine(folder.FullName, "fail.png");

            var result = DesktopProgram.RunFixtureUnderXvfb("fail", "--frames", "800", "--screenshot", shot, "--data-dir", Path.Combine(folder.FullName, "data"));

            Assert.True(result.ExitCode == 0, result.ToString());
            var image = PngImage.Load(shot);

            // The brass "Try again" above the khaki "Back to base": the revive offer has neither colour at those heights.
            Assert.True(image.Share(0.44f, 0.49f, (r, g, b) => r > 190 && g > 140 && g < 190 && b < 100) > 0.2f, "no brass restart button");
            Assert.True(image.Share(0.35f, 0.40f, (r, g, b) => r > 170 && g > 155 && b > 100 && b < 150 && r - b > 50) > 0.2f, "no khaki back-to-base button");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
