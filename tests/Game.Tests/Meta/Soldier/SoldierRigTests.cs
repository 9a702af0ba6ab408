/*
 * Checks the player's aim rig and footsteps on a scene built by `HealthSceneBuilder` around a
 * `PlayerRig`. The constructor swaps the two offset sets for recognisable numbers and sends
 * footstep sounds to a list, then steps once before a test begins. Tests drive the mission state
 * and cover, advance the host by frames or seconds, and read the rig's offset, its weight or the
 * recorded sounds. State changes act at once on some values, while blends need time to run, so
 * where a test steps the host is part of what it proves.
 */
using System.Numerics;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.TestSupport;
using Game.Tests.Combat.Player;

namespace Game.Tests.Meta.Soldier;

/// <summary>The player's body wired as the game scene wires it: its aim rig by weapon and cover, and its footsteps.</summary>
public sealed class SoldierRigTests : IDisposable
{
    /// <summary>
    /// Bases 1 and 10 keep the sets apart: rifle pitches run from 1 to 5 and sniper pitches from 10
    /// to 14, so one number tells both the set and the offset chosen.
    /// </summary>
    private static readonly RiggingOffsetData Rifle = Set(1f);
    private static readonly RiggingOffsetData Sniper = Set(10f);

    private readonly PlayerRig _rig = new();
    private readonly List<string> _sounds = new();

