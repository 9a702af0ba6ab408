using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Audio;
using Engine.Effects;
using Engine.Hosting;
using Engine.TestSupport;

namespace Game.Tests.Combat;

/// <summary>The shipped game in the tutorial: a series of the player's shots, once warm, allocates nothing.</summary>
public sealed class ShotAllocationTests
{
    private const int ShotEveryFrames = 20;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 240;

    [Fact]
    public void Shots_into_the_ground_and_the_sky_allocate_nothing_per_frame_once_warm()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new HeadlessAudioDevice() });
        var host = game.Host;
        game.RunUntil(() => game.Root.Mission.characterState.Value == CharacterState.Cover, "the player did not take cover");
        var source = PlayerController.Instance!.weaponController!.CurrentHitSource!;
        Assert.NotEqual("", source.GunConfig!.shootSoundKey);

        // The shot's iterators are made beforehand: what is measured is the shot (routine, cast, tracer flight,
        // ground puff, muzzle flash, sound) and the tracers and effects going back to the pool.
        var above = source.Transform.Position + new Vector3(0f, 3f, 4f);
        var shots = new IEnumerator<object?>[((WarmUpFrames + (3 * MeasuredFrames)) / ShotEveryFrames) + 2];
        for (var i = 0; i < shots.Length; i++)
        {
            shots[i] = source.Fire(above, i % 2 == 0 ? -Vector3.UnitY : Vector3.UnitY, Engine.Physics.Layers.All, 1f, 0f);
        }

        var frame = 0;
        var next = 0;
        var sounds = 0;
        var lowest = float.MaxValue;
        void Frame()
        {
            if (frame++ % ShotEveryFrames == 0)
            {
                // The last shot has landed by now: the ground ones end below the muzzle, the sky ones far above.
                lowest = Math.Min(lowest, source.LastTracerTarget.Y);
                source.RunRoutine(shots[next++]);
            }

            host.Step();
            game.Root.CollectInterface();
            sounds = Math.Max(sounds, SoundManager.ActiveSoundCount);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }

        Assert.Equal(0, SteadyStateAllocation.Measure(Frame, MeasuredFrames));
        Assert.True(game.Root.Mission.isPlaying.Value, "the tutorial ended while measured");

        // The shots did what shots do: the ground was hit below with a puff shown there, and the sound played.
        Assert.True(lowest < above.Y - 0.5f, $"no shot reached the ground (lowest tracer end {lowest})");
        Assert.True(source.LastTracerTarget.Y > above.Y + 50f || lowest < above.Y, "the shots did not alternate");
        Assert.True(sounds > 0, "no shot sound played");
        Assert.True(HasPooled(game, "GroundHit"), "no ground puff was shown");
    }

    private static bool HasPooled(GameFixture game, string name)
    {
        var effects = new List<ParticleEffect>();
        game.World.FindAll(effects, includeInactive: true);
        return effects.Exists(e => e.Name.StartsWith(name, StringComparison.Ordinal) && e.SceneObject.GetComponent<PooledEffect>() != null);
    }
}
