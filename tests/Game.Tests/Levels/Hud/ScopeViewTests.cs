/*
 * Tests when the sniper scope appears, how its lens slides into place, and what its dot and
 * picture show. The constructor builds one wired and activated scope for each test case, and the
 * tests then change the mission's weapon, state, target and bullet-time values. Visibility and
 * colour are read directly after a change, while the slide is followed by running the host for a
 * measured time. Tests set the weapon before the state, so that the scope decides on the aim with
 * the right weapon in hand.
 */
using System.Numerics;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

public sealed class ScopeViewTests : IDisposable
{
    /// <summary>
    /// Where the lens is placed before activation and where each slide has to end. It differs from
    /// zero, so a slide that ended at the origin would be caught.
    /// </summary>
    private static readonly Vector2 Rest = new(0f, 40f);

    private readonly HudRig _rig = new();
    private readonly ScopeView _scope;
    private readonly Image _lens;
    private readonly Image _dot;

    public ScopeViewTests()
    {
        var mission = _rig.Mission;
        _scope = _rig.Element<ScopeView>(nameof(ScopeView), new Vector2(1080f, 1920f));
        var rect = Engine.Ui.RectTransform.Ensure(_scope.SceneObject);
        // The lens has alpha 0.9 and the dot below starts opaque. The dot's expected 0.9 in the
        // colour test can therefore only come from the scope adjusting it.
        _lens = UiBuilder.CreateImage(rect, "Scope", new Vector2(1920f, 1920f), Color.White.WithAlpha(0.9f), new Sprite("hud/scope.png", 1024, 1024));
        _lens.RectTransform.AnchoredPosition = Rest;
        _dot = UiBuilder.CreateImage(_lens.RectTransform, "Dot", new Vector2(14f, 14f), Color.Black);
        _scope.aimImage = _lens;
        _scope.dotImage = _dot;
        _scope.characterState = mission.characterState;
        _scope.currentWeaponType = mission.currentWeaponType;
        _scope.aimOnTarget = mission.aimOnTarget;
        _scope.isBulletTime = mission.isBulletTime;
        HudRig.Activate(_scope);
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Only Aim with a Sniper shows the scope; the remaining rows vary either the weapon or the
    /// state.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Aim, WeaponType.Sniper, true)]
    [InlineData(CharacterState.Aim, WeaponType.Rifle, false)]
    [InlineData(CharacterState.Aim, WeaponType.MachineGun, false)]
    [InlineData(CharacterState.Cover, WeaponType.Sniper, false)]
    [InlineData(CharacterState.BackCover, WeaponType.Sniper, false)]
    [InlineData(CharacterState.MachineGunFire, WeaponType.Sniper, false)]
    public void The_scope_shows_for_a_snipers_aim_only(CharacterState state, WeaponType weapon, bool shown)
    {
        _rig.Mission.currentWeaponType.Value = weapon;
        // Aiming and then going idle first gives the scope a past. In the sniper rows it has been
        // asked to show before the final state arrives, so a scope that failed to close would be
        // noticed, and a final Aim is a real change of value.
        _rig.Mission.characterState.Value = CharacterState.Aim;
        _rig.Mission.characterState.Value = CharacterState.Idle;
        _rig.Mission.characterState.Value = state;
        Assert.Equal(shown, _scope.View.Visible);
    }

    [Fact]
    public void The_scope_slides_in_from_the_lower_right_over_four_tenths_and_leaves_on_the_way_back_to_cover()
    {
        _rig.Mission.currentWeaponType.Value = WeaponType.Sniper;
        _rig.Mission.characterState.Value = CharacterState.Aim;
        // No frame has run yet, so the lens must jump to its starting point in the same moment the
        // aim begins.
        Assert.Equal(ScopeView.SlideInFrom, _lens.RectTransform.AnchoredPosition);
        _rig.Host.RunFor(0.2f);
        var halfway = _lens.RectTransform.AnchoredPosition;
        Assert.True(halfway.X < ScopeView.SlideInFrom.X && halfway.X > Rest.X, $"halfway at {halfway}");
        // The two runs add up to 0.45 s, just past the 0.4 s slide, so the lens must have arrived
        // exactly.
        _rig.Host.RunFor(0.25f);
        Assert.Equal(Rest, _lens.RectTransform.AnchoredPosition);

        _rig.Mission.characterState.Value = CharacterState.BackCover;
        Assert.False(_scope.View.Visible);

        // The next aim slides in again to the same place.
        _rig.Mission.characterState.Value = CharacterState.Aim;
        // A second slide that took its end from wherever the lens last started would drift;
        // landing on Rest again rules that out.
        _rig.Host.RunFor(0.5f);
        Assert.Equal(Rest, _lens.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Bullet_time_hides_the_scope()
    {
        _rig.Mission.currentWeaponType.Value = WeaponType.Sniper;
        _rig.Mission.characterState.Value = CharacterState.Aim;
        _rig.Mission.isBulletTime.Value = true;
        Assert.False(_scope.View.Visible);
    }

    /// <summary>
    /// Neither aims nor runs a frame: the dot's colour follows the target value alone and at once,
    /// taking its alpha from the lens.
    /// </summary>
    [Fact]
    public void The_dot_is_green_on_a_target_and_black_off_it_at_the_scopes_alpha()
    {
        _rig.Mission.aimOnTarget.Value = true;
        Assert.Equal(new Color(0f, 1f, 0f, 0.9f), _dot.Color);
        _rig.Mission.aimOnTarget.Value = false;
        Assert.Equal(new Color(0f, 0f, 0f, 0.9f), _dot.Color);
    }

    [Fact]
    public void The_weapons_own_scope_picture_replaces_the_one_shown()
    {
        var holder = new SceneObject(_rig.World, "HitSource");
        var data = holder.AddComponent<ScopeDataContainer>();
        data.scope = new Sprite("hud/other_scope.png", 512, 512);
        // The source is a delegate, set before the aim so that the scope can ask it for the
        // picture when it opens.
        _scope.currentScope = () => data;
        _rig.Mission.currentWeaponType.Value = WeaponType.Sniper;
        _rig.Mission.characterState.Value = CharacterState.Aim;
        Assert.Same(data.scope, _lens.Sprite);

        // A hit source without a picture of its own keeps the last one.
        data.scope = null;
        // The state must leave Aim and return, since the picture is taken on when aiming starts.
        // With no picture offered, the lens keeps the earlier sprite instead of going blank.
        _rig.Mission.characterState.Value = CharacterState.Cover;
        _rig.Mission.characterState.Value = CharacterState.Aim;
        Assert.Equal("hud/other_scope.png", _lens.Sprite!.Path);
    }
}
