/*
 * Runs the offer of one special bullet. Show fills in its name, text and icon and starts a
 * scale-up reveal, whose end calls OnAnimationEnd to bring up either the free collect button or
 * the rewarded video button. Both ways lead to Take, which hands the bullet to the bullet manager,
 * clears the free-offer flag and swaps the buttons for the claimed note and a tap to continue. The
 * bullet stored by Show is the one Take grants later. OnCreated wires the buttons, so their fields
 * must be set before it runs.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.HitInfos.Scripts;

/// <summary>
/// Before a mission: reveals a special bullet and lets the player take it for the coming mission, free the first
/// time and for a rewarded video after that.
/// </summary>
public sealed class SpecialBulletUpsellPage : Behaviour
{
    public const string RevealSound = SoundKeys.BulletReveal;
    public const string RewardSound = SoundKeys.BulletReward;
    public const float RevealDuration = 0.6f;
    public const float ButtonPopScale = 1.2f;
    public const float ButtonPopDuration = 0.2f;

    public AdsSystem? adsSystem;
    public BoolVariable? specialBulletEnabled;
    public RewardedButton? rewardedButton;
    public Button? collectButton;
    public Button? tapToContinueButton;
    public Button? rvSkipButton;
    public Button? freeSkipButton;
    public Image? bulletImage;
    public SceneObject? claimedInfo;
    public Label? bulletNameLabel;
    public Label? bulletDescriptionLabel;
    public BulletConfig? bulletConfig;
    /// <summary>
    /// True while the free bullet is unspent. Take sets it to false, and a false or missing flag
    /// leads to the video offer.
    /// </summary>
    public BoolVariable? hasSpecialBulletTutorial;
    /// <summary>
    /// Holds back the skip button of the free offer only; the video offer shows its skip at once.
    /// </summary>
    public FloatVariable? skipButtonDelay;

    /// <summary>The type of the weapon the bullet goes into; a rifle when not set.</summary>
    public WeaponTypeVariable? currentWeaponType;

    /// <summary>Sets the chosen bullet; the scene's bullet manager when not set.</summary>
    public BulletManager? bulletManager;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private PanelView? _view;
    private BulletType _bulletType;
    private Tween? _skipTween;
    private Tween? _revealTween;
    /// <summary>
    /// The delegates are kept so OnDestroyed can remove the ones OnCreated added; a null _onClose
    /// also tells that OnCreated never ran.
    /// </summary>
    private Action? _onClose;
    private Action? _onTake;
    private Action? _onRewarded;
    private Action<bool>? _onRewardedResult;
    private Action? _onAnimationEnd;
    private Action? _showFreeSkip;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    public BulletType ShownBullet => _bulletType;

    public void Show(BulletType bulletToShow)
    {
        // A missing switch counts as off, and then the page stays as it was, with no reveal and no
        // sound.
        if (specialBulletEnabled?.Value != true)
        {
            return;
        }

        _bulletType = bulletToShow;
        var container = bulletConfig?.GetContainer(bulletToShow);
        // With no entry for the bullet the labels and image keep what they last showed, but the
        // offer still runs.
        if (container != null)
        {
            // The key is the stem of both texts: a bulletKey of "ap" looks up "ap_name" and
            // "ap_description".
            bulletNameLabel?.Text = World.Localization.Get(container.bulletKey + "_name");
            bulletDescriptionLabel?.Text = World.Localization.Get(container.bulletKey + "_description");
            if (bulletImage != null && container.bulletIcon != null)
            {
                bulletImage.Sprite = container.bulletIcon;
            }
        }

        // A skip button may still be on its timer from the last showing and must not appear during
        // this reveal. The parts below belong to later steps, so they go off here and come back in
        // OnAnimationEnd and Take.
        CancelDelayedSkip();
        claimedInfo?.SetActive(false);
        bulletDescriptionLabel?.SceneObject.SetActive(false);
        collectButton?.SceneObject.SetActive(false);
        rewardedButton?.SceneObject.SetActive(false);
        rvSkipButton?.SceneObject.SetActive(false);
        freeSkipButton?.SceneObject.SetActive(false);
        tapToContinueButton?.SceneObject.SetActive(false);
        View.Show();
        PlayReveal();
        playSound?.Invoke(RevealSound);
    }

    public void Hide()
    {
        CancelDelayedSkip();
        // Closing by a skip button does not pass through Take, so the check started in
        // OnAnimationEnd has to be stopped here too.
        rewardedButton?.StopCheck();
        View.Hide();
    }

    /// <summary>The reveal has ended: the offer appears, free or for a video.</summary>
    public void OnAnimationEnd()
    {
        playSound?.Invoke(SoundKeys.LevelNext);
        playSound?.Invoke(SoundKeys.Offer);
        bulletDescriptionLabel?.SceneObject.SetActive(true);
        if (hasSpecialBulletTutorial?.Value != true)
        {
            if (rewardedButton != null)
            {
                rewardedButton.SceneObject.SetActive(true);
                Pop(rewardedButton.Transform);
                rewardedButton.StartCheck();
            }

            rvSkipButton?.SceneObject.SetActive(true);
        }
        else
        {
            if (collectButton != null)
            {
                collectButton.SceneObject.SetActive(true);
                Pop(collectButton.Transform);
            }

            CancelDelayedSkip();
            // A negative or missing delay becomes 0; a delay of 2 shows the skip button 2 seconds
            // after the reveal ends. Real time keeps the wait going while the game clock is
            // stopped.
            _skipTween = World.Tweens.Sequence()
                .AppendInterval(Math.Max(0f, skipButtonDelay?.Value ?? 0f))
                .AppendCallback(_showFreeSkip!)
                .SetUpdate(realTime: true)
                .SetLink(SceneObject, LinkMode.KeepWhileInactive);
        }
    }

    protected override void OnCreated()
    {
        _ = View;
        _onClose = Close;
        _onTake = Take;
        _onRewarded = ShowRewarded;
        _onRewardedResult = OnRewardedResult;
        _onAnimationEnd = OnAnimationEnd;
        _showFreeSkip = () => freeSkipButton?.SceneObject.SetActive(true);
        rvSkipButton?.OnClick.AddListener(_onClose);
        freeSkipButton?.OnClick.AddListener(_onClose);
        rewardedButton?.Init(_onRewarded, AdsSystem.SpecialBulletPlacement);
        collectButton?.OnClick.AddListener(_onTake);
        tapToContinueButton?.OnClick.AddListener(_onClose);
    }

    protected override void OnDestroyed()
    {
        CancelDelayedSkip();
        _revealTween?.Kill();
        if (_onClose == null)
        {
            return;
        }

        rvSkipButton?.OnClick.RemoveListener(_onClose);
        freeSkipButton?.OnClick.RemoveListener(_onClose);
        collectButton?.OnClick.RemoveListener(_onTake!);
        tapToContinueButton?.OnClick.RemoveListener(_onClose);
    }

    private void PlayReveal()
    {
        _revealTween?.Kill();
        if (bulletImage == null)
        {
            // With no image there is no tween to wait for, so the offer appears at once, before
            // Show plays the reveal sound.
            OnAnimationEnd();
            return;
        }

        var t = bulletImage.Transform;
        t.LocalScale = Vector3.Zero;
        // OutBack grows the image a little past full size before it settles at 1. Show has hidden
        // the buttons, so the player can't act until the tween completes and calls OnAnimationEnd.
        _revealTween = t.TweenScale(1f, RevealDuration).SetEase(Ease.OutBack).SetUpdate(realTime: true)
            .SetLink(SceneObject, LinkMode.KeepWhileInactive).OnComplete(_onAnimationEnd);
    }

    /// <summary>
    /// Grants nothing by itself: the bullet comes only if the ads system calls OnRewardedResult
    /// with true.
    /// </summary>
    private void ShowRewarded() => adsSystem?.ShowSpecialBulletReward(_onRewardedResult!);

    private void OnRewardedResult(bool rewarded)
    {
        // A video that did not pay out changes nothing: the offer stays.
        if (rewarded)
        {
            Take();
        }
    }

    private void Take()
    {
        playSound?.Invoke(RewardSound);
        // A destroyed manager in the field counts as missing, so the scene's instance takes its
        // place.
        var manager = bulletManager.IsAlive() ? bulletManager : BulletManager.Instance;
        if (manager == null)
        {
            Log.Warning($"The {_bulletType} bullet was taken with no bullet manager in play; the mission keeps its bullet.");
        }

        manager?.SetCurrentBullet(currentWeaponType?.Value ?? WeaponType.Rifle, _bulletType);
        hasSpecialBulletTutorial?.Value = false;
        if (rewardedButton != null)
        {
            rewardedButton.StopCheck();
            rewardedButton.SceneObject.SetActive(false);
        }

        collectButton?.SceneObject.SetActive(false);
        rvSkipButton?.SceneObject.SetActive(false);
        freeSkipButton?.SceneObject.SetActive(false);
        CancelDelayedSkip();
        // The page stays open to show the claimed note. Both skip buttons are hidden by now, which
        // leaves this button as the way to close it.
        tapToContinueButton?.SceneObject.SetActive(true);
        if (claimedInfo != null)
        {
            claimedInfo.SetActive(true);
            var t = claimedInfo.Transform;
            t.LocalScale = new Vector3(ButtonPopScale);
            t.TweenScale(1f, ButtonPopDuration).SetEase(Ease.OutQuint).SetUpdate(realTime: true)
                .SetLink(SceneObject, LinkMode.KeepWhileInactive);
        }
    }

    private void Close()
    {
        playSound?.Invoke(SoundKeys.UiClick);
        Hide();
    }

    private void Pop(Engine.Objects.Transform t)
    {
        // Jumps to 1.2 times the size and shrinks back to 1 over 0.2 seconds, drawing the eye to
        // the button that just appeared.
        t.LocalScale = new Vector3(ButtonPopScale);
        t.TweenScale(1f, ButtonPopDuration).SetUpdate(realTime: true).SetLink(SceneObject, LinkMode.KeepWhileInactive);
    }

    private void CancelDelayedSkip()
    {
        _skipTween?.Kill();
        _skipTween = null;
    }
}
