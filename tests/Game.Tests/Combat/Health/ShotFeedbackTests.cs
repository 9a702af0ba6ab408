/*
 * Checks CameraShakeEffect, which turns fire events and direct calls into impulses on the main
 * camera's CameraShake. MakeShake sets up a main camera and an inactive aim camera, wires the
 * event and the bullet time flag, then activates it. The tests watch the effect's amplitude beside
 * the number of live impulses, since both must start and end together.
 */
using System.Numerics;
using _Game.Domains.Health.Scripts;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;

namespace Game.Tests.Combat.Health;

public sealed class ShotFeedbackTests
{
    private static (CameraShakeEffect Effect, CameraShake Noise, GameEvent Fire, BoolVariable BulletTime) MakeShake(HeadlessHost host)
    {
        // The shake component lives on the object tagged as main camera, while the effect lives on
        // the separate aim camera and reaches it without a reference from the test.
        var main = new SceneObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var noise = main.AddComponent<CameraShake>();
        var fire = new GameEvent { Name = "fireEvent" };
        var bulletTime = new BoolVariable("isBulletTime");
        var aim = new SceneObject(host.World, "AimCamera");
        aim.SetActive(false);
        aim.AddComponent<VirtualCamera>();
        var effect = aim.AddComponent<CameraShakeEffect>();
        effect.fireEvent = fire;
        effect.isBulletTime = bulletTime;
        aim.SetActive(true);
        return (effect, noise, fire, bulletTime);
    }

    [Fact]
    public void A_shot_jolts_the_camera_for_a_fifth_of_a_real_second_and_a_shot_in_bullet_time_does_not()
    {
        using var host = new HeadlessHost();
        var (effect, noise, fire, bulletTime) = MakeShake(host);
        Assert.Same(effect, CameraShakeEffect.Instance);

        bulletTime.Value = true;
        fire.Raise();
        Assert.Equal(0f, effect.AmplitudeGain);
        // With no impulse left by the bullet time shot, the count of 1 further down can only come
        // from the second shot.
        Assert.Equal(0, noise.ActiveImpulseCount);

        bulletTime.Value = false;
        fire.Raise();
        Assert.Equal(1f, effect.AmplitudeGain);
        Assert.Equal(1, noise.ActiveImpulseCount);

        // Slow motion does not stretch the jolt: its timer runs on real time.
        host.World.Clock.TimeScale = 0.1f;
        // At a tenth of normal speed, 0.1 real seconds is only 0.01 game seconds. After 0.25 real
        // seconds the 0.2 second jolt must be over, though game time has moved just 0.025 seconds.
        host.RunFor(0.1f);
        Assert.Equal(1f, effect.AmplitudeGain);
        host.RunFor(0.15f);
        Assert.Equal(0f, effect.AmplitudeGain);
        Assert.Equal(0, noise.ActiveImpulseCount);
    }

    [Fact]
    public void A_blast_shakes_for_its_own_time_and_stop_ends_any_shake()
    {
        using var host = new HeadlessHost();
        var (effect, noise, _, _) = MakeShake(host);
        effect.StartShaking(1f, 3f);
        Assert.Equal(3f, effect.AmplitudeGain);
        host.RunFor(0.5f);
        // Half a second is beyond the length of a shot's jolt, so the blast is using the one
        // second it was given.
        Assert.Equal(3f, effect.AmplitudeGain);
        Assert.NotEqual(Vector3.Zero, noise.CurrentOffset);
        effect.StopShaking();
        Assert.Equal(0f, effect.AmplitudeGain);
        Assert.Equal(0, noise.ActiveImpulseCount);

        effect.ReleaseShake();
        Assert.Equal(1f, effect.AmplitudeGain);
        // No frame runs after ReleaseShake, so the timer still holds its full starting value.
        Assert.Equal(CameraShakeEffect.ShotShakeDuration, effect.ShakeTimer);
    }
}
