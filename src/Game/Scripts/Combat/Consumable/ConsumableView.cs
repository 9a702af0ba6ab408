/*
 * Shows or hides the sibling PanelView from three shared variables. OnStart decides once. The
 * variables are read only inside Show, so a later change appears when Show is called again.
 */
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Consumable.Scripts;

/// <summary>The consumable panel of the mission screen: shown only while consumables are on and the player has reached their mission.</summary>
public sealed class ConsumableView : Behaviour
{
    public IntVariable? consumableStartIndex;
    public BoolVariable? consumableEnabled;
    public IntVariable? currentMissionIndex;

    private PanelView? _panelView;

    public bool IsShown => _panelView is { Visible: true };

    public void Show()
    {
        _panelView ??= GetComponent<PanelView>();
        if (_panelView == null)
        {
            return;
        }

        // A missing switch hides the panel, and a missing index counts as 0. With a start index of
        // 3, mission 2 hides it and mission 3 shows it.
        if (consumableEnabled is { Value: true } && (currentMissionIndex?.Value ?? 0) >= (consumableStartIndex?.Value ?? 0))
        {
            _panelView.Show();
        }
        else
        {
            _panelView.Hide();
        }
    }

    public void Hide()
    {
        _panelView ??= GetComponent<PanelView>();
        _panelView?.Hide();
    }

    protected override void OnStart()
    {
        _panelView = GetComponent<PanelView>();
        Show();
    }
}
