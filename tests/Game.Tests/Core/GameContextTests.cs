/*
 * Checks that single instances such as ChapterManager.Instance belong to one running game and not
 * to the whole process. Run plays a game on the calling thread and returns a snapshot of what the
 * static members gave there; the first test does this on two threads at once and compares the
 * snapshots. The second test disposes a playing game and checks that its context has let go of
 * everything it held.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;

namespace Game.Tests.Core;

public sealed class GameContextTests
{
    /// <summary>
    /// Filled inside Run, on the game's own thread and before its fixture is disposed; read later
    /// from the test thread, the static members would not answer for that game. The nullable
    /// members may be absent, as Game is at the menu.
    /// </summary>
    private sealed record Seen(World World, LoadingPanel? Loading, ChapterManager? Chapters, GameManager? Game, SoundManager? Sound, bool Locked, int GameplayStarts, string Branch);

    /// <summary>
    /// Mission index 0 leads to the first run and 3 to the menu, so the two threads end in
    /// different states that would show up if they mixed.
    /// </summary>
    private static Seen Run(int missionIndex, bool pause)
    {
        using var game = GameFixture.Started(save: store => GameFixture.SaveProgression(store, missionIndex, missionIndex));
        var host = game.Host;
        Assert.True(host.RunUntil(() => game.Login.Branch != null, 10f));
        if (pause)
        {
            TimeManager.SetConstTimeScale(0f);
        }

        host.Step(30);
        return new Seen(host.World, PanelManager.Get<LoadingPanel>(), ChapterManager.Instance, GameManager.Instance, SoundManager.Instance,
            TimeManager.IsTimeScaleFixed, game.Analytics.Count(AnalyticsEventKind.GameplayStarted), game.Login.Branch!);
    }

    [Fact]
    public void Two_games_on_two_threads_each_reach_only_their_own_single_instances()
    {
        // Each thread writes only its own slot, and the slots are read after both joins, so no
        // lock is needed.
        var results = new Seen?[2];
        var errors = new Exception?[2];
        // Exceptions are caught and stored because one left unhandled on a plain thread would end
        // the test process.
        var threads = new[]
        {
            new Thread(() => { try { results[0] = Run(0, pause: true); } catch (Exception e) { errors[0] = e; } }),
            new Thread(() => { try { results[1] = Run(3, pause: false); } catch (Exception e) { errors[1] = e; } }),
        };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        var tutorial = results[0]!;
        var menu = results[1]!;
        Assert.Equal("first-run", tutorial.Branch);
        Assert.Equal("menu", menu.Branch);
        foreach (var seen in new[] { tutorial, menu })
        {
            Assert.Same(seen.World, seen.Loading!.World);
            Assert.Same(seen.World, seen.Chapters!.World);
            // Each game counts one start; a shared analytics source would show the other game's as
            // well.
            Assert.Equal(1, seen.GameplayStarts);
            Assert.NotNull(seen.Sound);
        }

        Assert.Same(tutorial.World, tutorial.Game!.World);
        Assert.Null(menu.Game);
        // Only the first game fixed its time scale, and the other must not see it.
        Assert.True(tutorial.Locked);
        Assert.False(menu.Locked);
    }

    [Fact]
    public void Disposing_a_game_ends_its_context_and_leaves_no_analytics_source_behind()
    {
        // No using here, since the checks come after the Dispose call; host and root are taken out
        // beforehand for the same reason.
        var game = GameFixture.Started();
        var (host, root) = (game.Host, game.Root);
        // Waiting until a mission plays makes sure there are live instances for Dispose to clear.
        Assert.True(host.RunUntil(() => root.Mission.isPlaying.Value, 10f));
        Assert.Same(root.Context, GameContext.Current);
        Assert.NotNull(ChapterManager.Instance);

        game.Dispose();
        Assert.True(root.Context.IsDisposed);
        Assert.Null(host.World.Context);
        Assert.Null(root.Context.Analytics);
        Assert.Null(root.Context.Chapters);
        Assert.Empty(root.Context.Panels);
        Assert.Null(root.Context.Sound);
    }
}
