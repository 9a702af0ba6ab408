/*
 * Tests the row of step points: how many are made, which ones fill and how a new level replaces
 * them. Make builds the row from a template, InitializePoints creates the points and starts the
 * first filling, and UpdateView fills the point at a given index. Fills take 0.3 s, so tests run
 * the host past that before expecting whole values. The view also keeps a static Instance, which
 * outlasts a single object and so has its own test.
 */
using System.Numerics;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

public sealed class StepInfoViewTests : IDisposable
{
    private readonly HudRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Prepares a point template whose fill starts at 0 and wires it to an inactive row, so the
    /// view wakes with its parent, template and duration set. The name only matters when a test
    /// needs two rows.
    /// </summary>
    private StepInfoView Make(string name = nameof(StepInfoView))
    {
        var row = UiBuilder.CreateRect(_rig.Canvas, name, new Vector2(700f, 30f));
        row.SceneObject.SetActive(false);
        var template = _rig.World.CreateTemplate("Point");
        RectTransform.Ensure(template).SizeDelta = new Vector2(90f, 22f);
        var fill = UiBuilder.CreateImage(RectTransform.Ensure(template), "Fill", Vector2.Zero, Color.White);
        fill.Type = ImageType.Filled;
        var item = template.AddComponent<FillItem>();
        item.fillImage = fill;
        item.startFillAmount = 0f;
        var view = row.SceneObject.AddComponent<StepInfoView>();
        view.contentParent = row;
        view.pointTemplate = template;
        view.itemFillDuration = 0.3f;
        row.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// Copies the fill amounts in point order, so a single comparison checks both the number of
    /// points and the state of each.
    /// </summary>
    private static float[] Fills(StepInfoView view)
    {
        var fills = new float[view.Points.Count];
        for (var i = 0; i < fills.Length; i++)
        {
            fills[i] = view.Points[i].fillImage!.FillAmount;
        }

        return fills;
    }

    [Fact]
    public void Points_are_made_per_step_with_the_first_filled_and_each_begun_step_fills_its_own()
    {
        var view = Make();
        Assert.Same(view, StepInfoView.Instance);
        view.InitializePoints(4);
        Assert.Equal(4, view.contentParent!.Transform.ChildCount);
        // Half of the 0.3 s fill, so the first point must be partly full. The further 0.2 s brings
        // the total to 0.35 s and completes it.
        _rig.Host.RunFor(0.15f);
        Assert.InRange(Fills(view)[0], 0.2f, 0.8f);
        _rig.Host.RunFor(0.2f);
        Assert.Equal(new[] { 1f, 0f, 0f, 0f }, Fills(view));

        // Four points have the indices 0 to 3, so 2 fills its own point while 4 and -1 are ignored
        // without an error. Point 1 stays empty: earlier steps are not filled in behind a later
        // one.
        view.UpdateView(2);
        view.UpdateView(4);
        view.UpdateView(-1);
        _rig.Host.RunFor(0.35f);
        Assert.Equal(new[] { 1f, 0f, 1f, 0f }, Fills(view));
    }

    [Fact]
    public void A_new_level_replaces_the_points_of_the_one_before()
    {
        var view = Make();
        view.InitializePoints(5);
        _rig.Host.RunFor(0.4f);
        view.InitializePoints(2);
        _rig.Host.RunFor(0.4f);
        Assert.Equal(2, view.contentParent!.Transform.ChildCount);
        Assert.Equal(new[] { 1f, 0f }, Fills(view));

        // Zero steps is a valid request and leaves an empty row. The frame is run before counting
        // so that the old points have gone.
        view.InitializePoints(0);
        _rig.Host.Step();
        Assert.Equal(0, view.contentParent.Transform.ChildCount);
    }

    [Fact]
    public void A_second_indicator_removes_itself_and_the_first_stays_the_instance()
    {
        var first = Make();
        var second = Make("Second");
        _rig.Host.Step();
        // Accepts the removal of either the component or its whole object, as both take the second
        // indicator out of use.
        Assert.True(second.IsDestroyed || second.SceneObject.IsDestroyed);
        Assert.Same(first, StepInfoView.Instance);

        // Destroying the holder must clear the static Instance, or it would go on pointing at a
        // dead view.
        _rig.World.Destroy(first.SceneObject);
        _rig.Host.Step();
        Assert.Null(StepInfoView.Instance);
    }
}
