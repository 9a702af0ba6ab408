/*
 * Checks the fail panel's title and its restart button inside a running game, once in a chapter
 * level and once in the tutorial. Both tests get their panel from one helper, which builds it on
 * its own canvas, shows it and lets half a second pass before anything is read or tapped. The
 * expected title depends on whether a current chapter exists.
 */
using _Game.Domains.Revive.Scripts;
using Engine.Ui;

namespace Game.Tests.Levels.Revive;

public sealed class MissionFailPanelTests
{
    private static MissionFailPanel ShowFailPanel(GameFixture game)
    {
        var canvas = UiBuilder.CreateCanvas(game.World, "FailCanvas", 80);
        var panel = RevivePanelBuilder.BuildFailPanel(canvas.RectTransform, game.Game);
        var sounds = new List<string>();
        panel.playSound = sounds.Add;
        panel.Show();
        game.Host.RunFor(0.5f);
        Assert.True(panel.View.Visible);
        return panel;
    }

    [Fact]
    public void In_a_chapter_the_title_is_the_chapter_key_and_restart_plays_the_same_mission_again()
    {
        using var game = GameFixture.InLevel(0, 1);
        // Read before the restart, so the last assertion can tell a replay of the same mission
        // from a step to another one.
        var index = game.Root.Shared.currentMissionIndex.Value;
        var panel = ShowFailPanel(game);
        Assert.Equal(game.Chapters.CurrentChapter!.key, panel.chapterName!.Text);

        Assert.True(game.Host.TapButton("RestartButton"));
        Assert.False(panel.View.Visible);
        game.RunUntil(() => game.Root.Mission.isPlaying.Value, "the mission did not start again");
        Assert.Equal(index, game.Root.Shared.currentMissionIndex.Value);
    }

    [Fact]
    public void In_the_tutorial_the_title_is_the_tutorial_name()
    {
        using var game = GameFixture.InTutorial();
        Assert.Null(game.Chapters.CurrentChapter);
        var panel = ShowFailPanel(game);
        Assert.Equal(ShippedTexts.En("tutorial_name"), panel.chapterName!.Text);
    }
}
