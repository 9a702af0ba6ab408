/*
 * Sorts game systems into the lists that saving, remote configuration and start-up work through.
 * Add tests the system's interfaces, looks its class name up in the matching SystemOrder list, and
 * lets Insert place it by rank, so the order of Add calls does not decide the order inside those
 * lists. The saved and remote lists belong to the SaveLoadManager and the AbTestSystem given to
 * the constructor; only the two start-up lists and the registration list live here. Mismatches
 * between interfaces and order lists throw InvalidOperationException while registering.
 */
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.SaveLoad.Scripts;

namespace _Game.Domains.Boot.Scripts;

/// <summary>
/// The registry of one run's systems. Registering a system puts it, by the interfaces it implements, into each list
/// it belongs to (saved, remote-configured, brought up by the start routine) at the place <see cref="SystemOrder"/>
/// gives its class. A system that belongs to a list but has no place in its order is refused at once.
/// </summary>
public sealed class GameSystems
{
    private readonly SystemOrder _order;
    private readonly List<object> _all = new();
    private readonly List<ISavedSystem> _saved;
    private readonly AbTestSystem _remote;
    private readonly List<IStartUpSystem> _beforeWait = new();
    private readonly List<IStartUpSystem> _afterWait = new();

    public GameSystems(SystemOrder order, SaveLoadManager saveLoad, AbTestSystem remote)
    {
        _order = order;
        // Systems is read once, and Insert later writes into that list object. Giving the save
        // manager a different list afterwards would leave later registrations out of it.
        _saved = saveLoad.Systems;
        _remote = remote;
    }

    public SystemOrder Order => _order;

    /// <summary>Every registered system, in registration order.</summary>
    public IReadOnlyList<object> All => _all;

    public IReadOnlyList<IStartUpSystem> BeforeWait => _beforeWait;

    public IReadOnlyList<IStartUpSystem> AfterWait => _afterWait;

    /// <summary>Registers a system in every list it belongs to and hands it back.</summary>
    public T Add<T>(T system)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(system);
        // The runtime class decides the place, not T, so passing a system through a base type or
        // interface changes nothing. The name carries no namespace and is compared as text with
        // the SystemOrder entries.
        var name = system.GetType().Name;
        if (system is ISavedSystem saved)
        {
            Insert(_saved, saved, _order.Saved, name, nameof(SystemOrder.Saved));
        }
        else
        {
            RefuseListed(name, _order.Saved, nameof(SystemOrder.Saved), nameof(ISavedSystem));
        }

        if (system is IRemoteConfigured remote)
        {
            // The groups are tried in turn, so a name listed in two of them joins only the
            // earlier. A name found in none falls through to the third Insert, which throws and
            // reports RemoteThird.
            if (IndexOf(_order.RemoteFirst, name) >= 0)
            {
                Insert(_remote.FirstSystems, remote, _order.RemoteFirst, name, nameof(SystemOrder.RemoteFirst));
            }
            else if (IndexOf(_order.RemoteSecond, name) >= 0)
            {
                Insert(_remote.SecondSystems, remote, _order.RemoteSecond, name, nameof(SystemOrder.RemoteSecond));
            }
            else
            {
                Insert(_remote.ThirdSystems, remote, _order.RemoteThird, name, nameof(SystemOrder.RemoteThird));
            }
        }
        else
        {
            RefuseListed(name, _order.RemoteFirst, nameof(SystemOrder.RemoteFirst), nameof(IRemoteConfigured));
            RefuseListed(name, _order.RemoteSecond, nameof(SystemOrder.RemoteSecond), nameof(IRemoteConfigured));
            RefuseListed(name, _order.RemoteThird, nameof(SystemOrder.RemoteThird), nameof(IRemoteConfigured));
        }

        if (system is IStartUpSystem started)
        {
            // Unlike the remote groups, these two are independent: a class named in both lists is
            // inserted into both.
            var before = IndexOf(_order.BeforeWait, name) >= 0;
            var after = IndexOf(_order.AfterWait, name) >= 0;
            if (!before && !after)
            {
                throw new InvalidOperationException($"'{name}' is brought up by the start routine but has no place in {nameof(SystemOrder)}.{nameof(SystemOrder.BeforeWait)} or {nameof(SystemOrder.AfterWait)}.");
            }

            if (before)
            {
                Insert(_beforeWait, started, _order.BeforeWait, name, nameof(SystemOrder.BeforeWait));
            }

            if (after)
            {
                Insert(_afterWait, started, _order.AfterWait, name, nameof(SystemOrder.AfterWait));
            }
        }
        else
        {
            RefuseListed(name, _order.BeforeWait, nameof(SystemOrder.BeforeWait), nameof(IStartUpSystem));
            RefuseListed(name, _order.AfterWait, nameof(SystemOrder.AfterWait), nameof(IStartUpSystem));
        }

        // Reached only after the interface checks have passed, so a refused system does not show
        // up in All or Get.
        _all.Add(system);
        return system;
    }

    /// <summary>The registered system of a type, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        // The first registered match wins. T may be an interface or base class, in which case
        // registration order picks among several candidates.
        foreach (var system in _all)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    // Entries whose class the order does not name (a test's probes) stay behind every named one.
    private static void Insert<TItem>(List<TItem> list, TItem item, IReadOnlyList<string> order, string name, string listName)
        where TItem : class
    {
        var rank = IndexOf(order, name);
        if (rank < 0)
        {
            throw new InvalidOperationException($"'{name}' belongs to the {listName} systems but has no place in {nameof(SystemOrder)}.{listName}.");
        }

        // The default is the end of the list; the loop stops at the first entry that ranks later.
        // With order A, B, C and a list holding A, C, adding B (rank 1) passes A (0), stops at C
        // (2) and inserts at 1. An equal rank does not stop it, so a second instance of a class
        // follows the first.
        var at = list.Count;
        for (var i = 0; i < list.Count; i++)
        {
            var other = IndexOf(order, list[i].GetType().Name);
            if (other < 0 || other > rank)
            {
                at = i;
                break;
            }
        }

        list.Insert(at, item);
    }

    private static void RefuseListed(string name, IReadOnlyList<string> order, string listName, string interfaceName)
    {
        if (IndexOf(order, name) >= 0)
        {
            throw new InvalidOperationException($"'{name}' is placed in {nameof(SystemOrder)}.{listName} but does not implement {interfaceName}.");
        }
    }

    /// <summary>
    /// Exact, case-sensitive match that returns the first position, or -1 when the name is missing.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> order, string name)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
