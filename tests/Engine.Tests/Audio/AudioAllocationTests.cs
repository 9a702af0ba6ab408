/*
 * Checks that a world with looping music, repeated one-shots and idle offline services allocates
 * no managed memory once it has settled. The scene is built and warmed up first, because lists
 * grow and services start during the early frames, and only then is the same work measured.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Tests.Services;
using Engine.TestSupport;


namespace Engine.Tests.Audio;

public sealed class AudioAllocationTests
{
    [Fact]
    public void Steady_frames_with_playing_sound_and_idle_services_allocate_nothing()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var device = new HeadlessAudioDevice();
        AudioInstaller.Install(host.World, device);
        using var services = ServiceSet.CreateOffline(host.World, folder.Path, randomSeed: 1);
        var music = new SceneObject(host.World, "music").AddComponent<AudioSource>();
        music.Clip = AudioClip.Synthesize("loop", 0.3f, 8000, _ => 0f);
        music.Loop = true;
        music.PlayOnStart = true;
        var silent = new SceneObject(host.World, "silent").AddComponent<AudioSource>();
        silent.Clip = music.Clip;
        // Created outside the measured action, since synthesizing a clip would itself allocate.
        var shot = AudioClip.Synthesize("shot", 0.05f, 8000, _ => 0f);

        // Warm up: services become ready, lists reach their size.
        host.RunFor(2f);
        // Runs the same work as the measured action, so buffers used by one-shots have grown
        // before counting starts.
        for (var i = 0; i < 10; i++)
        {
            silent.PlayOneShot(shot);
            host.Step(5);
        }

        var allocated = SteadyStateAllocation.Measure(
            () =>
            {
                silent.PlayOneShot(shot);
                host.Step(5);
            },
            frames: 60);

        // Without this, a source that had fallen silent would make the zero meaningless.
        Assert.True(music.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
