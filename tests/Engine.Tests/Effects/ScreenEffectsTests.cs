/*
 * Checks the world's full-screen fade and flash, and the lines and tracers that fade out over
 * time. Each test builds its own host, starts an effect and compares alpha values at set times.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Effects;

public sealed class ScreenEffectsTests
{
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_fade_at_time_scale_zero_moves_only_in_real_time(bool ignoreTimeScale, float expected)
    {
        using var host = new HeadlessHost();
        var fade = host.World.Effects.Fade;
        fade.IgnoreTimeScale = ignoreTimeScale;
        host.World.Clock.TimeScale = 0f;
        var done = 0;
        fade.Completed += _ => done++;

        fade.FadeTo(1f, 1f, Color.Black);
        host.RunFor(0.5f);
        Assert.Equal(expected, fade.Alpha, 2);
        host.RunFor(0.5f);
        Assert.Equal(ignoreTimeScale ? 1f : 0f, fade.Alpha, 3);
        Assert.Equal(ignoreTimeScale ? 1 : 0, done);
    }

    [Fact]
    public void A_flash_starts_at_its_alpha_and_dies_away()
    {
        using var host = new HeadlessHost();
        var flash = host.World.Effects.Flash;
        flash.Flash(new Color(1f, 0f, 0f, 0.8f), 0.4f);
        Assert.Equal(0.8f, flash.CurrentColor.A, 3);
        host.RunFor(0.2f);
        // Half the time leaves about a quarter of 0.8, or 0.2, so the flash falls faster than a
        // straight line, which would give 0.4.
        Assert.InRange(flash.Alpha, 0.15f, 0.25f);
        host.RunFor(0.2f);
        Assert.False(flash.IsActive);
        Assert.Equal(0f, flash.CurrentColor.A);
    }

    [Fact]
    public void Lines_and_tracers_fade_and_leave()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject(host.World, "tracer");
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions(Vector3.Zero, new Vector3(0f, 0f, 50f));
        line.FadeDuration = 0.2f;
        line.DisableWhenFaded = true;
        host.World.Effects.AddTracer(Vector3.Zero, Vector3.UnitZ * 30f, Color.Yellow, 0.02f, 0.2f);
        // The tracer is kept in its own list and does not count as a line.
        Assert.Single(host.World.Effects.Lines);

        host.RunFor(0.1f);
        Assert.Equal(0.5f, line.ColorAt(0f).A, 2);
        Assert.Equal(0.5f, host.World.Effects.Tracers[0].Color.A, 2);

        // 0.25 s in all is past both 0.2 s fades: the line switches its object off, which takes it
        // out of Lines, and the tracer is removed.
        host.RunFor(0.15f);
        Assert.False(o.ActiveSelf);
        Assert.Empty(host.World.Effects.Lines);
        Assert.Equal(0, host.World.Effects.Tracers.Length);
    }
}
