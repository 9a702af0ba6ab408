namespace Game.WindowTests;

/// <summary>
/// Pixels of the 3D world scene (tests/Game.WindowFixtures/WorldTestScene.cs). Points are screen pixels with y up, worked out
/// from that scene's numbers: a 540 x 960 window, the live virtual camera at (0, 1.5, 0) looking along +z with a
/// 50 degree field of view, so a point (x, y, z) lands at (270 + 1029 x / z, 480 + 1029 (y - 1.5) / z).
/// </summary>
public sealed class WorldPictureTests : IClassFixture<WorldTestRun>
{
    private const float FlashAlpha = 0.5f;
    private const float FadeAlpha = 0.5f;

    private static readonly (byte R, byte G, byte B) Sky = (148, 163, 179);
    private static readonly (byte R, byte G, byte B) Frame = (51, 153, 51);
    private static readonly (byte R, byte G, byte B) Crate = (115, 77, 46);
    private static readonly (byte R, byte G, byte B) FlashRed = (255, 0, 0);
    private static readonly (byte R, byte G, byte B) FadeBlue = (0, 0, 255);

    private readonly WorldTestRun _run;

    public WorldPictureTests(WorldTestRun run)
    {
        _run = run;
    }

    public enum Kind
    {
        /// <summary>Additive fire: red well above blue and bright.</summary>
        Fire,

        /// <summary>See-through smoke: clearly darker than the sky behind it.</summary>
        Smoke,

        /// <summary>The tracer line's yellow, blended at its fading alpha.</summary>
        Tracer,
    }

    public static TheoryData<string, Kind, int, int, int, int, int, int> Regions => new()
    {
        // The fire at (-1.6, 1.05, 7) lands at (35, 414) and rises; its mirror images would be at the right edge.
        { "fire burns at the barrel", Kind.Fire, 5, 400, 70, 480, 200, int.MaxValue },
        { "no fire at the barrel's mirror image", Kind.Fire, 470, 400, 535, 480, 0, 0 },
        { "smoke rises over the fire", Kind.Smoke, 0, 520, 140, 700, 2000, int.MaxValue },
        { "no smoke in the open sky on the right", Kind.Smoke, 400, 600, 540, 760, 0, 0 },

        // The line from (0.15, 1.45, 8) to (1.2, 0.8, 1) crosses x = 400 at about y = 409, a few pixels wide.
        { "the tracer line crosses x = 400 just above y = 400", Kind.Tracer, 395, 395, 405, 425, 20, 150 },
        { "and not where it would be mirrored", Kind.Tracer, 135, 395, 145, 425, 0, 0 },
    };

    public static TheoryData<string, int, int> FadeProbes => new()
    {
        { "sky in the top right corner", 535, 955 },
        { "ground in the bottom left corner", 5, 5 },
        { "the far crate in the fog", 399, 506 },
    };

    [XvfbTheory]
    [MemberData(nameof(Regions))]
    public void Effects_show_where_the_scene_put_them(string what, Kind kind, int x0, int y0, int x1, int y1, int atLeast, int atMost)
    {
        var image = _run.RequirePlain();

        var n = Count(image, x0, y0, x1, y1, kind);

        Assert.True(n >= atLeast && n <= atMost, $"{what}: {n} {kind} pixels in ({x0}, {y0})-({x1}, {y1}), expected {atLeast} to {atMost}.");
    }

    [XvfbFact]
    public void The_brain_shows_the_higher_priority_camera_with_the_soldier_upright_behind_his_cover()
    {
        var image = _run.RequirePlain();

        // The decoy looks back from z = 20 and 6 m up; from there nothing is olive at these points.
        var helmet = image.AtYUp(270, 515);
        Assert.True(helmet.G > helmet.B + 30 && helmet.R < 120 && helmet.G < 130, $"helmet at (270, 515) is {helmet}");

        // Sandbag tan below him, in front of his legs.
        var bags = image.AtYUp(270, 330);
        Assert.True(bags.R > bags.B + 25 && bags.R > 100, $"sandbags at (270, 330) are {bags}");
        Assert.True(Close(image.AtYUp(535, 955), Sky, 6), $"sky is {image.AtYUp(535, 955)}");

        // The far crate spans x = 362 to 434 at the brain's 50 degrees; the camera's own 60 would put it at 348 to 400.
        Assert.True(Close(image.AtYUp(356, 506), Sky, 6), $"left of the far crate is {image.AtYUp(356, 506)}, not sky");
        Assert.False(Close(image.AtYUp(428, 506), Sky, 6), "the far crate's right side shows sky: the lens drawn is not the brain's");
    }

