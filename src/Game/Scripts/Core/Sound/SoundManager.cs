using System.Numerics;
using _Game.Domains.Context.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;

namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// Plays sounds by key. The start-up routine makes the one instance and hands it to the world's game context;
/// everything else uses the static calls, which reach the current world's instance and do nothing while there
/// is none (or after its world has ended). Each play loads the key's item on first
/// use, picks a variant, and plays a copy of it under the persistent "SoundParent" object until the sound ends.
/// A copy whose sound has ended waits, inactive, for the next play of any sound, so a fight's shots make no new
/// objects; overlapping plays of one variant each take a copy of their own. A copy handed to a caller (through the
/// created or finished call) is destroyed at its end instead, as the caller may still hold it.
/// </summary>
public sealed class SoundManager
{
    /// <summary>Draws of a new variant before the last one is allowed to repeat.</summary>
    public const int MaxVariantDraws = 5;

    public const string SoundParentName = "SoundParent";

    private readonly World _world;
    private readonly IRandom _random;
    private readonly BoolVariable _musicSwitch;
    private readonly BoolVariable _soundSwitch;
    private readonly Action<bool> _onMusicSwitch;
    private readonly Action<bool> _onSoundSwitch;
    private readonly List<SoundController> _activeSounds = new();
    private readonly Dictionary<string, int> _lastPlayedIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundItem?> _loadedItems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _pendingLoads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stopCounts = new(StringComparer.Ordinal);
    private readonly Action<SoundController> _onCopyFinished;
    private readonly Action<SoundController> _recycle;
    private readonly Stack<SoundController> _idleCopies = new();
    private SoundParent? _soundParent;
    private bool _isMusicOn;
    private bool _isSoundEffectsOn;

    /// <summary>Makes the persistent parent and follows both switches from now on; the caller hands it to its game context.</summary>
    public SoundManager(World world, BoolVariable isMusicOn, BoolVariable isSoundOn, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(isMusicOn);
        ArgumentNullException.ThrowIfNull(isSoundOn);
        ArgumentNullException.ThrowIfNull(random);
        _world = world;
        _random = random;
        _musicSwitch = isMusicOn;
        _soundSwitch = isSoundOn;
        _onCopyFinished = OnCopyFinished;
        _recycle = Recycle;

        var parentObject = new SceneObject(world, SoundParentName);
        world.KeepAcrossScenes(parentObject);
        _soundParent = parentObject.AddComponent<SoundParent>();
        _soundParent.Destroyed = OnParentDestroyed;

        _isMusicOn = isMusicOn.Value;
        _isSoundEffectsOn = isSoundOn.Value;
        _onMusicSwitch = OnMusicSwitch;
        _onSoundSwitch = OnSoundSwitch;
        isMusicOn.Changed += _onMusicSwitch;
        isSoundOn.Changed += _onSoundSwitch;
    }

    public static SoundManager? Instance => GameContext.Current?.Sound;

    /// <summary>Copies playing now (fading ones included).</summary>
    public static int ActiveSoundCount => Instance?._activeSounds.Count ?? 0;

    public static void PlaySoundEffect(string key) => Instance?.Play(key, 1f, music: false, onlyIfSilent: false, null, null);

    public static void PlaySoundEffect(string key, float pitch) => Instance?.Play(key, pitch, music: false, onlyIfSilent: false, null, null);

    public static void PlaySoundEffect(string key, float pitch, Action<SoundController>? onFinished, Action<SoundController>? onCreated) =>
        Instance?.Play(key, pitch, music: false, onlyIfSilent: false, onFinished, onCreated);

    /// <summary>Plays a copy of a template the caller holds, without loading anything.</summary>
    public static void PlaySoundEffect(SoundController template) => Instance?.PlayTemplateChecked(template, music: false, onlyIfSilent: false, null);

    /// <summary>Plays the key as music unless a copy of it plays or is still loading.</summary>
    public static void PlayMusic(string key) => Instance?.Play(key, 1f, music: true, onlyIfSilent: true, null, null);

