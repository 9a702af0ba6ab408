/*
 * Opens the game at its menu in a headless host and works the message panel and the developer page
 * by tapping buttons by name. The constructor prepares a fresh data folder, host and game root for
 * each test, and Dispose takes them down and resets the static panel and time managers. Tests
 * fetch a panel from PanelManager, let a short time pass after showing it, tap, and then read the
 * panel or the shared balances and mission index.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Developer.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Message.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Services;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Core.Developer;

/// <summary>The message panel and the hidden developer page, on the shipped layout over the menu.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class DeveloperPageTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("developer-");
    private readonly HeadlessHost _host = new();
    private readonly GameRoot _root;

    public DeveloperPageTests()
    {
        // The fixed seed keeps random choices the same from run to run.
        _root = MenuStart.Open(_host, _data.FullName, 2, new GameRootOptions { RandomSeed = 1, Analytics = new RecordingAnalytics(), ReadyAfterSeconds = 0 });
    }

    /// <summary>
    /// The game goes before its host, and the folder goes last, when neither should still be using
    /// it. PanelManager and TimeManager are static, so without the resets their state could reach
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        _root.Dispose();
        _host.Dispose();
        PanelManager.Clear();
        TimeManager.Reset();
        _data.Delete(recursive: true);
    }

    [Fact]
    public void Retry_ends_the_wait_and_cancel_runs_the_back_action_and_hides_but_keeps_waiting()
    {
        var panel = PanelManager.Get<MessagePanel>(MessagePanel.Key)!;
        // Shared by both waits, so a final value of 1 proves that the second wait never called the
        // back action.
        var backs = 0;
        // Show only yields a wait; it needs a behaviour to run it, here the LoginManager found in
        // the world.
        var routine = _host.World.FindFirst<LoginManager>()!.StartRoutine(panel.Show(withBackButton: true, () => backs++));
        _host.RunFor(0.3f);
        Assert.True(panel.View.Visible);
        Assert.True(panel.cancelButton!.SceneObject.ActiveSelf);

        Assert.True(_host.TapButton("CancelButton"));
        Assert.Equal(1, backs);
        Assert.False(panel.View.Visible);
        _host.Step(3);
        // Cancel hides the panel without ending the wait, so a caller that offers it must handle
        // the back action itself.
        Assert.False(routine.IsDone);

        // Shown again without a cancel button, only retry ends the wait, and the panel stays up for the caller.
        routine = _host.World.FindFirst<LoginManager>()!.StartRoutine(panel.Show(withBackButton: false, () => backs++));
        _host.RunFor(0.3f);
        Assert.False(panel.cancelButton.SceneObject.ActiveSelf);
        Assert.True(_host.TapButton("RetryButton"));
        _host.Step();
        Assert.True(routine.IsDone);
        Assert.True(panel.View.Visible);
        Assert.Equal(1, backs);
        // Retry leaves the panel up, so hiding it falls to the caller.
        panel.Hide();
        Assert.False(panel.View.Visible);
    }

    [Fact]
    public void Nine_taps_do_nothing_the_tenth_opens_and_the_count_starts_again()
    {
        var page = PanelManager.Get<DeveloperPage>()!;
        for (var i = 0; i < 9; i++)
        {
            Assert.True(_host.TapButton("DeveloperOpenButton"));
        }

        Assert.False(page.View.Visible);
        Assert.True(_host.TapButton("DeveloperOpenButton"));
        Assert.True(page.View.Visible);
        // The count returns to zero on opening, not on closing. Nine more taps after the exit are
        // therefore one short again.
        Assert.Equal(0, page.OpenClickCount);
        _host.RunFor(0.3f);

        Assert.True(_host.TapButton("ExitButton"));
        Assert.False(page.View.Visible);
        for (var i = 0; i < 9; i++)
        {
            Assert.True(_host.TapButton("DeveloperOpenButton"));
        }

        Assert.False(page.View.Visible);
    }

    /// <summary>
    /// The index counts from 0 to 69, ten levels to a chapter, so 23 is C3 L4 and the next chapter
    /// is 33, C4 L4. A chapter step that would leave the range does nothing instead of stopping at
    /// the edge: 60 stays 60 and 9 stays 9. Level steps stop at 0 and 69.
    /// </summary>
    [Theory]
    [InlineData(23, "NextChapterButton", 33, "C4", " L4")]
    [InlineData(60, "NextChapterButton", 60, "C7", " L1")]
    [InlineData(59, "NextChapterButton", 69, "C7", " L10")]
    [InlineData(9, "PreviousChapterButton", 9, "C1", " L10")]
    [InlineData(10, "PreviousChapterButton", 0, "C1", " L1")]
    [InlineData(69, "NextLevelButton", 69, "C7", " L10")]
    [InlineData(0, "PreviousLevelButton", 0, "C1", " L1")]
    [InlineData(22, "NextLevelButton", 23, "C3", " L4")]
    public void The_level_buttons_keep_the_index_in_range_and_the_texts_follow(int start, string button, int expected, string chapter, string level)
    {
        var page = PanelManager.Get<DeveloperPage>()!;
        page.View.Show();
        _host.RunFor(0.3f);
        // Set while the page is already open, so the texts must follow the change and cannot rely
        // on being filled at opening.
        _root.Shared.currentMissionIndex.Value = start;

        Assert.True(_host.TapButton(button));
        Assert.Equal(expected, _root.Shared.currentMissionIndex.Value);
        Assert.Equal(chapter, page.infoChapterText!.Text);
        Assert.Equal(level, page.infoLevelText!.Text);
    }

    [Fact]
    public void Currency_buttons_add_and_clear_both_balances()
    {
        PanelManager.Get<DeveloperPage>()!.View.Show();
        _host.RunFor(0.3f);
        Assert.True(_host.TapButton("CreditButton"));
        Assert.True(_host.TapButton("GoldButton"));
        // One tap each has to give these exact totals, so the test also relies on both balances
        // starting at zero.
        Assert.Equal(100000, _root.Shared.money.Value);
        Assert.Equal(10000, _root.Shared.goldCurrency.Value);
        Assert.True(_host.TapButton("ClearCurrencyButton"));
        Assert.Equal(0, _root.Shared.money.Value);
        Assert.Equal(0, _root.Shared.goldCurrency.Value);
    }
}
