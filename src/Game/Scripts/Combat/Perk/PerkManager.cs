/*
 * Tracks which equipped perks are switched on and drives them from three game events. The first
 * live manager registers itself in the GameContext and listens; level creation runs
 * EnableAllPerks, while restart and back-to-menu run DisableAllPerks. Both go through EnablePerk
 * and DisablePerk, which move a perk between the enabled and disabled lists so that its boost is
 * applied and undone in pairs. Equipped perks stay listed when disabled, so the next level
 * switches them on again.
 */
using _Game.Domains.Context.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Perk.Scripts;

/// <summary>
/// Keeps the equipped perks on for a level: all are enabled when a level is created and disabled on restart and on
/// the way back to the menu. A second manager in the same game removes itself.
/// </summary>
public sealed class PerkManager : Behaviour
{
    public List<PerkBase> equippedPerks = new();
    public IntEvent? levelCreatedEvent;
    public GameEvent? backToMenuEvent;
    public GameEvent? restartEvent;
    public bool isActive;

    private readonly List<PerkBase> _enabledPerks = new();
    private readonly List<PerkBase> _disabledPerks = new();
    /// <summary>
    /// Both delegates are kept in fields so that OnDestroyed unregisters the same instances that
    /// OnCreated registered.
    /// </summary>
    private Action<int>? _onLevelCreated;
    private Action? _disableAll;
    private bool _isInstance;

    public static PerkManager? Instance => GameContext.Current?.Perks;

    public IReadOnlyList<PerkBase> enabledPerks => _enabledPerks;

    public IReadOnlyList<PerkBase> disabledPerks => _disabledPerks;

    protected override void OnCreated()
    {
        var context = GameContext.Of(World);
        if (context.Perks.IsAlive() && context.Perks != this)
        {
            SceneObject.Destroy();
            return;
        }

        context.Perks = this;
        _isInstance = true;
        _onLevelCreated = _ => EnableAllPerks();
        _disableAll = DisableAllPerks;
        levelCreatedEvent?.Register(_onLevelCreated);
        backToMenuEvent?.Register(_disableAll);
        restartEvent?.Register(_disableAll);
    }

    protected override void OnDestroyed()
    {
        // A duplicate that removed itself registered nothing and must leave the live manager's
        // context entry alone.
        if (!_isInstance)
        {
            return;
        }

        if (_onLevelCreated != null)
        {
            levelCreatedEvent?.Unregister(_onLevelCreated);
        }

        if (_disableAll != null)
        {
            backToMenuEvent?.Unregister(_disableAll);
            restartEvent?.Unregister(_disableAll);
        }

        if (GameContext.Find(World) is { } context && context.Perks == this)
        {
            context.Perks = null;
        }
    }

    /// <summary>
    /// A new perk takes effect at once, without waiting for the next level event. Adding one
    /// already equipped does nothing, even if it is currently disabled.
    /// </summary>
    public void AddPerk(PerkBase perk)
    {
        if (equippedPerks.Contains(perk))
        {
            return;
        }

        equippedPerks.Add(perk);
        EnablePerk(perk);
    }

    public void RemovePerk(PerkBase perk)
    {
        equippedPerks.Remove(perk);
        // DisablePerk must come before the removals below: it needs the enabled entry to know that
        // there is a boost to undo. It also files the perk as disabled, so both lists are then
        // cleared.
        DisablePerk(perk);
        _enabledPerks.Remove(perk);
        _disabledPerks.Remove(perk);
    }

    public void EnablePerk(PerkBase perk)
    {
        // Stops repeated level events from stacking a boost: a perk adding 10 still adds 10 after
        // a second call.
        if (_enabledPerks.Contains(perk))
        {
            return;
        }

        perk.Enable();
        _disabledPerks.Remove(perk);
        _enabledPerks.Add(perk);
    }

    public void DisablePerk(PerkBase perk)
    {
        if (_disabledPerks.Contains(perk))
        {
            return;
        }

        // Only a perk that was switched on is switched off: undoing a boost never given would take it away twice.
        if (_enabledPerks.Remove(perk))
        {
            perk.Disable();
        }

        _disabledPerks.Add(perk);
    }

    public void EnableAllPerks()
    {
        for (var i = 0; i < equippedPerks.Count; i++)
        {
            EnablePerk(equippedPerks[i]);
        }
    }

    public void DisableAllPerks()
    {
        for (var i = 0; i < equippedPerks.Count; i++)
        {
            DisablePerk(equippedPerks[i]);
        }
    }
}
