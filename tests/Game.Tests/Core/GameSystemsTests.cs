/*
 * Tests how start-up systems are filed into ordered lists and then brought up in that order. The
 * first two tests build a GameSystems from TestOrder and small stub systems, and check the lists
 * it fills or the errors it throws. The third starts the real game, swaps the login's two start
 * lists for recording wrappers, and compares the recorded calls with SystemOrder.Game. Stubs are
 * placed by type name, so renaming one has to go together with TestOrder, which nameof ensures.
 */
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Storage;

namespace Game.Tests.Core;

public sealed class GameSystemsTests
{
    /// <summary>
    /// Lists differ in order and content so that a system filed by registration order, or into the
    /// wrong list, is noticed. Delta is listed as saved without implementing ISavedSystem, and
    /// Unplaced is listed nowhere; the refusal test needs both.
    /// </summary>
    private static readonly SystemOrder TestOrder = new()
    {
        Saved = new[] { nameof(Alpha), nameof(Delta), nameof(Beta) },
        RemoteFirst = new[] { nameof(Beta) },
        RemoteSecond = new[] { nameof(Gamma) },
        RemoteThird = new[] { nameof(Alpha) },
        BeforeWait = new[] { nameof(Gamma), nameof(Alpha) },
        AfterWait = new[] { nameof(Beta), nameof(Gamma) },
    };

    /// <summary>
    /// Uses an in-memory store and an offline remote config. The save manager and AB test system
    /// are returned too, because GameSystems files into their lists and the tests read them there.
    /// </summary>
    private static (GameSystems Systems, SaveLoadManager SaveLoad, AbTestSystem AbTest) Make(HeadlessHost host)
    {
        var shared = new SharedAssets();
        var saveLoad = new SaveLoadManager(SettingsStore.InMemory(), shared, host.World.Clock, new ManualWallClock(DateTime.UtcNow));
        var abTest = new AbTestSystem(new OfflineRemoteConfig(host.World, null), shared);
        return (new GameSystems(TestOrder, saveLoad, abTest), saveLoad, abTest);
    }

    [Fact]
    public void Registration_in_any_order_files_each_system_into_its_lists_at_the_place_the_order_gives()
    {
        using var host = new HeadlessHost();
        var (systems, saveLoad, abTest) = Make(host);
        // Registered as Gamma, Beta, Alpha, yet the saved list must read Alpha, Beta. Delta stands
        // between them in the order but is not registered, and must leave no gap.
        var gamma = systems.Add(new Gamma());
        var beta = systems.Add(new Beta());
        var alpha = systems.Add(new Alpha());

        Assert.Equal(new ISavedSystem[] { alpha, beta }, saveLoad.Systems);
        Assert.Equal(new IRemoteConfigured[] { beta }, abTest.FirstSystems);
        Assert.Equal(new IRemoteConfigured[] { gamma }, abTest.SecondSystems);
        Assert.Equal(new IRemoteConfigured[] { alpha }, abTest.ThirdSystems);
        Assert.Equal(new IStartUpSystem[] { gamma, alpha }, systems.BeforeWait);
        Assert.Equal(new IStartUpSystem[] { beta, gamma }, systems.AfterWait);
        Assert.Same(beta, systems.Get<Beta>());
        Assert.Null(systems.Get<Unplaced>());
    }

    [Fact]
    public void A_system_without_a_place_or_placed_in_a_list_it_does_not_serve_is_refused_by_name()
    {
        using var host = new HeadlessHost();
        var (systems, _, _) = Make(host);
        // Unplaced implements ISavedSystem but has no place under Saved, so the message must name
        // both the type and the missing list.
        var unplaced = Assert.Throws<InvalidOperationException>(() => systems.Add(new Unplaced()));
        Assert.Contains("'Unplaced'", unplaced.Message);
        Assert.Contains("Saved", unplaced.Message);
        // The opposite mistake: Delta has a place under Saved but lacks the interface, and the
        // message names that interface.
        var wrong = Assert.Throws<InvalidOperationException>(() => systems.Add(new Delta()));
        Assert.Contains("'Delta'", wrong.Message);
        Assert.Contains(nameof(ISavedSystem), wrong.Message);
    }