    [XvfbFact]
    public void Fog_takes_most_of_a_far_crates_colour_but_not_all()
    {
        var pixel = _run.RequirePlain().AtYUp(399, 506);

        var fromSky = Distance(pixel, Sky);
        Assert.True(fromSky > 10, $"the far crate {pixel} is lost in the fog entirely");
        Assert.True(fromSky < 0.6 * Distance(Crate, Sky), $"the far crate {pixel} is barely fogged");
    }

    [XvfbFact]
    public void The_scope_camera_draws_upright_into_the_texture_the_interface_shows()
    {
        var image = _run.RequirePlain();

        Assert.True(Close(image.AtYUp(375, 870), Frame, 6), $"frame is {image.AtYUp(375, 870)}");

        // The scope looks at the soldier's head: him in the middle, sky above, ground below.
        var middle = image.AtYUp(450, 870);
        Assert.True(Distance(middle, Sky) > 40 && Distance(middle, Frame) > 40, $"the scope's middle {middle} shows no soldier");
        var top = image.AtYUp(515, 935);
        var bottom = image.AtYUp(385, 805);
        Assert.True(top.B > top.G && Close(top, Sky, 10), $"the scope's top {top} is not sky");
        Assert.True(bottom.G > bottom.B + 10, $"the scope's bottom {bottom} is not ground");
    }

    [XvfbTheory]
    [MemberData(nameof(FadeProbes))]
    public void The_flash_tints_the_scene_and_the_fade_covers_it(string what, int x, int y)
    {
        var plain = _run.RequirePlain().AtYUp(x, y);
        var faded = _run.RequireFaded().AtYUp(x, y);

        var expected = Over(Over(plain, FlashRed, FlashAlpha), FadeBlue, FadeAlpha);

        Assert.True(Close(faded, expected, 5), $"{what}: {plain} became {faded}, expected about {expected}.");
    }

    [XvfbFact]
    public void The_flash_stays_under_the_interface_and_the_fade_goes_over_it()
    {
        var plain = _run.RequirePlain().AtYUp(375, 870);
        var faded = _run.RequireFaded().AtYUp(375, 870);

        var expected = Over(plain, FadeBlue, FadeAlpha);

        Assert.True(Close(faded, expected, 5), $"the scope frame {plain} became {faded}, expected about {expected}.");
    }

    [XvfbFact]
    public void Drawing_the_effects_allocates_nothing_once_running()
    {
        foreach (var result in new[] { _run.Plain!, _run.Faded! })
        {
            var bytes = SteadyStateLine.BytesPerFrame(result);

            Assert.True(bytes != null, $"no steady-state line in: {result}");
            Assert.Equal("0", bytes);
        }
    }

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Kind kind)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image.AtYUp(x, y);
                var hit = kind switch
                {
                    Kind.Fire => r >= 200 && r - b >= 60,
                    Kind.Smoke => b <= Sky.B - 30,
                    _ => r >= 180 && g >= 160 && b <= 150 && r - b >= 60,
                };
                if (hit)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static (byte R, byte G, byte B) Over((byte R, byte G, byte B) under, (byte R, byte G, byte B) over, float alpha) =>
        (Mix(under.R, over.R, alpha), Mix(under.G, over.G, alpha), Mix(under.B, over.B, alpha));

    private static byte Mix(byte under, byte over, float alpha) => (byte)Math.Round((under * (1f - alpha)) + (over * alpha));

    private static double Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    private static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
