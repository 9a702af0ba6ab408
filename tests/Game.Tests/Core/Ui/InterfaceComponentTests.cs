/*
 * Runs three interface components in a headless world: the icon flight, the reload button and the
 * target health bar. Each test builds the objects its component needs, assigns the fields by hand,
 * and then drives it by calling it, changing the shared variables it watches or running the host.
 * Results are read from the component's visible state, and for the flight also from its end
 * callback and its pool.
 */
using System.Numerics;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;
using Engine.Ui;

namespace Game.Tests.Core.Ui;

public sealed class InterfaceComponentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// objects.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a flight whose target is at (10, 4, 0), the point the arrival checks use. The fixed
    /// seed makes the spread and speeds repeatable.
    /// </summary>
    private ObjectFlow MakeFlow(int amount)
    {
        var target = new SceneObject(_host.World, "Target");
        target.Transform.Position = new Vector3(10f, 4f, 0f);
        var template = _host.World.CreateTemplate("Coin");
        var flowObject = new SceneObject(_host.World, "Flow");
        var flow = flowObject.AddComponent<ObjectFlow>();
        flow.Projectile = template;
        flow.ProjectileAmount = amount;
        flow.SpreadRadius = 2f;
        flow.ExplosionSpeed = 4f;
        flow.MinSpeed = 2f;
        flow.MaxSpeed = 3f;
        flow.DelayDuration = 0.1f;
        flow.Target = target.Transform;
        flow.random = new SeededRandom(3);
        return flow;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_flight_ends_once_when_the_last_icon_reaches_the_target(int amount)
    {
        var flow = MakeFlow(amount);
        var ends = 0;
        flow.Flow(() => ends++);
        Assert.Equal(amount, flow.projectiles.Count);

        // Remembers how many icons were in flight when last seen above zero. Ending at 1 shows
        // that the final icon was alone before the callback ran; -1 would mean none was ever seen.
        var lastArrivals = -1;
        Assert.True(_host.RunUntil(() =>
        {
            if (flow.projectiles.Count > 0)
            {
                lastArrivals = flow.projectiles.Count;
                Assert.Equal(0, ends);
            }

            return ends > 0;
        }, 10f));

        Assert.Equal(1, lastArrivals);
        Assert.Equal(1, ends);
        Assert.False(flow.IsRunning);
        // Arrived icons go back to the pool and stay inactive children of the flow, so a later
        // flight can take them again.
        Assert.Equal(amount, flow.pool!.IdleCount);
        Assert.Equal(amount, flow.Transform.ChildCount);
        for (var i = 0; i < flow.Transform.ChildCount; i++)
        {
            var child = flow.Transform.GetChild(i);
            Assert.False(child.SceneObject.ActiveSelf);
            Assert.True(Vector3.Distance(child.Position, new Vector3(10f, 4f, 0f)) < 0.01f);
        }

        // Running on shows that the callback does not fire again once the flight is over.
        _host.RunFor(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_new_flight_during_one_ends_the_old_first_and_reuses_its_icons()
    {
        var flow = MakeFlow(4);
        var order = new List<string>();
        flow.Flow(() => order.Add("first"));
        // Short enough that the first flight is still under way when the second begins.
        _host.RunFor(0.2f);
        flow.Flow(() => order.Add("second"));
        // The host has not been stepped since the second call, so the first callback must have run
        // inside it.
        Assert.Equal(new[] { "first" }, order);
        Assert.Equal(4, flow.projectiles.Count);
        // Still four children: the second flight took back the first one's icons instead of
        // creating more.
        Assert.Equal(4, flow.Transform.ChildCount);

        Assert.True(_host.RunUntil(() => order.Count == 2, 10f));
        Assert.Equal(new[] { "first", "second" }, order);

        // Stopping a flight that has already ended must not report its end again.
        flow.Stop();
        Assert.Equal(2, order.Count);
    }

    [Theory]
    [InlineData(CharacterState.Cover, true)]
    [InlineData(CharacterState.Idle, true)]
    [InlineData(CharacterState.MachineGunIdle, true)]
    [InlineData(CharacterState.Aim, false)]
    [InlineData(CharacterState.MachineGunFire, false)]
    public void The_reload_button_hides_while_aiming_or_firing_a_machine_gun(CharacterState state, bool shown)
    {
        var canvas = UiBuilder.CreateCanvas(_host.World);
        var button = UiBuilder.CreateButton(canvas.RectTransform, "Reload", new Vector2(200f, 200f));
        var content = UiBuilder.CreateRect(button.RectTransform, "Content", new Vector2(200f, 200f));
        var label = UiBuilder.CreateLabel(content, "Ammo", new Vector2(100f, 50f), "");
        var characterState = new CharacterStateVariable { Name = "characterState" };
        var bullets = new IntVariable("bulletCount", 7);
        var reload = button.SceneObject.AddComponent<ReloadButton>();
        reload.contentParent = content;
        reload.ammoCountLabel = label;
        reload.characterState = characterState;
        reload.bulletCount = bullets;
        reload.isReloadButtonEnabled = new BoolVariable("isReloadButtonEnabled", true);
        // The fields are assigned before this first step, so the component starts with all of them
        // in place.
        _host.Step();
        Assert.False(button.Interactable);

        // Passing through Running, which is none of the tested states, makes the next assignment a
        // real change in each case.
        characterState.Value = CharacterState.Running;
        characterState.Value = state;
        Assert.Equal(shown, button.Interactable);
        Assert.Equal(shown, content.SceneObject.ActiveSelf);
        if (shown)
        {
            bullets.Value = 3;
            Assert.Equal("3", label.Text);
        }

        // Force-hidden, refreshes cannot bring it back; clearing the flag waits for the next refresh.
        reload.SetForceHide(true);
        // The bullet count changes only to trigger a refresh, which must respect the forced
        // hiding.
        bullets.Value = 12;
        Assert.False(button.Interactable);
        reload.SetForceHide(false);
        Assert.False(button.Interactable);
        // This refresh comes after the flag is cleared, so the character's state decides again:
        // shown in cover, still hidden while aiming.
        bullets.Value = 13;
        Assert.Equal(shown, button.Interactable);
    }

    [Theory]
    [InlineData(100, false, 1f)]
    [InlineData(60, true, 0.6f)]
    [InlineData(1, true, 0.01f)]
    [InlineData(0, false, 0f)]
    public void The_health_bar_shows_only_between_full_and_zero(int health, bool shown, float front)
    {
        var canvas = UiBuilder.CreateCanvas(_host.World);
        var bar = UiBuilder.CreateRect(canvas.RectTransform, "Bar", new Vector2(200f, 30f));
        var frontImage = UiBuilder.CreateImage(bar, "Front", new Vector2(200f, 30f), Engine.Rendering.Color.White);
        var backImage = UiBuilder.CreateImage(bar, "Back", new Vector2(200f, 30f), Engine.Rendering.Color.White);
        var variable = new IntVariable("health", 100);
        var view = bar.SceneObject.AddComponent<TargetHealthBarView>();
        view.health = variable;
        view.frontScrollbar = frontImage;
        view.backScrollbar = backImage;
        _host.Step();

        // Starting from a visible bar at half health makes both full and zero prove that the bar
        // gets hidden, not that it was never shown.
        variable.Value = 50;
        Assert.True(view.View.Visible);
        variable.Value = health;
        Assert.Equal(shown, view.View.Visible);
        // The front bar follows in the same call, without a step: 60 of 100 fills 0.6.
        Assert.Equal(front, frontImage.FillAmount, 3);
        // The back bar is checked only after 1.5 seconds, by when it must have reached the front
        // bar's fill, even if the bar is hidden.
        _host.RunFor(1.5f);
        Assert.Equal(front, backImage.FillAmount, 3);
    }
}
