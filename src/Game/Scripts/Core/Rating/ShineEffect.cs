using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Rating.Scripts;

/// <summary>
/// A streak of light that sweeps across an interface image now and then to draw the eye. The streak is a child
/// image; the image it crosses should clip it with a rect mask.
/// </summary>
public sealed class ShineEffect : Behaviour
{
    /// <summary>The moving streak.</summary>
    public RectTransform? shine;

    /// <summary>Real seconds of one sweep.</summary>
    public float sweepDuration = 0.6f;

    /// <summary>Real seconds between sweeps.</summary>
    public float pause = 1.4f;

    private Tween? _tween;

    public bool IsPlaying => _tween is { IsActive: true };

    public void Play()
    {
        if (shine == null || IsPlaying)
        {
            return;
        }

        var streak = shine;
        var host = RectTransform.Ensure(SceneObject);
        var period = sweepDuration + pause;
        var sweepShare = period > 0f ? sweepDuration / period : 1f;
        streak.SceneObject.SetActive(true);
        _tween = World.Tweens.To(() => 0f, t => Place(streak, host, t, sweepShare), 1f, MathF.Max(0.01f, period))
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetUpdate(realTime: true)
            .SetLink(SceneObject);
    }

    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
        shine?.SceneObject.SetActive(false);
    }

    protected override void OnCreated() => shine?.SceneObject.SetActive(false);

    protected override void OnDestroyed() => _tween?.Kill();

    private static void Place(RectTransform streak, RectTransform host, float t, float sweepShare)
    {
        var sweep = MathF.Min(1f, t / sweepShare);
        var half = (host.Size.X + streak.Size.X) * 0.5f;
        streak.AnchoredPosition = new Vector2(-half + (2f * half * sweep), 0f);
    }
}
