/*
 * Takes the game from a fresh start through two wins, the tutorial and the first mission, then
 * through the result panel back to the menu and into a second run. It checks that the tutorial
 * neither shows results nor advances the mission index, and that the mission pays its reward once.
 * The live values, the stored records and the second run must all agree on the money and the
 * index.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Result.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Audio;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Levels.Result;

/// <summary>The shipped game from a fresh start through the tutorial and the first won mission back to the menu.</summary>
public sealed class ResultPlaythroughTests
{
    [Fact]
    public void A_won_mission_shows_the_results_pays_once_and_the_menu_opens_on_the_next_mission_with_the_reward_saved()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new HeadlessAudioDevice() });
        var (root, chapters) = (game.Root, ChapterManager.Instance!);
        var result = PanelManager.Get<ResultPanel>()!;

        WinLevel(game);
        game.RunUntil(() => !chapters.IsTutorial && root.Mission.isPlaying.Value, "the first mission did not follow the tutorial");
        Assert.False(result.View.Visible, "the tutorial showed results");
        Assert.Equal(0, root.Shared.currentMissionIndex.Value);
        // Read after the tutorial, so that only what the mission pays counts as its reward.
        var moneyBefore = root.Shared.money.Value;

        WinLevel(game);
        game.RunUntil(() => result.View.Visible, "the result panel did not open");
        // The index has already advanced when the panel opens; it does not wait for continue.
        Assert.Equal(1, root.Shared.currentMissionIndex.Value);
        var reward = result.totalReward;
        Assert.True(reward > 0);
        Assert.Equal(moneyBefore + reward, root.Shared.money.Value);
        Assert.Equal(new[] { chapters.chapterConfig.uniqueChapters[0].key }, new[] { result.chapterPanel!.chapterNameText!.Text });

        game.RunUntil(() => result.IsContinueShown, "continue did not show", 20f);
        Assert.True(game.Host.TapButton(ResultPanelBuilder.ContinueButtonName), "continue could not be tapped");
        // The menu counts as back only when it is loaded, two scenes remain and the result
        // sequence has finished exactly once.
        game.RunUntil(() => game.Login.IsMenuLoaded && root.World.Scenes.SceneCount == 2 && chapters.ResultSequencesFinished == 1, "the menu did not come back");

        Assert.Equal(1, root.Shared.currentMissionIndex.Value);
        Assert.Equal(moneyBefore + reward, root.Shared.money.Value);
        // A new store reads the records from the data folder rather than the game's live values.
        var store = new SettingsStore(game.DataDirectory);
        Assert.Contains("\"currentMissionIndex\":1", store.GetString(SaveLoadManager.ProgressionKey, ""));
        Assert.Contains($"\"money\":{moneyBefore + reward}", store.GetString(SaveLoadManager.PlayerKey, ""));

        // Declared after the first game, so it is disposed before it.
        using var next = game.NextRun();
        next.RunUntilMenu();
        Assert.Equal(1, next.Root.Shared.currentMissionIndex.Value);
        Assert.Equal(moneyBefore + reward, next.Root.Shared.money.Value);
    }

    /// <summary>Wins the running level as a player does: aiming and firing from each cover.</summary>
    private static void WinLevel(GameFixture game) => ScriptedPlayer.WinLevel(game);
}
