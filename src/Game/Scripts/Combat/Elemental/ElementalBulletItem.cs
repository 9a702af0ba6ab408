/*
 * Handles one bullet card from offer to claim. Init fills the card and routes its buttons to
 * Click, which claims a free card directly or asks for a rewarded video and waits for OnVideo.
 * Both ways end in SetClaimed, which locks this card and calls onClaim so that the owner can lock
 * the others.
 */
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>
/// One elemental bullet on offer: claimed with a tap while free, otherwise by a rewarded video; once a bullet is
/// chosen every item is locked and a tap only says so.
/// </summary>
public sealed class ElementalBulletItem : Behaviour
{
    public const string Placement = "elemental_bullet";
    public const string RewardSound = "bullet_reward";
    public const string NameSuffix = "_name";

    public AdsSystem? adsSystem;
    public RewardedButton? rewardedButton;
    public SceneObject? lockedEffect;
    public SceneObject? claimInfo;
    public Label? bulletNameLabel;
    public Image? bulletImage;
    public Button? claimButton;
    public Action<ElementalBulletItem>? onClaim;
    public Button? button;
    public bool isFree;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private Action? _onClick;
    private Action<bool>? _onVideo;
    private bool _isLocked;
    private bool _isWaitingForVideo;

    [NotCopied]
    public BulletContainer? RelatedButtonController { get; private set; }

    public bool IsLocked => _isLocked;

    public bool IsClaimed { get; private set; }

    public void Init(BulletContainer container, Action<ElementalBulletItem> claim, bool free)
    {
        // Created once and reused by later calls. Init does not reset the locked or claimed state,
        // so a new offer needs a new item.
        _onClick ??= Click;
        _onVideo ??= OnVideo;
        RelatedButtonController = container;
        onClaim = claim;
        isFree = free;
        bulletNameLabel?.Text = World.Localization.Get(container.bulletKey + NameSuffix);
        bulletImage?.Sprite = container.bulletIcon;
        lockedEffect?.SetActive(false);
        claimInfo?.SetActive(false);
        // Old listeners go first, otherwise a second Init would make one tap count twice.
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(_onClick);
        if (free)
        {
            claimButton?.SceneObject.SetActive(true);
            claimButton?.OnClick.RemoveAllListeners();
            claimButton?.OnClick.AddListener(_onClick);
            rewardedButton?.Hide();
            return;
        }

        claimButton?.SceneObject.SetActive(false);
        if (rewardedButton != null)
        {
            rewardedButton.Init(_onClick, Placement);
            rewardedButton.StartCheck();
        }
    }

    public void Click()
    {
        playSound?.Invoke("ui_click");
        // Checked before the free and video paths, so a locked card can neither be claimed again
        // nor start a video.
        if (_isLocked)
        {
            LineInfoManager.Show(World.Localization.Get(TextKeys.BulletAlreadySelected), 1f);
            return;
        }

        if (isFree)
        {
            SetClaimed();
            return;
        }

        // One video at a time: taps while it plays are ignored.
        if (_isWaitingForVideo || adsSystem == null)
        {
            return;
        }

        _isWaitingForVideo = true;
        adsSystem.ShowCustomReward(Placement, _onVideo!);
    }

    public void SetClaimed()
    {
        playSound?.Invoke(RewardSound);
        // Locks the card without the overlay, so the chosen one shows its claim info instead. This
        // comes before onClaim, so the callback already finds the item locked and claimed.
        SetLocked(false);
        IsClaimed = true;
        claimInfo?.SetActive(true);
        onClaim?.Invoke(this);
    }

    /// <summary>
    /// Always locks; the argument only decides whether the overlay appears.
    /// </summary>
    public void SetLocked(bool showLockEffect)
    {
        if (showLockEffect)
        {
            lockedEffect?.SetActive(true);
        }

        _isLocked = true;
        rewardedButton?.Hide();
        claimButton?.SceneObject.SetActive(false);
    }

    private void OnVideo(bool rewarded)
    {
        // Cleared whatever the outcome, so a video that gave no reward can be tried again.
        _isWaitingForVideo = false;
        // The answer arrives later: by then another card may have been chosen or this one removed,
        // and the reward must not claim it.
        if (rewarded && !_isLocked && IsAttached && !IsDestroyed)
        {
            SetClaimed();
        }
    }
}
