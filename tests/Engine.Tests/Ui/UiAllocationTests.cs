/*
 * Guards the rule that interface work on a running screen allocates no memory per frame. Each test
 * builds its screen, runs ten frames so that caches and buffers can fill, and then has
 * SteadyStateAllocation.Measure repeat the same frame and expects 0. One test keeps a varied
 * screen unchanged; the other switches a localized label on and off.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.TestSupport;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiAllocationTests
{
    [Fact]
    public void Collecting_and_routing_an_unchanged_screen_allocates_nothing()
    {
        using var ui = new UiScene();
        var page = UiBuilder.CreateStretched(ui.Root, "Page");
        page.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        page.SceneObject.AddComponent<SafeArea>();
        var list = UiBuilder.CreateScrollView(page, "List", new Vector2(800, 1000));
        var column = list.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        // Twenty rows of 160 with 19 gaps of 10 make 3390 units, far more than the 1000-high list
        // shows.
        column.Spacing = 10;
        list.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 20; i++)
        {
            var row = UiBuilder.CreateButton(list.Content, "Row" + i, new Vector2(0, 160), "Mission " + i + "\nthree stars to unlock");
            // Tilts rows by 0, 1 or 2 degrees in turn, so rotated content is covered as well.
            row.RectTransform.Transform.LocalEulerAngles = new Vector3(0, 0, i % 3);
        }

        var bar = UiBuilder.CreateImage(page, "Health", new Vector2(400, 40), Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.4f;
        UiBuilder.CreateSlider(page, "Volume", new Vector2(400, 40));
        UiBuilder.CreateToggle(page, "Sound", new Vector2(80, 80), isOn: true);
        var overlay = UiBuilder.CreateCanvas(ui.Host.World, "Tutorial", sortOrder: 10);
        var dim = UiBuilder.CreateImage(overlay.RectTransform, "Dim", new Vector2(2000, 3000), new Color(0, 0, 0, 0.6f));
        dim.SceneObject.AddComponent<HoleMask>().Target = bar.RectTransform;
        var title = UiBuilder.CreateLabel(overlay.RectTransform, "Hint", new Vector2(600, 300), "Tap the bar to see how it fills");
        title.BestFit = true;

        for (var i = 0; i < 10; i++)
        {
            ui.Host.Step();
            ui.Collect();
        }

        var allocated = SteadyStateAllocation.Measure(
            () =>
            {
                ui.Host.Step();
                ui.Collect();
                // The middle of the 540 x 960 window, given in pixels.
                ui.Host.World.Ui.Raycast(new Vector2(270, 480));
            },
            frames: 300);
        // Makes sure there was real work to measure; an empty screen would allocate nothing and
        // pass without proving anything.
        Assert.True(ui.Draw.Count > 25, $"only {ui.Draw.Count} commands");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Showing_and_hiding_localized_labels_allocates_nothing_once_warm()
    {
        using var ui = new UiScene();
        var page = UiBuilder.CreateStretched(ui.Root, "Page");
        for (var i = 0; i < 40; i++)
        {
            UiBuilder.CreateLabel(page, "Other" + i, new Vector2(100, 40), "").SceneObject.AddComponent<LocalizedLabel>().Key = "other";
        }

        var hint = UiBuilder.CreateLabel(page, "Hint", new Vector2(600, 300), "");
        hint.SceneObject.AddComponent<LocalizedLabel>().Key = "hold_to_aim";
        var shown = true;
        void Frame()
        {
            // The first call hides the label, and after the ten warm-up calls it is shown again,
            // so both directions have been exercised before measuring.
            shown = !shown;
            hint.SceneObject.SetActive(shown);
            ui.Host.Step();
            ui.Collect();
        }

        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        // Frame becomes a delegate before Measure starts, so that one allocation falls outside the
        // measured frames.
        Assert.Equal(0, SteadyStateAllocation.Measure(Frame, frames: 100));
        // 40 fillers plus the hint: repeated showing must not pile up registrations.
        Assert.Equal(41, ui.Host.World.Localization.RegisteredCount);
        // The test loads no texts, so the label shows its key.
        Assert.Equal("hold_to_aim", hint.Text);
    }
}
