/*
 * Checks that the consumable panel is shown when the feature is on and the current mission has
 * reached the start mission, and that Hide closes it.
 */
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Shared;

namespace Game.Tests.Combat.Consumable;

public sealed class ConsumableViewTests
{
    /// <summary>
    /// The start mission itself counts: with a start of 3, mission 2 hides the panel and mission 3
    /// shows it.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 3, false)]
    [InlineData(true, 3, 3, true)]
    [InlineData(true, 9, 3, true)]
    [InlineData(false, 9, 3, false)]
    public void The_panel_shows_from_the_start_mission_on_and_never_while_switched_off(bool enabled, int mission, int start, bool shown)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject(host.World, "ConsumablePanel");
        o.SetActive(false);
        var panel = o.AddComponent<PanelView>();
        // The panel is set to begin shown, so a hidden result comes from the view's decision and
        // not from the panel's default.
        panel.initialState = true;
        var view = o.AddComponent<ConsumableView>();
        view.consumableEnabled = new BoolVariable("consumableEnabled", enabled);
        view.currentMissionIndex = new IntVariable("currentMissionIndex", mission);
        view.consumableStartIndex = new IntVariable("consumableStartIndex", start);
        o.SetActive(true);
        host.Step(2);

        Assert.Equal(shown, view.IsShown);
        view.Hide();
        Assert.False(view.IsShown);
    }
}
