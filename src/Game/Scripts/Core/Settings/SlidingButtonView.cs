/*
 * Animates a knob's colour and its left and right offsets together. Enable and Disable both go
 * through Slide, which measures the half width if needed, kills this view's running tweens and
 * starts three new ones of equal length, with the callback on the last.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Settings.Scripts;

/// <summary>The look of a switch: a knob that slides to the right half and takes the "on" colour, or back.</summary>
public sealed class SlidingButtonView : Behaviour
{
    public Image? sliderImage;
    public Color enabledColor = new(0.85f, 0.66f, 0.25f);
    public Color disabledColor = new(0.45f, 0.45f, 0.42f);
    public float transitionDuration = 0.15f;

    /// <summary>
    /// NaN means not measured yet; once taken, the value is kept even if the rectangle is resized.
    /// </summary>
    private float _halfSize = float.NaN;

    public void Enable(Action? onComplete) => Slide(true, onComplete);

    public void Disable(Action? onComplete) => Slide(false, onComplete);

    protected override void OnStart() => TakeHalfSize();

    protected override void OnDestroyed() => World.Tweens.Kill(this);

    private void TakeHalfSize()
    {
        if (float.IsNaN(_halfSize))
        {
            _halfSize = RectTransform.Ensure(SceneObject).Size.X * 0.5f;
        }
    }

    private void Slide(bool on, Action? onComplete)
    {
        TakeHalfSize();
        World.Tweens.Kill(this);
        if (sliderImage == null)
        {
            // With no image there is nothing to wait for, but SettingButton unlocks its button in
            // this callback.
            onComplete?.Invoke();
            return;
        }

        // With a width of 120 the half is 60: on moves the left and right offsets to 60 and 0, off
        // to 0 and -60; Y is kept.
        var knob = sliderImage.RectTransform;
        var min = knob.OffsetMin;
        var max = knob.OffsetMax;
        sliderImage.TweenColor(on ? enabledColor : disabledColor, transitionDuration)
            .SetUpdate(realTime: true).SetTarget(this).SetLink(SceneObject, LinkMode.KeepWhileInactive);
        knob.TweenOffsetMin(new Vector2(on ? _halfSize : 0f, min.Y), transitionDuration)
            .SetUpdate(realTime: true).SetTarget(this).SetLink(SceneObject, LinkMode.KeepWhileInactive);
        knob.TweenOffsetMax(new Vector2(on ? 0f : -_halfSize, max.Y), transitionDuration)
            .SetUpdate(realTime: true).SetTarget(this).SetLink(SceneObject, LinkMode.KeepWhileInactive)
            .OnComplete(onComplete);
    }
}
