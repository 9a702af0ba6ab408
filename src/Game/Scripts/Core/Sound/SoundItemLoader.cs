using Engine.Audio;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// Serves sound items to the world's resource store at "SoundControllers/" + key: it looks the key up in the
/// catalog, loads the variant WAV files and builds one template per variant. The store keeps what it built.
/// </summary>
public static class SoundItemLoader
{
    /// <summary>Resource folder of sound items.</summary>
    public const string ResourceFolder = "SoundControllers/";

    /// <summary>Content folder holding the sound documents and their WAV files.</summary>
    public const string ContentFolder = "sounds";

    /// <summary>Reads the sound documents from the content folder and serves their items; returns the catalog.</summary>
    public static SoundCatalog InstallFromContent(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var folder = world.Resources.ResolvePath(ContentFolder);
        var catalog = folder == null ? SoundCatalog.Empty : SoundCatalog.LoadFolder(folder, ContentFolder + "/");
        Install(world, catalog);
        return catalog;
    }

    /// <summary>
    /// Serves the catalog's items. <paramref name="loadClip"/> turns a variant path (relative to the sounds folder)
    /// into a clip; by default it reads the WAV file from the content folder.
    /// </summary>
    public static void Install(World world, SoundCatalog catalog, Func<string, AudioClip?>? loadClip = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(catalog);
        var clips = loadClip ?? (variant => LoadContentClip(world, variant));
        world.Resources.RegisterLoader<SoundItem>(path => Build(world, catalog, clips, path));
    }

    private static SoundItem? Build(World world, SoundCatalog catalog, Func<string, AudioClip?> loadClip, string path)
    {
        if (!path.StartsWith(ResourceFolder, StringComparison.Ordinal))
        {
            return null;
        }

        // A key nobody authored plays nothing and says nothing.
        var key = path[ResourceFolder.Length..];
        if (!catalog.TryGet(key, out var data))
        {
            return null;
        }

        var clipsOfKey = new AudioClip[data.Variants.Count];
        for (var i = 0; i < clipsOfKey.Length; i++)
        {
            var clip = loadClip(data.Variants[i]);
            if (clip == null)
            {
                Log.WarningOnce(
                    "sound-variant:" + key,
                    $"Sound '{key}' ({data.SourceFile}): variant '{data.Variants[i]}' could not be loaded; the key plays nothing.");
                return null;
            }

            clipsOfKey[i] = clip;
        }

        var templates = new SoundController[clipsOfKey.Length];
        for (var i = 0; i < clipsOfKey.Length; i++)
        {
            var template = world.CreateTemplate(key);
            var source = template.AddComponent<AudioSource>();
            source.Clip = clipsOfKey[i];
            source.Volume = data.Volume;
            source.Loop = data.Loop;
            var controller = template.AddComponent<SoundController>();
            controller.source = source;
            controller.key = key;
            templates[i] = controller;
        }

        return new SoundItem(key, templates, data.Music, data.PitchMin, data.PitchMax);
    }

    private static AudioClip? LoadContentClip(World world, string variant)
    {
        var contentPath = ContentFolder + "/" + variant;
        var full = world.Resources.ResolvePath(contentPath);
        if (full == null || !File.Exists(full))
        {
            return null;
        }

        return AudioClip.LoadWav(full, Path.GetFileNameWithoutExtension(variant), contentPath);
    }
}
