/*
 * Pays out a won level and paces its reward page. Show resets the counters, adds row and bonus
 * rewards into totalReward, credits and saves them, then starts ShowProgress, which animates money
 * already owned and ends with the offer and the continue button. A rewarded video answers through
 * OnDoubleCashAnswer or AddWheelReward, and both credit the extra through CreditVideoReward.
 * ButtonContinue does nothing while a video is pending; otherwise it calls Hide, which clears the
 * bonus counts before the next mission.
 */
using System.Globalization;
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Bonus.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Currency.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Services;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Result.Scripts;

/// <summary>
/// The page after a won mission. It credits the mission's money as it opens, then counts it up: the chapter path
/// moves on, each reward row counts, the money flies into the currency bar, and a double-cash video or the
/// multiplier wheel is offered before the continue button shows.
/// </summary>
public sealed class ResultPanel : Behaviour
{
    public const int DoubleCashRewardMultiplier = 2;
    public const int CashMultiplierDouble = 0;
    public const int CashMultiplierWheel = 1;
    public const string NumberFormat = "{0:n0}";
    public const string LevelCompleteItemId = "level_complete";
    public const string CashMultiplierItemId = "cash_multiplier";

    public ChapterConfig? chapterConfig;
    public ChapterProgressPanel? chapterPanel;
    public AdsSystem? adsSystem;

    /// <summary>Whether base building is active; the base-building system answers once it is in the game.</summary>
    public Func<bool>? isBaseBuildingActive;

    /// <summary>The base-building resource a completed mission pays; the base-building system answers.</summary>
    public Func<int>? missionCompleteResourceReward;

    /// <summary>The base-building resource balance.</summary>
    public IntVariable? baseBuildingCurrency;

    public List<MainRewardItem> mainRewardItems = new();
    public BonusRewardCalculator bonusRewardCalculator = new();
    public ObjectFlow? moneyFlow;
    public ObjectFlow? baseResourceFlow;
    public Label? totalRewardText;
    public Label? resourceRewardText;
    public SceneObject? resourceObject;
    public SceneObject? continueSection;
    public Button? continueButton;
    public RewardedButton? doubleCashRewardedButton;
    public SceneObject? rewardMultipleWheelParent;
    public RewardMultipleWheel? rewardMultipleWheel;
    public IntVariable? money;
    public FloatVariable? skipButtonDelay;
    public IntVariable? cashMultiplierType;

    /// <summary>Writes the player record at once, so money credited here survives a crash before the next full save.</summary>
    public SaveLoadManager? saveLoadManager;

    /// <summary>Raised when a level is built; bonus counts of an earlier, unfinished attempt are cleared then.</summary>
    public IntEvent? levelCreateEvent;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    public int totalScore;
    /// <summary>
    /// Set by Show from the rows and bonuses. A double-cash answer doubles it, while the wheel
    /// leaves it unchanged as the base its multiplier applies to.
    /// </summary>
    public int totalReward;
    public int resourceReward;
    public Tween? delayTween;
    public int currentScore;

    /// <summary>
    /// OnCreated fills these once. _onLevelCreate wraps a lambda, so OnDestroyed can unregister it
    /// only through the stored instance.
    /// </summary>
    private Action? _onContinue;
    private Action? _onDoubleCash;
    private Action<int>? _onWheelReward;
    private Action<bool>? _onDoubleCashAnswer;
    private Action<int>? _onLevelCreate;
    private Routine? _progressRoutine;
    private bool _doubleCashPending;
    private PanelView? _view;

    public PanelView View => _view ??= GetComponent<PanelView>()!;

    /// <summary>True while the double-cash video or the wheel's video has not answered.</summary>
    public bool IsVideoPending => _doubleCashPending || (rewardMultipleWheel?.WaitingForAds ?? false);

    /// <summary>True once the count-up has ended and the continue button is up.</summary>
    public bool IsContinueShown => continueButton != null && continueButton.SceneObject.ActiveSelf;

    /// <summary>
    /// With no callback assigned, base building counts as off: the resource is neither credited nor
    /// shown.
    /// </summary>
    private bool BaseBuildingActive => isBaseBuildingActive?.Invoke() ?? false;

    /// <summary>
    /// Without a variable the double-cash offer applies, not the wheel.
    /// </summary>
    private int MultiplierType => cashMultiplierType?.Value ?? CashMultiplierDouble;

