using _Game.Domains.Player.Scripts;
using _Game.Domains.Soldier.Scripts;
using Game.Tests.Core;

namespace Game.Tests.Meta.Soldier;

/// <summary>The shipped game's player body: its rig aims at the aim camera's point once the soldier aims from cover.</summary>
public sealed class SoldierRigInGameTests
{
    [Fact]
    public void In_the_first_level_aiming_from_cover_blends_the_rig_in_toward_the_cameras_aim_point_with_the_shipped_offsets()
    {
        using var game = GameFixture.InTutorial();
        var mission = game.Root.Mission;
        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover, "the soldier never reached cover");
        var soldier = game.World.FindFirst<SoldierController>()!;
        var player = PlayerController.Instance!;
        var rig = soldier.RiggingController;
        Assert.NotNull(rig);
        Assert.Same(player.stepCameraAimPivot, rig.bodyConstraint!.Target);
        Assert.NotNull(soldier.rifleRiggingOffsetData!.Value);
        Assert.NotNull(soldier.sniperRiggingOffsetData!.Value);

        game.Host.TouchDown(new System.Numerics.Vector2(game.World.Screen.Width * 0.5f, game.World.Screen.Height * 0.5f));
        game.Host.Step();
        mission.characterState.Value = CharacterState.Aim;
        game.Host.RunFor(0.4f);
        Assert.Equal(1f, rig.EffectiveWeight);
        Assert.Equal(soldier.GetRiggingOffset(), rig.Offset);
        // The shipped offsets and the cover's aim point bend the spine off its animated pose.
        var spine = rig.bodyConstraint.Parts[0].Part;
        var bent = spine.Rotation;
        rig.bodyConstraint.Enabled = false;
        game.Host.Step();
        var unbent = spine.Rotation;
        var bend = Engine.Objects.MathUtil.Angle(bent, unbent);
        Assert.True(bend > 1f, $"the upper body turned only {bend:0.00} degrees");
    }
}
