/*
 * Checks that weapons built from their models come out ready to fire. The first test spawns every
 * model of the built-in catalog and inspects how gun, muzzle and hit source are joined; the second
 * fires a spawned rifle at a target. The third starts a whole game and compares the damage rules
 * held by the GlobalBinder with those of the equipped weapon.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Services;

namespace Game.Tests.Combat;

public sealed class PlayerWeaponFactoryTests
{
    [Fact]
    public void Every_shipped_weapon_spawns_with_a_gun_at_its_muzzle_and_a_hit_source_for_its_type()
    {
        using var rig = new CombatRig();
        var catalog = WeaponDocumentLoader.LoadBuiltIn(rig.World.Resources);
        Assert.NotEmpty(catalog.weaponModels);
        var factory = new PlayerWeaponFactory(rig.Mission, new SeededRandom(2), new OfflineHaptics());
        // Done once, before the loop, so that spawning can copy from registered templates.
        factory.RegisterTemplates(rig.World, catalog.weaponModels);

        foreach (var model in catalog.weaponModels)
        {
            var weapon = factory.Spawn(rig.World, model);
            Assert.NotNull(weapon);
            var gun = weapon.GetComponent<GunConfig>()!;
            var hitSource = weapon.GetComponent<PlayerHitSource>()!;
            Assert.Equal(model.type, gun.weaponType);
            Assert.Equal(PlayerWeaponFactory.MuzzlePartName, gun.muzzlePoint!.SceneObject.Name);
            // A muzzle still pointing into the shared template would have the right name too, but
            // flashes and tracers would then start away from this weapon.
            Assert.True(gun.muzzlePoint.IsChildOf(weapon.Transform), model.key + ": the muzzle belongs to the copy");
            Assert.False(string.IsNullOrEmpty(gun.shootSoundKey));
            Assert.Equal(model.type == WeaponType.Sniper, hitSource.canHitPiercingShot);
            Assert.Same(gun, hitSource.GunConfig);
            Assert.Same(factory.CriticalHitSystem, hitSource.criticalHitSystem);
            // The sign of recoilX gives the direction of the kick: negative turns the view up,
            // positive down.
            Assert.True(model.type == WeaponType.MachineGun ? hitSource.recoilX > 0f : hitSource.recoilX < 0f, model.key + ": a hand-held weapon kicks the view up, the mounted gun dips");
        }
    }

    [Fact]
    public void A_spawned_rifle_shoots_an_enemy_and_flashes_at_its_muzzle()
    {
        using var rig = new CombatRig();
        rig.AddBulletManager(BulletResources.CreateDefaultConfig());
        // Haptics may be null; the shot below must work without them. Spawn is also called without
        // RegisterTemplates, so the model's templatePath is enough.
        var factory = new PlayerWeaponFactory(rig.Mission, new SeededRandom(2), null);
        var model = new WeaponModel { key = "test_rifle", templatePath = "models/rifle.json", type = WeaponType.Rifle };
        // Rules out a critical hit, so the 25 damage leaves exactly 75 of 100.
        rig.Mission.criticalChance.Value = 0;
        var weapon = factory.Spawn(rig.World, model)!;
        var hitSource = weapon.GetComponent<PlayerHitSource>()!;
        var target = new SceneObject(rig.World, "Target") { Tag = "Target" };
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        var receiver = target.AddComponent<DamageReceiver>();
        target.AddComponent<BoxCollider>().Size = Vector3.One;

        // Fire is a coroutine and does its work over several steps, so it has to be started and
        // then run until done, with one second as the limit.
        var routine = hitSource.StartRoutine(hitSource.Fire(Vector3.Zero, Vector3.UnitZ, Layers.All, 25f, 0f));
        rig.Host.RunUntil(() => routine.IsDone, 1f);

        Assert.Equal(75, receiver.health.Value);
        var gun = hitSource.GunConfig!;
        Assert.NotNull(gun.muzzleFX);
        Assert.Equal(gun.muzzlePoint!.Position, gun.muzzleFX.Transform.Position);
        // A short flash may have stopped playing by now, so particles still alive count as well.
        Assert.True(gun.muzzleFX.IsPlaying || gun.muzzleFX.ParticleCount > 0);
    }

    [Fact]
    public void The_global_binder_holds_the_damage_rules_the_equipped_weapon_uses()
    {
        using var game = GameFixture.InTutorial();
        var binder = _Game.Domains.Game.Scripts.GlobalBinder.Instance!;
        var views = new List<WeaponView>();
        game.World.FindAll(views);
        // Single also demands that the game holds exactly one WeaponView.
        var hitSource = Assert.Single(views).CurrentHitSource;

        Assert.NotNull(hitSource);
        Assert.NotNull(binder.criticalHitSystem);
        // Same instance, not just equal settings: a change made through the binder must reach the
        // weapon in the hand.
        Assert.Same(binder.criticalHitSystem, hitSource.criticalHitSystem);
        Assert.Same(binder.damageModifierSystem, hitSource.damageModifierSystem);
    }
}
