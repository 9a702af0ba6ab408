/*
 * Drives a CrosshairView on a bare HUD rig, without a running mission, and checks which container
 * it shows, how far its spread opens, its tint and the hit marker. The constructor builds three
 * containers and ties the view to the rig's mission variables and events. Tests then act as the
 * game would, by setting those variables, raising events or touching the screen. Most changes take
 * effect within the assignment, while spread decay and the marker's fade need host frames. The
 * view follows character states only once CreateLevel has raised the level event.
 */
using System.Numerics;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Rendering;
using Engine.Shared;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

/// <summary>
/// xUnit creates a new instance for each test, so each has its own rig, view and rifle key, and
/// Dispose takes the rig down again.
/// </summary>
public sealed class CrosshairViewTests : IDisposable
{
    /// <summary>
    /// The length of one host frame, used to work out by hand the spread the view should reach.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly HudRig _rig = new();
    private readonly CrosshairView _view;
    /// <summary>
    /// Held by the test class so that a test can change the current rifle. The view looks it up
    /// when a level is created, so set it before CreateLevel.
    /// </summary>
    private readonly StringVariable _rifleKey = new("currentRifleKey", "m1_garand");
    private readonly GameEvent _targetHit = new();

    public CrosshairViewTests()
    {
        var mission = _rig.Mission;
        var models = new WeaponModelValueList();
        models.Add(new WeaponModel { key = "m1_garand", type = WeaponType.Rifle, rifleCrosshairIndex = 0 });
        models.Add(new WeaponModel { key = "thompson", type = WeaponType.Rifle, rifleCrosshairIndex = 2 });
        // Index 7 has no container, as the rig builds only 0 to 2. It serves the case of a look
        // the HUD lacks.
        models.Add(new WeaponModel { key = "odd", type = WeaponType.Rifle, rifleCrosshairIndex = 7 });
        _view = _rig.Element<CrosshairView>(nameof(CrosshairView), new Vector2(1080f, 1920f));
        _view.characterState = mission.characterState;
        _view.weaponModels = models;
        _view.currentWeaponType = mission.currentWeaponType;
        _view.currentRifleKey = _rifleKey;
        _view.levelCreateEvent = mission.levelCreateEvent;
        _view.fireEvent = mission.fireEvent;
        _view.aimOnTarget = mission.aimOnTarget;
        _view.isBulletTime = mission.isBulletTime;
        _view.targetReceiveHit = _targetHit;
        for (var c = 0; c < 3; c++)
        {
            var container = UiBuilder.CreateRect(Engine.Ui.RectTransform.Ensure(_view.SceneObject), "Container" + c, new Vector2(400f, 400f));
            // With no show or hide time, a container's visibility changes at once and can be
            // counted without stepping frames.
            container.SceneObject.AddComponent<PanelView>().showDuration = 0f;
            container.SceneObject.GetComponent<PanelView>()!.hideDuration = 0f;
            var item = container.SceneObject.AddComponent<CrosshairItemContainer>();
            var tick = UiBuilder.CreateImage(container, "Tick", new Vector2(8f, 40f), Color.White);
            var part = tick.SceneObject.AddComponent<CrosshairPart>();
            // A spread of 0 puts the piece at 30 and a spread of 1 at 130, so its height is 30 +
            // 100 x spread.
            part.endPosition = new Vector3(0f, 30f, 0f);
            part.startPosition = new Vector3(0f, 130f, 0f);
            item.pieces.Add(part);
            item.crosshairImages.Add(tick);
            _view.containers.Add(item);
        }

        var marker = UiBuilder.CreateRect(Engine.Ui.RectTransform.Ensure(_view.SceneObject), "HitMarker", new Vector2(100f, 100f));
        _view.hitFeedback = marker.SceneObject.AddComponent<CanvasGroup>();
        _view.hitFeedback.Alpha = 0f;
        // Activation comes after all fields and containers are set, so the view starts with
        // everything it refers to in place.
        HudRig.Activate(_view);
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private void CreateLevel() => _rig.Mission.levelCreateEvent.Raise(0);

    /// <summary>
    /// Counts each container's own panel, which may be visible while the whole crosshair is hidden.
    /// That is why it stays 1 even in states that show no crosshair.
    /// </summary>
    private int ShownContainers()
    {
        var shown = 0;
        foreach (var container in _view.containers)
        {
            shown += container.View.Visible ? 1 : 0;
        }

        return shown;
    }

    [Fact]
    public void The_scene_starts_on_the_rifle_container_and_a_level_picks_its_rifles_look()
    {
        Assert.Equal(CrosshairView.RifleAimContainer, _view.CurrentContainer);
        Assert.Equal(1, ShownContainers());

        _rifleKey.Value = "thompson";
        CreateLevel();
        Assert.Equal(2, _view.CurrentContainer);
        Assert.True(_view.containers[2].View.Visible);
        Assert.Equal(1, ShownContainers());

        // A look the HUD does not have keeps the one shown rather than leaving none.
        _rifleKey.Value = "odd";
        CreateLevel();
        Assert.Equal(2, _view.CurrentContainer);
        Assert.Equal(1, ShownContainers());
    }

    /// <summary>
    /// Cover and an idle machine gun show the rifle's own container, 2 for the thompson, with no
    /// spread. Aiming uses container 0 and machine-gun fire container 1, both fully open. A
    /// sniper's aim selects 0 but hides the crosshair, and the last three states hide it while
    /// leaving the container as it was.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Cover, WeaponType.Rifle, 2, true, 0f)]
    [InlineData(CharacterState.MachineGunIdle, WeaponType.MachineGun, 2, true, 0f)]
    [InlineData(CharacterState.Aim, WeaponType.Rifle, 0, true, 1f)]
    [InlineData(CharacterState.Aim, WeaponType.Sniper, 0, false, 0f)]
    [InlineData(CharacterState.MachineGunFire, WeaponType.MachineGun, 1, true, 1f)]
    [InlineData(CharacterState.Running, WeaponType.Rifle, 2, false, 0f)]
    [InlineData(CharacterState.BackCover, WeaponType.Rifle, 2, false, 0f)]
    [InlineData(CharacterState.Dead, WeaponType.Rifle, 2, false, 0f)]
    public void Each_state_shows_its_container_and_spread(CharacterState state, WeaponType weapon, int container, bool shown, float spread)
    {
        _rifleKey.Value = "thompson";
        CreateLevel();
        // The weapon type comes first, because the view reads it when the character state changes.
        _rig.Mission.currentWeaponType.Value = weapon;
        _rig.Mission.characterState.Value = state;
        Assert.Equal(container, _view.CurrentContainer);
        Assert.Equal(1, ShownContainers());
        Assert.Equal(shown, _view.View.Visible);
        Assert.Equal(spread, _view.Target);
    }

    [Fact]
    public void States_are_not_followed_before_a_level_is_created()
    {
        _rig.Mission.characterState.Value = CharacterState.Cover;
        Assert.False(_view.View.Visible);
    }

    [Fact]
    public void Bullet_time_hides_the_crosshair_and_its_end_applies_the_state_again()
    {
        CreateLevel();
        _rig.Mission.characterState.Value = CharacterState.Cover;
        Assert.True(_view.View.Visible);
        _rig.Mission.isBulletTime.Value = true;
        Assert.False(_view.View.Visible);
        _rig.Mission.isBulletTime.Value = false;
        Assert.True(_view.View.Visible);

        // The state changes while bullet time still hides the crosshair. Its end must apply the
        // new state, Running, and not bring back what was visible before.
        _rig.Mission.isBulletTime.Value = true;
        _rig.Mission.characterState.Value = CharacterState.Running;
        _rig.Mission.isBulletTime.Value = false;
        Assert.False(_view.View.Visible);
    }

    [Fact]
    public void A_moving_finger_widens_the_crosshair_and_it_closes_at_rate_five_once_still()
    {
        CreateLevel();
        _rig.Mission.characterState.Value = CharacterState.Aim;
        // Aiming opens the spread to 1, and each frame keeps 11/12 of it. After 120 frames about
        // 0.00003 is left, so the finger is measured from nearly nothing.
        _rig.Host.Step(120);
        Assert.True(_view.Target < 0.001f, $"the shot spread closed to {_view.Target}");

        var host = _rig.Host;
        var at = new Vector2(200f, 300f);
        host.TouchDown(at);
        host.Step();
        // Read after the press has had its own frame, so only the move that follows counts.
        var before = _view.Target;

        // One frame 30 pixels further: grows by 30 x dt x 0.1, then loses dt x 5 of the total.
        at += new Vector2(30f, 0f);
        host.TouchMove(at);
        host.Step();
        // From about 0, the move adds 30 / 60 x 0.1 = 0.05, and the decay leaves 0.05 x 11/12,
        // about 0.046. Decaying before growing would give 0.05 and fail.
        var expected = (before + (30f * Dt * CrosshairView.SpreadPerPixel)) * (1f - (Dt * CrosshairView.SpreadDecayRate));
        Assert.Equal(expected, _view.Target, 4);

        for (var i = 0; i < 20; i++)
        {
            // Moving back and forth keeps the finger in one place while it covers 60 pixels each
            // frame. Each move adds 0.1 before the decay, so direction must not cancel the growth.
            at += new Vector2(i % 2 == 0 ? 60f : -60f, 0f);
            host.TouchMove(at);
            host.Step();
        }

        var wide = _view.Target;
        Assert.True(wide > 0.2f, $"heavy movement left the spread at {wide}");
        host.Step();
        Assert.True(_view.Target < wide);
        Assert.Equal(_view.Target, _view.containers[0].pieces[0].lerpValue);

        // Still or released: every frame keeps 1 - 5 dt of the spread.
        host.TouchUp(at);
        host.Step();
        // Read one frame after the finger lifts, so nothing but decay is left. Thirty frames keep
        // (11/12)^30, about 7 percent.
        var released = _view.Target;
        host.Step(30);
        Assert.Equal(released * MathF.Pow(1f - (Dt * CrosshairView.SpreadDecayRate), 30), _view.Target, 4);
    }

    [Fact]
    public void Finger_movement_in_cover_does_not_widen_the_crosshair()
    {
        CreateLevel();
        _rig.Mission.characterState.Value = CharacterState.Cover;
        _rig.Host.Drag(new Vector2(100f, 100f), new Vector2(500f, 100f), frames: 5);
        Assert.Equal(0f, _view.Target);
    }

    [Fact]
    public void Every_shot_opens_the_crosshair_fully_and_its_pieces_follow_the_spread()
    {
        CreateLevel();
        _rig.Mission.characterState.Value = CharacterState.Aim;
        // Lets the spread from entering Aim close first, so the full opening checked next can only
        // come from the shot.
        _rig.Host.Step(200);
        _rig.Mission.fireEvent.Raise();
        Assert.Equal(1f, _view.Target);
        _rig.Host.Step();
        var part = _view.containers[0].pieces[0];
        // Read after the step, when one frame of decay has brought 1 down to about 0.917, which
        // puts the piece near 121.7.
        var spread = _view.Target;
        Assert.Equal(new Vector2(0f, 30f + (100f * spread)), part.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_crosshair_turns_green_on_a_target_and_white_off_it()
    {
        CreateLevel();
        _rig.Mission.characterState.Value = CharacterState.Aim;
        _rig.Mission.aimOnTarget.Value = true;
        Assert.Equal(new Color(0f, 1f, 0f), _view.containers[0].crosshairImages[0].Color);
        _rig.Mission.aimOnTarget.Value = false;
        Assert.Equal(Color.White, _view.containers[0].crosshairImages[0].Color);

        // A sniper's aim clears the tint it leaves behind.
        _rig.Mission.aimOnTarget.Value = true;
        _rig.Mission.currentWeaponType.Value = WeaponType.Sniper;
        // Leaving Aim and entering it again makes the view apply the sniper's aim. The target flag
        // stays true all along, so white must come from that entry.
        _rig.Mission.characterState.Value = CharacterState.Cover;
        _rig.Mission.characterState.Value = CharacterState.Aim;
        Assert.Equal(Color.White, _view.containers[0].crosshairImages[0].Color);
    }

    [Fact]
    public void A_hit_shows_the_marker_for_a_fifth_of_a_second_then_fades_it_in_a_tenth()
    {
        var marker = _view.hitFeedback!;
        _targetHit.Raise();
        Assert.Equal(1f, marker.Alpha);
        // 0.18 s is still inside the full 0.2 s, and 0.07 s more lands about halfway through the
        // fade. The range is wide because frames do not fall exactly on those times.
        _rig.Host.RunFor(0.18f);
        Assert.Equal(1f, marker.Alpha);
        _rig.Host.RunFor(0.07f);
        Assert.InRange(marker.Alpha, 0.05f, 0.95f);

        // A second hit mid-fade starts it over from full.
        _targetHit.Raise();
        Assert.Equal(1f, marker.Alpha);
        // Counted from the second hit, 0.25 s is mid-fade again and 0.35 s is past the end at 0.3
        // s.
        _rig.Host.RunFor(0.25f);
        Assert.True(marker.Alpha < 1f);
        _rig.Host.RunFor(0.1f);
        Assert.Equal(0f, marker.Alpha);
    }
}
