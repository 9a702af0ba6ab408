/*
 * Drives a mission button that either uses an owned consumable or offers a rewarded video for
 * more. Init must be called first: it stores the callbacks, subscribes to the click, the count and
 * the playing state, and shows the first status. From then on each change of consumableAmount
 * passes through OnAmountChanged to SetStatus, which picks the look and records CurrentStatus.
 * OnClick reads that status to choose between the use callback and the ad, and a successful ad
 * starts Refill, whose increments come back through the same count subscription.
 */
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Rating.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Consumable.Scripts;

/// <summary>
/// The shared behaviour of the in-mission grenade and medical-kit buttons: spends an owned item, or, when none is
/// left, offers a rewarded video that refills a few (unless the loadout supplies them instead).
/// </summary>
public sealed class ConsumableButton : Behaviour
{
    public const float RewardStepDelay = 0.1f;
    public const float PulseScale = 1.2f;
    public const float PulseDuration = 0.1f;

    /// <summary>How an empty count is shown while the loadout is on: pure red.</summary>
    public static readonly Color EmptyAmountColor = new(1f, 0f, 0f);

    public AdsSystem? adsSystem;
    public IntVariable? consumableAmount;
    public BoolVariable? isPlaying;
    public IntVariable? consumableRVRewardAmount;
    public BoolVariable? loadoutEnabled;
    public Image? background;
    public Sprite? usableBackgroundSprite;
    public Sprite? rewardedBackgroundSprite;
    public ShineEffect? backgroundUIShiny;
    public SceneObject? viewParent;
    public SceneObject? amountSection;
    public Label? amountLabel;
    public SceneObject? rewardedIcon;

    private Button? _button;
    private string _placementID = string.Empty;
    private Action? _onUseCallback;
    private bool _forceHide;
    private Action? _onClick;
    private Action<int>? _onAmountChanged;
    private Action<bool>? _onPlayingChanged;
    private Action<bool>? _onRewarded;
    /// <summary>
    /// The label's own colour, kept so that SetStatus can restore it after an empty count was
    /// painted red.
    /// </summary>
    private Color _amountColor = Color.White;
    private bool _hasStatus;

    public enum ConsumableStatus
    {
        Usable = 0,
        Rewarded = 1,
    }

    public ConsumableStatus CurrentStatus { get; private set; }

    public Action? OnHideStatusChanged { get; set; }

    public bool IsForceHidden => _forceHide;

    public void Init(Action onUseCallback, Action hideStatusChangedCallback, string placementID)
    {
        _button = GetComponent<Button>();
        _onUseCallback = onUseCallback;
        OnHideStatusChanged = hideStatusChangedCallback;
        _placementID = placementID ?? string.Empty;
        if (amountLabel != null)
        {
            _amountColor = amountLabel.Color;
        }

        // Drops earlier subscriptions so that a second Init does not make one click or change
        // count twice. The delegates below are created once and reused, which lets removal find
        // the same instances.
        Unsubscribe();
        _onClick ??= OnClick;
        _onAmountChanged ??= OnAmountChanged;
        _onPlayingChanged ??= OnPlayingChanged;
        _button?.OnClick.AddListener(_onClick);
        if (consumableAmount != null)
        {
            consumableAmount.Changed += _onAmountChanged;
        }

        if (isPlaying != null)
        {
            isPlaying.Changed += _onPlayingChanged;
        }

        // The subscription reports only later changes, so the present count is pushed through by
        // hand; an unset variable counts as zero.
        OnAmountChanged(consumableAmount?.Value ?? 0);
    }

    public void SetStatus(ConsumableStatus status)
    {
        // While the button is not interactable, both the look and CurrentStatus stay as they were.
        // A count that changes meanwhile shows up only at the next change or RefreshStatus after
        // the button is interactable again.
        if (_button != null && !_button.Interactable)
        {
            return;
        }

        var count = consumableAmount?.Value ?? 0;
        if (status == ConsumableStatus.Usable)
        {
            rewardedIcon?.SetActive(false);
            amountSection?.SetActive(true);
            ShowCount(count, _amountColor);
            SetBackground(usableBackgroundSprite);
        }
        else if (loadoutEnabled is { Value: true })
        {
            // With the loadout on, no video is offered: the status is still Rewarded, but the
            // player sees the count in red instead of the ad icon.
            SetBackground(rewardedBackgroundSprite);
            rewardedIcon?.SetActive(false);
            amountSection?.SetActive(true);
            ShowCount(count, EmptyAmountColor);
        }
        else
        {
            // Reports the offer when it first appears, not on each refresh. Going from 1 to 0
            // sends one event; refreshing again at 0 sends none.
            if (!_hasStatus || CurrentStatus != ConsumableStatus.Rewarded)
            {
                AnalyticsController.RewardedAdSuggested(_placementID);
            }

            rewardedIcon?.SetActive(true);
            amountSection?.SetActive(false);
            SetBackground(rewardedBackgroundSprite);
        }

        CurrentStatus = status;
        _hasStatus = true;
    }

