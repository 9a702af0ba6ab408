/*
 * Covers the weapon object in the soldier's hand and the loader that brings its mesh. The first
 * test equips, replaces and switches hands through the rig's weapon controller and follows the
 * slot from anchor to anchor. The second runs a loader by itself for a model that exists and one
 * that does not, up to the stand-by box after one second, and then asks a second loader for the
 * same model.
 */
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;

namespace Game.Tests.Combat.Player;

/// <summary>The weapon in the hand and the background mesh loads behind it.</summary>
public sealed class WeaponViewTests
{
    [Fact]
    public void Equipping_the_weapon_already_in_the_hand_keeps_its_object_and_another_replaces_it_with_its_own_hit_source()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        var slot = rig.Player.weaponController!.viewController!.primarySlot!;
        var first = slot.CurrentWeapon!;
        var source = rig.Weapon.CurrentHitSource!;
        // Equipping the same type again must be a no-op: a rebuilt object would also bring a new
        // hit source and drop the state of the old one.
        rig.Weapon.SetCarriedWeapon(WeaponType.Rifle);
        Assert.Same(first, slot.CurrentWeapon);
        Assert.Same(source, rig.Weapon.CurrentHitSource);
        Assert.IsType<_Game.Domains.Fire.Scripts.FireOnReleaseBehaviour>(source.customFireBehaviour);

        rig.Weapon.SetCarriedWeapon(WeaponType.MachineGun);
        // Gives the replaced weapon's destruction a step to take effect before it is checked.
        rig.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal("m1", slot.WeaponKey);
        Assert.Equal(WeaponType.MachineGun, rig.Weapon.CurrentHitSource!.GunConfig!.weaponType);
        Assert.IsType<_Game.Domains.Fire.Scripts.FireOnAimBehaviour>(rig.Weapon.CurrentHitSource.customFireBehaviour);

        // The weapon rides on the soldier's hand anchor after every frame's animation, and on the left one after a
        // switch without a jump.
        var right = rig.Soldier.PrimaryRightWeaponPivot!;
        var left = rig.Soldier.PrimaryLeftWeaponPivot!;
        rig.Host.Step();
        Assert.Equal(right.Position, slot.Transform.Position);
        Assert.Equal(right.Rotation, slot.Transform.Rotation);
        var held = slot.Transform.Position;
        // The left anchor is brought to where the weapon already is, so the weapon does not move
        // at the moment of the switch.
        rig.Weapon.SwitchWeaponHand();
        Assert.True(System.Numerics.Vector3.Distance(held, left.Position) < 1e-5f);
        // Right after the switch both anchors may share one place. Moving the left one half a unit
        // away proves that the slot now follows it.
        left.Position += new System.Numerics.Vector3(-0.5f, 0f, 0f);
        rig.Host.Step();
        Assert.True(System.Numerics.Vector3.Distance(left.Position, slot.Transform.Position) < 1e-5f);
    }

    [Theory]
    [InlineData("models/rifle.json", false)]
    [InlineData("models/no_such_weapon.json", true)]
    public void The_stand_by_box_shows_a_second_after_equipping_only_while_the_model_has_not_arrived(string model, bool standBy)
    {
        using var rig = new PlayerRig();
        var holder = new SceneObject(rig.World, "Weapon");
        // The holder stays inactive until assetRef is set, so the loader wakes with its model
        // known.
        holder.SetActive(false);
        var loader = holder.AddComponent<AddressableMeshLoader>();
        loader.assetRef = model;
        holder.SetActive(true);
        Assert.Equal(0.1f, loader.LoadingPercent, 3);
        loader.LoadDefaultAsset();
        // 0.9 s falls before the one-second limit and the further 0.2 s after it. A missing model
        // still brings LoadingPercent to 1, so a full percentage does not mean that a mesh
        // arrived.
        rig.Host.RunFor(0.9f);
        Assert.Null(loader.DefaultMesh);
        Assert.Equal(!standBy, loader.OriginalMesh != null);
        Assert.Equal(1f, loader.LoadingPercent);
        rig.Host.RunFor(0.2f);
        Assert.Equal(standBy, loader.DefaultMesh != null);

        // A second loader of the same model shares the finished load and gets it at once.
        var other = new SceneObject(rig.World, "Other").AddComponent<AddressableMeshLoader>();
        other.assetRef = model;
        other.LoadMesh(model, null);
        var heard = 0;
        // No step follows, so the callback must run inside Load when the shared mesh is there. For
        // the missing model it is not called.
        other.Load(_ => heard++);
        Assert.Equal(standBy ? 0 : 1, heard);
    }
}
