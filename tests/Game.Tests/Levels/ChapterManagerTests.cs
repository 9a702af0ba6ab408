/*
 * Drives the chapter manager through MissionFixture and checks mission index arithmetic, chapter
 * rewards, saved progress, analytics, interstitials, restarts, a failed load and the tutorial. A
 * test typically sets the shared mission index, starts the mission, plays it through and compares
 * the shared values and recorded events. Loading and result sequences spread over frames, so tests
 * run the host until a condition holds, and a 10 second limit turns a stalled sequence into a
 * failed assertion. Returning to the menu after a win takes a call to ContinueResult first.
 */
using _Game.Domains.Chapter.Scripts;
using Engine.Diagnostics;
using Engine.Services;

namespace Game.Tests.Levels;

public sealed class ChapterManagerTests
{
    /// <summary>
    /// With 12 levels per chapter, the three unique chapters cover indices 0 to 35, and after that
    /// two chapters repeat. Index 85 is 49 past the unique part: 49 / 12 gives round chapter 4 and
    /// level 1, and 4 modulo 2 gives chapter 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(11, 0, 11, true)]
    [InlineData(12, 1, 0, true)]
    [InlineData(35, 2, 11, true)]
    [InlineData(36, 0, 0, false)]
    [InlineData(47, 0, 11, false)]
    [InlineData(48, 1, 0, false)]
    [InlineData(59, 1, 11, false)]
    [InlineData(60, 0, 0, false)]
    [InlineData(85, 0, 1, false)]
    public void Mission_index_maps_to_chapter_and_level(int missionIndex, int chapterIndex, int levelIndex, bool isUniq)
    {
        using var fixture = new MissionFixture();
        // With true the passed index is used. With false the shared mission index decides, and the
        // 999 below shows that the argument is then ignored.
        Assert.Equal(new LevelInfo(chapterIndex, levelIndex, isUniq), fixture.Chapters.GetLevelInfo(true, missionIndex));
        fixture.Shared.currentMissionIndex.Value = missionIndex;
        Assert.Equal(new LevelInfo(chapterIndex, levelIndex, isUniq), fixture.Chapters.GetLevelInfo(false, 999));
    }

    /// <summary>
    /// Money is paid on a chapter's last level, and difficulty rises when the last unique chapter
    /// or the last chapter of a repeating round ends. With 12 levels the third unique chapter ends
    /// at 35 and the repeating ones at 47 and 59. With 4 levels the same ends fall at 11, 15 and
    /// 19, so index 11 pays 300 there instead of 100.
    /// </summary>
    public static TheoryData<int, int, int, bool> DifficultyCases => new()
    {
        // levels per chapter, mission index, money paid, global difficulty rises
        { 12, 0, 0, false },
        { 12, 11, 100, false },
        { 12, 34, 0, false },
        { 12, 35, 300, true },
        { 12, 47, 400, false },
        { 12, 59, 500, true },
        { 12, 60, 0, false },
        { 4, 11, 300, true },
        { 4, 15, 400, false },
        { 4, 19, 500, true },
    };

    [Theory]
    [MemberData(nameof(DifficultyCases))]
    public void Completion_pays_chapter_reward_on_last_level_and_raises_global_difficulty_by_the_rules(int levels, int missionIndex, int paid, bool rises)
    {
        using var fixture = new MissionFixture(levelsPerChapter: levels);
        fixture.Shared.currentMissionIndex.Value = missionIndex;
        // A starting balance other than zero shows that the reward is added to the money and does
        // not replace it.
        fixture.Shared.money.Value = 50;
        fixture.StartMission();
        // Drops what the mission start recorded, so the events read below come from the
        // completion.
        fixture.Analytics.Clear();

        fixture.PlayThrough();

        Assert.Equal(50 + paid, fixture.Shared.money.Value);
        Assert.Equal(rises ? 1 : 0, fixture.Mission.globalLevelDifficulty.Value);
        var custom = fixture.Analytics.Events.Where(e => e.Kind == AnalyticsEventKind.Custom).ToList();
        var resources = fixture.Analytics.Events.Where(e => e.Kind == AnalyticsEventKind.ResourceFlow).ToList();
        // Without a reward neither event may be sent, and the field checks below would have
        // nothing to read.
        if (paid == 0)
        {
            Assert.Empty(custom);
            Assert.Empty(resources);
            return;
        }

        var chapterEvent = Assert.Single(custom);
        Assert.Equal("ChapterComplete", chapterEvent.Fields["name"]);
        var resource = Assert.Single(resources);
        Assert.Equal("source", resource.Fields["flow"]);
        Assert.Equal("soft", resource.Fields["currency"]);
        Assert.Equal((double)paid, resource.Fields["amount"]);
        // The balance after the payment: a reward of 300 on 50 reports 350.
        Assert.Equal((double)(50 + paid), resource.Fields["finalAmount"]);
        Assert.Equal("cash", resource.Fields["itemType"]);
        Assert.Equal("chapter_complete", resource.Fields["itemId"]);
        Assert.Equal("progression", resource.Fields["reason"]);
        // The resource event carries the id of the chapter event, which ties the payment to the
        // chapter that earned it.
        Assert.Equal(chapterEvent.Id, resource.Fields["linkedEvent"]);
    }

