/*
 * Checks that game code can use audio without a working device. One test drives a source and the
 * world's audio through a normal lifetime; the other calls the device directly with unusual
 * values. In both, finishing without an exception is half of the result, and the asserts cover the
 * other half: nothing counts as playing.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Audio;

public sealed class SilentAudioDeviceTests
{
    [Fact]
    public void Every_source_call_is_harmless_and_nothing_ever_plays()
    {
        // The world's default device is the silent one: a machine without a sound card.
        using var host = new HeadlessHost();
        var clip = AudioClip.Synthesize("c", 0.5f, 8000, _ => 0f);
        var source = new SceneObject(host.World, "s").AddComponent<AudioSource>();
        source.Clip = clip;
        // A looping clip would never end by itself, so the zero counts below cannot come from a
        // clip that ran out.
        source.Loop = true;
        source.PlayOnStart = true;

        host.Step();
        source.Play();
        source.Pitch = 3f;
        source.Volume = 0.2f;
        source.Mute = true;
        source.Pause();
        source.UnPause();
        source.PlayOneShot(clip);
        host.World.Audio.PlayClip(clip);
        host.World.Audio.MasterVolume = 0.1f;
        host.World.Audio.Muted = true;
        host.RunFor(1f);
        source.Stop();
        source.SceneObject.Destroy();
        host.Step();

        Assert.False(host.World.Audio.Device.IsAvailable);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.World.Audio.ActiveSourceCount);
        Assert.Equal(0, host.World.Audio.ActiveOneShotCount);
    }

    [Fact]
    public void The_device_itself_answers_every_call()
    {
        using IAudioDevice device = new SilentAudioDevice();
        var clip = AudioClip.Synthesize("c", 0.1f, 8000, _ => 0f);

        // The returned voice is invalid, and the calls that follow use it on purpose: callers need
        // not check a voice before passing it back.
        var voice = device.Play(clip, 1f, 1f, loop: true);
        device.SetVolume(voice, 2f);
        device.SetPitch(voice, -1f);
        device.SetLoop(voice, false);
        device.Pause(voice);
        device.Resume(voice);
        device.Update(double.NaN);
        // A handle this device never gave out must be ignored too.
        device.Stop(new AudioVoice(42));
        device.Unload(clip);

        Assert.False(voice.IsValid);
        Assert.Equal(VoiceState.Stopped, device.GetState(voice));
    }
}
