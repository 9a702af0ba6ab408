/*
 * Decides whether to show the rating prompt and carries a tap on it through to the review service
 * or the store page. OnCreated requests a review in advance, so that a later tap can often launch
 * without waiting. A tap runs LaunchReview, which uses the prepared review or first waits for a
 * fresh request, then closes the page. Hide stops the page's routines and resets its loading
 * display, while a review already prepared is kept for the next showing. The shared variables hold
 * the used flag and the mission delay.
 */
using System.Numerics;
using _Game.Domains.Panel.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Routines;
using Engine.Services;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Rating.Scripts;

/// <summary>
/// The prompt asking the player to rate the game through the platform's review service, with the game's store
/// page as the fallback when the service cannot help.
/// </summary>
public sealed class RatingPage : Behaviour
{
    public const string StorePageAddress = "https://store.frontline-cover.example/app/";
    public const string ApplicationIdentifier = "com.frontlinecover.game";

    public GameEvent? rateEvent;
    public Button? laterButton;
    public Button? ratingButton;
    public SceneObject? ratingText;
    public SceneObject? ratingLoading;
    public ShineEffect? rateButtonShiny;
    public BoolVariable? isRatingUsed;
    public IntVariable? firstRatingPopupLevel;
    public IntVariable? ratingNextLevelDelay;
    public IntVariable? ratingLevelDelayAmount;
    public IntVariable? currentMissionIndex;

    /// <summary>The platform's review service.</summary>
    public IReviewPrompt? review;

    /// <summary>Opens an address in the platform's browser or store; without one the address is only logged.</summary>
    public Action<string>? openUrl;

    /// <summary>
    /// Held so that LaunchReview can stop the early request and wait on its own instead.
    /// </summary>
    private Routine? _requestRoutine;
    private Routine? _launchRoutine;
    /// <summary>
    /// Taken from review at the first request that finds one; changing review after that has no
    /// effect here.
    /// </summary>
    private IReviewPrompt? _reviewManager;
    private AsyncOperation? _reviewInfo;
    private Tween? _spin;

    public PanelView? View { get; private set; }

    /// <summary>A prepared review is held, ready to launch.</summary>
    public bool HasReviewInfo => _reviewInfo != null;

    public static string StorePageUrl => StorePageAddress + ApplicationIdentifier;

    /// <summary>
    /// Does nothing once isRatingUsed is set. Otherwise the mission index must reach the first
    /// level plus the accumulated delay: with 5 and 0 the prompt shows from index 5, and after one
    /// postponement of 3 from index 8.
    /// </summary>
    public void Show()
    {
        if (isRatingUsed?.Value ?? false)
        {
            return;
        }

        var first = firstRatingPopupLevel?.Value ?? 0;
        var delay = ratingLevelDelayAmount?.Value ?? 0;
        if ((currentMissionIndex?.Value ?? 0) >= first + delay)
        {
            View?.Show();
            rateButtonShiny?.Play();
        }
    }

    /// <summary>
    /// Puts the button's text back in place of the spinner, so the next showing starts fresh. An
    /// unfinished early request is stopped too; a later tap then finds no prepared review and makes
    /// a new request.
    /// </summary>
    public void Hide()
    {
        ratingText?.SetActive(true);
        ratingLoading?.SetActive(false);
        _spin?.Kill();
        _spin = null;
        View?.Hide();
        rateButtonShiny?.Stop();
        StopAllRoutines();
        _requestRoutine = null;
        _launchRoutine = null;
    }

    protected override void OnCreated()
    {
        View = GetComponent<PanelView>();
        laterButton?.OnClick.AddListener(OnLater);
        ratingButton?.OnClick.AddListener(OnRate);
        ratingLoading?.SetActive(false);
        _requestRoutine = StartRoutine(RequestReview(force: false));
    }

    protected override void OnDestroyed() => _spin?.Kill();

    private void OnLater()
    {
        if (ratingLevelDelayAmount != null)
        {
            // Adds to the earlier delay rather than replacing it, so with a step of 3 two
            // postponements make 6.
            ratingLevelDelayAmount.Value += ratingNextLevelDelay?.Value ?? 0;
        }

        Hide();
    }

    private void OnRate()
    {
        // The page is waiting on the service already; a second tap must not launch twice.
        if (_launchRoutine is { IsRunning: true })
        {
            return;
        }

        rateEvent?.Raise();
        _launchRoutine = StartRoutine(LaunchReview());
    }

    /// <summary>
    /// Prepares a review and stores it in _reviewInfo only on success. The force flag marks a
    /// request the player is waiting for: a failure then opens the store page, while the early
    /// request from OnCreated fails with a log line at most.
    /// </summary>
    private IEnumerator<object?> RequestReview(bool force)
    {
        _reviewManager ??= review;
        if (_reviewManager == null)
        {
            if (force)
            {
                OpenStorePage();
            }

            yield break;
        }

        var request = _reviewManager.RequestReview();
        yield return request;
        if (request.Succeeded)
        {
            _reviewInfo = request;
        }
        else
        {
            Log.Info($"Rating: the review service could not prepare a prompt ({request.Error}).");
            if (force)
            {
                OpenStorePage();
            }
        }
    }

    private IEnumerator<object?> LaunchReview()
    {
        ratingLoading?.SetActive(true);
        StartSpinner();
        ratingText?.SetActive(false);

        if (_reviewInfo == null)
        {
            // The early request may still be pending; stopping it leaves a single request able to
            // set _reviewInfo. Yielding the new routine resumes here once it has ended, whether it
            // succeeded or not.
            StopRoutine(_requestRoutine);
            _requestRoutine = StartRoutine(RequestReview(force: true));
            yield return _requestRoutine;
        }

        // Without prepared information the launch cannot happen: that is the launch's error.
        var launched = false;
        if (_reviewInfo != null && _reviewManager != null)
        {
            _reviewManager.LaunchReview();
            // Set as soon as the call returns; no result is read, so isRatingUsed records that the
            // prompt was launched, not that a rating was given.
            launched = true;
        }

        // A prepared review serves one launch, so the next one has to request its own.
        _reviewInfo = null;
        if (launched)
        {
            isRatingUsed?.Value = true;
        }
        else
        {
            OpenStorePage();
        }

        // Last: hiding stops this page's routines, this one included.
        Hide();
    }

    private void StartSpinner()
    {
        if (ratingLoading == null)
        {
            return;
        }

        _spin?.Kill();
        var spinner = ratingLoading.Transform;
        // The getter returns 0, so the turn starts from zero degrees and not from the spinner's
        // present angle. Degrees become radians with the sign reversed: 90 gives about -1.571
        // around Z. One turn takes a second and repeats until Hide or OnDestroyed kills it.
        _spin = World.Tweens.To(() => 0f, degrees => spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * (MathF.PI / 180f)), 360f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetUpdate(realTime: true)
            .SetLink(ratingLoading);
    }

    private void OpenStorePage()
    {
        // With no opener set, the page still closes as usual and only the log shows the address.
        var url = StorePageUrl;
        if (openUrl == null)
        {
            Log.Info($"Rating: no store on this platform; the store page {url} was not opened.");
            return;
        }

        openUrl(url);
    }
}
