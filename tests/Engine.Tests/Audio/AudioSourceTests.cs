/*
 * Checks how audio sources start, pause, stop and mix, by looking at the voices a headless device
 * holds. Most tests get their host, device and source from Setup, then call the source and either
 * assert at once or advance the host so that playback time passes. Asserting without a step shows
 * that a call takes effect immediately. Clips are synthesized at a known length, which makes end
 * times and loop counts predictable.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Tests.Services;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 8000 samples per second, a clip of 0.1 seconds holds 800 frames.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Synthesize(name, seconds, 8000, _ => 0.1f);

    /// <summary>
    /// No frame has run when this returns, so a test can still set PlayOnStart. The caller owns the
    /// host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, HeadlessAudioDevice Device, AudioSource Source) Setup(AudioClip clip)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        var device = new HeadlessAudioDevice();
        AudioInstaller.Install(host.World, device);
        var source = new SceneObject(host.World, "speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (host, device, source);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 0.5f)]
    public void A_source_stops_after_the_clip_length_over_its_pitch(float length, float pitch)
    {
        var (host, device, source) = Setup(Clip(length));
        using var _ = host;
        source.Pitch = pitch;
        host.Step();
        source.Play();
        // Playing time is length over pitch, counted in frames: 0.5 seconds at pitch 1 is 30
        // frames, at pitch 2 it is 15, and 1 second at pitch 0.5 is 120. The checks fall one frame
        // before and one frame after that point, which leaves room for rounding.
        var frames = (int)Math.Round(length / pitch / Frame);

        host.Step(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, device.ActiveVoiceCount);
        // Time is measured in clip seconds, so each frame adds the frame time multiplied by the
        // pitch. At pitch 2 the allowed range is about 0.433 to 0.5.
        Assert.InRange(source.Time, length - (2 * Frame * pitch), length);

        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.ActiveVoiceCount);
        Assert.Equal(0, host.World.Audio.ActiveSourceCount);
    }

    [Fact]
    public void A_looping_source_goes_round_until_stopped()
    {
        var (host, device, source) = Setup(Clip(0.25f));
        using var _ = host;
        source.Loop = true;
        source.Play();

        host.RunFor(1.1f);
        Assert.True(source.IsPlaying);
        Assert.True(device.TryGetVoice(source.Voice, out var voice));
        // 1.1 seconds over a 0.25 second clip is 4.4 passes: four complete and a fifth under way.
        Assert.Equal(4, voice.LoopsCompleted);
        Assert.InRange(source.Time, 0f, 0.25f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.ActiveVoiceCount);
    }

    [Fact]
    public void Sound_keeps_real_time_while_the_game_is_paused()
    {
        var (host, _, source) = Setup(Clip(0.5f));
        using var __ = host;
        // Game time stands still, yet 0.6 real seconds must still outlast the 0.5 second clip.
        host.World.Clock.TimeScale = 0f;
        source.Play();

        host.RunFor(0.6f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_paused_source_holds_its_place()
    {
        var (host, device, source) = Setup(Clip(0.5f));
        using var _ = host;
        source.Play();
        host.RunFor(0.25f);
        source.Pause();
        var held = source.Time;

        // Four times the clip's length, so a pause that let time run on would be noticed.
        host.RunFor(2f);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        Assert.Equal(VoiceState.Paused, device.GetState(source.Voice));

        source.UnPause();
        // 0.25 seconds were played before the pause. Another 0.2 makes 0.45, still inside the
        // clip; 0.1 more makes 0.55, past its end.
        host.RunFor(0.2f);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_silences_it_and_its_one_shots()
    {
        var (host, device, source) = Setup(Clip(5f));
        using var _ = host;
        host.Step();
        source.Play();
        source.PlayOneShot(Clip(5f, "shot"));
        Assert.Equal(2, device.ActiveVoiceCount);

        source.Enabled = false;
        // No step has run since the source was disabled, so both voices must stop within the
        // setter.
        Assert.Equal(0, device.ActiveVoiceCount);

        source.Enabled = true;
        source.Play();
        source.PlayOneShot(Clip(5f, "shot"));
        source.SceneObject.Destroy();
        // Destruction is checked after a step, unlike disabling, which is checked at once.
        host.Step();
        Assert.Equal(0, device.ActiveVoiceCount);
        Assert.Equal(0, host.World.Audio.ActiveOneShotCount);
    }

    [Fact]
    public void Disabled_sources_and_templates_stay_silent_and_re_enabling_replays_on_start_sources()
    {
        var (host, device, source) = Setup(Clip(5f));
        using var _ = host;
        // Belongs to the world only as a pattern for copies, so playing it directly must make no
        // sound.
        var template = host.World.CreateTemplate("t").AddComponent<AudioSource>();
        template.Clip = Clip(5f);
        source.PlayOnStart = true;
        host.Step();
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Clip(1f));
        template.Play();
        Assert.Equal(0, device.ActiveVoiceCount);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // Exactly one voice, the main clip: the calls made while the source was disabled were
        // dropped, not saved for later.
        Assert.Equal(1, device.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_end_on_their_own()
    {
        var (host, device, source) = Setup(Clip(1f, "music"));
        using var _ = host;
        source.PlayOnStart = true;
        host.Step();
        Assert.True(source.IsPlaying);

        var shot = Clip(0.1f, "shot");
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot, 0.5f);
        // The main clip and two copies of the shot: a second one-shot does not cut off the first.
        Assert.Equal(3, device.ActiveVoiceCount);
        Assert.Equal(2, device.PlayCountOf("shot"));
        // Voices are looked up in the order they started, so index 2 is the second shot.
        Assert.Equal(0.5f, device.GetVoice(2).Volume);

        // Long enough to end the 0.1 second shots but not the 1 second music.
        host.RunFor(0.2f);
        Assert.Equal(1, device.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Volume_follows_source_mute_master_volume_and_the_sound_switch()
    {
        var (host, device, source) = Setup(Clip(5f));
        using var _ = host;
        source.Volume = 0.8f;
        source.Play();
        // Asks the device afresh on each call. NaN stands for a lost voice, so a stopped sound
        // cannot be mistaken for one at volume 0.
        float DeviceVolume() => device.TryGetVoice(source.Voice, out var v) ? v.Volume : float.NaN;

        host.World.Audio.MasterVolume = 0.5f;
        // The source's 0.8 multiplied by the master's 0.5 gives 0.4.
        Assert.Equal(0.4f, DeviceVolume(), 5);

        host.World.Audio.Muted = true;
        Assert.Equal(0f, DeviceVolume());
        host.World.Audio.Muted = false;
        source.Mute = true;
        Assert.Equal(0f, DeviceVolume());
        source.Mute = false;
        Assert.Equal(0.4f, DeviceVolume(), 5);
        // Muting only lowers the volume to 0; playback goes on underneath and is heard again after
        // unmuting.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_fresh_instance_of_a_template_plays_on_start()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var device = new HeadlessAudioDevice();
        AudioInstaller.Install(host.World, device);
        var template = host.World.CreateTemplate("speaker");
        var authored = template.AddComponent<AudioSource>();
        authored.Clip = Clip(1f);
        authored.PlayOnStart = true;
        authored.Volume = 0.3f;

        var copy = host.World.Instantiate(template).GetComponent<AudioSource>()!;
        host.Step();

        Assert.True(copy.IsPlaying);
        // One voice and not two: the copy plays while the template it came from stays silent.
        Assert.Equal(1, device.ActiveVoiceCount);
        Assert.Equal(0.3f, device.GetVoice(0).Volume);
    }

    [Fact]
    public void Clips_load_from_the_sounds_folder_or_from_code()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        host.World.Resources.ContentRoot = folder.Path;
        AudioInstaller.Install(host.World);
        Clip(0.1f).WriteWav(folder.File("sounds/beep.wav"));
        host.World.Audio.RegisterGenerated("sounds/click", () => Clip(0.02f, "click"));
        // Starts after the setup, so only the loads below can add to the count.
        using var log = Log.Capture();

        var byName = host.World.Resources.Load<AudioClip>("beep");
        var byPath = host.World.Resources.Load<AudioClip>("sounds/beep.wav");
        var generated = host.World.Resources.Load<AudioClip>("sounds/click");
        var missing = host.World.Resources.Load<AudioClip>("sounds/none.wav");
        // Points above the content root, so it must be refused.
        var outside = host.World.Resources.Load<AudioClip>("../beep.wav");

        Assert.NotNull(byName);
        Assert.Equal("beep", byName.Name);
        // 0.1 seconds at 8000 samples per second.
        Assert.Equal(800, byName.FrameCount);
        Assert.Equal("sounds/beep.wav", byPath!.Path);
        Assert.Equal("click", generated!.Name);
        Assert.Null(missing);
        Assert.Null(outside);
        // One warning for the missing file and one for the path outside the root; the three good
        // loads log nothing.
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Swapping_the_device_forgets_what_played_on_the_old_one()
    {
        var (host, device, source) = Setup(Clip(5f));
        using var _ = host;
        source.Play();
        var next = new HeadlessAudioDevice();

        host.World.Audio.UseDevice(next);
        host.Step();

        Assert.False(source.IsPlaying);
        // The voice on the old device must be stopped as well as forgotten, or it would sound on
        // with no source to control it.
        Assert.Equal(0, device.ActiveVoiceCount);
        source.Play();
        Assert.Equal(1, next.ActiveVoiceCount);
    }
}
