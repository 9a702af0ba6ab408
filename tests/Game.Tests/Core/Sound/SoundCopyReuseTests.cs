using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.TestSupport;

namespace Game.Tests.Core.Sound;

/// <summary>Played sounds reuse ended copies, of any sound: overlaps still overlap, settings start fresh, a fight allocates nothing.</summary>
public sealed class SoundCopyReuseTests
{
    [Fact]
    public void Overlapping_plays_each_sound_and_ended_copies_of_a_sound_are_reused_with_fresh_settings()
    {
        using var rig = new SoundRig();
        SoundManager.PlaySoundEffect("click");
        rig.Host.Step(2);
        SoundManager.PlaySoundEffect("click");
        SoundManager.PlaySoundEffect("click");
        Assert.Equal(3, SoundManager.CountSounds("click"));
        Assert.Equal(3, rig.Device.ActiveVoiceCount);

        // A copy faded to a fraction before its end must not hand that volume to the next play.
        SoundManager.SetVolumeLevel("click", 0.25f, 100f);
        rig.Host.Step(2);
        Assert.True(rig.Host.RunUntil(() => SoundManager.ActiveSoundCount == 0, 2f));
        var copies = Children(rig);

        for (var round = 0; round < 5; round++)
        {
            SoundManager.PlaySoundEffect("click");
            SoundManager.PlaySoundEffect("click");
            rig.Host.Step();
            Assert.Equal(2, rig.Device.ActiveVoiceCount);
            var playing = SoundManager.GetSound("click")!;
            Assert.Equal(0.8f, playing.source!.Volume);
            Assert.Equal(0.8f, rig.DeviceVolume(playing));
            Assert.True(rig.Host.RunUntil(() => SoundManager.ActiveSoundCount == 0, 2f));
        }

        Assert.Equal(copies, Children(rig));
        Assert.Equal(3 + 10, rig.Device.PlayCountOf(rig.Device.LastPlayed!.Name));

        // Each sound keeps copies of its own: another sound makes its first one, with its own clip and settings.
        SoundManager.PlaySoundEffect("flame");
        rig.Host.Step();
        var flame = SoundManager.GetSound("flame")!;
        Assert.Equal(copies + 1, Children(rig));
        Assert.StartsWith("flame", flame.source!.Clip!.Name, StringComparison.Ordinal);
        Assert.Equal(1f, flame.source.Volume);
        Assert.True(flame.source.Loop);
        Assert.Equal(1f, rig.DeviceVolume(flame));
    }

    [Fact]
    public void A_copy_handed_to_the_caller_is_never_reused_under_it()
    {
        using var rig = new SoundRig();
        var held = rig.PlayEffect("click");
        Assert.True(rig.Host.RunUntil(() => !held.IsRunning, 2f));
        SoundManager.PlaySoundEffect("click");
        rig.Host.Step();
        Assert.True(held.SceneObject.IsDestroyed);
        Assert.NotSame(held, SoundManager.GetSound("click"));

        // A stale stop reaches nothing that plays now.
        held.Kill();
        rig.Host.Step();
        Assert.Equal(1, SoundManager.CountSounds("click"));
    }

    [Fact]
    public void Shots_played_in_steady_state_allocate_nothing()
    {
        using var rig = new SoundRig();
        var frame = 0;
        void Fight()
        {
            // Two guns' worth of overlapping shots, a few frames apart, with variants drawn.
            if (frame++ % 6 == 0)
            {
                SoundManager.PlaySoundEffect("shot");
                SoundManager.PlaySoundEffect("shot", 1.1f);
                SoundManager.PlaySoundEffect("triple");
            }

            rig.Host.Step();
        }

        for (var i = 0; i < 240; i++)
        {
            Fight();
        }

        var plays = rig.Device.PlayCount;
        Assert.Equal(0, SteadyStateAllocation.Measure(Fight, frames: 300));
        Assert.True(rig.Device.PlayCount - plays >= 150, "the measured frames played no sounds");
    }

    private static int Children(SoundRig rig)
    {
        var parent = rig.World.FindFirst<SoundParent>()!;
        return parent.Transform.ChildCount;
    }
}
