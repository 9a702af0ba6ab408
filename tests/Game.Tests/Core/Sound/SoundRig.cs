/*
 * Wires the sound system for tests in the order its parts depend on each other: host and world,
 * audio device, parsed catalog with synthesized clips, then the manager, which is also stored in
 * the world's game context. Tests call the static SoundManager methods, step Host, and read Device
 * or the returned copies. Disposing the rig disposes the host and with it the world.
 */
using _Game.Domains.Context.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;

namespace Game.Tests.Core.Sound;

/// <summary>A headless world with a recording audio device, a small sound catalog and the sound manager.</summary>
internal sealed class SoundRig : IDisposable
{
    /// <summary>
    /// Clip lengths decide how long tests must run: an effect at pitch 2 ends after 0.25 seconds.
    /// </summary>
    public const float EffectSeconds = 0.5f;
    public const float MusicSeconds = 3f;

    /// <summary>
    /// Entries without "volume" play at 1. Each variant's path matters twice: its folder sets the
    /// clip length and its file name becomes the clip name.
    /// </summary>
    public const string Catalog = """
        {
          "sounds": {
            "shot": { "variants": ["fx/shot_a.wav", "fx/shot_b.wav"] },
            "triple": { "variants": ["fx/triple_a.wav", "fx/triple_b.wav", "fx/triple_c.wav"] },
            "click": { "variants": ["fx/click.wav"], "volume": 0.8 },
            "flame": { "variants": ["fx/flame.wav"], "loop": true },
            "menu": { "variants": ["music/menu.wav"], "volume": 0.5, "loop": true, "music": true },
            "battle": { "variants": ["music/battle.wav"], "loop": true, "music": true },
            "ambience": { "variants": ["music/ambience.wav"], "volume": 0.6, "loop": true, "music": true }
          }
        }
        """;

    public SoundRig(IRandom? random = null)
    {
        Host = new HeadlessHost();
        // Device and the two switches are property initializers, so they exist before this body
        // runs; World needs Host to be assigned first.
        AudioInstaller.Install(World, Device);
        var catalog = SoundCatalog.Parse(("test.json", Catalog));
        Assert.Empty(catalog.Errors);
        SoundItemLoader.Install(World, catalog, MakeClip);
        // A fixed seed keeps the variant choice the same from run to run.
        Random = random ?? new SeededRandom(7);
        Manager = new SoundManager(World, IsMusicOn, IsSoundOn, Random);
        GameContext.Of(World).Sound = Manager;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public HeadlessAudioDevice Device { get; } = new();

    public BoolVariable IsMusicOn { get; } = new("isMusicOn", true);

    public BoolVariable IsSoundOn { get; } = new("isSoundOn", true);

    public IRandom Random { get; }

    public SoundManager Manager { get; }

    /// <summary>Plays a key as an effect and steps until its copy exists; returns that copy.</summary>
    public SoundController PlayEffect(string key, float pitch = 1f)
    {
        SoundController? created = null;
        // The copy arrives through the callback in a later step, and asking for it means it is
        // destroyed, not reused, when it ends.
        SoundManager.PlaySoundEffect(key, pitch, null, c => created = c);
        Assert.True(Host.RunUntil(() => created != null, 1f), $"'{key}' never started");
        return created!;
    }

    public SoundController PlayMusic(string key)
    {
        SoundController? created = null;
        SoundManager.PlayMusic(key, c => created = c);
        Assert.True(Host.RunUntil(() => created != null, 1f), $"'{key}' never started");
        return created!;
    }

    /// <summary>The volume the device is playing a copy's clip at, or null when the device plays no such voice.</summary>
    public float? DeviceVolume(SoundController copy)
    {
        // Voices are matched by clip, so of several copies sharing one clip the first voice found
        // answers for them all.
        for (var i = 0; i < Device.ActiveVoiceCount; i++)
        {
            var voice = Device.GetVoice(i);
            if (ReferenceEquals(voice.Clip, copy.source!.Clip))
            {
                return voice.Volume;
            }
        }

        return null;
    }

    public void Dispose() => Host.Dispose();

    private static AudioClip MakeClip(string variant)
    {
        var seconds = variant.StartsWith("music/", StringComparison.Ordinal) ? MusicSeconds : EffectSeconds;
        return AudioClip.Synthesize(Path.GetFileNameWithoutExtension(variant), seconds, 8000, i => 0.2f * MathF.Sin(i * 0.3f));
    }
}
