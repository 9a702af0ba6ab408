/*
 * Fades a CanvasGroup between alpha 0 and 1 and reports the end of a fade through onShow or
 * onHide. Show, Hide and OnCreated all call SetUp first, so whichever runs first applies
 * initialState and the later ones leave it alone. Visible and touch blocking flip at once while
 * the alpha follows by tween, and a new change kills the fade still running. A view with register
 * set is offered to PanelManager on creation and taken out on destruction.
 */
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
    /// <summary>
    /// With register set, keep this unchanged between creation and destruction: PanelManager.Remove
    /// looks the entry up by the value the key has at that time.
    /// </summary>
    public string key = "";
    public UiEvent onShow = new();
    public UiEvent onHide = new();

    private CanvasGroup? _canvasGroup;
    private Tween? _showTween;
    private Tween? _hideTween;
    private bool _isSetUp;

    // Made once: a show or hide per shot (the aim button, the crosshair) then makes only its tween.
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private Action? _raiseShow;
    private Action? _raiseHide;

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
        // A duration of zero or less makes no tween: alpha is 1 and onShow has run before Show
        // returns. Otherwise onShow waits for the fade to complete.
        if (showDuration > 0f)
        {
            _showTween = World.Tweens.To(_getAlpha ??= GetAlpha, _setAlpha ??= SetAlpha, 1f, showDuration)
                .SetUpdate(realTime: true)
                .SetLink(SceneObject, LinkMode.KeepWhileInactive)
                .SetTarget(this)
                .OnComplete(_raiseShow ??= RaiseShow);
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

        // A running show fade would keep writing alpha against this one. The new tween reads its
        // start from the group, so hiding at alpha 0.5 fades from 0.5 to 0.
        KillTweens();
        Visible = false;
        // Touches are let through from the start of the fade, not from its end.
        CanvasGroup.BlocksTouches = false;
        if (hideDuration > 0f)
        {
            _hideTween = World.Tweens.To(_getAlpha ??= GetAlpha, _setAlpha ??= SetAlpha, 0f, hideDuration)
                .SetUpdate(realTime: true)
                .SetLink(SceneObject, LinkMode.KeepWhileInactive)
                .SetTarget(this)
                .OnComplete(_raiseHide ??= RaiseHide);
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

    /// <summary>
    /// Applies initialState once, without raising onShow or onHide. The flag keeps OnCreated from
    /// undoing a Show or Hide that was called before it.
    /// </summary>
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

    private float GetAlpha() => CanvasGroup.Alpha;

    private void SetAlpha(float alpha) => CanvasGroup.Alpha = alpha;

    private void RaiseShow() => onShow.Invoke();

    private void RaiseHide() => onHide.Invoke();

    private void KillTweens()
    {
        _showTween?.Kill();
        _hideTween?.Kill();
        _showTween = null;
        _hideTween = null;
    }
}
