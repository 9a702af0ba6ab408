/*
 * Drives WalkEffectHandler with hand-raised animation events and records the sound items it asks
 * for. Each skin is a scene object holding an Animator and an AnimationEventBroadcaster, and Init
 * ties the handler to one skin at a time.
 */
using _Game.Domains.Health.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Game.Tests.Combat.Health;

public sealed class FootstepTests
{
    private static (Animator Animator, AnimationEventBroadcaster Events) MakeSkin(HeadlessHost host, string name)
    {
        var skin = new SceneObject(host.World, name);
        return (skin.AddComponent<Animator>(), skin.AddComponent<AnimationEventBroadcaster>());
    }

    [Fact]
    public void Running_steps_play_a_step_and_the_weapon_rattle_crouched_steps_nothing_and_a_new_skin_replaces_the_old()
    {
        using var host = new HeadlessHost();
        var sounds = new List<string>();
        var handler = new SceneObject(host.World, "Soldier").AddComponent<WalkEffectHandler>();
        handler.playSound = sounds.Add;
        var (firstAnimator, first) = MakeSkin(host, "Rifleman");
        handler.Init(firstAnimator);

        first.InvokeRunStep();
        // One run step asks for two sounds, the step first and the rattle second, so the counts
        // below grow by two for each heard step.
        Assert.Equal(new[] { handler.runSoundItem, handler.weaponShakeSoundItem }, sounds);
        first.InvokeCrouchStep();
        Assert.Equal(2, sounds.Count);

        var (secondAnimator, second) = MakeSkin(host, "Ranger");
        handler.Init(secondAnimator);
        // The first skin still raises events after the swap, so an unchanged count shows that the
        // second Init dropped the old subscription.
        first.InvokeRunStep();
        Assert.Equal(2, sounds.Count);
        second.InvokeRunStep();
        Assert.Equal(4, sounds.Count);
    }
}