    public SoldierRigTests()
    {
        HealthSceneBuilder.BuildPlayer(_rig.World.Scenes.PersistentScene, _rig.Mission, _rig.Player, _rig.Soldier, _rig.Aim);
        // Recording the sound names in place of playing them lets tests compare exact sequences.
        _rig.Soldier.walkEffectHandler!.playSound = _sounds.Add;
        _rig.Soldier.rifleRiggingOffsetData!.Value = Rifle;
        _rig.Soldier.sniperRiggingOffsetData!.Value = Sniper;
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private SoldierController Soldier => _rig.Soldier;

    private RiggingController Rig => Soldier.RiggingController!;

    // Each offset of a set is told apart by its pitch: the set's base plus 0..4.
    private static RiggingOffsetData Set(float b) => new()
    {
        highLeftOffset = new Vector3(b, 0f, 0f),
        highRightOffset = new Vector3(b + 1f, 0f, 0f),
        lowLeftOffset = new Vector3(b + 2f, 0f, 0f),
        lowRightOffset = new Vector3(b + 3f, 0f, 0f),
        standOffset = new Vector3(b + 4f, 0f, 0f),
    };

    /// <summary>
    /// Weapon and cover are set before the state, because the offset is picked on entering Aim.
    /// Passing through Cover first makes the last assignment a real change even if the state was
    /// already Aim.
    /// </summary>
    private void Aim(WeaponType type, CoverModel? cover)
    {
        Soldier.SetWeaponType(type);
        _rig.Mission.currentCover.Value = cover;
        _rig.State = CharacterState.Cover;
        _rig.State = CharacterState.Aim;
    }

    /// <summary>
    /// The pitch is the set's base, plus 2 for low cover, plus 1 for the right side: a rifle behind
    /// low right cover gives 1 + 2 + 1 = 4. The machine gun shares the rifle's set. No frame is
    /// stepped before the check, so the offset must be chosen as the state changes.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Rifle, true, false, 1f)]
    [InlineData(WeaponType.Rifle, true, true, 2f)]
    [InlineData(WeaponType.Rifle, false, false, 3f)]
    [InlineData(WeaponType.Rifle, false, true, 4f)]
    [InlineData(WeaponType.MachineGun, false, true, 4f)]
    [InlineData(WeaponType.Sniper, true, false, 10f)]
    [InlineData(WeaponType.Sniper, true, true, 11f)]
    [InlineData(WeaponType.Sniper, false, false, 12f)]
    [InlineData(WeaponType.Sniper, false, true, 13f)]
    public void Aiming_takes_the_carried_weapons_set_and_the_covers_height_and_side(WeaponType type, bool high, bool right, float pitch)
    {
        Aim(type, new CoverModel { isHigh = high, isRight = right });
        Assert.Equal(pitch, Rig.Offset.X);
    }

    /// <summary>
    /// The standing offset is the base plus 4, giving 5 for the rifle and 14 for the sniper.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Rifle, 5f)]
    [InlineData(WeaponType.Sniper, 14f)]
    public void Aiming_with_no_cover_takes_the_sets_standing_offset(WeaponType type, float pitch)
    {
        Aim(type, null);
        Assert.Equal(pitch, Rig.Offset.X);
    }

    [Fact]
    public void Aim_blends_the_rig_in_leaving_aim_fades_it_running_and_death_cut_it_death_even_out_of_play()
    {
        Assert.NotNull(Soldier.RiggingController);
        Assert.Equal(0f, Rig.EffectiveWeight);
        Aim(WeaponType.Rifle, new CoverModel { isHigh = true });
        _rig.Host.RunFor(0.3f);
        Assert.Equal(1f, Rig.EffectiveWeight);

        _rig.State = CharacterState.Cover;
        // The weight is held briefly after leaving Aim: still full at 0.05 seconds, gone by 0.35.
        _rig.Host.RunFor(0.05f);
        Assert.Equal(1f, Rig.EffectiveWeight);
        _rig.Host.RunFor(0.3f);
        Assert.Equal(0f, Rig.EffectiveWeight);

        _rig.State = CharacterState.Aim;
        _rig.Host.RunFor(0.3f);
        _rig.State = CharacterState.Running;
        // Read without a step in between, so running must cut the weight at once and not fade it.
        Assert.Equal(0f, Rig.RigWeight);

        // The level ended while aiming: nothing but a fall touches the rig any more.
        _rig.State = CharacterState.Aim;
        _rig.Host.RunFor(0.3f);
        _rig.Mission.isPlaying.Value = false;
        _rig.State = CharacterState.Cover;
        // 0.4 seconds is longer than the 0.35 that sufficed for the fade above, so a weight still
        // at 1 shows that leaving Aim was ignored.
        _rig.Host.RunFor(0.4f);
        Assert.Equal(1f, Rig.EffectiveWeight);
        _rig.State = CharacterState.Dead;
        Assert.Equal(0f, Rig.RigWeight);
        // Run on after the fall to show that no blend left over brings the weight back.
        _rig.Host.RunFor(0.4f);
        Assert.Equal(0f, Rig.RigWeight);
    }

    [Fact]
    public void The_blended_rig_turns_the_upper_body_so_the_weapon_points_at_the_aim_point_and_aiming_on_allocates_nothing()
    {
        // A fresh set replaces the test pitches, which would tilt the weapon away from the point
        // it is measured against.
        _rig.Soldier.rifleRiggingOffsetData!.Value = new RiggingOffsetData();
        var pivot = _rig.Player.stepCameraAimPivot!;
        var weapon = Soldier.PrimaryRightWeaponPivot!;
        _rig.TakeCover(WeaponType.Rifle);
        _rig.Press(new Vector2(360f, 740f));
        _rig.Host.Step();
        _rig.State = CharacterState.Aim;

        // Shouldered, then the aim point moved high above the line the weapon holds: only the spine can bring it there.
        var rig = Rig;
        // With the constraint off, the pose settles unbent, which gives the starting error to
        // compare with.
        rig.bodyConstraint!.Enabled = false;
        _rig.Host.RunFor(0.5f);
        // 10 forward and 2.5 up is about 14 degrees from a level barrel (the arctangent of 0.25),
        // clear of the 10 degrees required below.
        pivot.Position = weapon.Position + (weapon.Forward * 10f) + new Vector3(0f, 2.5f, 0f);
        _rig.Host.Step();
        var unbent = Miss(weapon, pivot.Position);
        rig.bodyConstraint.Enabled = true;
        _rig.Host.Step(2);
        var bent = Miss(weapon, pivot.Position);
        Assert.Equal(CharacterState.Aim, _rig.State);
        Assert.True(unbent > 10f, $"the aim point was only {unbent:0.0} degrees off to start with");
        Assert.True(bent < 2f, $"the weapon still misses by {bent:0.0} of {unbent:0.0} degrees");

        // These 120 frames also serve as the hold: the state and the aim are checked again
        // afterwards for drift.
        Assert.Equal(0, SteadyStateAllocation.Measure(() => _rig.Host.Step(), frames: 120));
        Assert.Equal(CharacterState.Aim, _rig.State);
        Assert.True(Miss(weapon, pivot.Position) < 2f, "the aim drifted off while held");
    }

    /// <summary>
    /// The angle in degrees between the weapon's forward and the line to the point. Rounding can
    /// push the dot product just past 1, where `Acos` returns NaN, hence the clamp. The point must
    /// not coincide with the weapon, or the direction has no length to normalise.
    /// </summary>
    private static float Miss(Engine.Objects.Transform weapon, Vector3 point)
    {
        var to = Vector3.Normalize(point - weapon.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(weapon.Forward), to), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(1f, SoldierAnimations.RunCycle)]
    [InlineData(0f, SoldierAnimations.CrouchRunCycle)]
    public void A_run_raises_two_steps_a_cycle_and_only_upright_ones_play_the_step_and_weapon_rattle(float runHeight, float cycle)
    {
        var events = Soldier.CurrentSoldier!.GetComponent<AnimationEventBroadcaster>()!;
        var run = 0;
        var crouch = 0;
        events.onRunStep.AddListener(() => run++);
        events.onCrouchStep.AddListener(() => crouch++);
        var animator = Soldier.Animator!;
        animator.SetFloat(SoldierController.RunHeightAnimationKey, runHeight);
        animator.SetFloat(SoldierController.SpeedAnimationKey, 1f);
        // Lets the animator settle into the run, then drops the steps and sounds of that stretch
        // so that counts and list start together.
        _rig.Host.RunFor(0.3f);
        run = crouch = 0;
        _sounds.Clear();

        var cycles = 4;
        _rig.Host.RunFor(cycles * cycle);
        var upright = runHeight > 0.5f;
        // Four cycles at two steps each make 8. One more or less is allowed, as the window may
        // open or close right beside a step.
        Assert.InRange(upright ? run : crouch, (2 * cycles) - 1, (2 * cycles) + 1);
        Assert.Equal(0, upright ? crouch : run);
        // Built from the upright steps counted, so a crouched run, where `run` is 0, expects an
        // empty list and thus silence.
        var expected = new List<string>();
        for (var i = 0; i < run; i++)
        {
            expected.Add("footstep_run");
            expected.Add("weapon_shake");
        }

        Assert.Equal(expected, _sounds);
    }

    [Fact]
    public void Standing_still_in_cover_raises_no_steps()
    {
        _rig.TakeCover(WeaponType.Rifle);
        _rig.Host.RunFor(2f);
        Assert.Empty(_sounds);
    }

    [Fact]
    public void Equipping_another_soldier_hands_the_new_models_rig_the_aim_point_and_its_steps_to_the_footsteps()
    {
        var first = Soldier.CurrentSoldier!;
        _rig.Soldiers.currentSoldierKey.Value = "ranger";
        _rig.Host.Step();
        var second = Soldier.CurrentSoldier!;
        Assert.NotSame(first, second);
        Assert.Same(second.RiggingController, Soldier.RiggingController);
        Assert.Same(_rig.Player.stepCameraAimPivot, Soldier.RiggingController!.bodyConstraint!.Target);

        // Raised by hand, so no run animation is needed. Exactly one pair of sounds also shows
        // that the new model's steps are connected once, not twice.
        second.GetComponent<AnimationEventBroadcaster>()!.InvokeRunStep();
        Assert.Equal(new[] { "footstep_run", "weapon_shake" }, _sounds);
    }
}