    [Fact]
    public void The_start_routine_brings_the_systems_up_in_the_written_order_on_each_side_of_the_wait()
    {
        using var game = GameFixture.Started();
        var (host, root) = (game.Host, game.Root);
        var login = host.World.FindFirst<LoginManager>()!;
        var calls = new List<(string Name, StartUpPhase Phase, bool Configured, int Waits)>();
        // The lists have to be swapped before the host runs, or systems could start without being
        // recorded.
        login.startBeforeWait = Wrap(login, root.Systems.BeforeWait, calls);
        login.startAfterWait = Wrap(login, root.Systems.AfterWait, calls);
        Assert.True(host.RunUntil(() => login.IsConfigured, 5f));

        // Keeps the written order but drops names for which this game registered no system, so the
        // order may list more than is present.
        string[] Expected(IReadOnlyList<string> order) => order.Where(name => root.Systems.All.Any(s => s.GetType().Name == name)).ToArray();
        var before = calls.Where(c => c.Phase == StartUpPhase.BeforeWait).ToList();
        var after = calls.Where(c => c.Phase == StartUpPhase.AfterWait).ToList();
        Assert.Equal(Expected(SystemOrder.Game.BeforeWait), before.Select(c => c.Name));
        Assert.Equal(Expected(SystemOrder.Game.AfterWait), after.Select(c => c.Name));
        // These literal names repeat the order on purpose: comparing with SystemOrder.Game alone
        // would let a change there pass unnoticed. AbTestSystem stands in both lists, being
        // started once on each side of the wait.
        Assert.Equal(new[] { "SaveLoadManager", "AbTestSystem", "NotificationSystem", "SoundStartUp", "MusicSystem" }, before.Select(c => c.Name));
        Assert.Equal(new[] { "AbTestSystem", "AdsSystem", "WeaponSystem", "SlowMotionController" }, after.Select(c => c.Name));
        // Rules out calls made with any phase other than these two.
        Assert.Equal(before.Count + after.Count, calls.Count);
        // IndexOf compares tuples by value, and the phase inside keeps the two AbTestSystem calls
        // apart.
        Assert.True(calls.IndexOf(before[^1]) < calls.IndexOf(after[0]));
        // WaitCount is 0 for calls made before the wait and 1 after it, which ties the phase each
        // system was given to where the routine really stood.
        Assert.All(before, c => Assert.Equal(0, c.Waits));
        Assert.All(after, c => Assert.Equal(1, c.Waits));
        // IsConfigured may turn true only after the last system has started.
        Assert.All(calls, c => Assert.False(c.Configured));
    }

    /// <summary>
    /// The lambda reads IsConfigured and WaitCount when a system starts, not when it is wrapped, so
    /// each entry shows the login's state at that call.
    /// </summary>
    private static IReadOnlyList<IStartUpSystem> Wrap(LoginManager login, IReadOnlyList<IStartUpSystem> systems, List<(string, StartUpPhase, bool, int)> calls) =>
        systems.Select(s => (IStartUpSystem)new Recorder(s, (phase) => calls.Add((s.GetType().Name, phase, login.IsConfigured, login.WaitCount)))).ToList();

    /// <summary>
    /// Notes the phase before passing the call on, so a system that throws or changes state is
    /// still recorded as it was reached. The wrapped system does its real work, which lets the
    /// start go on to configured.
    /// </summary>
    private sealed class Recorder : IStartUpSystem
    {
        private readonly IStartUpSystem _inner;
        private readonly Action<StartUpPhase> _record;

        public Recorder(IStartUpSystem inner, Action<StartUpPhase> record)
        {
            _inner = inner;
            _record = record;
        }

        public void StartUp(StartUpPhase phase, Behaviour host)
        {
            _record(phase);
            _inner.StartUp(phase, host);
        }
    }

    /// <summary>
    /// The stubs have empty bodies because only their names and interfaces decide where they are
    /// filed.
    /// </summary>
    private sealed class Alpha : ISavedSystem, IRemoteConfigured, IStartUpSystem
    {
        public void LoadData()
        {
        }

        public void SaveData(bool saveImmediately)
        {
        }

        public void LoadRemoteConfig()
        {
        }

        public void StartUp(StartUpPhase phase, Behaviour host)
        {
        }
    }

    /// <summary>
    /// Has the same interfaces as Alpha but other places, so the lists tell the two apart.
    /// </summary>
    private sealed class Beta : ISavedSystem, IRemoteConfigured, IStartUpSystem
    {
        public void LoadData()
        {
        }

        public void SaveData(bool saveImmediately)
        {
        }

        public void LoadRemoteConfig()
        {
        }

        public void StartUp(StartUpPhase phase, Behaviour host)
        {
        }
    }

    /// <summary>
    /// Implements no ISavedSystem and so must be accepted without a place under Saved.
    /// </summary>
    private sealed class Gamma : IRemoteConfigured, IStartUpSystem
    {
        public void LoadRemoteConfig()
        {
        }

        public void StartUp(StartUpPhase phase, Behaviour host)
        {
        }
    }

    // Placed among the saved systems but saving nothing.
    private sealed class Delta
    {
    }

    /// <summary>
    /// Needs an interface that calls for a place; without one there would be no list for the error
    /// to name.
    /// </summary>
    private sealed class Unplaced : ISavedSystem
    {
        public void LoadData()
        {
        }

        public void SaveData(bool saveImmediately)
        {
        }
    }
}