    public static void PlayMusic(string key, Action<SoundController>? onCreated) => Instance?.Play(key, 1f, music: true, onlyIfSilent: true, null, onCreated);

    public static void PlayMusic(SoundController template) => Instance?.PlayTemplateChecked(template, music: true, onlyIfSilent: true, null);

    public static void PlayMusic(SoundController template, Action<SoundController>? onCreated) =>
        Instance?.PlayTemplateChecked(template, music: true, onlyIfSilent: true, onCreated);

    /// <summary>Plays the key as music even when a copy of it already plays.</summary>
    public static void PlayMusic(string key, float pitch, Action<SoundController>? onFinished, Action<SoundController>? onCreated) =>
        Instance?.Play(key, pitch, music: true, onlyIfSilent: false, onFinished, onCreated);

    /// <summary>Every copy of the key fades to its base volume times the fraction (1 = as authored).</summary>
    public static void SetVolumeLevel(string key, float volumeLevelPercent, float fadeSpeed)
    {
        var manager = Instance;
        if (manager == null)
        {
            return;
        }

        var sounds = manager._activeSounds;
        for (var i = sounds.Count - 1; i >= 0; i--)
        {
            if (i < sounds.Count && sounds[i].key == key)
            {
                sounds[i].SetVolumeLevel(volumeLevelPercent, fadeSpeed);
            }
        }
    }

    /// <summary>Every copy of the key fades out and ends; a play of it still loading is dropped.</summary>
    public static void StopSound(string key)
    {
        var manager = Instance;
        if (manager == null)
        {
            return;
        }

        manager.CancelPending(key);
        var sounds = manager._activeSounds;
        for (var i = sounds.Count - 1; i >= 0; i--)
        {
            if (i < sounds.Count && sounds[i].key == key)
            {
                sounds[i].Stop();
            }
        }
    }

    /// <summary>Every copy of the key goes silent now and ends next frame; a play of it still loading is dropped.</summary>
    public static void Kill(string key)
    {
        var manager = Instance;
        if (manager == null)
        {
            return;
        }

        manager.CancelPending(key);
        var sounds = manager._activeSounds;
        for (var i = sounds.Count - 1; i >= 0; i--)
        {
            if (i < sounds.Count && sounds[i].key == key)
            {
                sounds[i].Kill();
            }
        }
    }

    /// <summary>The first playing copy of the key, or null.</summary>
    public static SoundController? GetSound(string key)
    {
        var manager = Instance;
        if (manager == null)
        {
            return null;
        }

        var sounds = manager._activeSounds;
        for (var i = 0; i < sounds.Count; i++)
        {
            if (sounds[i].key == key)
            {
                return sounds[i];
            }
        }

        return null;
    }

