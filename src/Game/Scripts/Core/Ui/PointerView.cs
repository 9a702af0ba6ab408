/*
 * Slides this object's rect onto a target by the difference between their centres in canvas units,
 * while matching the target's rotation and looping a scale pulse. The tweens share this object as
 * their tween target, so one Kill ends them before a new move, on hiding and on destruction.
 * ShowOnCenter jumps to the screen's middle, then points at its own rect.
 */
using System.Numerics;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>The tutorial's pointing hand: glides to a control and pulses there.</summary>
public sealed class PointerView : Behaviour
{
    public const float MoveDuration = 0.5f;
    public const float PulseScale = 0.9f;
    public const float PulseDuration = 0.5f;
    public const float SamePlace = 0.01f;

    private PanelView? _view;
    private RectTransform? _rect;
    /// <summary>
    /// Comparisons with NaN are false, so the first Point call can't be taken for a repeat.
    /// </summary>
    private Vector3 _targetPosition = new(float.NaN, float.NaN, 0f);

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    public RectTransform Rect => _rect ??= RectTransform.Ensure(SceneObject);

    public void ShowOnCenter()
    {
        var scale = Rect.PixelScale > 0f ? Rect.PixelScale : 1f;
        var centre = World.Screen.Size * 0.5f / scale;
        var now = FlowObject.CanvasPosition(Rect);
        Rect.AnchoredPosition += new Vector2(centre.X - now.X, centre.Y - now.Y);
        Point(Rect);
    }

    public void Point(RectTransform target)
    {
        var position = FlowObject.CanvasPosition(target);
        // A repeated call for the same place leaves the running glide and pulse alone instead of
        // restarting them.
        if (MathF.Abs(position.X - _targetPosition.X) < SamePlace && MathF.Abs(position.Y - _targetPosition.Y) < SamePlace)
        {
            return;
        }

        World.Tweens.Kill(this);
        _targetPosition = position;
        View.Show();
        var now = FlowObject.CanvasPosition(Rect);
        var end = Rect.AnchoredPosition + new Vector2(position.X - now.X, position.Y - now.Y);
        Rect.TweenAnchoredPosition(end, MoveDuration).SetTarget(this).SetLink(SceneObject);
        Transform.TweenLocalRotation(target.Transform.Rotation, MoveDuration).SetTarget(this).SetLink(SceneObject);
        // A killed pulse can leave the scale anywhere between 1 and 0.9, so it is reset before the
        // new one starts.
        Transform.LocalScale = Vector3.One;
        Transform.TweenScale(PulseScale, PulseDuration).SetLoops(-1, LoopType.Yoyo).SetTarget(this).SetLink(SceneObject);
    }

    /// <summary>Hides; the last target is kept, so pointing at the same place again does nothing.</summary>
    public void Hide()
    {
        View.Hide();
        Transform.LocalRotation = Quaternion.Identity;
        World.Tweens.Kill(this);
    }

    protected override void OnDestroyed() => World.Tweens.Kill(this);
}
