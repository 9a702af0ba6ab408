/*
 * Tests when the aim button may be seen and what a press on it does. HudRig supplies a host and
 * the mission variables, and the button listens to three of those: character state, bullet count
 * and reloading. Tests change the variables and read the button's panel, or send touches through
 * the host and read the character state that results. The force-hide switch is a further condition
 * on top of the variables and outlasts changes to them.
 */
using System.Numerics;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

public sealed class AimButtonViewTests : IDisposable
{
    private readonly HudRig _rig = new();
    private readonly AimButtonView _button;

    public AimButtonViewTests()
    {
        var mission = _rig.Mission;
        // The button is activated only after its variables and trigger are assigned, so it has
        // them all when it starts.
        _button = _rig.Element<AimButtonView>("AimButtonView", new Vector2(1080f, 520f), withImage: true);
        _button.characterState = mission.characterState;
        _button.bulletCount = mission.bulletCount;
        _button.isReloading = mission.isReloading;
        _button.aimTrigger = _button.SceneObject.AddComponent<AimTrigger>();
        HudRig.Activate(_button);
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private PanelView View => _button.View;

    /// <summary>
    /// The columns are state, bullets, reloading, force hide and the expected result. Only Cover
    /// and MachineGunIdle with at least one bullet, no reload and no force hide give true; a count
    /// of -1 is treated like 0.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Cover, 5, false, false, true)]
    [InlineData(CharacterState.MachineGunIdle, 1, false, false, true)]
    [InlineData(CharacterState.Cover, 0, false, false, false)]
    [InlineData(CharacterState.Cover, -1, false, false, false)]
    [InlineData(CharacterState.Cover, 5, true, false, false)]
    [InlineData(CharacterState.MachineGunIdle, 5, true, false, false)]
    [InlineData(CharacterState.Cover, 5, false, true, false)]
    [InlineData(CharacterState.Aim, 5, false, false, false)]
    [InlineData(CharacterState.MachineGunFire, 5, false, false, false)]
    [InlineData(CharacterState.BackCover, 5, false, false, false)]
    [InlineData(CharacterState.Running, 5, false, false, false)]
    [InlineData(CharacterState.Idle, 5, false, false, false)]
    [InlineData(CharacterState.Heal, 5, false, false, false)]
    [InlineData(CharacterState.Dead, 5, false, false, false)]
    public void The_button_shows_only_when_a_shot_is_possible(CharacterState state, int bullets, bool reloading, bool forceHide, bool shown)
    {
        var mission = _rig.Mission;
        if (forceHide)
        {
            _button.SetForceHideState(true);
        }

        // Each value arrives on its own, in an order that passes through a shown state on the way.
        mission.characterState.Value = CharacterState.Cover;
        mission.bulletCount.Value = 9;
        mission.isReloading.Value = reloading;
        // For the row with Cover and 0 bullets, the button is up at 9 bullets and has to go away
        // again here, so a view that never re-evaluates on a bullet change would fail.
        mission.bulletCount.Value = bullets;
        mission.characterState.Value = state;
        Assert.Equal(shown, View.Visible);
        // Visibility and interactability have to change together, or an unseen button could still
        // take a press.
        Assert.Equal(shown, View.Interactable);
    }

    [Fact]
    public void Clearing_the_force_hide_shows_the_button_again_only_where_it_may_show()
    {
        var mission = _rig.Mission;
        mission.bulletCount.Value = 3;
        mission.characterState.Value = CharacterState.Cover;
        Assert.True(View.Visible);

        _button.SetForceHideState(true);
        Assert.False(View.Visible);
        // Coming back into cover would normally show the button, so this proves that the force
        // hide holds through state changes.
        mission.characterState.Value = CharacterState.Aim;
        mission.characterState.Value = CharacterState.Cover;
        Assert.False(View.Visible);

        _button.SetForceHideState(false);
        Assert.True(View.Visible);

        mission.isReloading.Value = true;
        _button.SetForceHideState(true);
        // Clearing the switch weighs the other conditions again instead of simply showing the
        // button: the reload still keeps it hidden.
        _button.SetForceHideState(false);
        Assert.False(View.Visible);
    }

    [Theory]
    [InlineData(CharacterState.Cover, CharacterState.Aim)]
    [InlineData(CharacterState.MachineGunIdle, CharacterState.MachineGunFire)]
    public void A_finger_going_down_on_the_button_aims_at_once(CharacterState from, CharacterState to)
    {
        var mission = _rig.Mission;
        mission.bulletCount.Value = 4;
        mission.characterState.Value = from;
        // The step lets the button settle into its shown state before it is touched.
        _rig.Host.Step();

        // Down only: the aim starts on the press, not on a release.
        _rig.Host.TouchDown(_button.GetComponent<Image>()!.RectTransform.ScreenCenter);
        _rig.Host.Step();
        Assert.Equal(to, mission.characterState.Value);
    }

    [Theory]
    [InlineData(CharacterState.BackCover)]
    [InlineData(CharacterState.Running)]
    [InlineData(CharacterState.Heal)]
    public void The_aim_action_leaves_every_other_state_alone(CharacterState state)
    {
        _rig.Mission.characterState.Value = state;
        // The action is called directly because the button is hidden in these states and a touch
        // would not reach it. It has to check the state itself.
        _button.Aim();
        Assert.Equal(state, _rig.Mission.characterState.Value);
    }

    [Fact]
    public void A_hidden_button_takes_no_touch()
    {
        var mission = _rig.Mission;
        mission.bulletCount.Value = 0;
        // Cover would allow aiming, so the empty magazine is the only thing hiding the button. Had
        // the tap got through, the state would have left Cover.
        mission.characterState.Value = CharacterState.Cover;
        _rig.Host.Step();
        _rig.Host.Tap(_button.GetComponent<Image>()!.RectTransform.ScreenCenter);
        _rig.Host.Step();
        Assert.Equal(CharacterState.Cover, mission.characterState.Value);
    }
}
