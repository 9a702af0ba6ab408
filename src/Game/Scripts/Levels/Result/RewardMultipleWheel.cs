/*
 * Runs the multiplier offer from swing to payout. Show resets the visuals and starts the swing;
 * OnUpdate then moves the slider, whose change event highlights the label under the pointer. A
 * click on the claim button starts the Claim routine, which stops the swing, fixes the index,
 * waits and asks for the video. The answer arrives in OnAdAnswer, which passes the multiplier to
 * the callback given to Show. Labels, values and custom ranges are matched by index, so their
 * lists must be kept in the same order. OnCreated has to run first, since it records the label
 * colours and creates the delegates used later.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Result.Scripts;

/// <summary>
/// The multiplier offer of the result panel: a pointer swings over a row of multiplier labels; the claim fixes the
/// label under the pointer, a rewarded video plays, and on success the panel is called back with that multiplier.
/// </summary>
public sealed class RewardMultipleWheel : Behaviour
{
    public const float LabelTweenDuration = 0.1f;
    public const float ClaimTweenDuration = 0.25f;
    /// <summary>
    /// Seconds between the claim and the video request, longer than ClaimTweenDuration so that the
    /// claim's fades can finish first.
    /// </summary>
    public const float AdDelay = 1f;

    public AdsSystem? adsSystem;
    public Slider? slider;
    public Image? aimImage;
    public RewardedButton? claimButton;
    public ShineEffect? buttonShiny;
    public CanvasGroup? buttonCanvasGroup;
    public List<Label> multipleObjects = new();
    public int[] multipleValues = Array.Empty<int>();
    public float speed = 2f;
    public bool useCustomRange;
    /// <summary>
    /// Used only with useCustomRange. The position of a range in this list is the index of its
    /// label and of its multiplier.
    /// </summary>
    public List<MultiplyTargetRange> targetRange = new();
    public float alternativeSpeed = 2f;
    /// <summary>
    /// The end of the slider the pointer is heading for, flipped between 0 and 1 by OnUpdate.
    /// </summary>
    public float target;
    /// <summary>
    /// The index last highlighted, kept so that sound and tweens run on a change of label and not
    /// on each slider movement. -1 also stands for no label.
    /// </summary>
    public int previousMultiplyItemIndex = -1;
    /// <summary>
    /// The labels' resting colours, taken in OnCreated before a highlight can tint them.
    /// </summary>
    public readonly Dictionary<Label, Color> textColorMap = new();
    public PanelView? view;
    public int reward;
    public Action<int>? callback;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    /// <summary>
    /// Kept in a field so that OnDestroyed removes the same delegate that OnCreated added.
    /// </summary>
    private Action<float>? _onSliderValueChange;
    private Action<bool>? _onAdAnswer;
    private Routine? _claimRoutine;
    private bool _updating;
    private int _claimedIndex = -1;

    /// <summary>
    /// True from the claim, through the delay and the video, until an answer comes or Show resets
    /// it.
    /// </summary>
    public bool WaitingForAds { get; private set; }

    /// <summary>The multiplier fixed by the last claim; 0 before one.</summary>
    public int ClaimedMultiplier => _claimedIndex >= 0 && _claimedIndex < multipleValues.Length ? multipleValues[_claimedIndex] : 0;

    public bool IsSwinging => _updating;

    public void Show(int totalReward, Action<int> onClaimed)
    {
        _updating = true;
        callback = onClaimed;
        reward = totalReward;
        WaitingForAds = false;
        _claimedIndex = -1;
        if (claimButton != null)
        {
            claimButton.SceneObject.SetActive(true);
            claimButton.StartCheck();
            claimButton.Transform.LocalScale = Vector3.One;
            claimButton.Button?.Interactable = true;
        }

        view?.Show();
        if (buttonCanvasGroup != null)
        {
            // Running tweens are killed before the values are reset, otherwise a fade left from an
            // earlier claim would go on overwriting them.
            World.Tweens.Kill(buttonCanvasGroup);
            buttonCanvasGroup.Alpha = 1f;
            buttonCanvasGroup.Interactable = true;
        }

        if (aimImage != null)
        {
            World.Tweens.Kill(aimImage);
            aimImage.Color = aimImage.Color.WithAlpha(1f);
        }

        foreach (var label in multipleObjects)
        {
            // Two kills are needed because TweenLabel animates the colour on the label and the
            // scale on its transform.
            World.Tweens.Kill(label);
            World.Tweens.Kill(label.Transform);
            label.Transform.LocalScale = Vector3.One;
            label.Color = textColorMap.TryGetValue(label, out var colour) ? colour : label.Color;
        }

        buttonShiny?.Play();
    }

    public void OnClaimClick()
    {
        // Stopping the earlier routine first keeps a repeated click from leaving two claims
        // waiting to ask for a video.
        StopRoutine(_claimRoutine);
        _claimRoutine = StartRoutine(Claim());
    }

    public void Hide()
    {
        claimButton?.StopCheck();
        _updating = false;
        buttonShiny?.Stop();
        view?.Hide();
    }

    /// <summary>The label under the pointer; with custom ranges -1 when none holds the value.</summary>
    public int GetTargetIndex() => GetTargetIndex(slider?.Value ?? 0f);

    /// <summary>
    /// Custom ranges are searched in order, so the first match wins where they overlap. Without
    /// them the slider is divided evenly among the values, and -1 means there are none.
    /// </summary>
    public int GetTargetIndex(float value)
    {
        if (useCustomRange)
        {
            for (var i = 0; i < targetRange.Count; i++)
            {
                if (targetRange[i].Contains(value))
                {
                    return i;
                }
            }

            return -1;
        }

        if (multipleValues.Length == 0)
        {
            return -1;
        }

        // With 5 values, 0.6 gives 2.4 and so index 2. Exact halves go to the even index: 0.375
        // gives 1.5 and index 2, and 0.625 gives 2.5 and also index 2. The first and last labels
        // cover half the width of the others.
        return (int)MathF.Round(Math.Clamp(value, 0f, 1f) * (multipleValues.Length - 1), MidpointRounding.ToEven);
    }

    /// <summary>
    /// The index a claim settles on: the label under the pointer or, when the pointer lies in no custom range (the
    /// value 1 lies past every half-open range), the range nearest to it.
    /// </summary>
    public int GetClaimIndex(float value)
    {
        var index = GetTargetIndex(value);
        // The search below is only for a pointer outside the custom ranges. An even division with
        // no values, or an empty range list, still returns -1.
        if (index >= 0 || !useCustomRange || targetRange.Count == 0)
        {
            return index;
        }

        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < targetRange.Count; i++)
        {
            var range = targetRange[i];
            // No range holds the value here, so it lies before the start or at or past the end.
            // For ranges 0 to 0.5 and 0.5 to 1, the value 1 has distances 0.5 and 0, which picks
            // index 1. On a tie the earlier range stays.
            var distance = value < range.start ? range.start - value : value - range.end;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    protected override void OnCreated()
    {
        view ??= GetComponent<PanelView>();
        _onSliderValueChange = OnSliderValueChange;
        _onAdAnswer = OnAdAnswer;
        claimButton?.Init(OnClaimClick, AdsSystem.DoubleCashPlacement);
        slider?.OnValueChanged.AddListener(_onSliderValueChange);
        foreach (var label in multipleObjects)
        {
            // Must happen before the first highlight, because Show and the highlight code return
            // labels to this colour.
            textColorMap[label] = label.Color;
        }
    }

    protected override void OnDestroyed()
    {
        if (_onSliderValueChange != null)
        {
            slider?.OnValueChanged.RemoveListener(_onSliderValueChange);
        }
    }

    protected override void OnUpdate()
    {
        if (!_updating || slider == null)
        {
            return;
        }

        var s = useCustomRange ? alternativeSpeed : speed;
        var value = slider.Value;
        // The easing below slows down near the target and would take very long to arrive, so
        // within 0.01 counts as there. This frame only turns the pointer round; the movement
        // resumes on the next.
        if (MathF.Abs(value - target) < 0.01f)
        {
            target = target == 1f ? 0f : 1f;
            return;
        }

        // Covers a share of the remaining distance: at speed 2 and a 0.02 s frame that is 4%, so
        // 0.5 heading for 1 becomes 0.52. The clamp keeps a long frame from overshooting the
        // target.
        slider.Value = value + ((target - value) * Math.Clamp(s * World.Clock.DeltaTime, 0f, 1f));
    }

    private void OnSliderValueChange(float value)
    {
        var index = GetTargetIndex();
        if (index == previousMultiplyItemIndex)
        {
            return;
        }

        // Stored before the tweens start. When the pointer enters a gap between custom ranges the
        // index is -1, and all labels return to normal size and recorded colour.
        previousMultiplyItemIndex = index;
        playSound?.Invoke(SoundKeys.SpinClick);
        for (var i = 0; i < multipleObjects.Count; i++)
        {
            var chosen = i == index;
            TweenLabel(multipleObjects[i], chosen ? 1.5f : 1f, chosen ? Color.White : RecordedColour(multipleObjects[i]), LabelTweenDuration);
        }
    }

    private IEnumerator<object?> Claim()
    {
        // The swing must end before the index is read, so that the pointer stays on the label that
        // was claimed.
        _updating = false;
        buttonShiny?.Stop();
        if (buttonCanvasGroup != null)
        {
            buttonCanvasGroup.Interactable = false;
            buttonCanvasGroup.TweenAlpha(0.5f, ClaimTweenDuration);
        }

        aimImage?.TweenAlpha(0f, ClaimTweenDuration);

        // Fixed now: the pointer may not move between the click and the video's answer.
        _claimedIndex = GetClaimIndex(slider?.Value ?? 0f);
        for (var i = 0; i < multipleObjects.Count; i++)
        {
            var chosen = i == _claimedIndex;
            var label = multipleObjects[i];
            // Labels not chosen shrink and tween to the colour they have now, which also ends a
            // highlight tween still running on them.
            TweenLabel(label, chosen ? 1.8f : 0.9f, chosen ? Color.White : label.Color, ClaimTweenDuration);
        }

        WaitingForAds = true;
        if (claimButton != null)
        {
            claimButton.Button?.Interactable = false;
            // Zero scale hides the button without deactivating its object. Show restores both the
            // scale and the interactable state.
            claimButton.Transform.LocalScale = Vector3.Zero;
        }

        yield return new WaitSeconds(AdDelay);
        if (adsSystem == null)
        {
            // Without an ads system the claim ends like an unsuccessful video: waiting is cleared
            // and nothing is paid.
            OnAdAnswer(false);
            yield break;
        }

        adsSystem.ShowDoubleCashRewarded(_onAdAnswer!);
    }

    /// <summary>
    /// Clears the waiting state on either answer, but calls back only on success. The bounds check
    /// covers an index of -1 and a label or range that has no matching value.
    /// </summary>
    private void OnAdAnswer(bool success)
    {
        WaitingForAds = false;
        if (success && _claimedIndex >= 0 && _claimedIndex < multipleValues.Length)
        {
            callback?.Invoke(multipleValues[_claimedIndex]);
        }
    }

    private Color RecordedColour(Label label) => textColorMap.TryGetValue(label, out var colour) ? colour : label.Color;

    /// <summary>
    /// Replaces the label's running tweens, so that two do not pull its size or colour in different
    /// directions. SetTarget names the transform as the scale tween's target, matching the Kill on
    /// the transform here and in Show.
    /// </summary>
    private void TweenLabel(Label label, float scale, Color colour, float duration)
    {
        World.Tweens.Kill(label);
        World.Tweens.Kill(label.Transform);
        label.Transform.TweenScale(scale, duration).SetTarget(label.Transform).SetLink(label.SceneObject);
        label.TweenColor(colour, duration);
    }
}