    public void Show(LevelInfo levelInfo, string eventId)
    {
        // A count-up left from an earlier showing would keep writing texts and starting flows over
        // the values reset below, so it is stopped first.
        StopRoutine(_progressRoutine);
        totalScore = 0;
        totalReward = 0;
        currentScore = 0;
        resourceReward = 0;
        totalRewardText?.Text = Format(0);
        resourceRewardText?.Text = Format(0);

        var bar = PanelManager.Get<CurrencyView>();
        bar?.Show();
        continueSection?.SetActive(true);
        // The section is on but its button stays hidden until the last step of ShowProgress, so
        // the page cannot be left by it during the count-up.
        continueButton?.SceneObject.SetActive(false);

        // The league score row shows here once the league system is in the game.
        var chapter = chapterConfig?.GetChapter(levelInfo.chapterIndex, levelInfo.isUniq);
        if (chapter != null)
        {
            chapterPanel?.Init(levelInfo, chapter);
        }
        else
        {
            // An inactive path panel also makes ChapterProgressPanel.Progress end at once, so the
            // count-up skips its one-second delay.
            chapterPanel?.SceneObject.SetActive(false);
        }

        View.Show();
        // Summed as a long and clamped afterwards, so large rewards stop at the int limit instead
        // of wrapping to a negative total.
        var sum = 0L;
        foreach (var item in mainRewardItems)
        {
            item.Init();
            sum += item.GetReward();
        }

        sum += bonusRewardCalculator.GetTotalReward();
        totalReward = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);

        // Credited before any animation, and written at once: the mission index has already moved on in the full
        // save, so a crash during the count-up must not lose the money.
        if (money != null)
        {
            money.Value += totalReward;
        }

        var baseBuilding = BaseBuildingActive;
        if (baseBuilding)
        {
            resourceReward = missionCompleteResourceReward?.Invoke() ?? 0;
            if (baseBuildingCurrency != null)
            {
                baseBuildingCurrency.Value += resourceReward;
            }
        }

        resourceObject?.SetActive(baseBuilding);
        // Saved after both balances have changed, so one write covers the money and the resource.
        saveLoadManager?.SavePlayerData(true);

