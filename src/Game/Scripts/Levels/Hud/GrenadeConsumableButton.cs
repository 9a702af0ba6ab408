using _Game.Domains.Content.Scripts;
using _Game.Domains.Grenade.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The HUD's grenade button: from cover, with a target in view, spends a grenade and throws it; without a target it
/// spends nothing and says so. Usable only in cover with no grenade already under way.
/// </summary>
public sealed class GrenadeConsumableButton : HudConsumableButton
{
    public const string GrenadePlacementId = "inGame_grenade";
    public const float NoTargetMessageSeconds = 1f;

    public BoolVariable? isGrenadeTargetAvailable;

    /// <summary>The scene's grenade controller when not set.</summary>
    public GrenadeController? grenadeController;

    private Action<bool>? _onTargetAvailable;

    public override bool IsInteractable => Controller is not { IsGrenadeActive: true } && characterState?.Value == CharacterState.Cover;

    protected override string PlacementId => GrenadePlacementId;

    private GrenadeController? Controller => grenadeController.IsAlive() ? grenadeController : GrenadeController.Instance;

    protected override void ListenToStatus(bool listen)
    {
        if (isGrenadeTargetAvailable == null)
        {
            return;
        }

        _onTargetAvailable ??= _ => UpdateStatus();
        if (listen)
        {
            isGrenadeTargetAvailable.Changed += _onTargetAvailable;
        }
        else
        {
            isGrenadeTargetAvailable.Changed -= _onTargetAvailable;
        }
    }

    protected override IEnumerator<object?> UseRoutine()
    {
        var controller = Controller;
        if (controller == null || characterState?.Value != CharacterState.Cover)
        {
            yield break;
        }

        if (!controller.TryGetTarget().Found)
        {
            LineInfoManager.Show(World.Localization.Get(TextKeys.NoTarget), NoTargetMessageSeconds);
            yield break;
        }

        if (!TrySpendOne())
        {
            yield break;
        }

        controller.StartGrenadeThrowProcess();
        UpdateInteractable();
        while (controller.IsAlive() && controller.IsGrenadeActive)
        {
            yield return null;
        }

        yield return null;
        UpdateInteractable();
    }
}
