/*
 * Runs flamethrower enemies in a headless EnemyRig world, stepping the host and reading the
 * controller's state, the player's health, the sounds and the tank. Config builds the enemy's
 * settings and Spawn raises the alarm, begins the rig and waits until the firing cycle runs, so a
 * test then only has to wait for IsFlaming. Tests that listen for the roar call InstallSound
 * before the enemy is spawned. The last test leaves the rig aside and checks the flamethrower of a
 * shipped level through GameFixture.
 */
using System.Numerics;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Audio;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace Game.Tests.Enemy;

/// <summary>The flamethrower: its sweep, the burn by ticks of unbroken exposure, stopping the jet, and the fuel tank.</summary>
public sealed class FlamethrowerTests
{
    public const string Model = "models/soldier_flamethrower.json";

    private static EnemyConfig Config(FlamethrowerSettings flame, Action<EnemyConfig.Step>? change = null)
    {
        // The caller's change runs last, so it can override the values set here. The tests count
        // on two of them: damage is the 30 lost per burn tick, and the 2 s coverOffWaitDuration
        // gives four ticks of 0.5 s in one firing period.
        var config = EnemyRig.Config(s =>
        {
            s.resourcesPath = Model;
            s.damage = 30;
            s.coverOffWaitDuration = 2f;
            s.coverInWaitDuration = 1f;
            s.coverSwapShootLimit = -1;
            s.modelSettings = new EnemyModelSettings { checkInterval = 0.25f, detectionDuration = 1f, viewAngle = 60f, viewDistance = 40f, hearDistance = 3f, flamethrower = flame };
            change?.Invoke(s);
        });
        config.key = "flamethrower_enemy";
        return config;
    }

    /// <summary>An alarmed flamethrower spawned at a spot, already in its firing cycle.</summary>
    private static (FlamethrowerEnemyController Thrower, EnemyController Enemy) Spawn(EnemyRig rig, FlamethrowerSettings flame, Vector3 at, Action<EnemyConfig.Step>? change = null)
    {
        // The alarm is raised before Begin so that the enemy starts out alerted and goes to its
        // cycle without having to notice the player first. The rig must hold no other spawner,
        // since Assert.Single below expects one enemy.
        rig.Mission.alarm.Value = true;
        rig.Spawner(Config(flame, change), at);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var thrower = EnemyRig.Part<FlamethrowerEnemyController>(enemy);
        Assert.True(rig.Host.RunUntil(() => thrower.IsCycling, 2f), "the flamethrower never began its cycle");
        return (thrower, enemy);
    }

    private static void InstallSound(EnemyRig rig)
    {
        AudioInstaller.Install(rig.World, new HeadlessAudioDevice());
        var catalog = SoundCatalog.Parse(("test.json", """{ "sounds": { "flame_loop": { "variants": ["fx/flame_loop.wav"], "loop": true } } }"""));
        Assert.Empty(catalog.Errors);
        // Clips are synthesized as half a second of a sine wave, so no sound file is read and the
        // path in the catalog serves only to name the clip.
        SoundItemLoader.Install(rig.World, catalog, v => AudioClip.Synthesize(Path.GetFileNameWithoutExtension(v), 0.5f, 8000, i => 0.2f * MathF.Sin(i * 0.3f)));
        GameContext.Of(rig.World).Sound = new SoundManager(rig.World, new BoolVariable("music", true), new BoolVariable("sound", true), new SeededRandom(3));
    }

