/*
 * Checks the groups that place child rects: horizontal, vertical and grid, plus a
 * ContentSizeFitter that sizes a parent from its content. Each test builds a parent of known size,
 * adds children and reads their Rect, with no explicit layout call before the first read. Rects
 * are in canvas units with the origin at the bottom left, so rows that run downwards have falling
 * y values. Later changes to text or sibling order must show up in the next read as well.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// The padding is left 10, right 20, top 30, bottom 40. The three children and two gaps take
    /// 460 of the 970 units inside it, so centring starts at 10 + 255 = 265. Across the row each
    /// child is aligned on its own: in the 130 units of inner height, the 50-tall child gets 40 +
    /// 40 = 80.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, new[] { 10f, 115f, 320f }, new[] { 120f, 110f, 130f })]
    [InlineData(TextAnchor.MiddleCenter, new[] { 265f, 370f, 575f }, new[] { 80f, 75f, 85f })]
    [InlineData(TextAnchor.LowerRight, new[] { 520f, 625f, 830f }, new[] { 40f, 40f, 40f })]
    public void A_horizontal_group_lines_up_children_by_padding_spacing_and_alignment(TextAnchor alignment, float[] xs, float[] ys)
    {
        using var ui = new UiScene();
        var row = UiBuilder.CreateRect(ui.Root, "Row", Vector2.Zero);
        UiScene.Place(row, 0, 0, 1000, 200);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectPadding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        var a = UiBuilder.CreateRect(row, "A", new Vector2(100, 50));
        // Large enough to upset the positions and the preferred size if an inactive child were
        // counted.
        var skipped = UiBuilder.CreateRect(row, "Inactive", new Vector2(500, 500));
        skipped.SceneObject.SetActive(false);
        var b = UiBuilder.CreateRect(row, "B", new Vector2(200, 60));
        var ignored = UiBuilder.CreateRect(row, "Badge", new Vector2(30, 30));
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var c = UiBuilder.CreateRect(row, "C", new Vector2(150, 40));

        Assert.Equal(new Rect(xs[0], ys[0], 100, 50), a.Rect);
        Assert.Equal(new Rect(xs[1], ys[1], 200, 60), b.Rect);
        Assert.Equal(new Rect(xs[2], ys[2], 150, 40), c.Rect);
        // An ignored child keeps the place its own anchors give it, the centre of the 1000x200
        // row.
        Assert.Equal(new Rect(485, 85, 30, 30), ignored.Rect);
        // Left and right padding, the three widths, then two gaps of 5.
        Assert.Equal(30f + 450f + 10f, group.GetPreferredSize(RectAxis.Horizontal));
        Assert.Equal(70f + 60f, group.GetPreferredSize(RectAxis.Vertical));
    }

    /// <summary>
    /// Preferred heights of 350 and two gaps of 10 leave 630 of the 1000 units. Without forced
    /// expansion the one flexible row takes it all, 50 + 630 = 680. With it each row gets 210 more,
    /// giving 310, 410 and 260.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 100f, 200f, 680f }, new[] { 900f, 690f, 0f })]
    [InlineData(true, new[] { 310f, 410f, 260f }, new[] { 690f, 270f, 0f })]
    public void A_vertical_group_that_controls_sizes_shares_the_space_left_over(bool forceExpand, float[] heights, float[] bottoms)
    {
        using var ui = new UiScene();
        var column = UiBuilder.CreateRect(ui.Root, "Column", Vector2.Zero);
        UiScene.Place(column, 0, 0, 300, 1000);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = forceExpand;
        var rows = new RectTransform[3];
        var preferred = new[] { 100f, 200f, 50f };
        for (var i = 0; i < 3; i++)
        {
            // The 10x10 size must have no effect, since the group controls both width and height.
            rows[i] = UiBuilder.CreateRect(column, "Row" + i, new Vector2(10, 10));
            var element = rows[i].SceneObject.AddComponent<LayoutElement>();
            element.PreferredHeight = preferred[i];
            if (i == 2 && !forceExpand)
            {
                element.FlexibleHeight = 1;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(new Rect(0, bottoms[i], 300, heights[i]), rows[i].Rect);
        }
    }

    /// <summary>
    /// Cells step by 210 across and 120 down, from 10 units inside the top-left corner. With three
    /// columns, index 4 is column 1 of row 1: x = 10 + 210 and y = 1000 - 10 - 120 - 100 = 770. The
    /// flexible grid fits four columns into 980 units and ignores the count of 1. With a vertical
    /// start axis and two rows, index 4 opens the third column. Centred, the 620x340 block starts
    /// at x 190 with its top at 670, so index 4 lands at 400, 450.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartAxis.Horizontal, TextAnchor.UpperLeft, 4, 220f, 770f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartAxis.Horizontal, TextAnchor.UpperLeft, 6, 10f, 650f)]
    [InlineData(GridConstraint.Flexible, 1, GridStartAxis.Horizontal, TextAnchor.UpperLeft, 4, 10f, 770f)]
    [InlineData(GridConstraint.Flexible, 1, GridStartAxis.Horizontal, TextAnchor.UpperLeft, 6, 430f, 770f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridStartAxis.Vertical, TextAnchor.UpperLeft, 4, 430f, 890f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridStartAxis.Vertical, TextAnchor.UpperLeft, 6, 640f, 890f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartAxis.Horizontal, TextAnchor.MiddleCenter, 4, 400f, 450f)]
    public void A_grid_places_cells_by_constraint_start_axis_and_alignment(GridConstraint constraint, int count, GridStartAxis startAxis, TextAnchor alignment, int index, float x, float y)
    {
        using var ui = new UiScene();
        var area = UiBuilder.CreateRect(ui.Root, "Grid", Vector2.Zero);
        UiScene.Place(area, 0, 0, 1000, 1000);
        var grid = area.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = RectPadding.All(10);
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartAxis = startAxis;
        grid.ChildAlignment = alignment;
        var cells = new RectTransform[7];
        // Seven cells leave the last line part-filled in each of the layouts.
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = UiBuilder.CreateRect(area, "Cell" + i, new Vector2(1, 1));
        }

        Assert.Equal(new Rect(x, y, 200, 100), cells[index].Rect);
    }

    [Fact]
    public void A_fitted_column_grows_and_shrinks_with_its_wrapped_label()
    {
        using var ui = new UiScene();
        var column = UiBuilder.CreateRect(ui.Root, "Column", Vector2.Zero);
        // Anchors and pivot at the top left hold the top edge still, so the column grows
        // downwards.
        column.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        column.Pivot = new Vector2(0, 1);
        column.SizeDelta = new Vector2(400, 0);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = RectPadding.All(10);
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // 20 canvas units a character at size 40: 19 fit in the 380 left inside the padding.
        var label = UiBuilder.CreateLabel(column, "Body", Vector2.Zero, "aaaa bbbb cccc dddd eeee ffff gggg hhhh iiii");
        label.Alignment = TextAnchor.UpperLeft;

        // Four words with their spaces are 19 characters and fill a line exactly, so nine words
        // take three lines of 48, plus 20 of padding.
        Assert.Equal(20f + (3 * 48f), column.Size.Y, 2);
        Assert.Equal(3, label.LineCount);
        Assert.Equal(new Rect(10, 1920 - 10 - 144, 380, 144), label.RectTransform.Rect);

        // Only the text changes here; the new line count has to travel up through the group and
        // the fitter to the column's height.
        label.Text = "short";
        Assert.Equal(20f + 48f, column.Size.Y, 2);

        // A forced rebuild of a settled layout must give the same height, not add the padding
        // again.
        LayoutRebuilder.ForceRebuild(column);
        Assert.Equal(68f, column.Size.Y, 2);
    }

    [Fact]
    public void Moving_a_child_to_the_front_moves_it_in_the_row()
    {
        using var ui = new UiScene();
        var row = UiBuilder.CreateRect(ui.Root, "Row", Vector2.Zero);
        UiScene.Place(row, 0, 0, 1000, 100);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var a = UiBuilder.CreateRect(row, "A", new Vector2(100, 100));
        var b = UiBuilder.CreateRect(row, "B", new Vector2(100, 100));
        // Reading the position first makes sure a layout exists, so the reorder has to replace it.
        Assert.Equal(100f, b.Rect.X);

        b.Transform.SetAsFirstSibling();
        Assert.Equal(0f, b.Rect.X);
        Assert.Equal(100f, a.Rect.X);
    }
}
