using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Hosting;
using Engine.Physics;
using Engine.Ui;

namespace Game.Tests.Levels;

/// <summary>
/// The first winter-city mission opens at a machine-gun cover. A scripted player mans the gun through the aim button,
/// reloads it with the reload button, then steers it with the finger kept down onto each target of the step in turn
/// until none stands, and the level goes on as its steps say. Where the step's enemies are inert stand-ins, a practice
/// target with more health than a magazine holds takes the first one's place, so the gun also empties and reloads.
/// </summary>
public sealed class MachineGunPlaythroughTests
{
    private const int WinterCity = 4;
    // More than one magazine's worth at the gun's spray from 40 units.
    private const int TargetHealth = 1000;

    [Fact]
    public void A_scripted_player_fights_a_winter_city_step_from_the_mounted_gun()
    {
        using var game = GameFixture.InLevel(WinterCity, 0, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, mission) = (game.Host, game.Root.Mission);
        var level = game.Chapters.CurrentLevelController!;
        var subStep = Array.Find(level.SceneObject.GetComponentsInChildren<CoverShooterSubStep>(), s => s.coverModel.isMachinegun)!;
        Assert.NotNull(subStep);
        var gun = subStep.MachineGun!;
        Assert.NotNull(gun);

        // The visible gun: the equipped machine gun with its gun configuration, hit source and muzzle, in place of
        // the environment's still model.
        host.Step();
        var weapon = gun.weaponView!.CurrentWeapon!;
        Assert.NotNull(weapon);
        var gunConfig = weapon.GetComponent<GunConfig>()!;
        Assert.Equal(_Game.Domains.Weapon.Scripts.WeaponType.MachineGun, gunConfig.weaponType);
        Assert.Equal("muzzle", gunConfig.MuzzleTransform.SceneObject.Name);
        Assert.NotNull(weapon.GetComponent<PlayerHitSource>());
        var stillGun = host.World.FindFirst<EnvironmentRoot>()!.FindCover("B1")!.Find(EnvironmentSceneBuilder.MountedGunName)!;
        Assert.False(stillGun.SceneObject.ActiveSelf);

        // Enemies that fight register with their sub-step in the step's first frames. Inert stand-ins are no targets: a
        // practice target with more health than a magazine then takes the first one's place, before the player arrives.
        host.RunUntil(() => subStep.Targets.Count > 0, 10f / 60f);
        var practice = subStep.Targets.Count == 0;
        if (practice)
        {
            var standIn = subStep.Transform.Find("Enemies")!.GetChild(0);
            standIn.SceneObject.SetActive(false);
            var dummy = PracticeTargetBuilder.Build(host.World, subStep.Transform, "GunTarget", standIn.Position, standIn.EulerAngles.Y, TargetHealth, PracticeTargetLook.Dummy);
            if (!subStep.Targets.Contains(dummy))
            {
                subStep.Targets.Add(dummy);
            }
        }

        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.MachineGunIdle, 20f), $"the player never manned the gun: {mission.characterState.Value}");
        Assert.True(gun.IsActive && gun.virtualCamera!.Enabled);
        var magazine = mission.bulletCount.Value;
        Assert.True(magazine > 0);

        // The HUD's reload button reloads the gun, not the rifle, while the soldier mans it.
        var reloadButton = host.World.FindFirst<ReloadButton>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
        host.Tap(reloadButton);
        Assert.True(mission.isReloading.Value, "the reload button did not reload the gun");
        Assert.True(host.RunUntil(() => !mission.isReloading.Value, 5f));
        Assert.Equal(magazine, mission.bulletCount.Value);
        Assert.Equal(CharacterState.MachineGunIdle, mission.characterState.Value);

        var shots = new List<float>();
        mission.fireEvent.Register(() => shots.Add(host.World.Clock.Time));
        var reloads = 0;
        mission.isReloading.Changed += reloading => reloads += reloading ? 1 : 0;

        // This checks the gun, not the duel: a manned gun stays exposed, and how often the enemies' sure hits land
        // turns on every random draw of the run, so the gunner gets health to spare.
        mission.basePlayerHealth.Value = 1000;
        mission.playerHealth.Value = 1000;
        var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
        var finger = button;
        host.TouchDown(finger);
        host.Step();
        Assert.Equal(CharacterState.MachineGunFire, mission.characterState.Value);

        var screen = new Vector2(host.World.Screen.Width, host.World.Screen.Height);
        for (var frame = 0; frame < 60 * 120 && LiveTargets(subStep) is { Count: > 0 } live; frame++)
        {
            var pivot = gun.cameraAimPivot!;
            var forward = pivot.Forward;
            var wanted = Vector3.Normalize(AimPoint(live[0]) - pivot.Position);
            var yawError = LookAroundController.SignedYaw(new Vector3(forward.X, 0f, forward.Z), new Vector3(wanted.X, 0f, wanted.Z));
            var pitchError = (MathF.Asin(wanted.Y) - MathF.Asin(forward.Y)) * 180f / MathF.PI;
            finger = Vector2.Clamp(finger + new Vector2(Math.Clamp(yawError * 2f, -6f, 6f), Math.Clamp(pitchError * 2f, -6f, 6f)), Vector2.One, screen - Vector2.One);
            host.TouchMove(finger);
            host.Step();
        }

        Assert.True(LiveTargets(subStep).Count == 0, $"{shots.Count} shots, {reloads} reloads, and targets still stand");
        Assert.True(mission.isAlive.Value, "the gunner died");
        if (practice)
        {
            Assert.True(reloads >= 1, "the gun never emptied and reloaded");
            Assert.True(shots.Count > magazine, $"{shots.Count} shots from a magazine of {magazine}");
        }

        // Spun up from a slow first interval to the weapon's own.
        var first = shots[1] - shots[0];
        var fastest = float.MaxValue;
        for (var i = 2; i < shots.Count; i++)
        {
            fastest = MathF.Min(fastest, shots[i] - shots[i - 1]);
        }

        Assert.True(first > 3f * fastest, $"first interval {first}, fastest {fastest}");
        if (practice)
        {
            Assert.InRange(fastest, gun.maxFireDelay - 1e-4f, gun.maxFireDelay + (1f / 60f) + 1e-4f);
        }

        host.TouchUp(finger);
        Assert.True(host.RunUntil(() => !gun.IsActive, 2f), "the gun stayed manned after its targets fell");
        Assert.False(gun.virtualCamera!.Enabled);
        Assert.Equal(BulletType.Default, BulletManager.Instance!.CurrentBulletContainer!.bulletType);
        Assert.True(host.RunUntil(() => level.IsFinished || mission.characterState.Value == CharacterState.Running, 10f), $"the level did not go on after the gun's fight: {mission.characterState.Value}");
    }

    private static List<ILevelTarget> LiveTargets(SubStep subStep)
    {
        var live = new List<ILevelTarget>();
        foreach (var target in subStep.Targets)
        {
            if (target.Health > 0 && target.Transform.SceneObject.ActiveInHierarchy)
            {
                live.Add(target);
            }
        }

        return live;
    }

    // The middle of a body: the collider nearest its chest height.
    private static Vector3 AimPoint(ILevelTarget target)
    {
        var best = target.Transform.Position + new Vector3(0f, 1.25f, 0f);
        var colliders = target.Transform.SceneObject.GetComponentsInChildren<Collider>();
        var bestScore = float.MaxValue;
        foreach (var collider in colliders)
        {
            if (!collider.SceneObject.CompareTag("Target"))
            {
                continue;
            }

            var point = collider.Transform.Position;
            var score = MathF.Abs(point.Y - best.Y);
            if (score < bestScore)
            {
                bestScore = score;
                best = point;
            }
        }

        return best;
    }
}