    /// <summary>Copies of the roar that still play (a stopped copy fades out before it ends).</summary>
    private static int RunningFlameSounds() => SoundManager.GetSound(SoundKeys.FlameLoop) is { IsStopping: false } ? 1 : 0;

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(2f, 2)]
    public void The_jet_sweeps_the_limit_either_side_as_many_times_a_period_as_its_rotation_speed(float rotationSpeed, int sweeps)
    {
        using var rig = new EnemyRig();
        var (thrower, enemy) = Spawn(rig, new FlamethrowerSettings { sprayAngleLimit = 20f, rotationSpeed = rotationSpeed }, new Vector3(0f, 0f, 15f));
        Assert.True(rig.Host.RunUntil(() => thrower.IsFlaming, 5f));
        var aim = enemy.Transform.Find("FlameAim")!;
        var origin = enemy.Transform.Position;
        // The sweep is measured from the yaw towards a point above the player's head. Yaw counts
        // from +z, hence X before Z in Atan2, and the added height does not change it.
        var toHead = rig.Targets.PlayerHead() + new Vector3(0f, FlamethrowerEnemyController.AimAboveHead, 0f) - origin;
        var baseYaw = MathF.Atan2(toHead.X, toHead.Z);

        // Peaks: each time the jet turns back from one side; one full sweep is one left peak and one right peak.
        var (min, max, peaks, lastAngle, rising) = (0f, 0f, 0, 0f, true);
        while (thrower.IsFlaming)
        {
            rig.Host.Step();
            // The step may have ended the period, and the aim then no longer follows the sweep, so
            // no angle is taken from that frame.
            if (!thrower.IsFlaming)
            {
                break;
            }

            var d = aim.Position - origin;
            // The enemy looks back along -z, where yaw jumps between 180 and -180 degrees.
            // IEEERemainder folds the difference into half a turn either side: a base of 179 and a
            // jet at -179 differ by -358, which becomes 2.
            var angle = MathF.IEEERemainder(MathF.Atan2(d.X, d.Z) - baseYaw, MathF.Tau) / MathUtil.Deg2Rad;
            Assert.Equal(thrower.CurrentSweepAngle, angle, 0.5f);
            (min, max) = (MathF.Min(min, angle), MathF.Max(max, angle));
            // Reads as rising != (angle >= lastAngle): a turn counts when the direction of travel
            // no longer agrees with rising. Changes under 0.001 degree are passed over so that
            // rounding at a peak is not taken for a turn. One sweep goes 0, 20, 0, -20, 0 and so
            // turns twice.
            if (rising != angle >= lastAngle && MathF.Abs(angle - lastAngle) > 1e-3f)
            {
                peaks++;
                rising = !rising;
            }

            lastAngle = angle;
        }

        Assert.Equal(20f, max, 0.5f);
        Assert.Equal(-20f, min, 0.5f);
        Assert.Equal(2 * sweeps, peaks);
        // SweepCount goes up once per lit jet and not per swing: it is 1 here even when the jet
        // swung twice, and 2 once the next jet is lit.
        Assert.Equal(1, thrower.SweepCount);
        Assert.True(rig.Host.RunUntil(() => thrower.IsFlaming, 6f));
        Assert.Equal(2, thrower.SweepCount);
    }

    [Theory]
    // Seconds up aiming, seconds ducked, repeated over the period: ticks of 30 only for every full 0.5 s unbroken.
    [InlineData(10f, 0f, false, 4)]
    [InlineData(0.4f, 0.1f, false, 0)]
    [InlineData(1.2f, 10f, false, 2)]
    [InlineData(0.75f, 0.25f, false, 2)]
    [InlineData(10f, 0f, true, 4)]
    public void A_player_up_aiming_burns_one_tick_per_unbroken_half_second_and_ducking_resets_it(float up, float down, bool damageProof, int ticks)
    {
        using var rig = new EnemyRig();
        var (thrower, _) = Spawn(rig, new FlamethrowerSettings { damageTickRate = 0.5f }, new Vector3(0f, 0f, 12f));
        // The damage-proof row expects the same four ticks and the same loss of health as the
        // plain one, so the burn has to get past this flag.
        rig.PlayerReceiver.damageProf = damageProof;
        Assert.True(rig.Host.RunUntil(() => thrower.IsFlaming, 5f));
        var before = rig.PlayerHealth.Value;
        var started = rig.World.Clock.Time;
        while (thrower.IsFlaming)
        {
            var t = (float)(rig.World.Clock.Time - started) % (up + down);
            // The state is set before the step that reads it, and the small margin keeps a time
            // that rounds to just under the limit from adding one more frame of aiming. Over the 2
            // s period, 1.2 s up gives ticks at 0.5 and 1.0 and loses the last 0.2, 0.75 s up in
            // each second gives one tick a round, and 0.4 s up gives none.
            rig.Mission.characterState.Value = t < up - 1e-4f ? CharacterState.Aim : CharacterState.Idle;
            rig.Host.Step();
        }

        Assert.Equal(ticks, thrower.TickCount);
        Assert.Equal(before - (30 * ticks), rig.PlayerHealth.Value);

        // Out of the period nothing burns, however long the player stays up.
        rig.Mission.characterState.Value = CharacterState.Aim;
        // The wait stays under the 1 s coverInWaitDuration from Config, as a longer one could run
        // into the next jet.
        rig.Host.RunFor(0.4f);
        Assert.Equal(before - (30 * ticks), rig.PlayerHealth.Value);
    }

    [Theory]
    [InlineData("frozen")]
    [InlineData("move-to-cover")]
    [InlineData("block")]
    [InlineData("falling")]
    [InlineData("killed")]
    [InlineData("level-complete")]
    public void Whenever_the_cycle_stops_the_jet_and_its_roar_stop_with_it(string how)
    {
        using var rig = new EnemyRig();
        InstallSound(rig);
        var (thrower, enemy) = Spawn(rig, new FlamethrowerSettings(), new Vector3(0f, 0f, 12f));
        Assert.True(rig.Host.RunUntil(() => thrower.IsFlaming, 5f));
        rig.Host.Step(5);
        // The flame and the roar must be shown to run first, or the checks after the stop would
        // also pass for a jet that never started.
        Assert.True(thrower.flameParticle!.IsPlaying);
        Assert.Equal(1, RunningFlameSounds());

        var soldier = EnemyRig.Part<SoldierController>(enemy);
        switch (how)
        {
            case "frozen":
                soldier.State = AIState.Frozen;
                break;
            case "move-to-cover":
                soldier.State = AIState.MoveToCover;
                break;
            case "block":
                soldier.State = AIState.Block;
                break;
            case "falling":
                soldier.State = AIState.Falling;
                break;
            case "killed":
                // Death goes through the enemy's DamageReceiver as a bullet hit, with damage far
                // above its health, so the stop is tested along the path a real kill takes.
                enemy.GetComponent<DamageReceiver>()!.BulletHit(10_000, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ);
                break;
            case "level-complete":
                rig.Mission.levelCompletedEvent.Raise();
                break;
        }

        // No step runs between the change and these checks, so the jet has to stop inside the
        // state setter, the hit or the event itself and not on the next frame.
        Assert.False(thrower.IsFlaming);
        Assert.False(thrower.flameParticle.IsPlaying);
        Assert.False(thrower.IsSoundPlaying);
        rig.Host.Step(2);
        // A copy that is still fading out has IsStopping set and counts as stopped here, so the
        // test need not wait for the fade to end.
        Assert.Equal(0, RunningFlameSounds());
        if (how == "killed")
        {
            Assert.False(thrower.throwerCollider!.Enabled);
        }
    }

    [Fact]
    public void Two_flamethrowers_each_stop_only_their_own_roar()
    {
        using var rig = new EnemyRig();
        InstallSound(rig);
        rig.Mission.alarm.Value = true;
        rig.Spawner(Config(new FlamethrowerSettings()), new Vector3(-3f, 0f, 12f));
        rig.Spawner(Config(new FlamethrowerSettings()), new Vector3(3f, 0f, 12f));
        rig.Begin();
        var throwers = rig.Enemies().Select(EnemyRig.Part<FlamethrowerEnemyController>).ToList();
        // Both jets have to burn at the same moment, or stopping the first would say nothing about
        // the roar of the second.
        Assert.True(rig.Host.RunUntil(() => throwers.All(t => t.IsFlaming), 8f));
        rig.Host.Step(3);
        // CountSounds is used because RunningFlameSounds looks up a single copy and can give no
        // more than 1.
        Assert.Equal(2, SoundManager.CountSounds(SoundKeys.FlameLoop));

        EnemyRig.Part<SoldierController>(throwers[0].GetComponent<EnemyController>()!).State = AIState.Frozen;
        rig.Host.Step(2);
        Assert.True(throwers[1].IsFlaming);
        // The second thrower is asked about its own copy, since both roars share one sound key and
        // a lookup by key could not tell whose was left.
        Assert.True(throwers[1].IsSoundPlaying);
    }

    [Fact]
    public void Behind_a_high_cover_it_steps_out_to_burn_and_back_in_when_the_jet_goes_out()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var cover = new Vector3(0f, 0f, 12f);
        rig.Spawner(Config(new FlamethrowerSettings()), new Vector3(0f, 0f, 15f), new[] { cover }, coverFlags: c => { c.isHigh = true; c.isRight = true; });
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var thrower = EnemyRig.Part<FlamethrowerEnemyController>(enemy);
        Assert.True(rig.Host.RunUntil(() => thrower.IsFlaming, 15f), "it never lit its jet at the cover");
        // The side is read from the cover the enemy really took, so the step out is measured along
        // that cover's own right axis.
        var coverRight = EnemyRig.Part<SoldierAIController>(enemy).CurrentCover!.Transform.Right;
        var burning = enemy.Transform.Position;
        // The walker stops a little short of the cover point; the step out is along the cover's open side.
        Assert.Equal(SwatController.HighCoverLean, Vector3.Dot(burning - cover, coverRight), 0.15f);

        Assert.True(rig.Host.RunUntil(() => !thrower.IsFlaming, 5f));
        var back = burning - enemy.Transform.Position;
        Assert.Equal(SwatController.HighCoverLean, Vector3.Dot(back, coverRight), 1e-3f);
        // The projection above fixes the part along the cover's right axis. An equal total length
        // shows that the step back had no other part, forward or up. Both ends are the enemy's own
        // positions, which allows a tolerance of a millimetre.
        Assert.Equal(SwatController.HighCoverLean, back.Length(), 1e-3f);
    }

    [Fact]
    public void Shooting_the_tank_blows_it_once_after_the_release_time_from_the_first_hit_hurting_those_near_but_never_the_player()
    {
        using var rig = new EnemyRig();
        // A tank health of 1000 outlasts the three hits of 10, so the tank blows by its release
        // time and not by running out of health. The enemy's 1000 likewise survives the 400 of the
        // blast and leaves a number to check.
        var flame = new FlamethrowerSettings { releaseDuration = 1.5f, blastRadius = 4f, blastDamage = 400, tankHealth = 1000 };
        // Close enough that the player stands inside the blast, which must still leave the player whole.
        var (_, enemy) = Spawn(rig, flame, new Vector3(0f, 0f, 3f), s => s.baseHealth = 1000);
        // The bystander stands about 1.8 m off, inside the 4 m blast radius, and the one called
        // Far about 10 m off, outside it. Both carry the Target tag, a collider and a receiver
        // with health of its own, so distance is what sets them apart.
        var bystander = new SceneObject(rig.World, "Bystander") { Tag = "Target" };
        bystander.Transform.Position = enemy.Transform.Position + new Vector3(1.5f, 1f, 0f);
        bystander.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.3f;
        var bystanderHealth = new IntVariable("bystander", 1000);
        bystander.AddComponent<DamageReceiver>().health = new IntReference(bystanderHealth);
        var far = new SceneObject(rig.World, "Far") { Tag = "Target" };
        far.Transform.Position = enemy.Transform.Position + new Vector3(10f, 1f, 0f);
        far.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.3f;
        var farHealth = new IntVariable("far", 1000);
        far.AddComponent<DamageReceiver>().health = new IntReference(farHealth);
        var explosions = 0;
        rig.Mission.explosionEvent.Register(() => explosions++);
        rig.Host.Step();

        var tank = enemy.GetComponentInChildren<FlamethrowerTankController>()!;
        var tankReceiver = tank.GetComponent<DamageReceiver>()!;

        // A shot from behind meets the tank and its own receiver; one from the front meets the soldier's.
        var core = tank.Transform.Find("tank_core")!.Position;
        // This is the level direction from the player to the enemy. The enemy faces the player, so
        // a ray starting at core + back * 3 comes from behind it and one starting at core - back *
        // 3 comes from the front.
        var back = enemy.Transform.Position - rig.Player.Transform.Position;
        back.Y = 0f;
        back = Vector3.Normalize(back);
        Assert.True(rig.World.Physics.Raycast(core + (back * 3f), -back, 6f, out var fromBehind));
        Assert.Same(tankReceiver, HitRayInfo.From(fromBehind).DamageReceiver);
        Assert.True(rig.World.Physics.Raycast(core - (back * 3f), back, 6f, out var fromFront));
        Assert.Same(enemy.GetComponent<DamageReceiver>(), HitRayInfo.From(fromFront).DamageReceiver);
        var enemyHealth = enemy.Health;
        var playerHealth = rig.PlayerHealth.Value;
        var first = rig.World.Clock.Time;
        double blastAt = -1;
        // At 60 frames a second the shots fall at 0, 0.5 and 1 s, and the loop gives up after 3 s.
        // Had the last shot restarted the fuse, the blast would come near 2.5 s, still within the
        // loop but failing the 1.5 s check below.
        for (var frame = 0; frame < 180 && blastAt < 0; frame++)
        {
            // Three shots half a second apart: only the first starts the fuse.
            if (frame % 30 == 0 && frame < 90)
            {
                Assert.True(tankReceiver.BulletHit(10, false, tank.Transform.Position, -Vector3.UnitZ, Vector3.UnitZ));
                Assert.Equal((frame / 30) + 1, tank.StreamParticles.Count);
                // A hit on the tank goes to the tank's own receiver, so the soldier loses no
                // health until the blast.
                Assert.Equal(enemyHealth, enemy.Health);
            }

            rig.Host.Step();
            if (explosions > 0)
            {
                blastAt = rig.World.Clock.Time;
            }
        }

        Assert.Equal(1.5, blastAt - first, 0.05);
        Assert.True(tank.HasExploded);
        Assert.Equal(enemyHealth - 400, enemy.Health);
        Assert.Equal(1000 - 400, bystanderHealth.Value);
        Assert.Equal(1000, farHealth.Value);
        Assert.Equal(playerHealth, rig.PlayerHealth.Value);

        // A tank that has blown adds no leak jets and no second blast.
        tankReceiver.BulletHit(10, false, tank.Transform.Position, -Vector3.UnitZ, Vector3.UnitZ);
        // Two seconds is longer than the 1.5 s release time, so a second fuse lit by this late hit
        // would have run out before the counts are read.
        rig.Host.RunFor(2f);
        Assert.Equal(1, explosions);
        Assert.Equal(3, tank.StreamParticles.Count);
        Assert.Equal(enemyHealth - 400, enemy.Health);
    }

    [Fact]
    public void A_shipped_second_chapter_level_spawns_its_flamethrower_with_the_jet_and_a_tank_of_its_own()
    {
        using var game = GameFixture.InLevel(1, 2);
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        var spawner = spawners.First(s => s.configKey == "flamethrower_enemy");
        // The level may already have spawned this enemy by itself; it is spawned by hand only when
        // it has not.
        var enemy = spawner.Spawned ?? spawner.Spawn();
        Assert.NotNull(enemy);
        game.Host.Step();

        var thrower = enemy.GetComponent<FlamethrowerEnemyController>();
        Assert.NotNull(thrower);
        Assert.Null(enemy.GetComponent<SwatController>());
        Assert.Null(enemy.GetComponentInChildren<EnemyHitSource>());
        // These numbers are checked against the shipped level and not against Config, so retuning
        // the shipped flamethrower means changing them here as well.
        Assert.Equal((0.5f, 18f), (thrower.damageTickRate, thrower.sprayAngleLimit));
        Assert.NotNull(thrower.flameParticle);
        var tank = enemy.GetComponentInChildren<FlamethrowerTankController>();
        Assert.NotNull(tank);
        Assert.NotSame(enemy.GetComponent<DamageReceiver>(), tank.GetComponent<DamageReceiver>());
        Assert.Equal(1.5f, tank.releaseDuration);
    }
}
