/*
 * Reload progress drives the ring: OnStart subscribes UpdateView to the percentage, and UpdateView
 * sets fill, info and alpha together. Leaving play hides only the info object.
 */
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>The reload progress ring: fills while the weapon reloads and fades out at the end; out of a sniper's scope.</summary>
public sealed class ReloadView : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Image? fillImage;
    public SceneObject? reloadInfo;

    /// <summary>Alpha by reload progress: clear before a reload, solid through it, fading over its last tenth.</summary>
    public Func<float, float> fadeOutEase = DefaultFadeOut;

    public CharacterStateVariable? characterState;
    public BoolVariable? isPlaying;
    public FloatVariable? reloadPercentage;
    public WeaponTypeVariable? currentWeaponType;

    private Action<float>? _onProgress;
    private Action<bool>? _onPlaying;

    /// <summary>
    /// Progress 0 gives 0, 0.5 gives 1, 0.95 gives about 0.5 and 1 gives 0.
    /// </summary>
    public static float DefaultFadeOut(float progress) =>
        progress <= 0f ? 0f : progress < 0.9f ? 1f : Math.Clamp((1f - progress) / 0.1f, 0f, 1f);

    public void UpdateView(float progress)
    {
        // Tested only when progress changes, so entering or leaving the scope takes effect at the
        // next progress value; fill and info stay as they were.
        if (characterState?.Value == CharacterState.Aim && currentWeaponType?.Value == WeaponType.Sniper)
        {
            canvasGroup?.Alpha = 0f;
            return;
        }

        fillImage?.FillAmount = progress;
        // Only exactly 0 hides the info; at progress 1 it stays active although the alpha has
        // faded to 0.
        reloadInfo?.SetActive(progress != 0f);
        canvasGroup?.Alpha = fadeOutEase(progress);
    }

    /// <summary>
    /// Puts the ring in its empty state before any progress event arrives.
    /// </summary>
    protected override void OnCreated() => UpdateView(0f);

    protected override void OnStart()
    {
        _onProgress = UpdateView;
        _onPlaying = OnPlaying;
        reloadPercentage?.Changed += _onProgress;
        isPlaying?.Changed += _onPlaying;
    }

    protected override void OnDestroyed()
    {
        // Null means OnStart never ran, so there is nothing to unsubscribe.
        if (_onProgress != null)
        {
            reloadPercentage?.Changed -= _onProgress;
            isPlaying?.Changed -= _onPlaying;
        }
    }

    private void OnPlaying(bool playing)
    {
        if (!playing)
        {
            reloadInfo?.SetActive(false);
        }
    }
}