    /// <summary>Playing copies of the key (fading ones included).</summary>
    public static int CountSounds(string key)
    {
        var manager = Instance;
        if (manager == null)
        {
            return 0;
        }

        var count = 0;
        var sounds = manager._activeSounds;
        for (var i = 0; i < sounds.Count; i++)
        {
            if (sounds[i].key == key)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>True while a play of the key waits for its item to load.</summary>
    public static bool IsLoading(string key) => Instance != null && Instance._pendingLoads.TryGetValue(key, out var n) && n > 0;

    // The switches are read live rather than from the copies: another listener of the same switch (the music
    // system) may run before ours and must already see the new value.
    private bool IsOn(bool music) => music ? _musicSwitch.Value : _soundSwitch.Value;

    private void Play(string key, float pitch, bool music, bool onlyIfSilent, Action<SoundController>? finished, Action<SoundController>? created)
    {
        if (string.IsNullOrEmpty(key) || !IsOn(music) || !_soundParent.IsAlive())
        {
            return;
        }

        if (onlyIfSilent && IsPlayingOrLoading(key))
        {
            return;
        }

        if (_loadedItems.TryGetValue(key, out var item))
        {
            if (item != null)
            {
                PlayItem(item, key, pitch, music, finished, created);
            }

            return;
        }

        _soundParent!.StartRoutine(LoadRoutine(key, pitch, music, finished, created));
    }

    private IEnumerator<object?> LoadRoutine(string key, float pitch, bool music, Action<SoundController>? finished, Action<SoundController>? created)
    {
        var stopsBefore = StopCount(key);
        _pendingLoads[key] = PendingCount(key) + 1;
        var request = _world.Resources.LoadAsync<SoundItem>(SoundItemLoader.ResourceFolder + key);
        yield return request;
        _pendingLoads[key] = PendingCount(key) - 1;

        var item = request.Asset;
        if (item != null && item.items.Count == 0)
        {
            item = null;
        }

        _loadedItems[key] = item;

        // What changed while it loaded wins: a stop of the key, or the switch going off.
        if (item == null || StopCount(key) != stopsBefore || !IsOn(music) || !_soundParent.IsAlive())
        {
            yield break;
        }

        PlayItem(item, key, pitch, music, finished, created);
    }

    private void PlayItem(SoundItem item, string key, float pitch, bool music, Action<SoundController>? finished, Action<SoundController>? created)
    {
        var index = ChooseVariant(key, item.items.Count);
        var template = item.items[index];
        if (template == null || template.IsDestroyed)
        {
            return;
        }

        if (item.isMusic != music)
        {
            Log.WarningOnce(
                "sound-channel:" + key,
                $"Sound '{key}' is authored as {(item.isMusic ? "music" : "an effect")} but was played as {(music ? "music" : "an effect")}; the switch of the call governs it.");
        }

        if (item.HasPitchRange)
        {
            pitch *= _random.Range(item.pitchMin, item.pitchMax);
        }

        template.key = key;
        PlayTemplate(template, key, pitch, music, finished, created);
    }

    private int ChooseVariant(string key, int count)
    {
        if (count <= 1)
        {
            _lastPlayedIndex[key] = 0;
            return 0;
        }

        var index = _random.Range(0, count);
        if (_lastPlayedIndex.TryGetValue(key, out var last))
        {
            // The fifth draw stands even if it repeats: bounded work beats a perfect shuffle.
            for (var draws = 1; draws < MaxVariantDraws && index == last; draws++)
            {
                index = _random.Range(0, count);
            }
        }

        _lastPlayedIndex[key] = index;
        return index;
    }

    private void PlayTemplateChecked(SoundController? template, bool music, bool onlyIfSilent, Action<SoundController>? created)
    {
        if (template == null || template.IsDestroyed || !IsOn(music) || !_soundParent.IsAlive())
        {
            return;
        }

        if (onlyIfSilent && IsPlayingOrLoading(template.key))
        {
            return;
        }

        PlayTemplate(template, template.key, 1f, music, null, created);
    }

    private void PlayTemplate(SoundController template, string key, float pitch, bool music, Action<SoundController>? finished, Action<SoundController>? created)
    {
        var copy = TakeCopy(template);

        // A caller handed the copy may hold on to it past its end; it must not find it playing someone else's sound.
        copy.Recycle = finished == null && created == null ? _recycle : null;
        copy.IsMusic = music;
        copy.OwnerFinished = finished;
        copy.Play(key, _onCopyFinished, pitch);
        if (!copy.IsRunning)
        {
            // No audio source on the template: nothing to hear and nothing that would ever end it.
            copy.OwnerFinished = null;
            copy.Recycle = null;
            _world.Destroy(copy.SceneObject);
            return;
        }

        _activeSounds.Add(copy);
        created?.Invoke(copy);
    }

    /// <summary>An idle copy (of any sound: copies differ only by their source's settings) set to the template's, or a new one.</summary>
    private SoundController TakeCopy(SoundController template)
    {
        while (_idleCopies.Count > 0)
        {
            var copy = _idleCopies.Pop();
            if (!copy.IsAlive() || copy.SceneObject.IsDestroyed || !copy.source.IsAlive())
            {
                continue;
            }

            if (template.source.IsAlive())
            {
                var from = template.source!;
                var to = copy.source!;
                to.Clip = from.Clip;
                to.Volume = from.Volume;
                to.Pitch = from.Pitch;
                to.Loop = from.Loop;
                to.Mute = false;
            }

            copy.SceneObject.SetActive(true);
            return copy;
        }

        var made = _world.Instantiate(template, _soundParent!.Transform);
        made.Transform.LocalPosition = Vector3.Zero;
        return made;
    }

    private void OnCopyFinished(SoundController copy)
    {
        RemoveFromActive(copy);
        var finished = copy.OwnerFinished;
        copy.OwnerFinished = null;
        finished?.Invoke(copy);
    }

    // Ended copies wait inactive under the parent; once the manager lets go (its parent gone) they are destroyed.
    private void Recycle(SoundController copy)
    {
        if (!_soundParent.IsAlive() || copy.SceneObject.IsDestroyed || !copy.source.IsAlive())
        {
            copy.Recycle = null;
            _world.Destroy(copy.SceneObject);
            return;
        }

        copy.SceneObject.SetActive(false);
        _idleCopies.Push(copy);
    }

    /// <summary>A copy on its way to silence is leaving: a new request for its key may start a fresh one.</summary>
    private bool IsPlayingOrLoading(string key)
    {
        if (PendingCount(key) > 0)
        {
            return true;
        }

        for (var i = 0; i < _activeSounds.Count; i++)
        {
            if (_activeSounds[i].key == key && !_activeSounds[i].IsStopping)
            {
                return true;
            }
        }

        return false;
    }

    private int PendingCount(string key) => _pendingLoads.TryGetValue(key, out var n) ? n : 0;

    private int StopCount(string key) => _stopCounts.TryGetValue(key, out var n) ? n : 0;

    private void CancelPending(string key)
    {
        if (PendingCount(key) > 0)
        {
            _stopCounts[key] = StopCount(key) + 1;
        }
    }

    private void RemoveFromActive(SoundController copy) => _activeSounds.Remove(copy);

    private void OnMusicSwitch(bool on)
    {
        if (_isMusicOn == on)
        {
            return;
        }

        _isMusicOn = on;
        MuteChannel(music: true, muted: !on);
    }

    private void OnSoundSwitch(bool on)
    {
        if (_isSoundEffectsOn == on)
        {
            return;
        }

        _isSoundEffectsOn = on;
        MuteChannel(music: false, muted: !on);
    }

    // A switch turned off silences what its channel is playing too: a looping effect (a flamethrower) or a
    // music the music system does not own (the tension bed) would otherwise go on.
    private void MuteChannel(bool music, bool muted)
    {
        for (var i = 0; i < _activeSounds.Count; i++)
        {
            var sound = _activeSounds[i];
            if (sound.IsMusic == music && sound.source.IsAlive())
            {
                sound.source!.Mute = muted;
            }
        }
    }

    private void OnParentDestroyed(SoundParent parent)
    {
        if (ReferenceEquals(parent, _soundParent))
        {
            Release(destroyParent: false);
        }
    }

    /// <summary>Stops following the switches and forgets what plays; the context calls it when it lets this instance go.</summary>
    internal void Release(bool destroyParent)
    {
        _musicSwitch.Changed -= _onMusicSwitch;
        _soundSwitch.Changed -= _onSoundSwitch;
        var parent = _soundParent;
        _soundParent = null;
        _activeSounds.Clear();
        _idleCopies.Clear();
        GameContext.Find(_world)?.ForgetSound(this);

        if (destroyParent && parent.IsAlive() && !_world.IsShuttingDown)
        {
            parent!.Destroyed = null;
            _world.Destroy(parent.SceneObject);
        }
    }
}
