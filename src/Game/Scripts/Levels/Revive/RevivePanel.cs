using _Game.Domains.Ads.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Revive.Scripts;

/// <summary>
/// Offered after the player falls: a rewarded video brings the player back at full health, skipping ends the
/// mission on the fail panel. Every death offers it again.
/// </summary>
public sealed class RevivePanel : Behaviour
{
    public const string FailReason = "Death";

    public Button? skipButton;
    public RewardedButton? reviveRewardedButton;
    public AdsSystem? adsSystem;

    /// <summary>Runs the revive sequence; the scene's one when not set.</summary>
    public ReviveController? reviveController;

    /// <summary>The mission's game manager; the current one when not set.</summary>
    public GameManager? gameManager;

    private PanelView? _view;
    private Action? _onSkip;
    private Action? _onRevive;
    private Action<bool>? _onReviveResult;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    public void Show()
    {
        View.Show();
        if (reviveRewardedButton != null)
        {
            reviveRewardedButton.Init(_onRevive!, AdsSystem.RevivePlacement);
            reviveRewardedButton.StartCheck();
        }
    }

    public void Hide()
    {
        View.Hide();
        reviveRewardedButton?.StopCheck();
    }

    protected override void OnCreated()
    {
        _ = View;
        _onSkip = Skip;
        _onRevive = Revive;
        _onReviveResult = OnReviveResult;
        skipButton?.OnClick.AddListener(_onSkip);
    }

    protected override void OnDestroyed()
    {
        if (_onSkip != null)
        {
            skipButton?.OnClick.RemoveListener(_onSkip);
        }
    }

    private void Revive()
    {
        if (adsSystem == null)
        {
            return;
        }

        adsSystem.ShowReviveRewarded(_onReviveResult!);
    }

    private void OnReviveResult(bool rewarded)
    {
        // A video that did not pay out leaves the offer open: the player may try again or skip.
        if (!rewarded)
        {
            return;
        }

        var controller = reviveController.IsAlive() ? reviveController : ReviveController.Instance;
        controller?.UseReviveKit();
        Hide();
    }

    private void Skip()
    {
        var manager = gameManager.IsAlive() ? gameManager : GameManager.Instance;
        manager?.UnpauseGame();
        PanelManager.Get<MissionFailPanel>()?.Show();
        Hide();
        AnalyticsController.LevelFailed(FailReason);
    }
}
