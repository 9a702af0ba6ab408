/*
 * Runs the real game scene and checks the HUD the scene builds: the step points, crosshair, aim
 * button, sniper scope and aim hint. Tests reach the parts through PanelManager, static instances
 * or a search of the world, then change mission values or touch the screen. Tests of aiming first
 * run until the player is in cover, because the aim button is hidden before that. A restart
 * replaces the HUD, so references taken earlier then point to the old one.
 */
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

/// <summary>The HUD as the game scene builds it, in a running mission.</summary>
public sealed class GameHudInMissionTests
{
    [Fact]
    public void The_hud_comes_up_with_the_mission_with_a_point_per_step_and_the_rifles_crosshair()
    {
        using var game = GameFixture.InTutorial();
        var (host, root) = (game.Host, game.Root);
        var hud = PanelManager.Get<GameHudManager>();
        Assert.NotNull(hud);
        Assert.True(hud.View.Visible);
        Assert.Same(hud, game.Game.gameHudManager);

        var level = ChapterManager.Instance!.CurrentLevelController!;
        // The count is read from the level itself, so the test holds whatever number of steps the
        // tutorial has.
        var steps = level.StepController!.Steps.Count;
        Assert.True(steps > 0);
        var points = StepInfoView.Instance!.Points;
        Assert.Equal(steps, points.Count);
        // The first point needs some time to fill. The others must still be at 0 after the same
        // second, as their steps have not been reached.
        host.RunFor(1f);
        Assert.Equal(1f, points[0].fillImage!.FillAmount);
        for (var i = 1; i < points.Count; i++)
        {
            Assert.Equal(0f, points[i].fillImage!.FillAmount);
        }

        var rifle = root.Weapons.GetModel(root.Weapons.currentRifleKey.Value)!;
        Assert.Equal(rifle.rifleCrosshairIndex, host.World.FindFirst<CrosshairView>()!.CurrentContainer);
    }

    [Fact]
    public void A_level_shows_the_crosshair_its_rifle_names()
    {
        using var game = GameFixture.InTutorial();
        var (host, root) = (game.Host, game.Root);
        // The shipped rifles all use the first look; this run's current rifle names the brackets instead.
        var rifle = root.Weapons.GetModel(root.Weapons.currentRifleKey.Value)!;
        Assert.Equal(WeaponType.Rifle, rifle.type);
        // Changed on the shared weapon model before the restart, because the crosshair picks its
        // container when a level is created.
        rifle.rifleCrosshairIndex = 2;
        var hud = game.Game.gameHudManager!;
        game.Game.RestartLevel();
        // This is the HUD from before the restart, which must hide at once, before the new level
        // plays.
        Assert.False(hud.View.Visible);
        game.RunUntil(() => root.Mission.isPlaying.Value, "the restarted level did not play");

        // The restart builds the game scene afresh, its HUD with it.
        Assert.True(game.Game.gameHudManager!.View.Visible);
        var crosshair = host.World.FindFirst<CrosshairView>()!;
        Assert.Equal(2, crosshair.CurrentContainer);

        game.RunUntil(() => root.Mission.characterState.Value == CharacterState.Cover, "the player did not reach cover");
        Assert.True(crosshair.View.Visible);
        Assert.True(crosshair.containers[2].View.Visible);
    }

    [Fact]
    public void The_hud_goes_when_the_level_is_complete()
    {
        using var game = GameFixture.InTutorial();
        var hud = game.Game.gameHudManager!;
        Assert.True(hud.View.Visible);
        // Finishing the level directly skips its steps. The HUD reacts within the call, so no
        // frame is needed before the check.
        ChapterManager.Instance!.CurrentLevelController!.Finish();
        Assert.False(hud.View.Visible);
    }

    [Fact]
    public void A_finger_on_the_aim_button_raises_the_soldier_from_cover()
    {
        using var game = GameFixture.InTutorial();
        var (host, mission) = (game.Host, game.Root.Mission);
        var button = PanelManager.Get(AimButtonView.Key)!;
        Assert.False(button.Visible);
        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover, "the player did not reach cover");
        // The button appears in a frame after cover is reached, not in the same moment.
        host.Step();
        // A precondition for the next check: an empty magazine would hide the button in cover too.
        Assert.True(mission.bulletCount.Value > 0);
        Assert.True(button.Visible);

        // Held down, as a player aims; the press alone starts it.
        host.TouchDown(RectTransform.Ensure(button.SceneObject).ScreenCenter);
        host.Step();
        Assert.Equal(CharacterState.Aim, mission.characterState.Value);
        Assert.False(button.Visible);
    }

    [Fact]
    public void A_sniper_aims_through_the_scope_of_the_weapon_in_hand()
    {
        using var game = GameFixture.InTutorial();
        var (host, mission) = (game.Host, game.Root.Mission);
        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover, "the player did not reach cover");
        var weapon = PlayerController.Instance!.weaponController!;
        // The sniper must be in hand before CurrentHitSource is read, as the scope is looked up on
        // the weapon being carried.
        weapon.SetCarriedWeapon(WeaponType.Sniper);
        var source = weapon.CurrentHitSource!;
        // A weapon without scope data is given some. Either way the test puts in its own sprite,
        // so the check at the end can tell that this very picture reached the scope view.
        var scopeData = source.GetComponent<ScopeDataContainer>() ?? source.SceneObject.AddComponent<ScopeDataContainer>();
        scopeData.scope = new Engine.Rendering.Sprite(ScopePicture.ScopeFile, ScopePicture.ScopeSize, ScopePicture.ScopeSize);
        var scope = host.World.FindFirst<ScopeView>()!;
        var crosshair = host.World.FindFirst<CrosshairView>()!;
        host.Step();

        host.TouchDown(RectTransform.Ensure(PanelManager.Get(AimButtonView.Key)!.SceneObject).ScreenCenter);
        host.Step();
        Assert.Equal(CharacterState.Aim, mission.characterState.Value);
        Assert.True(scope.View.Visible);
        // The scope takes the crosshair's place, so exactly one of the two is visible.
        Assert.False(crosshair.View.Visible);
        Assert.Same(scopeData.scope, scope.aimImage!.Sprite);
    }

    [Fact]
    public void An_empty_magazine_takes_the_aim_button_away()
    {
        using var game = GameFixture.InTutorial();
        var (host, mission) = (game.Host, game.Root.Mission);
        var button = PanelManager.Get(AimButtonView.Key)!;
        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover, "the player did not reach cover");
        mission.bulletCount.Value = 0;
        Assert.False(button.Visible);
        // Taps the spot where the button was. A hidden button must take no touch, so the player
        // stays in cover.
        host.Tap(RectTransform.Ensure(button.SceneObject).ScreenCenter);
        host.Step();
        Assert.Equal(CharacterState.Cover, mission.characterState.Value);
    }

    [Fact]
    public void The_aim_hint_shows_on_the_first_mission_only()
    {
        // The block disposes the first game before the second is built, since panels and
        // controllers are reached through static members that both games would share.
        using (var first = GameFixture.InTutorial())
        {
            first.RunUntil(() => first.Root.Mission.characterState.Value == CharacterState.Cover, "the player did not reach cover");
            first.Host.Step();
            Assert.True(first.World.FindFirst<AimTutorial>()!.View.Visible);
            Assert.True(first.World.FindFirst<HintHandAnimation>()!.Shown);
        }

        using var later = GameFixture.InLevel(0, 3);
        // Three seconds give the hint time to appear, so its absence means more than a check made
        // at the start would.
        later.Host.RunFor(3f);
        Assert.False(later.World.FindFirst<AimTutorial>()!.View.Visible);
    }
}
