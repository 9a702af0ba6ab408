/*
 * Plays the soldier's animation controller on the loaded model and measures where named parts end
 * up in the world. The constructor spawns the soldier at the origin, attaches the animator and
 * runs one frame; xUnit creates a new instance for each test, so no pose or parameter carries
 * over. Tests then set parameters, advance the host and check both the state and the part
 * positions.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Models;
using Engine.Objects;

namespace Engine.Tests.Animation;

/// <summary>The primitive soldier must visibly move in each state, not just change state names.</summary>
public sealed class SoldierAnimationsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly ModelRoot _model;

    public SoldierAnimationsTests()
    {
        var soldier = ModelLoader.Spawn(_host.World, "models/soldier.json", Vector3.Zero, Quaternion.Identity)!;
        _model = soldier.GetComponent<ModelRoot>()!;
        _animator = soldier.AddComponent<Animator>();
        _animator.Controller = SoldierAnimations.CreateController();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Idle_breathes()
    {
        // The extremes start reversed, so the first sample replaces both.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 200; i++)
        {
            _host.Step();
            var y = Part("head").Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }

        Assert.True(_animator.IsInState(SoldierAnimations.Idle));
        // The lower bound proves that the head moves at all; the upper one keeps the breathing
        // subtle.
        Assert.InRange(high - low, 0.003f, 0.05f);
    }

    [Fact]
    public void Walking_swings_the_legs_both_ways()
    {
        _animator.SetFloat(SoldierAnimations.Speed, 2f);
        // Both start at zero, the soldier's own position along Z, so each grows only when the foot
        // passes that side of the body.
        var forward = 0f;
        var back = 0f;
        for (var i = 0; i < 90; i++)
        {
            _host.Step();
            var foot = Part("boot_l").Position.Z;
            forward = MathF.Max(forward, foot);
            back = MathF.Min(back, foot);
        }

        Assert.True(_animator.IsInState(SoldierAnimations.Walk));
        Assert.True(forward > 0.3f && back < -0.2f, $"{forward} {back}");
    }

    [Fact]
    public void Aiming_shoulders_the_rifle_pointing_ahead_and_shooting_fires_once_then_returns()
    {
        _animator.SetBool(SoldierAnimations.Aiming, true);
        _host.RunFor(0.5f);
        var rifle = Part("rifle");
        // The soldier is spawned without rotation, so straight ahead is positive Z.
        Assert.True(MathUtil.Angle(rifle.Forward, Vector3.UnitZ) < 10f);
        Assert.InRange(Part("muzzle").Position.Y, 1.3f, 1.6f);

        var fired = 0;
        // Other events may fire too; only those named "fire" are counted.
        _animator.EventFired += (_, e) => fired += e.Name == "fire" ? 1 : 0;
        _animator.SetTrigger(SoldierAnimations.Shoot);
        _host.RunFor(1f);
        Assert.Equal(1, fired);
        Assert.True(_animator.IsInState(SoldierAnimations.Aim));
    }

    [Fact]
    public void Dying_lays_the_body_on_the_ground_and_stays_down()
    {
        _animator.SetBool(SoldierAnimations.Dead, true);
        _host.RunFor(2f);
        Assert.True(_animator.IsInState(SoldierAnimations.Die));
        Assert.InRange(Part("head").Position.Y, 0f, 0.5f);

        // Dead is still true, so a hit must not pull the body out of its final state.
        _animator.SetTrigger(SoldierAnimations.Hit);
        _host.RunFor(1f);
        Assert.True(_animator.IsInState(SoldierAnimations.Die));
    }

    [Fact]
    public void Crouching_lowers_the_head_and_keeps_the_boots_near_the_ground()
    {
        // Taken before crouching, so the drop is measured against this model's own height and not
        // a fixed number.
        var standing = Part("head").Position.Y;
        _animator.SetBool(SoldierAnimations.Crouch, true);
        _host.RunFor(1f);
        Assert.True(Part("head").Position.Y < standing - 0.25f);
        Assert.InRange(Part("boot_l").Position.Y, -0.1f, 0.25f);
        Assert.InRange(Part("boot_r").Position.Y, -0.1f, 0.25f);
    }

    /// <summary>
    /// A misspelt or missing part gives null here and makes the test fail at its first use.
    /// </summary>
    private Transform Part(string name) => _model.FindPart(name)!;
}