    [Fact]
    public void Completing_a_mission_advances_the_index_once_before_the_results_and_saves_it()
    {
        using var fixture = new MissionFixture();
        fixture.Shared.currentMissionIndex.Value = 4;
        fixture.StartMission();
        var completions = 0;
        // Counts calls instead of setting a flag, so a second completion would be noticed.
        fixture.Mission.levelCompletedEvent.Register(() => completions++);

        fixture.PlayThrough();

        Assert.Equal(1, completions);
        // The result sequence is still open at this point, so the index and the save checked below
        // cannot depend on the player leaving the results.
        Assert.Equal(0, fixture.Chapters.ResultSequencesFinished);
        Assert.Equal(5, fixture.Shared.currentMissionIndex.Value);
        Assert.Equal(1, fixture.Shared.completedMissionCount.Value);
        Assert.True(fixture.Mission.missionComplete.Value);
        Assert.False(fixture.Mission.isPlaying.Value);
        // Reads the stored text itself, so renaming the key or the field breaks this test as it
        // would break existing saves.
        Assert.Contains("\"currentMissionIndex\":5", fixture.Store.GetString("progression_data", ""));
        Assert.Equal(1, fixture.Analytics.Count(AnalyticsEventKind.LevelCompleted));
        // The mission was played at index 4 and is reported as the string "5".
        Assert.Equal("5", fixture.Analytics.Events.Single(e => e.Kind == AnalyticsEventKind.LevelCompleted).Fields["level"]);

        // Reaching the end again, or finishing by hand, changes nothing more.
        fixture.Level.Finish();
        fixture.Chapters.LevelCompleted();
        Assert.True(fixture.ContinueResult(), "the result panel did not offer continue");
        Assert.True(fixture.Host.RunUntil(() => fixture.Chapters.ResultSequencesFinished == 1 && fixture.IsBackAtMenu, 10f));
        // Checked again after the results have run out, because an effect of the repeated calls
        // could also arrive in a later frame.
        Assert.Equal(1, completions);
        Assert.Equal(5, fixture.Shared.currentMissionIndex.Value);
        Assert.Equal(1, fixture.Analytics.Count(AnalyticsEventKind.LevelCompleted));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_interstitial_is_asked_once_per_mission_whichever_flag(bool onGameStart)
    {
        using var fixture = new MissionFixture();
        fixture.Mission.isInterstitialOnGameStart.Value = onGameStart;
        fixture.Shared.currentMissionIndex.Value = 2;
        fixture.StartMission();
        // With the flag set the request comes at the mission start. Otherwise none has been made
        // yet, and the total of one at the end must come from the time after it.
        Assert.Equal(onGameStart ? 1 : 0, fixture.InterstitialRequests);

        fixture.PlayThrough();
        Assert.True(fixture.ContinueResult(), "the result panel did not offer continue");
        Assert.True(fixture.Host.RunUntil(() => fixture.Chapters.ResultSequencesFinished == 1 && fixture.IsBackAtMenu, 10f));
        Assert.Equal(1, fixture.InterstitialRequests);
    }

    [Fact]
    public void Restart_reloads_the_level_and_keeps_the_mission_index()
    {
        using var fixture = new MissionFixture();
        fixture.Shared.currentMissionIndex.Value = 3;
        fixture.StartMission();
        var first = fixture.Level;
        fixture.Game.RestartLevel();
        // The old controller may still be current for some frames, so the wait asks for a
        // different one that is already playing. Without that comparison the old level could
        // satisfy it at once.
        Assert.True(fixture.Host.RunUntil(() => fixture.Chapters.CurrentLevelController is { } level && level != first && fixture.Mission.isPlaying.Value, 10f));
        Assert.True(first.IsDestroyed);
        Assert.Equal(3, fixture.Shared.currentMissionIndex.Value);
        // A level scene left loaded by the restart would raise this count.
        Assert.Equal(3, fixture.World.Scenes.SceneCount);
        // The restart is recorded as a level start of its own, next to the first one.
        Assert.Equal(2, fixture.Analytics.Count(AnalyticsEventKind.LevelStarted));
    }

    [Fact]
    public void A_level_path_without_a_level_controller_fails_the_load_and_goes_back()
    {
        using var fixture = new MissionFixture();
        // Breaks the first level of each unique chapter, which includes the one the untouched
        // mission index leads to.
        foreach (var chapter in fixture.Config.uniqueChapters)
        {
            chapter.levels[0].levelPath = MissionFixture.BrokenLevelPath;
        }

        // Opened before the load starts, so that the error is caught whichever frame logs it.
        using var capture = Log.Capture();
        fixture.Chapters.PlayProgressionLevel();
        // Waits for both the logged error and the menu, as the two need not come in the same
        // frame.
        Assert.True(fixture.Host.RunUntil(() => capture.Count(LogLevel.Error) > 0 && fixture.IsBackAtMenu, 10f));
        Assert.Null(fixture.Chapters.CurrentLevelController);
        Assert.False(fixture.Mission.isPlaying.Value);
        Assert.Contains(capture.Entries, e => e.Message.Contains(MissionFixture.BrokenLevelPath));
    }

    [Fact]
    public void The_tutorial_leads_on_only_after_its_level_completes()
    {
        using var fixture = new MissionFixture();
        fixture.Chapters.PlayTutorialLevel();
        Assert.True(fixture.Host.RunUntil(() => fixture.Mission.isPlaying.Value, 10f));
        Assert.True(fixture.Chapters.IsTutorial);
        // Kept so that the wait after the restart can tell the reloaded level from this one.
        var tutorialLevel = fixture.Level;

        // A restart clears is-playing: the tutorial reloads instead of moving on.
        fixture.Game.RestartLevel();
        Assert.True(fixture.Host.RunUntil(() => fixture.Chapters.CurrentLevelController is { } level && level != tutorialLevel && fixture.Mission.isPlaying.Value, 10f));
        Assert.True(fixture.Chapters.IsTutorial);
        Assert.Equal(MissionScenes.TutorialScene, fixture.Chapters.LevelScene!.Name);

        fixture.PlayThrough();
        // No ContinueResult here: the tutorial's own sequence goes on to the first progression
        // level once its level is complete.
        Assert.True(fixture.Host.RunUntil(() => !fixture.Chapters.IsTutorial && fixture.Mission.isPlaying.Value, 10f));
        Assert.Equal(MissionFixture.ChapterScene, fixture.Chapters.LevelScene!.Name);
        // Completing the tutorial does not advance the mission index, so progression begins at
        // chapter 0, level 0.
        Assert.Equal(0, fixture.Shared.currentMissionIndex.Value);
        Assert.Equal(new LevelInfo(0, 0, true), fixture.Chapters.CurrentLevelInfo);
    }

    [Fact]
    public void Leaving_the_tutorial_stops_its_sequence()
    {
        using var fixture = new MissionFixture();
        fixture.Chapters.PlayTutorialLevel();
        Assert.True(fixture.Host.RunUntil(() => fixture.Mission.isPlaying.Value, 10f));
        fixture.Game.BackToMenu();
        Assert.True(fixture.Host.RunUntil(() => fixture.IsBackAtMenu, 10f));
        // Gives a sequence that survived the return to the menu three seconds of frames in which
        // to start the next level.
        fixture.Host.RunFor(3f);
        Assert.True(fixture.IsBackAtMenu);
        Assert.False(fixture.Mission.isPlaying.Value);
        // The single start is the tutorial's own; a second one would mean that its sequence went
        // on.
        Assert.Equal(1, fixture.Analytics.Count(AnalyticsEventKind.LevelStarted));
    }
}
