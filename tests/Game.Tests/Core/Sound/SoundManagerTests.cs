/*
 * Exercises the static sound entry points in a headless world: variant draws, the channel
 * switches, fades, loading, copy reuse and calls made while no manager exists. Each test builds
 * its own SoundRig, which creates the manager behind the static calls, and disposing the rig ends
 * that manager's world. A play only takes effect as the host steps, so the tests run the host
 * until a copy exists, then read the copy, the manager's counts or the device's voice volume. The
 * draw tests pass in a recording or scripted random source to see how many numbers one play
 * consumed.
 */
using _Game.Domains.Sound.Scripts;
using Engine.Diagnostics;
using Engine.Objects;

namespace Game.Tests.Core.Sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Recovers the variant index from the last letter of the clip name, which the rig takes from
    /// the file name: "shot_b" ends in 'b' and gives 1. It means nothing for a key whose file has
    /// no letter suffix; "click" would give 10.
    /// </summary>
    private static int VariantOf(SoundController copy) => copy.source!.Clip!.Name[^1] - 'a';

    [Theory]
    [InlineData("shot", 2, 11)]
    [InlineData("triple", 3, 5)]
    public void A_variant_repeats_only_when_five_draws_in_a_row_hit_the_last_one(string key, int variants, int seed)
    {
        // The draw list grows over the whole run, so the count taken before each play cuts out the
        // draws that belong to that play alone.
        var random = new RecordingRandom(seed);
        using var rig = new SoundRig(random);
        var previous = -1;
        var repeats = 0;
        for (var play = 0; play < 400; play++)
        {
            var drawsBefore = random.Draws.Count;
            var copy = rig.PlayEffect(key);
            var chosen = VariantOf(copy);
            var draws = random.Draws.GetRange(drawsBefore, random.Draws.Count - drawsBefore);
            Assert.InRange(chosen, 0, variants - 1);
            // The last draw is the one played, whether it was accepted for being different or
            // because the limit was reached.
            Assert.Equal(chosen, draws[^1]);
            if (previous >= 0)
            {
                // Every draw but the last hit the previous variant; a repeat needs all five to.
                Assert.All(draws.GetRange(0, draws.Count - 1), d => Assert.Equal(previous, d));
                if (chosen == previous)
                {
                    // Using up the whole draw limit is the one way a repeat may happen, so a
                    // repeat after fewer draws fails here.
                    repeats++;
                    Assert.Equal(SoundManager.MaxVariantDraws, draws.Count);
                }
            }

            previous = chosen;
        }

        // With two variants a fifth hit comes about once in 32 plays: the rule must let it stand.
        if (variants == 2)
        {
            // 399 plays have a predecessor, so about 12 repeats are expected. The lower bound
            // catches a rule that forbids repeats outright, the upper one a rule that redraws too
            // little.
            Assert.InRange(repeats, 1, 40);
        }
    }

    /// <summary>
    /// In the first row the five zeros use up the limit, so variant 0 repeats and the queued 1 is
    /// left undrawn. In the second row the fifth draw is the 1, which differs and is played.
    /// </summary>
    public static TheoryData<int, int[], int, int> ScriptedDraws => new()
    {
        // previous variant, draws for the next play, variant played, draws taken
        { 0, new[] { 0, 0, 0, 0, 0, 1 }, 0, 5 },
        { 0, new[] { 0, 0, 0, 0, 1 }, 1, 5 },
        { 0, new[] { 0, 1 }, 1, 2 },
        { 1, new[] { 0 }, 0, 1 },
        { 1, new[] { 1, 1, 0 }, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(ScriptedDraws))]
    public void The_next_variant_redraws_at_most_five_times(int previous, int[] draws, int expected, int expectedDraws)
    {
        var random = new ScriptedRandom();
        using var rig = new SoundRig(random);
        // One queued value decides the first play and becomes the variant that the next play tries
        // to avoid.
        random.Enqueue(previous);
        Assert.Equal(previous, VariantOf(rig.PlayEffect("shot")));
        // Counted after the setup play, so that its draw does not enter the expected number.
        var drawsBefore = random.IntDraws;

        random.Enqueue(draws);
        Assert.Equal(expected, VariantOf(rig.PlayEffect("shot")));
        Assert.Equal(expectedDraws, random.IntDraws - drawsBefore);
    }

    [Fact]
    public void A_single_variant_key_draws_nothing()
    {
        // The second play repeats the only variant, yet nothing is queued or drawn: with one
        // variant there is no choice to make and no redraw.
        var random = new ScriptedRandom();
        using var rig = new SoundRig(random);
        rig.PlayEffect("click");
        rig.PlayEffect("click");
        Assert.Equal(0, random.IntDraws);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_turned_off_silences_its_own_channel_only(bool turnOffSound)
    {
        using var rig = new SoundRig();
        // Both keys loop, so they are still playing when the switch changes. Their catalog
        // volumes, 1 for "flame" by default and 0.5 for "menu", are the values expected from the
        // device below.
        var effect = rig.PlayEffect("flame");
        var music = rig.PlayMusic("menu");
        rig.Host.Step();

        (turnOffSound ? rig.IsSoundOn : rig.IsMusicOn).Value = false;
        rig.Host.Step();

        // What already plays: the switched channel keeps time in silence, the other is untouched.
        Assert.Equal(turnOffSound ? 0f : 1f, rig.DeviceVolume(effect));
        Assert.Equal(turnOffSound ? 0.5f : 0f, rig.DeviceVolume(music));
        Assert.True(effect.IsRunning);

        // New plays: only the channel still on starts anything.
        SoundManager.PlaySoundEffect("click");
        // Uses a key that is not already playing, so the count shows new starts only.
        SoundManager.PlayMusic("battle");
        rig.Host.Step(3);
        Assert.Equal(turnOffSound ? 0 : 1, SoundManager.CountSounds("click"));
        Assert.Equal(turnOffSound ? 1 : 0, SoundManager.CountSounds("battle"));

        (turnOffSound ? rig.IsSoundOn : rig.IsMusicOn).Value = true;
        // No step comes between the switch and this read: turning a channel back on must restore
        // the device volume at once.
        Assert.Equal(1f, rig.DeviceVolume(effect));
        Assert.Equal(0.5f, rig.DeviceVolume(music));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_stop_fades_out_over_real_time_whatever_the_time_scale(float timeScale)
    {
        using var rig = new SoundRig();
        var music = rig.PlayMusic("menu");
        var start = rig.Host.Elapsed;
        // At scale 0 game time stands still, so a fade driven by scaled time would never finish.
        rig.World.Clock.TimeScale = timeScale;

        SoundManager.StopSound("menu");
        rig.Host.RunFor(0.25f);
        // A quarter second takes 0.25 off the base volume of 0.5; the range leaves room for a
        // frame or so of difference.
        Assert.InRange(music.source!.Volume, 0.22f, 0.26f);
        Assert.True(music.IsRunning);

        // Base volume 0.5 at one volume unit per second: silent after half a second of real time.
        Assert.True(rig.Host.RunUntil(() => SoundManager.GetSound("menu") == null, 2f));
        Assert.InRange(rig.Host.Elapsed - start, 0.48, 0.58);
        Assert.True(music.SceneObject.IsDestroyed);
        Assert.Null(rig.DeviceVolume(music));
    }

    [Fact]
    public void Stop_fades_every_copy_of_the_key_and_a_volume_level_holds_at_its_fraction()
    {
        using var rig = new SoundRig();
        var copies = new List<SoundController>();
        // This overload starts a copy for each call, even back to back, whereas the shorter forms
        // below treat a music that is still loading as already playing.
        SoundManager.PlayMusic("battle", 1f, null, copies.Add);
        SoundManager.PlayMusic("battle", 1f, null, copies.Add);
        // Waiting for this copy also steps the host far enough for both earlier requests to report
        // theirs.
        var ambience = rig.PlayMusic("ambience");
        Assert.Equal(2, copies.Count);

        SoundManager.SetVolumeLevel("ambience", 0.5f, 2f);
        SoundManager.StopSound("battle");
        // "battle" has no authored volume and starts at 1, so its fade needs one second; the rest
        // is margin for the cleanup.
        rig.Host.RunFor(1.2f);

        Assert.All(copies, c => Assert.True(c.SceneObject.IsDestroyed));
        Assert.Equal(0, SoundManager.CountSounds("battle"));
        Assert.True(ambience.IsRunning);
        // The level is a fraction of the base volume, not an absolute one: 0.6 times 0.5 gives
        // 0.3.
        Assert.Equal(0.3f, ambience.source!.Volume, 5);
    }

    public static TheoryData<string, int> WhileLoading => new()
    {
        // what happens in the frame the first request for "menu" is still loading, copies afterwards
        { "nothing", 1 },
        { "the same music again", 1 },
        { "stop", 0 },
        { "kill", 0 },
        { "music switched off", 0 },
    };

    [Theory]
    [MemberData(nameof(WhileLoading))]
    public void A_music_still_loading_counts_as_playing_and_a_stop_or_switch_cancels_it(string meanwhile, int expectedCopies)
    {
        using var rig = new SoundRig();
        // The host is not stepped before the switch statement, so each case acts while this
        // request is still loading. Until a copy exists only IsLoading reveals it.
        SoundManager.PlayMusic("menu");
        Assert.True(SoundManager.IsLoading("menu"));
        Assert.Null(SoundManager.GetSound("menu"));
        switch (meanwhile)
        {
            case "the same music again":
                SoundManager.PlayMusic("menu");
                SoundManager.PlayMusic("menu", _ => { });
                break;
            case "stop":
                SoundManager.StopSound("menu");
                break;
            case "kill":
                SoundManager.Kill("menu");
                break;
            case "music switched off":
                rig.IsMusicOn.Value = false;
                break;
        }

        rig.Host.Step(5);
        Assert.False(SoundManager.IsLoading("menu"));
        Assert.Equal(expectedCopies, SoundManager.CountSounds("menu"));

        // A later request starts it once: never a second copy, and a cancelled load does not stick.
        SoundManager.PlayMusic("menu");
        rig.Host.Step(2);
        // After "nothing" and the repeated request this call joins the looping copy; after "stop"
        // and "kill" it starts a new one; with music off it starts none.
        Assert.Equal(rig.IsMusicOn.Value ? 1 : 0, SoundManager.CountSounds("menu"));
    }

    [Fact]
    public void A_music_fading_out_does_not_block_a_fresh_start_of_it()
    {
        using var rig = new SoundRig();
        var old = rig.PlayMusic("menu");
        // A stop only begins the fade, so the old copy still exists when the next request arrives
        // and must not be taken for a playing one.
        SoundManager.StopSound("menu");
        var fresh = rig.PlayMusic("menu");

        Assert.NotSame(old, fresh);
        // One second outlasts the old copy's half-second fade, which leaves the fresh copy as the
        // only one counted.
        rig.Host.RunFor(1f);
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.True(fresh.IsRunning);
        Assert.Equal(1, SoundManager.CountSounds("menu"));
    }

    [Fact]
    public void An_effect_copy_plays_under_the_persistent_parent_at_its_pitch_and_cleans_up_when_it_ends()
    {
        using var rig = new SoundRig();
        var finished = new List<SoundController>();
        var created = new List<SoundController>();
        // The finish callback comes before the created callback. Passing the created one hands the
        // copy out, which is why it is destroyed at its end and not kept for reuse.
        SoundManager.PlaySoundEffect("click", 2f, finished.Add, created.Add);
        rig.Host.Step(2);

        var copy = Assert.Single(created);
        Assert.Equal(SoundManager.SoundParentName, copy.Transform.Parent!.SceneObject.Name);
        Assert.Same(rig.World.Scenes.PersistentScene, copy.SceneObject.Scene);
        Assert.Equal(2f, copy.source!.Pitch);
        Assert.Equal(0.8f, copy.BaseVolume);
        Assert.Equal("click", copy.key);

        // A half-second clip at double speed ends after a quarter second.
        rig.Host.RunFor(0.3f);
        Assert.Same(copy, Assert.Single(finished));
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Equal(0, SoundManager.ActiveSoundCount);
    }

    [Fact]
    public void A_plain_effect_reuses_its_ended_copy_as_fresh_and_a_copy_handed_out_is_never_reused()
    {
        using var rig = new SoundRig();
        SoundManager.PlaySoundEffect("click");
        rig.Host.Step();
        // Looking a copy up does not count as being handed it: this one is still reused below,
        // unlike the one passed to a created callback.
        var first = SoundManager.GetSound("click")!;
        SoundManager.StopSound("click");
        // Long enough for both the half-second clip and a fade from 0.8 to end. The copy then
        // stops counting as active but its object is kept.
        rig.Host.RunFor(1f);
        Assert.Equal(0, SoundManager.ActiveSoundCount);
        Assert.False(first.SceneObject.IsDestroyed);

        // Faded to silence last time; played again it starts at the authored volume, from the start of the clip.
        SoundManager.PlaySoundEffect("click", 1.5f);
        rig.Host.Step();
        var again = SoundManager.GetSound("click")!;
        Assert.Same(first, again);
        Assert.True(again.IsRunning && !again.IsStopping);
        Assert.Equal((0.8f, 0.8f, 1.5f), (again.BaseVolume, again.source!.Volume, again.source.Pitch));
        Assert.Equal(0.8f, rig.DeviceVolume(again));
        Assert.True(again.GetCurrentTime() < 0.1f);
        // At pitch 1.5 the half-second clip lasts about a third of a second, so it has ended by
        // then.
        rig.Host.RunFor(0.5f);
        Assert.Equal(0, SoundManager.ActiveSoundCount);

        // Whoever is handed a copy may keep it: that one is destroyed when it ends, and a later play makes a new one.
        var handed = rig.PlayEffect("click");
        Assert.NotSame(first, handed);
        rig.Host.RunFor(0.6f);
        Assert.True(handed.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_key_nobody_authored_plays_nothing_and_says_nothing()
    {
        using var rig = new SoundRig();
        // Capture starts after the rig is built, so that only messages from the two plays and the
        // following steps could land in it.
        using var log = Log.Capture();
        SoundManager.PlaySoundEffect("no_such_sound");
        SoundManager.PlayMusic("no_such_music");
        rig.Host.Step(5);

        Assert.Equal(0, SoundManager.ActiveSoundCount);
        Assert.Equal(0, rig.Device.PlayCount);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Calls_before_the_manager_exists_or_after_its_world_ended_do_nothing()
    {
        // Relies on no manager being left over from another test, which is why each rig has to be
        // disposed.
        Assert.Null(SoundManager.Instance);
        CallEverything();

        // Not held by a using statement, because the world has to end midway for the second round
        // of calls.
        var rig = new SoundRig();
        var held = rig.PlayEffect("click");
        rig.Host.RunFor(1f);

        // A copy that already ended: fades and reads on the stale reference change nothing.
        Assert.True(held.SceneObject.IsDestroyed);
        held.Stop();
        held.Kill();
        held.SetVolumeLevel(0.2f, 5f);
        Assert.Equal(0f, held.GetCurrentTime());
        Assert.False(held.IsRunning);

        rig.Dispose();
        Assert.Null(SoundManager.Instance);
        CallEverything();

        // The callbacks throw, so the test fails if a call without a manager invokes one instead
        // of dropping the request.
        static void CallEverything()
        {
            SoundManager.PlaySoundEffect("click");
            SoundManager.PlaySoundEffect("click", 1.2f);
            SoundManager.PlaySoundEffect("click", 1f, _ => throw new InvalidOperationException(), _ => throw new InvalidOperationException());
            SoundManager.PlayMusic("menu");
            SoundManager.PlayMusic("menu", _ => throw new InvalidOperationException());
            SoundManager.PlayMusic("menu", 1f, null, _ => throw new InvalidOperationException());
            SoundManager.SetVolumeLevel("menu", 0.5f, 1f);
            SoundManager.StopSound("menu");
            SoundManager.Kill("menu");
            Assert.Null(SoundManager.GetSound("menu"));
            Assert.Equal(0, SoundManager.ActiveSoundCount);
        }
    }

    [Fact]
    public void A_copy_lives_through_a_scene_change()
    {
        using var rig = new SoundRig();
        rig.World.Scenes.Register("Mission", _ => { });
        rig.World.Scenes.Register("Menu", _ => { });
        rig.World.Scenes.LoadScene("Mission");
        var music = rig.PlayMusic("ambience");

        rig.World.Scenes.LoadScene("Menu");
        rig.Host.Step(3);
        // Proves the scene that was active when the music started is really gone, so the copy
        // cannot have survived merely because its scene stayed loaded.
        Assert.Null(rig.World.Scenes.GetSceneByName("Mission"));
        Assert.True(music.IsRunning);
        Assert.Same(music, SoundManager.GetSound("ambience"));
    }
}
