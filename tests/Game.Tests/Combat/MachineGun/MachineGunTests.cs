/*
 * Plays the mounted machine gun through touches, player state and stepped frames, covering fire
 * rate, reload, turning limits, camera zoom and the hand-back on leaving. Rig joins a PlayerRig, a
 * bullet manager and the built gun, which share one world and one set of mission variables. Most
 * tests call Man first, then put a finger down and set the firing state, and from there the gun
 * drives shots, ammunition and state changes. Results are read from the mission variables, the
 * player's state and the gun's own properties.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.MachineGun.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Game.Tests.Combat.Player;

namespace Game.Tests.Combat.MachineGun;

/// <summary>
/// The mounted gun beside the player rig (machine gun "m1": 400 shots per 100 s, so 0.25 s apart at full rate), on a
/// spot facing +z, with the bullet manager holding a default and an explosive bullet.
/// </summary>
public sealed class MachineGunTests
{
    /// <summary>
    /// The centre of the 720 by 1480 area that the drag test clamps its finger to, so there is
    /// equal room to either side.
    /// </summary>
    private static readonly Vector2 Middle = new(360f, 740f);
    private const float Frame = 1f / 60f;

    private sealed class Rig : IDisposable
    {
        public Rig(int magazine = 40)
        {
            Player = new PlayerRig();
            foreach (var model in Player.Weapons.weaponModels)
            {
                // Only the machine gun takes the test's magazine size. The other weapons keep the
                // rig's usual one, so a restored count can be told from the gun's own.
                model.upgradeStats[0].magazineSize = model.type == WeaponType.MachineGun ? magazine : PlayerRig.Magazine;
            }

            var config = BulletResources.CreateDefaultConfig();
            // The entry comes from a second config, since retyping the first entry of the config
            // in use would change the bullet already listed rather than add another.
            var explosive = BulletResources.CreateDefaultConfig().bullets[0];
            explosive.bulletType = BulletType.Explosive;
            config.bullets.Add(explosive);
            Bullets = new CombatRigBullets(Player.World, config).Manager;
            var spot = new SceneObject(Player.World, "Spot");
            Gun = MachineGunBuilder.Build(Player.World, spot.Transform, new Vector3(0f, 0f, 0.25f), Quaternion.Identity, Mission, "");
            // The player starts in cover with a rifle and one frame is run, so each test begins
            // with an ordinary weapon in hand for the gun to take over from.
            Player.TakeCover(WeaponType.Rifle);
            Player.Host.Step();
        }

        public PlayerRig Player { get; }

        public MachineGunController Gun { get; }

        public BulletManager Bullets { get; }

        public _Game.Domains.Game.Scripts.MissionAssets Mission => Player.Mission;

        public Engine.Hosting.HeadlessHost Host => Player.Host;

        /// <summary>The sub-step's begin and the arrival, then the player's own switch to the gun.</summary>
        public void Man()
        {
            Gun.Begin();
            Gun.Active();
            Player.State = CharacterState.MachineGunIdle;
            Host.Step();
        }

        public void Dispose() => Player.Dispose();
    }

    private sealed class CombatRigBullets
    {
        public CombatRigBullets(World world, BulletConfig config)
        {
            BulletResources.Register(world);
            var managerObject = new SceneObject(world, "BulletManager");
            // Kept inactive until the config is assigned, so the manager does not become active
            // without its bullet list.
            managerObject.SetActive(false);
            Manager = managerObject.AddComponent<BulletManager>();
            Manager.bulletConfig = config;
            managerObject.SetActive(true);
        }

        public BulletManager Manager { get; }
    }

    [Fact]
    public void A_held_finger_fires_a_slow_first_burst_that_spins_up_to_the_weapons_rate_and_a_lift_stops_it_at_once()
    {
        using var rig = new Rig();
        rig.Man();
        // 100 seconds divided by 400 shots gives 0.25 seconds, the shortest interval the spin-up
        // may reach.
        Assert.Equal(0.25f, rig.Gun.maxFireDelay, 4);
        Assert.Equal(MachineGunController.RestFireDelay, rig.Gun.FireDelay);
        var shots = new List<float>();
        rig.Mission.fireEvent.Register(() => shots.Add(rig.Player.Time));

        rig.Host.TouchDown(Middle);
        rig.Player.State = CharacterState.MachineGunFire;
        var start = rig.Player.Time;
        // Six seconds at 60 frames a second. Even at full rate that allows at most 25 shots, so
        // the magazine of 40 cannot run out and a reload cannot disturb the intervals.
        rig.Host.Step(6 * 60);
        Assert.True(shots.Count >= 8, $"{shots.Count} shots in six seconds");

        // The spin-up starts from a 2 s interval: the second shot waits far longer than the weapon's interval.
        Assert.True(shots[0] - start <= 2 * Frame, "the first shot leaves as soon as the finger is down");
        var first = shots[1] - shots[0];
        var last = shots[^1] - shots[^2];
        Assert.True(first > 0.6f, $"first interval {first}");
        for (var i = 2; i < shots.Count; i++)
        {
            // Shots can only leave on a frame, so a shrinking interval may still measure up to one
            // frame longer than the one before. The extra 1e-4 absorbs float error in the
            // subtracted times.
            Assert.True(shots[i] - shots[i - 1] <= shots[i - 1] - shots[Math.Max(0, i - 2)] + Frame + 1e-4f, "the shots come faster, never slower");
        }

        // By the last shot the spin-up is complete: the interval is 0.25 seconds, or at most one
        // frame more from waiting for the next frame.
        Assert.InRange(last, 0.25f - 1e-4f, 0.25f + Frame + 1e-4f);
        Assert.Equal(40 - shots.Count, rig.Mission.bulletCount.Value);

        rig.Host.TouchUp(Middle);
        rig.Host.Step();
        Assert.Equal(CharacterState.MachineGunIdle, rig.Player.State);
        // The lift also resets the delay, so the next burst has to spin up again from the slow
        // start.
        Assert.Equal(MachineGunController.RestFireDelay, rig.Gun.FireDelay);
        var count = shots.Count;
        // Two seconds is many full-rate intervals, enough for a leftover shot timer to show
        // itself.
        rig.Host.Step(120);
        Assert.Equal(count, shots.Count);
    }

    [Fact]
    public void The_last_bullet_reloads_and_a_finger_still_down_fires_again_without_a_new_touch()
    {
        using var rig = new Rig(magazine: 5);
        rig.Mission.machineGunReloadDuration.Value = 1f;
        rig.Man();
        var shots = 0;
        rig.Mission.fireEvent.Register(() => shots++);
        rig.Host.TouchDown(Middle);
        rig.Player.State = CharacterState.MachineGunFire;
        // The limit of ten seconds covers the slow spin-up; RunUntil returns false if the
        // condition is not met in time.
        Assert.True(rig.Host.RunUntil(() => rig.Mission.isReloading.Value, 10f), "the magazine never emptied");
        Assert.Equal(5, shots);
        // The reload flag is seen first, and the player's return to idle is checked one frame
        // later.
        rig.Host.Step();
        Assert.Equal(CharacterState.MachineGunIdle, rig.Player.State);

        rig.Host.RunFor(0.5f);
        Assert.Equal(5, shots);
        // Half a second into a one second reload should read about 0.5; the margin covers frame
        // timing.
        Assert.InRange(rig.Mission.reloadPercentage.Value, 0.4f, 0.6f);
        Assert.True(rig.Host.RunUntil(() => !rig.Mission.isReloading.Value, 1f));
        // The test sends no touch and sets no state after the reload began, so the gun itself has
        // put the player back to firing because the finger is still down.
        Assert.Equal(CharacterState.MachineGunFire, rig.Player.State);
        Assert.Equal(0f, rig.Mission.reloadPercentage.Value);
        Assert.True(rig.Host.RunUntil(() => shots > 5, 3f), "firing did not resume");
    }

    /// <summary>
    /// Each row names what happens during the reload and the state the player must still be in
    /// afterwards: the gun is left, the player starts healing, or the finger is lifted.
    /// </summary>
    public static TheoryData<string, CharacterState> ReloadEnds => new()
    {
        { "passive", CharacterState.MachineGunIdle },
        { "healing", CharacterState.Heal },
        { "lifted", CharacterState.MachineGunIdle },
    };

    [Theory]
    [MemberData(nameof(ReloadEnds))]
    public void A_reload_end_only_resumes_fire_on_the_manned_gun_between_bursts(string change, CharacterState end)
    {
        using var rig = new Rig(magazine: 5);
        rig.Mission.machineGunReloadDuration.Value = 1f;
        rig.Man();
        rig.Host.TouchDown(Middle);
        rig.Player.State = CharacterState.MachineGunFire;
        Assert.True(rig.Host.RunUntil(() => rig.Mission.isReloading.Value, 10f));
        // Lets the player drop to idle before the change is made, so the reload is under way and
        // the burst has ended.
        rig.Host.Step();
        switch (change)
        {
            case "passive":
                rig.Gun.Passive();
                break;
            case "healing":
                rig.Player.State = CharacterState.Heal;
                break;
            case "lifted":
                rig.Host.TouchUp(Middle);
                break;
        }

        // Two seconds outlasts the one second reload, so its end has passed by the time the state
        // is checked. The flag and percentage must clear in all three cases, even on a gun that
        // has been left.
        rig.Host.RunFor(2f);
        Assert.Equal(end, rig.Player.State);
        Assert.False(rig.Mission.isReloading.Value);
        Assert.Equal(0f, rig.Mission.reloadPercentage.Value);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_long_drag_turns_the_gun_only_as_far_as_the_limits(float x, float y)
    {
        using var rig = new Rig();
        // X is the horizontal limit and Y the vertical one, on the scales used by the two
        // measurements in the loop.
        rig.Mission.angleLimits.Value = new Vector3(40f, 30f, 0f);
        rig.Man();
        var finger = Middle;
        rig.Host.TouchDown(finger);
        rig.Host.Step();
        var widest = 0f;
        var steepest = 0f;
        // At 12 units a frame the finger reaches a side in 30 frames and the top or bottom in
        // about 62, which leaves over 300 frames of steady turning against the limit.
        for (var frame = 0; frame < 400; frame++)
        {
            // Out into the edge band and resting there: the gun keeps turning at the capped speed.
            finger = Vector2.Clamp(finger + new Vector2(x * 12f, y * 12f), Vector2.Zero, new Vector2(720f, 1480f));
            rig.Host.TouchMove(finger);
            rig.Host.Step();
            var forward = rig.Gun.Gun!.Forward;
            // The forward is flattened to the ground plane first, so a tilt of the gun does not
            // count as sideways turn.
            var yaw = LookAroundController.SignedYaw(Vector3.UnitZ, new Vector3(forward.X, 0f, forward.Z));
            widest = MathF.Max(widest, MathF.Abs(yaw));
            // This is the forward's height times 180, not an angle: the limit of 30 stands for a
            // height of 30 / 180, about 0.167, which is a tilt of roughly 9.6 degrees.
            steepest = MathF.Max(steepest, MathF.Abs(forward.Y) * 180f);
        }

        Assert.True(widest <= 40.01f, $"turned {widest} degrees");
        // The vertical limit caps the forward's height before it is made unit length again: a hair over is its nature.
        Assert.True(steepest <= 30.1f, $"tilted {steepest}");
        if (x != 0f)
        {
            Assert.True(widest > 39f, $"a long drag reaches the horizontal limit, got {widest}");
            // A drag toward positive x must also turn the gun toward positive yaw; the absolute
            // values gathered above would miss a reversed direction.
            Assert.Equal(MathF.Sign(x), MathF.Sign(LookAroundController.SignedYaw(Vector3.UnitZ, rig.Gun.Gun!.Forward with { Y = 0f })));
        }
        else
        {
            Assert.True(steepest > 29f, $"a long drag reaches the vertical limit, got {steepest}");
        }
    }

    [Fact]
    public void Leaving_the_gun_gives_back_the_levels_bullet_its_templates_and_the_magazine()
    {
        using var rig = new Rig();
        // The level's bullet is made explosive because the gun switches to the default one. With a
        // default bullet here, a failed hand-back would go unnoticed.
        rig.Bullets.SetCurrentBullet(WeaponType.Rifle, BulletType.Explosive);
        var container = rig.Bullets.CurrentBulletContainer;
        var tracer = rig.Bullets.CurrentBulletTemplate;
        var muzzle = rig.Bullets.CurrentMuzzleTemplate;
        // A partly used magazine, unlike the gun's 40, shows whether the old count is really
        // restored rather than refilled.
        rig.Mission.bulletCount.Value = 2;

        rig.Man();
        Assert.Equal(BulletType.Default, rig.Bullets.CurrentBulletContainer!.bulletType);
        Assert.Equal(40, rig.Mission.bulletCount.Value);
        Assert.True(rig.Gun.virtualCamera!.Enabled);

        rig.Gun.Passive();
        // Same instance, not just the same type: the container and both templates must be the very
        // objects held before the gun was manned.
        Assert.Same(container, rig.Bullets.CurrentBulletContainer);
        Assert.Same(tracer, rig.Bullets.CurrentBulletTemplate);
        Assert.Same(muzzle, rig.Bullets.CurrentMuzzleTemplate);
        Assert.Equal(2, rig.Mission.bulletCount.Value);
        Assert.False(rig.Gun.virtualCamera.Enabled);
        Assert.False(rig.Gun.Enabled);

        // A second call (the sub-step asks again each frame once done) changes nothing.
        rig.Bullets.SetCurrentBullet(WeaponType.Rifle, BulletType.Default);
        rig.Gun.Passive();
        // Had the second Passive restored its saved bullet again, the type would be back to
        // explosive.
        Assert.Equal(BulletType.Default, rig.Bullets.CurrentBulletContainer!.bulletType);
    }

    [Fact]
    public void The_camera_narrows_while_firing_and_widens_again_between_bursts()
    {
        using var rig = new Rig();
        rig.Man();
        var camera = rig.Gun.virtualCamera!;
        rig.Host.TouchDown(Middle);
        rig.Player.State = CharacterState.MachineGunFire;
        // The zoom must reach its firing value within 0.35 seconds and, after the lift, its idle
        // value within 0.4. Two decimals of tolerance allow for the last bit of the blend.
        rig.Host.RunFor(0.35f);
        Assert.Equal(MachineGunController.FireZoom, camera.FieldOfView, 2);
        rig.Host.TouchUp(Middle);
        rig.Host.RunFor(0.4f);
        Assert.Equal(MachineGunController.IdleZoom, camera.FieldOfView, 2);
    }
}
