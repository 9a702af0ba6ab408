using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Services;
using Engine.Ui;

namespace _Game.Domains.Ads.Scripts;

/// <summary>
/// A button that offers a rewarded video: polls availability in real time and switches between its ready look
/// (a tap runs the stored action) and its loading look (a tap says the video is still loading).
/// </summary>
public sealed class RewardedButton : Behaviour
{
    public SceneObject? adReadyParent;
    public SceneObject? adNotReadyParent;

    /// <summary>Where availability is asked; the scene sets the run's ads.</summary>
    public IAds? ads;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    public float StatusUpdateInterval = 1f;

    public string PlacementID = string.Empty;

    private Action? _rewardedCallback;
    private bool _state;
    private Routine? _pollRoutine;
    private Look _look;
    private Action? _onReadyClick;
    private Action? _onNotReadyClick;

    private enum Look
    {
        None,
        Ready,
        Loading,
    }

    public Button? Button { get; private set; }

    /// <summary>True while availability polling runs.</summary>
    public bool IsChecking => _state;

    public bool IsReadyShown => _look == Look.Ready;

    public bool IsLoadingShown => _look == Look.Loading;

    public void Init(Action callback, string placementID)
    {
        _rewardedCallback = callback;
        PlacementID = placementID ?? string.Empty;
    }

    public void StartCheck()
    {
        if (!SceneObject.ActiveInHierarchy || _state)
        {
            return;
        }

        _state = true;
        _pollRoutine = StartRoutine(Poll());
    }

    public void StopCheck()
    {
        _state = false;
        StopRoutine(_pollRoutine);
        _pollRoutine = null;
    }

    public void Hide()
    {
        adReadyParent?.SetActive(false);
        adNotReadyParent?.SetActive(false);
        _look = Look.None;
        StopCheck();
        Button?.OnClick.RemoveAllListeners();
    }

    public void SetLoading()
    {
        if (_look == Look.Loading)
        {
            return;
        }

        _look = Look.Loading;
        adNotReadyParent?.SetActive(true);
        adReadyParent?.SetActive(false);
        ReplaceListeners(_onNotReadyClick!);
    }

    public void SetLoaded()
    {
        if (_look == Look.Ready)
        {
            return;
        }

        _look = Look.Ready;
        adReadyParent?.SetActive(true);
        adNotReadyParent?.SetActive(false);
        ReplaceListeners(_onReadyClick!);
        AnalyticsController.RewardedAdSuggested(PlacementID);
    }

    protected override void OnCreated()
    {
        _onReadyClick = OnReadyClick;
        _onNotReadyClick = OnNotReadyClick;
        Button = GetComponent<Button>();
        adReadyParent?.SetActive(false);
        adNotReadyParent?.SetActive(false);
        _look = Look.None;
    }

    // Deactivation ends the polling routine, so a later StartCheck must be able to begin again.
    protected override void OnDisabled()
    {
        _state = false;
        _pollRoutine = null;
    }

    private void ReplaceListeners(Action handler)
    {
        if (Button == null)
        {
            return;
        }

        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(handler);
    }

    private IEnumerator<object?> Poll()
    {
        // Real seconds: the offer keeps updating while the game is paused.
        var wait = new WaitRealSeconds(StatusUpdateInterval);
        while (true)
        {
            if (ads is { IsRewardedAvailable: true })
            {
                SetLoaded();
            }
            else
            {
                SetLoading();
            }

            yield return wait;
        }
    }

    private void OnReadyClick()
    {
        _rewardedCallback?.Invoke();
        StopCheck();
        playSound?.Invoke("ui_click");
    }

    private void OnNotReadyClick()
    {
        LineInfoManager.Show(World.Localization.Get(TextKeys.AdIsLoading), 1f);
        playSound?.Invoke("ui_click");
    }
}
