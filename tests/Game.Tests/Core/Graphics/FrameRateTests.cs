/*
 * Checks the frame rate target, the on-screen readout and the camera texture requests, each in its
 * own HeadlessHost world. AddDisplay builds the readout for the first three tests, while the last
 * one sets up a camera with its render data. Because a test chooses the length of a frame, the
 * expected rates follow from arithmetic and not from the speed of the machine.
 */
using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Graphics.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.Core.Graphics;

public sealed class FrameRateTests
{
    private static FPSDisplay AddDisplay(HeadlessHost host, int maxFps)
    {
        var canvas = UiBuilder.CreateCanvas(host.World);
        var current = UiBuilder.CreateLabel(canvas.RectTransform, "Current", new Vector2(300f, 60f), "");
        var average = UiBuilder.CreateLabel(canvas.RectTransform, "Average", new Vector2(300f, 60f), "");
        var holder = new SceneObject(host.World, "FPSDisplay");
        // The holder stays inactive while the component is added and its fields are filled, so
        // whatever runs on activation already finds both labels and maxFps in place.
        holder.SetActive(false);
        var display = holder.AddComponent<FPSDisplay>();
        display.currentFPSText = current;
        display.averageFPSText = average;
        display.maxFps = maxFps;
        holder.SetActive(true);
        return display;
    }

    [Theory]
    [InlineData(null, GlobalBinder.TargetFrameRate)]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    public void The_binder_fixes_sixty_without_vertical_sync_and_a_display_overrides_it(int? displayFps, int expected)
    {
        using var host = new HeadlessHost();
        // Starting from 1 means the zero asserted at the end has to be written during the test and
        // cannot be a leftover default.
        host.World.Clock.VSyncCount = 1;
        var binderObject = new SceneObject(host.World, "GlobalBinder");
        binderObject.SetActive(false);
        binderObject.AddComponent<GlobalBinder>().Bind(new MissionAssets(new SharedAssets()));
        binderObject.SetActive(true);
        // With null only the binder acts and its constant is expected. With 30 or 120 the display
        // is added after the binder is active, and its maxFps must win.
        if (displayFps is { } fps)
        {
            AddDisplay(host, fps);
        }

        host.Step(2);
        Assert.Equal(expected, host.World.Clock.TargetFrameRate);
        Assert.Equal(0, host.World.Clock.VSyncCount);
    }

    [Theory]
    [InlineData(30f, 30)]
    [InlineData(60f, 60)]
    [InlineData(45f, 45)]
    public void A_steady_rate_reads_the_same_in_both_texts_after_every_interval(float rate, int shown)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / rate);
        var display = AddDisplay(host, 60);
        // The first readout only marks the starting time; the loop then measures the gaps before
        // readouts 2, 3 and 4.
        Assert.True(host.RunUntil(() => display.ReadoutCount == 1, 1f));
        var last = host.Elapsed;
        Assert.Equal(shown, display.LastAverage);
        for (var interval = 2; interval <= 4; interval++)
        {
            Assert.True(host.RunUntil(() => display.ReadoutCount == interval, 1f));
            // A readout can only fall on a frame, so the gap may exceed half a second by up to
            // about one frame. At 45 frames a second, 0.5 s is 22.5 frames; a gap of 23 frames
            // lasts about 0.511 s, within the upper limit of about 0.522 s.
            Assert.InRange(host.Elapsed - last, 0.5 - 1e-4, 0.5 + (1.01 / rate));
            last = host.Elapsed;
            Assert.Equal(shown, display.LastAverage);
            Assert.Equal("FPS: " + display.LastAverage, display.currentFPSText!.Text);
            Assert.Equal("AVG: " + display.LastAverage, display.averageFPSText!.Text);
        }
    }

    [Fact]
    public void The_average_is_over_the_interval_not_the_last_frame()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var display = AddDisplay(host, 60);
        display.updateInterval = 0.5f;
        // One frame lets the display start up before its counters are overwritten, so the 20
        // measured frames begin from known values.
        host.Step();

        // A quarter second at 60 then a quarter second at 20: the mean of the per-frame rates, 15 frames of 60 and 5 of 20.
        display.timeLeft = 0.5f;
        display.fpsAccumulator = 0f;
        display.framesAccumulated = 0;
        host.Step(15);
        host.FrameSeconds = 1f / 20f;
        host.Step(5);
        // (15 * 60 + 5 * 20) / 20 gives 50, and 49 is allowed for rounding. The last frame alone
        // would give 20, and frames divided by time would give 20 / 0.5 = 40, so both of those
        // fail here.
        Assert.InRange(display.LastAverage, 49, 50);
        Assert.Equal("AVG: " + display.LastAverage, display.averageFPSText!.Text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_camera_settings_ask_for_both_textures_and_give_back_the_previous_choice(bool opaque, bool depth)
    {
        using var host = new HeadlessHost();
        var cameraObject = new SceneObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var data = cameraObject.AddComponent<CameraRenderData>();
        data.requiresOpaqueTexture = opaque;
        data.requiresDepthTexture = depth;
        host.Step();

        var holder = new SceneObject(host.World, "Settings");
        holder.AddComponent<FPS_PerPlatformSettings>();
        Assert.True(data.requiresOpaqueTexture);
        Assert.True(data.requiresDepthTexture);

        // Deactivating the holder must bring back the values set before the component was added.
        // For true and false, the opaque flag stays true and the depth flag returns to false, so
        // simply clearing both would fail.
        holder.SetActive(false);
        Assert.Equal(opaque, data.requiresOpaqueTexture);
        Assert.Equal(depth, data.requiresDepthTexture);
    }
}
