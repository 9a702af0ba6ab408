using _Game.Domains.Panel.Scripts;
using _Game.Domains.Pause.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The mission overlay as a whole: shown when the mission plays, hidden during bullet time and by the revive and
/// fail flows; owns the pause button, which waits while a grenade is in the air.
/// </summary>
public sealed class GameHudManager : Behaviour
{
    public Button? pauseButton;
    public PausePage? pausePage;
    public BoolVariable? isArrowOnAir;
    public BoolVariable? isAlarm;
    public BoolVariable? isPlaying;
    public BoolVariable? isBulletTime;

    private PanelView? _view;
    private Action? _onPause;
    private Action<bool>? _onArrowOnAir;
    private Action<bool>? _onBulletTime;
    private bool _listening;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    /// <summary>Called as the mission starts playing; a restart calls it again without doubling the listeners.</summary>
    public void Init()
    {
        if (!_listening)
        {
            _listening = true;
            _onArrowOnAir ??= OnArrowOnAir;
            _onBulletTime ??= OnBulletTime;
            isArrowOnAir?.Changed += _onArrowOnAir;
            isBulletTime?.Changed += _onBulletTime;
        }

        Show();
    }

    public void Show()
    {
        View.Show();
        pauseButton?.Interactable = true;
    }

    public void Hide() => View.Hide();

    protected override void OnStart()
    {
        _ = View;
        _onPause = OnPause;
        pauseButton?.OnClick.AddListener(_onPause);
    }

    protected override void OnDestroyed()
    {
        if (_onPause != null)
        {
            pauseButton?.OnClick.RemoveListener(_onPause);
        }

        if (_listening)
        {
            isArrowOnAir?.Changed -= _onArrowOnAir;
            isBulletTime?.Changed -= _onBulletTime;
            _listening = false;
        }
    }

    private void OnPause() => (pausePage.IsAlive() ? pausePage : PanelManager.Get<PausePage>())?.Show();

    private void OnArrowOnAir(bool inAir) => pauseButton?.Interactable = !inAir;

    private void OnBulletTime(bool on)
    {
        if (on)
        {
            Hide();
        }
        else if (isPlaying?.Value ?? false)
        {
            Show();
        }
    }
}
