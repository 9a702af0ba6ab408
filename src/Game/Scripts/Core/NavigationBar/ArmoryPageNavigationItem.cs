/*
 * Shows or hides the indicator by asking the weapon system whether an upgrade is available.
 * OnStart subscribes Refresh to the navigation bar's show event and to money changes, and
 * OnDestroyed undoes both.
 */
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.NavigationBar.Scripts;

/// <summary>The armory tab's marker: shown while a weapon upgrade is affordable, refreshed as money changes.</summary>
public sealed class ArmoryPageNavigationItem : Behaviour
{
    public IntVariable? money;
    public WeaponSystem? weaponSystem;
    public SceneObject? actionIndicator;
    public ShineEffect? upgradeInfoShiny;

    private NavigationBarView? _navBar;
    private Action<int>? _onMoneyChanged;
    private Action? _refresh;

    public void ShowUpgradeAnimation() => upgradeInfoShiny?.Play();

    public void Refresh()
    {
        // Without a weapon system the answer counts as false and the indicator is hidden.
        actionIndicator?.SetActive(weaponSystem?.IsAnyUpgradeAvailable() ?? false);
    }

    protected override void OnStart()
    {
        _navBar = PanelManager.Get<NavigationBarView>();
        // Both delegates are kept in fields so that OnDestroyed removes the same instances that
        // were added.
        _refresh = Refresh;
        _onMoneyChanged = _ => Refresh();
        _navBar?.View.onShow.AddListener(_refresh);
        if (money != null)
        {
            money.Changed += _onMoneyChanged;
        }

        // The events report only later changes, so the starting state is set here.
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (money != null && _onMoneyChanged != null)
        {
            money.Changed -= _onMoneyChanged;
        }

        if (_refresh != null && _navBar is { IsDestroyed: false })
        {
            _navBar.View.onShow.RemoveListener(_refresh);
        }
    }
}
