/*
 * Drives toggles, toggle groups and sliders with simulated taps and drags, then checks the value,
 * the change events and the visuals that follow the value. Each test places its control at known
 * canvas coordinates, so a touch position translates directly into an expected result. Listeners
 * are attached after the control is set up, which keeps the recorded events down to what the test
 * itself causes.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ToggleSliderTests
{
    [Fact]
    public void A_toggle_flips_on_tap_reports_it_and_shows_its_mark_only_while_on()
    {
        using var ui = new UiScene();
        var toggle = UiBuilder.CreateToggle(ui.Root, "Sound", new Vector2(100, 100));
        UiScene.Place(toggle.RectTransform, 0, 0, 100, 100);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        // An off toggle draws one quad; the second quad counted after the tap is the mark.
        Assert.Single(ui.Commands(UiDrawKind.Quad));
        ui.Host.Tap(ui.Px(50, 50));
        Assert.True(toggle.IsOn);
        Assert.Equal(2, ui.Commands(UiDrawKind.Quad).Count);
        ui.Host.Tap(ui.Px(50, 50));
        // Turns the toggle on silently: the list below still ends with false although IsOn is
        // true.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, values);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_switching_off_only_when_allowed()
    {
        using var ui = new UiScene();
        var groupObject = UiBuilder.CreateStretched(ui.Root, "Tabs");
        var group = groupObject.SceneObject.AddComponent<ToggleGroup>();
        var tabs = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            tabs[i] = UiBuilder.CreateToggle(groupObject, "Tab" + i, new Vector2(100, 100), isOn: i == 0, group: group);
            UiScene.Place(tabs[i].RectTransform, i * 200, 0, 100, 100);
        }

        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop shares one variable among its closures, so without this copy each
            // listener would report index 3.
            var index = i;
            tabs[i].OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
        }

        ui.Host.Tap(ui.Px(250, 50));
        Assert.Equal(new[] { false, true, false }, new[] { tabs[0].IsOn, tabs[1].IsOn, tabs[2].IsOn });
        // The order matters: the tab that loses its place reports off before the tapped one
        // reports on.
        Assert.Equal(new[] { "0:False", "1:True" }, changes);

        // Tapping the active tab again changes nothing while AllowSwitchOff is unset; the same tap
        // after setting it leaves no tab on.
        ui.Host.Tap(ui.Px(250, 50));
        Assert.True(tabs[1].IsOn);
        Assert.Same(tabs[1], group.ActiveToggle);

        group.AllowSwitchOff = true;
        ui.Host.Tap(ui.Px(250, 50));
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Right to left mirrors the fraction, so 0.75 gives 0.25. Whole numbers scale to 10 and then
    /// round: 0.74 gives 7.4 and so 7, while 0.12 from the right gives 8.8 and so 9.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 0.75f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, false, 0.75f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, true, 0.74f, 7f)]
    [InlineData(SliderDirection.RightToLeft, true, 0.12f, 9f)]
    public void Pressing_along_a_slider_sets_its_value(SliderDirection direction, bool wholeNumbers, float along, float expected)
    {
        using var ui = new UiScene();
        var slider = UiBuilder.CreateSlider(ui.Root, "Volume", new Vector2(400, 40));
        UiScene.Place(slider.RectTransform, 100, 100, 400, 40);
        slider.Direction = direction;
        if (wholeNumbers)
        {
            slider.MaxValue = 10f;
            slider.WholeNumbers = true;
        }

        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        ui.Host.Tap(ui.Px(100 + (400 * along), 120));

        Assert.Equal(expected, slider.Value, 4);
        // One tap must produce exactly one report, carrying the value after rounding.
        Assert.Equal(new[] { slider.Value }, reported);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_finger_and_its_fill_and_handle_follow_the_value()
    {
        using var ui = new UiScene();
        var slider = UiBuilder.CreateSlider(ui.Root, "Volume", new Vector2(400, 40), min: 0f, max: 100f, value: 50f);
        UiScene.Place(slider.RectTransform, 100, 100, 400, 40);

        // The track runs from x 100 to 500, so x 400 is 300/400 of the way, or 75 out of 100, and
        // the handle's centre sits under the finger.
        ui.Host.Drag(ui.Px(300, 120), ui.Px(400, 120), frames: 5);
        Assert.Equal(75f, slider.Value, 3);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(400f, slider.HandleRect!.Rect.Center.X, 2);

        // Ending left of the track clamps to the minimum and collapses the fill to no width.
        ui.Host.Drag(ui.Px(400, 120), ui.Px(-200, 120), frames: 5);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, slider.FillRect.Rect.Width, 3);

        slider.Interactable = false;
        // On an interactable slider this position would give 87.5.
        ui.Host.Tap(ui.Px(450, 120));
        Assert.Equal(0f, slider.Value);
    }
}
