/*
 * Checks how PlayerHealthView shows changes of a shared health variable on a UI label and a
 * background image. Each test builds the canvas inactive, fills in the view's fields and then
 * activates it, after which writing health.Value is the only input. The colour goes through two
 * stages, a flash that tells loss from gain and a settled colour that depends on the new value
 * alone.
 */
using System.Numerics;
using _Game.Domains.Health.Scripts;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Services;
using Engine.Shared;
using Engine.Ui;

namespace Game.Tests.Combat.Health;

public sealed class PlayerHealthViewTests
{
    private static readonly Color Normal = new(0.2f, 0.3f, 0.4f);

    /// <summary>
    /// Records presets instead of playing them, so a test can count how often the view asked for a
    /// vibration.
    /// </summary>
    private sealed class CountingHaptics : IHaptics
    {
        public bool Enabled { get; set; } = true;

        public List<HapticPreset> Played { get; } = new();

        public void Play(HapticPreset preset) => Played.Add(preset);
    }

    /// <summary>
    /// The settled colour is reached by animation, so it is compared in whole bytes, where tiny
    /// float differences from the target vanish.
    /// </summary>
    private static (byte, byte, byte, byte) Bytes(Color c) => (c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>
    /// The flash depends on direction and the settled colour on the level. From 5 to 4 flashes red
    /// but returns to normal, as 4 is not below four; from 2 to 3 flashes the heal colour yet
    /// settles red.
    /// </summary>
    [Theory]
    [InlineData(5, 3, true, true)]
    [InlineData(5, 4, true, false)]
    [InlineData(5, 7, false, false)]
    [InlineData(3, 2, true, true)]
    [InlineData(2, 3, false, true)]
    public void A_change_flashes_then_settles_red_only_below_four(int from, int to, bool flashesRed, bool staysRed)
    {
        using var host = new HeadlessHost();
        var health = new IntVariable("playerHealth", from);
        var canvas = UiBuilder.CreateCanvas(host.World);
        var background = UiBuilder.CreateImage(canvas.RectTransform, "Background", new Vector2(200f, 80f), Normal);
        var text = UiBuilder.CreateLabel(background.RectTransform, "Value", Vector2.Zero, string.Empty);
        var haptics = new CountingHaptics();
        canvas.SceneObject.SetActive(false);
        var view = canvas.SceneObject.AddComponent<PlayerHealthView>();
        view.health = health;
        view.healthValueText = text;
        view.backgroundImage = background;
        view.haptics = haptics;
        canvas.SceneObject.SetActive(true);
        // The label already shows the starting value on activation, before any change has been
        // raised.
        Assert.Equal(from.ToString(), text.Text);

        health.Value = to;
        Assert.Equal(flashesRed ? PlayerHealthView.HurtColor : PlayerHealthView.HealColor, background.Color);
        Assert.Equal(to.ToString(), text.Text);
        // Only a loss vibrates, and just once; a gain leaves the list empty.
        Assert.Equal(flashesRed ? 1 : 0, haptics.Played.Count);

        // The flash holds for half a second, even with the game stopped.
        host.World.Clock.TimeScale = 0f;
        host.RunFor(0.4f);
        Assert.Equal(flashesRed ? PlayerHealthView.HurtColor : PlayerHealthView.HealColor, background.Color);
        // This brings the total to 1.1 seconds after the change, past both the flash and the move
        // to the settled colour, with the time scale still zero.
        host.RunFor(0.7f);
        Assert.Equal(Bytes(staysRed ? PlayerHealthView.HurtColor : Normal), Bytes(background.Color));
    }

    [Fact]
    public void A_new_change_cuts_the_running_colour_animation_and_the_text_never_goes_below_zero()
    {
        using var host = new HeadlessHost();
        var health = new IntVariable("playerHealth", 10);
        var canvas = UiBuilder.CreateCanvas(host.World);
        var background = UiBuilder.CreateImage(canvas.RectTransform, "Background", new Vector2(200f, 80f), Normal);
        var text = UiBuilder.CreateLabel(background.RectTransform, "Value", Vector2.Zero, string.Empty);
        canvas.SceneObject.SetActive(false);
        var view = canvas.SceneObject.AddComponent<PlayerHealthView>();
        view.health = health;
        view.healthValueText = text;
        view.backgroundImage = background;
        canvas.SceneObject.SetActive(true);

        health.Value = 2;
        // At 0.8 seconds the half-second flash is over, so the next change lands after the view
        // has begun to settle toward red.
        host.RunFor(0.8f);
        health.Value = 9;
        Assert.Equal(PlayerHealthView.HealColor, background.Color);
        host.RunFor(1.2f);

        // The earlier animation toward red was cut: the heal settles on the normal colour.
        Assert.Equal(Bytes(Normal), Bytes(background.Color));
        health.Value = -3;
        // The variable itself holds -3; only the displayed text is held at zero.
        Assert.Equal("0", text.Text);
    }
}
