using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.HitInfos.Scripts;

/// <summary>
/// One floating text above an enemy: the object sits at a point in the world and its text is drawn where the main
/// camera sees that point, so it stays over the enemy as the view turns.
/// </summary>
public sealed class HitInfoItem : Behaviour
{
    public const float PopScale = 1.25f;
    public const float PopDuration = 0.15f;
    public const float FadeDelay = 1.7f;
    public const float FadeDuration = 0.3f;

    public Label? infoText;

    /// <summary>The dark copy behind the text, kept saying the same.</summary>
    public Label? shadowText;

    /// <summary>The part that moves over the point and pops; the text's own rect when not set.</summary>
    public RectTransform? content;

    private CanvasGroup? _canvasGroup;
    private Canvas? _canvas;

    public CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private RectTransform? Content => content ?? infoText?.RectTransform;

    public void SetText(string text)
    {
        infoText?.Text = text;
        shadowText?.Text = text;
    }

    /// <summary>Pops the text up at full alpha, then fades it out after a while; a running pop or fade is stopped first.</summary>
    public void Pop(Action? onFaded)
    {
        World.Tweens.Kill(this);
        var group = CanvasGroup;
        group.Alpha = 1f;
        if (Content is { } rect)
        {
            var t = rect.Transform;
            t.LocalScale = Vector3.One;
            World.Tweens.Sequence()
                .Append(t.TweenScale(PopScale, PopDuration))
                .Append(t.TweenScale(1f, PopDuration))
                .SetTarget(this)
                .SetLink(SceneObject);
        }

        World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeDuration)
            .SetDelay(FadeDelay)
            .SetTarget(this)
            .SetLink(SceneObject)
            .OnComplete(onFaded);
    }

    protected override void OnCreated()
    {
        _ = CanvasGroup;
        _canvas = GetComponent<Canvas>();
        CanvasGroup.BlocksTouches = false;
    }

    protected override void OnDestroyed() => World.Tweens.Kill(this);

    protected override void OnLateUpdate()
    {
        var rect = Content;
        var camera = Camera.Main(World);
        if (rect == null || camera == null || _canvas == null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(Transform.Position);
        var visible = screen.Z > 0f;
        if (rect.SceneObject.ActiveSelf != visible)
        {
            rect.SceneObject.SetActive(visible);
        }

        if (visible)
        {
            var scale = _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
            rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        }
    }
}
