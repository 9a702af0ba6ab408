using Engine.Objects;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Panel.Scripts;

/// <summary>
/// Shows and hides a screen element by fading its canvas group, blocking touches while visible. Fades run in
/// real time, so they go on while the game is paused.
/// </summary>
public sealed class PanelView : Behaviour
{
    public float showDuration = 0.2f;
    public float hideDuration = 0.2f;
    public bool initialState;
    public bool register;
    public string key = "";
    public UiEvent onShow = new();
    public UiEvent onHide = new();

    private CanvasGroup? _canvasGroup;
    private Tween? _showTween;
    private Tween? _hideTween;
    private bool _isSetUp;

    /// <summary>True from the moment Show is called until Hide is called.</summary>
    public bool Visible { get; private set; }

    public CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>Whether the canvas group blocks touches.</summary>
    public bool Interactable
    {
        get => CanvasGroup.BlocksTouches;
        set => CanvasGroup.BlocksTouches = value;
    }

    public void Show()
    {
        SetUp();
        if (Visible)
        {
            return;
        }

        KillTweens();
        Visible = true;
        CanvasGroup.BlocksTouches = true;
        if (showDuration > 0f)
        {
            var group = CanvasGroup;
            _showTween = World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, showDuration)
                .SetUpdate(realTime: true)
                .SetLink(SceneObject, LinkMode.KeepWhileInactive)
                .SetTarget(this)
                .OnComplete(onShow.Invoke);
        }
        else
        {
            CanvasGroup.Alpha = 1f;
            onShow.Invoke();
        }
    }

    public void Hide()
    {
        SetUp();
        if (!Visible)
        {
            return;
        }

        KillTweens();
        Visible = false;
        CanvasGroup.BlocksTouches = false;
        if (hideDuration > 0f)
        {
            var group = CanvasGroup;
            _hideTween = World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, hideDuration)
                .SetUpdate(realTime: true)
                .SetLink(SceneObject, LinkMode.KeepWhileInactive)
                .SetTarget(this)
                .OnComplete(onHide.Invoke);
        }
        else
        {
            CanvasGroup.Alpha = 0f;
            onHide.Invoke();
        }
    }

    protected override void OnCreated()
    {
        SetUp();
        if (register)
        {
            PanelManager.Add(this);
        }
    }

    protected override void OnDestroyed()
    {
        KillTweens();
        if (register)
        {
            PanelManager.Remove(this);
        }
    }

    private void SetUp()
    {
        if (_isSetUp)
        {
            return;
        }

        _isSetUp = true;
        Visible = initialState;
        CanvasGroup.Alpha = initialState ? 1f : 0f;
        CanvasGroup.BlocksTouches = initialState;
        CanvasGroup.Interactable = true;
    }

    private void KillTweens()
    {
        _showTween?.Kill();
        _hideTween?.Kill();
        _showTween = null;
        _hideTween = null;
    }
}
