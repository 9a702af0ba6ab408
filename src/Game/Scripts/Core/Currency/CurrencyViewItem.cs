/*
 * Shows one integer balance as grouped digits and can count it toward the shared variable's
 * current value. Init sets the starting number without animation and Fill moves on from there, so
 * Init has to come first. Nothing here listens to the variable, so a caller changes the balance
 * first and then calls Fill.
 */
using System.Globalization;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Currency.Scripts;

/// <summary>One balance in the currency bar; counts its number toward the new balance in real time.</summary>
public sealed class CurrencyViewItem : Behaviour
{
    public const float SoundPlayInterval = 0.1f;

    public IntVariable? currencyVariable;
    public Label? currencyValueText;

    /// <summary>The point flying reward icons aim at.</summary>
    public RectTransform? flowTarget;

    /// <summary>Sound key played while counting; empty for none.</summary>
    public string fillSound = "";

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private Tween? _countTween;
    private int _lastCurrencyValue;
    /// <summary>
    /// Negative infinity lets the very first fill sound pass the interval check.
    /// </summary>
    private float _lastSoundTime = float.NegativeInfinity;

    public int ShownValue { get; private set; }

    public void Init()
    {
        _lastCurrencyValue = currencyVariable?.Value ?? 0;
        Show(_lastCurrencyValue);
    }

    public void Fill(bool isInstant, float duration, float fillDelay)
    {
        var target = currencyVariable?.Value ?? 0;
        if (isInstant)
        {
            _countTween?.Kill();
            Show(target);
            _lastCurrencyValue = target;
            return;
        }

        _countTween?.Kill();
        var from = _lastCurrencyValue;
        // Recorded before the count runs, so a Fill that interrupts this one starts from this
        // target, not from the number on screen.
        _lastCurrencyValue = target;
        _countTween = World.Tweens.Number(from, target, duration, value =>
            {
                // Runs on each tween update; the sound call limits its own rate.
                Show(value);
                PlayFillSound();
            })
            .SetDelay(fillDelay)
            .SetUpdate(realTime: true)
            .SetLink(SceneObject)
            .SetTarget(this);
    }

    /// <summary>
    /// Groups digits by the current culture, without decimals: 1234567 reads 1,234,567 in US
    /// English.
    /// </summary>
    public static string Format(int value) => string.Format(CultureInfo.CurrentCulture, "{0:n0}", value);

    private void Show(int value)
    {
        ShownValue = value;
        if (currencyValueText != null)
        {
            currencyValueText.Text = Format(value);
        }
    }

    private void PlayFillSound()
    {
        if (string.IsNullOrEmpty(fillSound) || playSound == null)
        {
            return;
        }

        var now = World.Clock.UnscaledTime;
        // After a sound at 2.00, a call at 2.05 is dropped and one at 2.12 plays.
        if (now - _lastSoundTime < SoundPlayInterval)
        {
            return;
        }

        _lastSoundTime = now;
        playSound(fillSound);
    }
}
