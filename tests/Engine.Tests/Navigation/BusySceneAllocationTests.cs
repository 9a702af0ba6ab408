using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Effects;
using Engine.Hosting;
using Engine.Models;
using Engine.Navigation;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Navigation;

/// <summary>A busy 3D scene must not allocate once it has settled: soldiers animating, agents re-planning, particles.</summary>
public sealed class BusySceneAllocationTests
{
    [Fact]
    public void Ten_animated_soldiers_twenty_walking_agents_and_a_particle_effect_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var area = new SceneObject(world, "level").AddComponent<NavigationArea>();
        area.AddWalkableRect(new Vector2(-20f, -20f), new Vector2(20f, 20f));
        for (var i = 0; i < 10; i++)
        {
            area.AddObstacle(new Vector3(-15f + (i * 3.3f), 0.5f, (i % 2 == 0 ? 4f : -4f)), new Vector3(1.5f, 1f, 1.5f), i * 9f);
        }

        var replans = 0;
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject(world, "agent");
            var agent = o.AddComponent<NavigationAgent>();
            agent.Warp(new Vector3(-18f + (i * 1.8f), 0f, -15f));
            var index = i;
            agent.Arrived += a =>
            {
                replans++;
                index = (index + 7) % Targets.Length;
                a.SetDestination(Targets[index]);
            };
            agent.SetDestination(Targets[i % Targets.Length]);
        }

        var target = new SceneObject(world, "target");
        target.Transform.Position = new Vector3(0f, 1.5f, 15f);
        var controller = SoldierAnimations.CreateController();
        for (var i = 0; i < 10; i++)
        {
            var soldier = ModelLoader.Spawn(world, "models/soldier.json", new Vector3(-9f + (i * 2f), 0f, 10f), Quaternion.Identity)!;
            var animator = soldier.AddComponent<Animator>();
            animator.Controller = controller;
            soldier.AddComponent<Drill>().Mode = i % 3;
            var aim = soldier.AddComponent<AimConstraint>();
            aim.Target = target.Transform;
            aim.AddPart(soldier.GetComponent<ModelRoot>()!.FindPart("spine")!, 45f);
        }

        var smoke = new SceneObject(world, "smoke").AddComponent<ParticleEffect>();
        smoke.Looping = true;
        smoke.EmissionRate = 60f;
        smoke.MaxParticles = 200;
        smoke.MinLifetime = 1.5f;
        smoke.MaxLifetime = 2.5f;
        smoke.Gravity = new Vector3(0f, 0.5f, 0f);
        smoke.Play();

        var camera = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        camera.AddComponent<CameraShake>();
        var follow = new SceneObject(world, "follow").AddComponent<VirtualCamera>();
        follow.Follow = world.Find("agent")!.Transform;
        follow.LookAt = follow.Follow;

        host.RunFor(15f);
        Assert.True(replans > 20, $"only {replans} arrivals while settling");
        var replansBefore = replans;
        world.CameraImpulses.Impulse(1f, 0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(replans > replansBefore, "no agent re-planned while measured");
        Assert.True(smoke.ParticleCount > 50);
        Assert.Equal(0, allocated);
    }

    private static readonly Vector3[] Targets =
    {
        new(15f, 0f, 15f), new(-15f, 0f, 15f), new(-15f, 0f, -15f), new(15f, 0f, -15f), new(0f, 0f, 0f),
        new(8f, 0f, -8f), new(-8f, 0f, 8f), new(0f, 0f, 17f), new(17f, 0f, 0f), new(-17f, 0f, -3f), new(3f, 0f, -17f),
    };

    /// <summary>Walks, aims and fires, or crouches, on a timer.</summary>
    private sealed class Drill : Behaviour
    {
        private Animator? _animator;
        private float _next;

        public int Mode { get; set; }

        protected internal override void OnStart()
        {
            _animator = GetComponent<Animator>();
            _animator!.SetFloat(SoldierAnimations.Speed, Mode == 0 ? 2f : 0f);
            _animator.SetBool(SoldierAnimations.Aiming, Mode == 1);
            _animator.SetBool(SoldierAnimations.Crouch, Mode == 2);
        }

        protected internal override void OnUpdate()
        {
            if (World.Clock.Time < _next)
            {
                return;
            }

            _next = World.Clock.Time + 0.7f;
            if (Mode == 1)
            {
                _animator!.SetTrigger(SoldierAnimations.Shoot);
            }
            else if (Mode == 2)
            {
                _animator!.SetTrigger(SoldierAnimations.Hit);
            }
        }
    }
}
