/*
 * Drives a panel's visibility and its two info labels through two routines, one polling a load's
 * progress and one carrying out a delayed hide. Callers normally call Show, then SetLoadingInfo
 * with the running operation, then Hide; SetLoadingInfo only writes labels and does not open the
 * panel. Each routine's handle is kept so that a newer request can stop the older one.
 */
using System.Globalization;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Localization;
using Engine.Objects;
using Engine.Routines;
using Engine.Ui;

namespace _Game.Domains.Loading.Scripts;

/// <summary>Covers the screen during scene loads with a text and a percentage.</summary>
public sealed class LoadingPanel : Behaviour
{
    public const float LoadingTimeLimit = 7f;

    public Label? gameTitleLabel;
    public Label? infoLabel;
    public Label? infoValueLabel;

    /// <summary>Set in the scene: the first hide plays the "unpacking" count before hiding.</summary>
    public bool isStuck;

    /// <summary>The title shown on the panel.</summary>
    public string productName = "";

    private static readonly WaitSeconds TenthOfASecond = new(0.1f);

    private PanelView? _view;
    private Routine? _loadingRoutine;
    private Routine? _hideRoutine;

    public PanelView View => _view ??= GetComponent<PanelView>()!;

    private Localizer Texts => World.Localization;

    public void Show()
    {
        // A show wins over a hide that is still waiting out its delay.
        if (_hideRoutine is { IsDone: false })
        {
            StopRoutine(_hideRoutine);
            _hideRoutine = null;
        }

        // A panel that is already open keeps its current text and percentage; only a fresh opening
        // resets them to the loading text.
        if (View.Visible)
        {
            return;
        }

        View.Show();
        SetInfo(Texts.Get(TextKeys.Loading));
    }

    public void SetInfo(string text)
    {
        SetText(infoLabel, text);
        SetText(infoValueLabel, string.Empty);
    }

    /// <summary>Shows the info text and the operation's whole percentage every 0.1 s until it reports 100 %.</summary>
    public void SetLoadingInfo(string info, AsyncOperation handle)
    {
        // Stops the previous poll first, or two routines would write different operations' figures
        // to the same labels.
        StopRoutine(_loadingRoutine);
        _loadingRoutine = StartRoutine(LoadingRoutine(info, handle));
    }

    public void Hide(float delay)
    {
        if (!View.Visible)
        {
            return;
        }

        // A repeated call restarts the wait with the new delay.
        StopRoutine(_hideRoutine);
        _hideRoutine = StartRoutine(HideRoutine(delay));
    }

    protected override void OnCreated()
    {
        _view = GetComponent<PanelView>();
        SetText(infoLabel, string.Empty);
        SetText(infoValueLabel, string.Empty);
        SetText(gameTitleLabel, productName);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The cast truncates, so 0.999 shows as 99% and 100% appears only at a full 1.
    /// </summary>
    private static string Percent(float fraction) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(Math.Clamp(fraction, 0f, 1f) * 100f));

    private IEnumerator<object?> LoadingRoutine(string info, AsyncOperation handle)
    {
        while (true)
        {
            SetText(infoLabel, info);
            // A finished operation counts as 1 whatever its Progress says, so the loop ends.
            var progress = handle.IsDone ? 1f : handle.Progress;
            SetText(infoValueLabel, Percent(progress));
            if (progress >= 1f)
            {
                yield break;
            }

            yield return TenthOfASecond;
        }
    }

    private IEnumerator<object?> HideRoutine(float delay)
    {
        if (isStuck)
        {
            SetText(infoLabel, Texts.Get(TextKeys.Unpacking));
            var start = World.Clock.UnscaledTime;
            // Counts in unscaled time, so a changed game time scale does not alter it; 3.5 s of
            // the 7 s limit shows 50%.
            while (World.Clock.UnscaledTime - start < LoadingTimeLimit)
            {
                SetText(infoValueLabel, Percent((World.Clock.UnscaledTime - start) / LoadingTimeLimit));
                yield return null;
            }

            // Cleared only after the full count: if Show stops this routine earlier, the next hide
            // counts again from zero.
            isStuck = false;
            SetText(infoValueLabel, "100%");
        }

        yield return new WaitSeconds(delay);
        StopRoutine(_loadingRoutine);
        View.Hide();
    }
}
