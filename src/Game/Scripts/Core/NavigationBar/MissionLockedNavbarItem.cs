using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.NavigationBar.Scripts;

/// <summary>
/// Keeps a tab locked until the player reaches a mission index, and routes its taps to the locked-item view so a
/// locked tap explains how many missions are left.
/// </summary>
public sealed class MissionLockedNavbarItem : Behaviour
{
    public int unlockMissionIndex;
    public IntVariable? currentMissionIndex;
    public LockedNavbarItem? lockedNavbarItem;
    public Button? itemButton;

    private Action<int>? _onMissionChanged;
    private Action? _onClick;

    public void Refresh()
    {
        var current = currentMissionIndex?.Value ?? 0;
        lockedNavbarItem?.Show(current < unlockMissionIndex, unlockMissionIndex - current);
    }

    protected override void OnCreated()
    {
        lockedNavbarItem ??= GetComponent<LockedNavbarItem>();
        _onMissionChanged = _ => Refresh();
        _onClick = OnClick;
        if (currentMissionIndex != null)
        {
            currentMissionIndex.Changed += _onMissionChanged;
        }

        itemButton?.OnClick.AddListener(_onClick);
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (currentMissionIndex != null && _onMissionChanged != null)
        {
            currentMissionIndex.Changed -= _onMissionChanged;
        }

        if (_onClick != null)
        {
            itemButton?.OnClick.RemoveListener(_onClick);
        }
    }

    private void OnClick() => lockedNavbarItem?.OnClick();
}
