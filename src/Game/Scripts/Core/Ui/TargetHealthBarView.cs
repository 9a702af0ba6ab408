/*
 * Takes the health at start as full, then turns each change into a ratio that drives both bars and
 * the panel's visibility. With autoHide, each change that shows the panel also starts a delayed
 * hide. OnStart therefore has to run when the variable already holds full health.
 */
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>A health bar over a target: the front bar jumps, the back bar trails; hidden at full or zero health.</summary>
public sealed class TargetHealthBarView : Behaviour
{
    public const float BackBarDuration = 1.3f;

    public IntVariable? health;
    public Image? frontScrollbar;
    public Image? backScrollbar;
    public bool autoHide;
    public float hideDelay = 2f;

    private int _baseHealth;
    private PanelView? _view;
    private Routine? _delayedHide;
    private Action<int>? _onHealth;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    protected override void OnStart()
    {
        _baseHealth = health?.Value ?? 0;
        _onHealth = OnHealth;
        health?.Changed += _onHealth;
    }

    protected override void OnDestroyed()
    {
        World.Tweens.Kill(this);
        if (_onHealth != null)
        {
            health?.Changed -= _onHealth;
        }
    }

    private void OnHealth(int value)
    {
        var ratio = _baseHealth > 0 ? (float)value / _baseHealth : 0f;
        // Cancels the earlier countdown, so the hide delay runs from the latest change.
        StopRoutine(_delayedHide);
        _delayedHide = null;
        if (ratio > 0f && ratio < 1f)
        {
            View.Show();
            if (autoHide)
            {
                _delayedHide = StartRoutine(HideLater());
            }
        }
        else
        {
            View.Hide();
        }

        // Health above the starting value is capped: 120 of 100 gives 1.2, which hides the panel
        // and fills the bars to 1.
        var size = Math.Clamp(ratio, 0f, 1f);
        if (frontScrollbar != null)
        {
            frontScrollbar.FillAmount = size;
        }

        if (backScrollbar != null)
        {
            // Ends the previous trail so two tweens don't drive the same fill.
            World.Tweens.Kill(this);
            backScrollbar.TweenFill(size, BackBarDuration).SetEase(Ease.OutQuad).SetTarget(this).SetLink(SceneObject);
        }
    }

    private IEnumerator<object?> HideLater()
    {
        yield return Wait.RealSeconds(hideDelay);
        // Cleared so the next change doesn't try to stop a routine that has done its work.
        _delayedHide = null;
        View.Hide();
    }
}