    /// <summary>Shows the status the current count calls for: rewarded when none is left, else usable.</summary>
    public void RefreshStatus() => OnAmountChanged(consumableAmount?.Value ?? 0);

    public void UpdateInteractable(bool isInteractable)
    {
        // A forced hide outranks ordinary updates, so a caller passing true cannot bring the
        // button back while it lasts.
        if (_forceHide)
        {
            return;
        }

        if (_button != null)
        {
            _button.Interactable = isInteractable;
        }

        viewParent?.SetActive(isInteractable);
    }

    public void SetForceHideState(bool shouldForceHide)
    {
        UpdateInteractable(!shouldForceHide);
        _forceHide = shouldForceHide;
        OnHideStatusChanged?.Invoke();
    }

    /// <summary>
    /// Unsubscribes on destruction and not on deactivation, because the playing subscription has to
    /// outlive the inactive state to show the button again.
    /// </summary>
    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_onClick != null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }

        if (consumableAmount != null && _onAmountChanged != null)
        {
            consumableAmount.Changed -= _onAmountChanged;
        }

        if (isPlaying != null && _onPlayingChanged != null)
        {
            isPlaying.Changed -= _onPlayingChanged;
        }
    }

    /// <summary>
    /// A negative count is treated as empty, like zero.
    /// </summary>
    private void OnAmountChanged(int amount) =>
        SetStatus(amount <= 0 ? ConsumableStatus.Rewarded : ConsumableStatus.Usable);

    private void OnPlayingChanged(bool playing) => SceneObject.SetActive(playing);

    private void OnClick()
    {
        // The count is read again: a status left over from before the count changed must not spend an item not owned.
        if (CurrentStatus == ConsumableStatus.Usable && (consumableAmount?.Value ?? 0) <= 0)
        {
            SetStatus(ConsumableStatus.Rewarded);
        }

        if (CurrentStatus == ConsumableStatus.Usable)
        {
            // This class does not lower the count itself, so taking the item off is left to the
            // callback.
            _onUseCallback?.Invoke();
            return;
        }

        // With the loadout on, or with no ad system, pressing an empty button does nothing.
        if (loadoutEnabled is { Value: true } || adsSystem == null)
        {
            return;
        }

        _onRewarded ??= OnRewarded;
        adsSystem.ShowCustomReward(_placementID, _onRewarded);
    }

    private void OnRewarded(bool success)
    {
        // The video's result can arrive after the button was destroyed, so its life is checked
        // before anything is touched.
        if (!success || !this.IsAlive())
        {
            return;
        }

        // Leaves the ad look at once, before the first item has arrived. An unset reward amount
        // counts as zero and adds nothing.
        SetStatus(ConsumableStatus.Usable);
        StartRoutine(Refill(consumableRVRewardAmount?.Value ?? 0));
    }

    // Real seconds: the refill shows even while the mission is paused or slowed.
    private IEnumerator<object?> Refill(int count)
    {
        // Adds items one by one so that the count visibly climbs: a reward of 3 from empty shows
        // 1, 2 and 3 at about 0.1, 0.2 and 0.3 seconds.
        for (var i = 0; i < count; i++)
        {
            yield return Wait.RealSeconds(RewardStepDelay);
            if (consumableAmount != null)
            {
                consumableAmount.Value += 1;
            }

            backgroundUIShiny?.Play();
            // A pulse lasts 0.2 seconds, up and down, but steps come every 0.1, so the previous
            // one is usually still running and would fight over the scale.
            World.Tweens.Kill(Transform);
            var pulse = World.Tweens.Sequence();
            pulse.Append(Transform.TweenScale(PulseScale, PulseDuration));
            pulse.Append(Transform.TweenScale(1f, PulseDuration));
            // Runs in real time to match the waits above. The target ties the sequence to this
            // transform, which is how the next step's Kill finds it.
            pulse.SetUpdate(realTime: true).SetTarget(Transform);
        }
    }

    private void ShowCount(int count, Color color)
    {
        if (amountLabel == null)
        {
            return;
        }

        amountLabel.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        amountLabel.Color = color;
    }

    private void SetBackground(Sprite? sprite)
    {
        if (background != null)
        {
            background.Sprite = sprite;
        }
    }
}
