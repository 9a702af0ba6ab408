/*
 * Checks the chapter path on the result panel: one mark per level, coloured and scaled by its
 * place relative to the played level, and a routine that moves the current mark on by one. Init
 * builds the marks, so it has to run before pathImages is read or Progress is started.
 */
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Result.Scripts;

namespace Game.Tests.Levels.Result;

public sealed class ChapterProgressPanelTests
{
    /// <summary>
    /// Sets only the key and the number of levels, the two things these tests check on the path.
    /// </summary>
    private static ChapterItem Chapter(int levels)
    {
        var chapter = new ChapterItem { key = "chapter_test" };
        for (var i = 0; i < levels; i++)
        {
            chapter.levels.Add(new LevelConfig());
        }

        return chapter;
    }

    /// <summary>
    /// The first, a middle and the last index of a twelve-level chapter.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(11)]
    public void The_path_marks_done_levels_the_current_one_and_advances_by_one(int levelIndex)
    {
        using var rig = new ResultRig();
        var panel = rig.Panel.chapterPanel!;
        var template = panel.PathItem!;
        panel.Init(new LevelInfo(0, levelIndex, true), Chapter(12));

        var marks = panel.pathImages!;
        Assert.Equal(12, marks.Count);
        Assert.Equal("chapter_test", panel.chapterNameText!.Text);
        for (var i = 0; i < marks.Count; i++)
        {
            // With levelIndex 5, marks 0 to 4 are active, mark 5 is current at scale 1.3, and
            // marks 6 to 11 are passive.
            var expected = i < levelIndex ? template.pathItemActiveColor : i == levelIndex ? template.pathItemCurrentColor : template.pathItemPassiveColor;
            Assert.Equal(expected, marks[i].CurrentColor);
            Assert.Equal(i == levelIndex ? 1.3f : 1f, marks[i].Transform.LocalScale.X, 3);
        }

        var progress = panel.StartRoutine(panel.Progress());
        rig.Game.RunUntil(() => progress.IsDone, "the path did not advance");
        rig.Game.Host.Step(2);

        Assert.Equal(template.pathItemActiveColor, marks[levelIndex].CurrentColor);
        // Index 11 is the last of twelve, so there is no next mark to read.
        if (levelIndex < 11)
        {
            Assert.Equal(1f, marks[levelIndex].Transform.LocalScale.X, 3);
            Assert.Equal(template.pathItemCurrentColor, marks[levelIndex + 1].CurrentColor);
            Assert.Equal(1.3f, marks[levelIndex + 1].Transform.LocalScale.X, 3);
        }
        else
        {
            // The last level lights its mark and moves nothing on.
            Assert.Equal(1.3f, marks[levelIndex].Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void A_second_init_with_fewer_levels_leaves_only_the_new_marks()
    {
        using var rig = new ResultRig();
        var panel = rig.Panel.chapterPanel!;
        panel.Init(new LevelInfo(0, 3, true), Chapter(12));
        // The copy keeps hold of the twelve old marks, which the second Init takes out of the
        // panel's list.
        var first = panel.pathImages!.ToList();
        panel.Init(new LevelInfo(1, 1, true), Chapter(4));
        rig.Game.Host.Step();

        Assert.Equal(4, panel.pathImages!.Count);
        Assert.All(first, mark => Assert.True(mark.IsDestroyed));
        // Counts the children in the scene as well, so that an old mark dropped from the list but
        // left under the parent would be noticed.
        Assert.Equal(4, panel.pathParent!.SceneObject.GetComponentsInChildren<PathItem>().Length);
    }
}
