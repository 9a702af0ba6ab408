/*
 * Exercises MusicSystem together with the static SoundManager, using a SoundRig that supplies the
 * host and the music switch. Each test sets shared variables or asks for a sound, steps the host
 * so that loading and fading can go on, and then counts the copies playing under a key. The rig is
 * disposed at the end of each test, which matters because SoundManager is shared by them all.
 */
using _Game.Domains.Sound.Scripts;
using Engine.Shared;

namespace Game.Tests.Core.Sound;

public sealed class MusicSystemTests
{
    /// <summary>
    /// Init is called twice so that each test also covers a repeated call: the counts of exactly
    /// one copy below must still hold afterwards.
    /// </summary>
    private static (SoundRig Rig, MusicSystem Music, BoolVariable BulletTime, BoolVariable Playing) Setup()
    {
        var rig = new SoundRig();
        var bulletTime = new BoolVariable("isBulletTime");
        var playing = new BoolVariable("isPlaying");
        var music = new MusicSystem(bulletTime, rig.IsMusicOn, playing) { menuMusic = "menu" };
        music.Init();
        music.Init();
        return (rig, music, bulletTime, playing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_switch_fades_both_and_brings_back_the_ambience_in_a_mission_or_the_menu_music_outside(bool inMission)
    {
        var (rig, music, _, playing) = Setup();
        using var _ = rig;
        music.PlayMenuMusic();
        playing.Value = true;
        music.PlayAmbienceSound("ambience");
        rig.Host.Step(3);
        Assert.NotNull(music.LastPlayedMusic);
        Assert.NotNull(music.AmbienceSound);

        rig.IsMusicOn.Value = false;
        // Switching off fades the sounds instead of cutting them, so the count is taken only after
        // 1.2 seconds.
        rig.Host.RunFor(1.2f);
        Assert.Equal(0, SoundManager.ActiveSoundCount);

        // The mission state when the switch comes on decides what returns: with true there is one
        // ambience and no menu music, with false the reverse.
        playing.Value = inMission;
        rig.IsMusicOn.Value = true;
        rig.Host.Step(3);
        Assert.Equal(inMission ? 1 : 0, SoundManager.CountSounds("ambience"));
        Assert.Equal(inMission ? 0 : 1, SoundManager.CountSounds("menu"));
    }

    [Fact]
    public void An_ambience_asked_for_while_the_music_is_off_starts_when_it_is_turned_on_and_not_after_the_mission()
    {
        var (rig, music, _, playing) = Setup();
        using var _ = rig;
        rig.IsMusicOn.Value = false;
        playing.Value = true;
        // Nothing is heard while the music is off, but the request is remembered and starts once
        // the switch comes on.
        music.PlayAmbienceSound("ambience");
        rig.Host.Step(3);
        Assert.Equal(0, SoundManager.ActiveSoundCount);

        rig.IsMusicOn.Value = true;
        rig.Host.Step(3);
        Assert.Equal(1, SoundManager.CountSounds("ambience"));

        // isPlaying is still true here, so it is this stop that makes the system forget the
        // ambience; turning the switch off and on must not bring it back.
        music.StopAmbienceSound();
        rig.IsMusicOn.Value = false;
        rig.IsMusicOn.Value = true;
        rig.Host.RunFor(1.2f);
        Assert.Equal(0, SoundManager.CountSounds("ambience"));
    }

    [Fact]
    public void Bullet_time_slows_the_last_music_and_lets_it_go_again()
    {
        var (rig, music, bulletTime, _) = Setup();
        using var _ = rig;
        music.PlayMenuMusic();
        rig.Host.Step(3);
        var copy = music.LastPlayedMusic!;

        bulletTime.Value = true;
        // The pitch is read with no frame in between, so it has to change while the variable is
        // being set.
        Assert.Equal(MusicSystem.BulletTimePitch, copy.source!.Pitch);
        bulletTime.Value = false;
        Assert.Equal(1f, copy.source.Pitch);
    }

    [Fact]
    public void The_same_music_asked_for_again_keeps_playing_and_another_one_replaces_it()
    {
        var (rig, music, _, _) = Setup();
        using var _ = rig;
        // Two requests before the first frame cover a repeat during loading; the third, further
        // down, covers a repeat while the music plays. Both must leave a single copy.
        music.PlayMenuMusic();
        music.PlayMenuMusic();
        rig.Host.Step(3);
        var menu = music.LastPlayedMusic!;
        music.PlayMenuMusic();
        rig.Host.Step();
        Assert.Same(menu, music.LastPlayedMusic);
        Assert.Equal(1, SoundManager.CountSounds("menu"));

        music.PlayMusic("battle");
        rig.Host.Step(3);
        Assert.Equal("battle", music.LastPlayedMusic!.key);
        // The old music overlaps the new one while it fades out, and is gone within the following
        // second.
        Assert.True(menu.IsStopping);
        rig.Host.RunFor(1f);
        Assert.Equal(0, SoundManager.CountSounds("menu"));
    }

    [Fact]
    public void Requests_overtaken_while_loading_leave_no_music_behind()
    {
        var (rig, music, _, _) = Setup();
        using var _ = rig;

        // Both start loading in the same frame; only the later one may stay.
        music.PlayMusic("menu");
        music.PlayMusic("battle");
        // The ambience is stopped before it has finished loading, so the late result must be
        // dropped instead of starting to play.
        music.PlayAmbienceSound("ambience");
        music.StopAmbienceSound();
        rig.Host.Step(5);

        Assert.Equal("battle", music.LastPlayedMusic!.key);
        Assert.Equal(0, SoundManager.CountSounds("menu"));
        Assert.Null(music.AmbienceSound);
        Assert.Equal(0, SoundManager.CountSounds("ambience"));
    }
}
