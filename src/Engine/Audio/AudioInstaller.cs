using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Audio;

/// <summary>Hooks sound into a world: the clip loader for content paths and, when given, the device.</summary>
public static class AudioInstaller
{
    /// <summary>The content folder sounds live in; a bare name like "shot" means "sounds/shot.wav".</summary>
    public const string SoundsFolder = "sounds";

    public static void Install(World world, IAudioDevice? device = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var audio = world.Audio;
        if (device != null)
        {
            audio.UseDevice(device);
        }

        world.Resources.RegisterLoader<AudioClip>(path => LoadClip(world, path));
    }

    private static AudioClip? LoadClip(World world, string path)
    {
        if (world.Audio.TryGenerate(path, out var generated))
        {
            return generated;
        }

        var contentPath = path;
        if (!Path.HasExtension(contentPath))
        {
            contentPath = (contentPath.Contains('/') ? contentPath : SoundsFolder + "/" + contentPath) + ".wav";
        }

        var full = world.Resources.ResolvePath(contentPath);
        if (full == null || !File.Exists(full))
        {
            Log.WarningOnce("sound-missing:" + path, $"Sound '{path}' was not found under the content folder.");
            return null;
        }

        return AudioClip.LoadWav(full, Path.GetFileNameWithoutExtension(contentPath), contentPath);
    }
}