        _progressRoutine = StartRoutine(ShowProgress());
        AnalyticsController.TrackResourceEvent(ResourceFlowType.Source, "soft", totalReward, money?.Value ?? 0, "cash", LevelCompleteItemId, ResourceFlowReason.Progression, eventId);
    }

    public void ButtonContinue()
    {
        // Leaving now would close the page while a video can still answer and credit its reward.
        if (IsVideoPending)
        {
            return;
        }

        playSound?.Invoke(SoundKeys.UiClick);
        if (MultiplierType == CashMultiplierWheel)
        {
            rewardMultipleWheel?.Hide();
        }

        Hide();
    }

    public void OnDoubleCashRewarded()
    {
        if (adsSystem == null || _doubleCashPending)
        {
            return;
        }

        // The flag is set and input blocked before the request, so an answer that arrives within
        // the call itself still clears both. Until then, further presses return at the check
        // above.
        _doubleCashPending = true;
        View.CanvasGroup.Interactable = false;
        adsSystem.ShowDoubleCashRewarded(_onDoubleCashAnswer!);
    }

    public void AddWheelReward(int rewardMultiplier)
    {
        // Only the part beyond the sum already credited is paid: multiplier 3 on 500 gives 1500 -
        // 500 = 1000. The product is taken as a long, so it cannot overflow before the clamp.
        var extra = (int)Math.Clamp(((long)rewardMultiplier * totalReward) - totalReward, int.MinValue, int.MaxValue);
        CreditVideoReward(extra);
        playSound?.Invoke(SoundKeys.LevelBonus);
        totalRewardText?.TweenNumber(totalReward, totalReward + extra, 1f, NumberFormat);
        playSound?.Invoke(SoundKeys.RewardPop);
        FlowMoney(extra);

        if (!BaseBuildingActive)
        {
            return;
        }

        var extraResource = (int)Math.Clamp(((long)rewardMultiplier * resourceReward) - resourceReward, int.MinValue, int.MaxValue);
        if (baseBuildingCurrency != null)
        {
            baseBuildingCurrency.Value += extraResource;
        }

        var from = resourceReward;
        delayTween?.Kill();
        // A number tween of zero length with a one-second delay serves as a timer, so the resource
        // counts up after the money. The balance was credited above, so killing this tween costs
        // only the animation. It is linked to this object and replaces any earlier timer.
        delayTween = World.Tweens.Number(0f, 1f, 0f, _ => { })
            .SetDelay(1f)
            .SetTarget(this)
            .SetLink(SceneObject)
            .OnComplete(() =>
            {
                resourceRewardText?.TweenNumber(from, from + extraResource, 1f, NumberFormat);
                playSound?.Invoke(SoundKeys.RewardPop);
                FlowResource(extraResource);
            });
    }

    public void Hide()
    {
        View.Hide();
        delayTween?.Kill();
        delayTween = null;
        if (continueButton != null)
        {
            // PopIn starts the button above full size, so killing its tween midway could leave it
            // enlarged; the scale is put back to one for the next showing.
            World.Tweens.Kill(continueButton.Transform);
            continueButton.Transform.LocalScale = Vector3.One;
        }

        // Show has already summed these bonuses; clearing them here keeps them out of the next
        // mission's total.
        bonusRewardCalculator.DestroyActiveRewards();
        bonusRewardCalculator.ResetValues();
        doubleCashRewardedButton?.StopCheck();
    }

    protected override void OnCreated()
    {
        _onContinue = ButtonContinue;
        _onDoubleCash = OnDoubleCashRewarded;
        _onWheelReward = AddWheelReward;
        _onDoubleCashAnswer = OnDoubleCashAnswer;
        _onLevelCreate = _ => bonusRewardCalculator.ResetValues();
        continueButton?.SceneObject.Transform.Parent?.SceneObject.SetActive(true);
        continueButton?.OnClick.AddListener(_onContinue);
        _view = GetComponent<PanelView>();
        doubleCashRewardedButton?.SceneObject.SetActive(false);
        if (MultiplierType != CashMultiplierDouble)
        {
            // The wheel's parent is on from the start, but the wheel itself stays hidden until
            // ShowProgress has a reward to multiply.
            rewardMultipleWheelParent?.SetActive(true);
            rewardMultipleWheel?.SceneObject.SetActive(false);
        }
        else
        {
            rewardMultipleWheelParent?.SetActive(false);
        }

        levelCreateEvent?.Register(_onLevelCreate);
    }

    protected override void OnDestroyed()
    {
        delayTween?.Kill();
        // These fields are still null if OnCreated never ran, and then nothing was registered.
        if (_onContinue != null)
        {
            continueButton?.OnClick.RemoveListener(_onContinue);
        }

        if (_onLevelCreate != null)
        {
            levelCreateEvent?.Unregister(_onLevelCreate);
        }
    }

    /// <summary>
    /// Runs the page's steps in order, each yield holding the next step back until its wait or
    /// nested routine ends. It changes no balance, so stopping it early loses no reward. It relies
    /// on Show having set totalReward and resourceReward.
    /// </summary>
    private IEnumerator<object?> ShowProgress()
    {
        playSound?.Invoke(SoundKeys.MissionComplete);
        yield return new WaitSeconds(0.25f);
        if (chapterPanel != null)
        {
            yield return StartRoutine(chapterPanel.Progress());
        }

        yield return new WaitSeconds(0.5f);
        // Counts the rows only. With rows of 100 and 50 and a bonus of 30, the text runs 0 to 100
        // to 150, and is then set to the full total of 180 once the rows are through.
        var runningSum = 0;
        for (var i = 0; i < mainRewardItems.Count; i++)
        {
            var item = mainRewardItems[i];
            playSound?.Invoke(SoundKeys.MainReward);
            totalRewardText?.TweenNumber(runningSum, runningSum + item.reward, 0.3f, NumberFormat);
            runningSum += item.reward;

            // The league term of the row (mission, headshot or health score x the row's percentage) counts here once
            // the league system is in the game.
            yield return StartRoutine(item.UpdateView(0.3f));
            yield return new WaitSeconds(0.2f);
            currentScore = totalScore;
        }

        yield return new WaitSeconds(0.25f);
        var bar = PanelManager.Get<CurrencyView>();
        if (BaseBuildingActive)
        {
            resourceRewardText?.TweenNumber(0, resourceReward, 0.2f, NumberFormat);
            yield return new WaitSeconds(0.25f);
            if (baseResourceFlow != null && bar?.baseResourceView?.flowTarget is { } resourceTarget)
            {
                // The target belongs to the currency bar, another panel, so it is looked up here
                // and set before the flow starts.
                baseResourceFlow.Target = resourceTarget.Transform;
            }

            FlowResource(resourceReward);
        }

        totalRewardText?.Text = Format(totalReward);
        playSound?.Invoke(SoundKeys.RewardPop);
        yield return new WaitSeconds(0.2f);
        // A zero or negative total has nothing to fly into the bar, so the flow and the wait for
        // it are skipped.
        if (totalReward >= 1)
        {
            if (moneyFlow != null && bar?.moneyView?.flowTarget is { } moneyTarget)
            {
                moneyFlow.Target = moneyTarget.Transform;
            }

            FlowMoney(totalReward);
            if (moneyFlow != null)
            {
                // The wait reads a local copy, so it keeps watching the flow it started even if
                // the field is reassigned.
                var flow = moneyFlow;
                yield return new WaitWhile(() => flow.IsRunning);
            }
        }

        playSound?.Invoke(SoundKeys.LevelNext);

        // The league's level-complete count (with the counted score) runs here once the league system is in the game.
        if (totalReward > 0)
        {
            if (MultiplierType == CashMultiplierDouble && doubleCashRewardedButton != null)
            {
                doubleCashRewardedButton.SceneObject.SetActive(true);
                doubleCashRewardedButton.Init(_onDoubleCash!, AdsSystem.DoubleCashPlacement);
                doubleCashRewardedButton.StartCheck();
                PopIn(doubleCashRewardedButton.Transform);
                // Holds the continue button back so that the offer stands alone for a while;
                // without a configured delay the wait is zero seconds.
                yield return new WaitSeconds(skipButtonDelay?.Value ?? 0f);
            }
            else if (MultiplierType == CashMultiplierWheel && rewardMultipleWheel != null)
            {
                rewardMultipleWheel.SceneObject.SetActive(true);
                rewardMultipleWheel.Show(totalReward, _onWheelReward!);
                playSound?.Invoke(SoundKeys.RewardMultiplier);
                yield return new WaitSeconds(skipButtonDelay?.Value ?? 0f);
            }
        }

        if (continueButton != null)
        {
            continueButton.SceneObject.SetActive(true);
            PopIn(continueButton.Transform);
        }

        // The routine has reached its end, so Show has nothing left to stop.
        _progressRoutine = null;
    }

    private void OnDoubleCashAnswer(bool success)
    {
        // Both locks from OnDoubleCashRewarded are released whatever the answer, or a failed video
        // would leave the page unusable.
        _doubleCashPending = false;
        View.CanvasGroup.Interactable = true;
        if (!success)
        {
            return;
        }

        if (doubleCashRewardedButton != null)
        {
            doubleCashRewardedButton.StopCheck();
            doubleCashRewardedButton.SceneObject.SetActive(false);
        }

        // Credits the total as it stands before doubling, because that amount was already paid
        // once: 500 earned brings 500 more, and totalReward becomes 1000. Doubling first would pay
        // 1000 on top.
        CreditVideoReward(totalReward);
        playSound?.Invoke(SoundKeys.LevelBonus);
        totalRewardText?.TweenNumber(totalReward, totalReward * DoubleCashRewardMultiplier, 1f, NumberFormat);
        totalReward *= DoubleCashRewardMultiplier;
        playSound?.Invoke(SoundKeys.RewardPop);
        FlowMoney(totalReward);
    }

    // A video's extra money is written at once too, and reported without the mission's event.
    private void CreditVideoReward(int amount)
    {
        if (money != null)
        {
            money.Value += amount;
        }

        saveLoadManager?.SavePlayerData(true);
        AnalyticsController.TrackResourceEvent(ResourceFlowType.Source, "soft", amount, money?.Value ?? 0, "cash", CashMultiplierItemId, ResourceFlowReason.RewardedVideoAd);
    }

    private void FlowMoney(int amount)
    {
        if (moneyFlow != null)
        {
            // One projectile stands for ten units: 250 sends 25, 9 sends none, and a negative
            // amount is held at zero. The amount must be set before Flow starts.
            moneyFlow.ProjectileAmount = Math.Max(0, amount / 10);
            moneyFlow.Flow(null);
        }

        PanelManager.Get<CurrencyView>()?.moneyView?.Fill(false, 1f, 0.5f);
    }

    // Sized by the resource itself: the money total says nothing about how much resource came in.
    private void FlowResource(int amount)
    {
        if (baseResourceFlow != null)
        {
            baseResourceFlow.ProjectileAmount = Math.Max(0, amount / 10);
            baseResourceFlow.Flow(null);
        }

        PanelManager.Get<CurrencyView>()?.baseResourceView?.Fill(false, 1f, 0.5f);
    }

    private void PopIn(Transform target)
    {
        // Clears any earlier tween on this transform, then shrinks it from 1.1 to 1. The transform
        // is the tween's target, which is how Hide finds and kills the continue button's pop-in.
        World.Tweens.Kill(target);
        target.LocalScale = new Vector3(1.1f);
        target.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetTarget(target).SetLink(target.SceneObject);
    }

    /// <summary>
    /// Groups digits by the player's culture without decimals; 12345 reads 12,345 in US English.
    /// </summary>
    private static string Format(int value) => string.Format(CultureInfo.CurrentCulture, NumberFormat, value);
}
