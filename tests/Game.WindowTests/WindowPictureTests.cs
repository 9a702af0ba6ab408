/*
 * Checks one screenshot of a fixed scene, pixel by pixel, against colours worked out by hand. The
 * run comes from a class fixture, so the tests share one picture and must only read it. Most
 * probes pair a point where something is drawn with a point that must stay empty, which catches
 * flipped, mirrored or unclipped drawing as well as missing drawing.
 */
namespace Game.WindowTests;

/// <summary>
/// Pixels of the window-test scene (tests/Game.WindowFixtures/WindowTestScene.cs). Points are screen pixels with y up,
/// worked out from that scene's numbers: a 540 x 960 window, a 60 degree camera at (0, 0, -6) looking along +z.
/// </summary>
public sealed class WindowPictureTests : IClassFixture<WindowTestRun>
{
    /// <summary>
    /// Allowed difference per colour channel. It must stay below 51, the gap between LitRed and Red
    /// and between Background and Black, or those pairs could pass for each other.
    /// </summary>
    private const int Tolerance = 24;

    private static readonly (byte, byte, byte) Background = (26, 26, 51);
    /// <summary>
    /// Ambient 0.2 plus diffuse 0.6 gives 0.8 of full red, and 0.8 * 255 = 204.
    /// </summary>
    private static readonly (byte, byte, byte) LitRed = (204, 0, 0);
    private static readonly (byte, byte, byte) Red = (255, 0, 0);
    private static readonly (byte, byte, byte) Green = (0, 255, 0);
    private static readonly (byte, byte, byte) Blue = (0, 0, 255);
    private static readonly (byte, byte, byte) Black = (0, 0, 0);
    private static readonly (byte, byte, byte) White = (255, 255, 255);
    private static readonly (byte, byte, byte) Yellow = (255, 255, 0);
    private static readonly (byte, byte, byte) Magenta = (255, 0, 255);
    private static readonly (byte, byte, byte) Cyan = (0, 255, 255);
    private static readonly (byte, byte, byte) Orange = (255, 128, 0);
    /// <summary>
    /// The mean of white and Background: (255 + 26) / 2 is 140.5, cut to 140, and (255 + 51) / 2 is
    /// 153.
    /// </summary>
    private static readonly (byte, byte, byte) HalfWhiteOverBackground = (140, 140, 153);

    private readonly WindowTestRun _run;

    public WindowPictureTests(WindowTestRun run)
    {
        _run = run;
    }

    /// <summary>
    /// Each row holds a description for the failure message, a point and its colour. With 60
    /// degrees as the vertical angle, the view at z = 0 reaches 6 * tan 30 = 3.46 units up over 480
    /// pixels, about 139 pixels a unit, so y 757 lies 2 units above the centre at 480. Mirror
    /// points add up to the window size: 421 + 119 = 540 across and 757 + 203 = 960 up.
    /// </summary>
    public static TheoryData<string, int, int, (byte, byte, byte)> Probes => new()
    {
        // World +x is on the camera's right and +y up; the box face toward the light gets ambient 0.2 + diffuse 0.6.
        { "lit box at +x shows right of centre", 421, 480, LitRed },
        { "nothing at the box's mirror image", 119, 480, Background },
        { "unlit sphere at +y shows above centre, at full colour", 270, 757, Green },
        { "nothing at the sphere's mirror image", 270, 203, Background },
        { "half see-through box blends over the background", 480, 320, HalfWhiteOverBackground },
        { "nothing where the see-through box would be if y were flipped", 480, 640, Background },

        // The second camera's picture, shown by the interface, is upright and not mirrored.
        { "render texture: red box upper right", 109, 389, Red },
        { "render texture: blue box lower left", 59, 339, Blue },
        { "render texture: cleared black elsewhere", 59, 389, Black },

        { "horizontal fill 0.5 from the left: left half drawn", 220, 290, Yellow },
        { "horizontal fill 0.5 from the left: right half empty", 320, 290, Background },
        { "radial fill 0.25 clockwise from the top: top right quarter", 130, 650, Magenta },
        { "radial fill: top left quarter empty", 70, 650, Background },
        { "radial fill: bottom right quarter empty", 130, 590, Background },
        { "clipped quad inside its clip", 430, 70, Cyan },
        { "clipped quad cut off outside its clip", 365, 70, Background },
        { "clipped quad cut off above its clip", 430, 115, Background },
        { "quad around a hole", 320, 890, Orange },
        { "inside the hole nothing is drawn", 400, 890, Background },
        { "bar rotated 90 degrees about its centre stands upright", 460, 240, White },
        { "bar no longer lies where it was unrotated", 500, 200, Background },
    };

    /// <summary>
    /// The probe points hold only for this size, so a failure here explains failures among them.
    /// </summary>
    [XvfbFact]
    public void The_window_opens_portrait_540_by_960()
    {
        var image = _run.RequireImage();

        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [XvfbTheory]
    [MemberData(nameof(Probes))]
    public void Pixel_shows_what_the_scene_put_there(string what, int x, int y, (byte R, byte G, byte B) expected)
    {
        var actual = _run.RequireImage().AtYUp(x, y);

        // Subtracting bytes gives an int in C#, so a darker pixel yields a negative difference for
        // Math.Abs, not a wrapped one.
        Assert.True(
            Math.Abs(actual.R - expected.R) <= Tolerance && Math.Abs(actual.G - expected.G) <= Tolerance && Math.Abs(actual.B - expected.B) <= Tolerance,
            $"{what}: pixel ({x}, {y}) is {actual}, expected about {expected}.");
    }

    [XvfbFact]
    public void The_label_draws_text_inside_its_line_box_only()
    {
        var image = _run.RequireImage();

        // The label's line box is (20, 100) to (320, 140), font size 32; the lines above and below stay empty.
        var inside = CountBright(image, 20, 100, 320, 140);
        // This strip and the one below it keep 2 pixels away from the line box, and both must be
        // wholly free of bright pixels.
        var above = CountBright(image, 20, 142, 320, 170);
        var below = CountBright(image, 20, 70, 320, 98);

        Assert.True(inside > 300, $"only {inside} text pixels in the label's box");
        // The box is 300 by 40 pixels, so text must fill less than half of it: under 6000 of
        // 12000.
        Assert.True(inside < 300 * 40 / 2, $"{inside} bright pixels: that is a block, not text");
        Assert.Equal(0, above);
        Assert.Equal(0, below);
    }

    /// <summary>
    /// Counts near-white pixels, leaving out the row y1 and the column x1, so a box from 20 to 320
    /// is 300 wide.
    /// </summary>
    private static int CountBright(PngImage image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image.AtYUp(x, y);
                // All three channels must pass 160, which neither the background nor the
                // half-white blend (140, 140, 153) does, so a glyph's faint edge pixels are not
                // counted.
                if (r > 160 && g > 160 && b > 160)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
