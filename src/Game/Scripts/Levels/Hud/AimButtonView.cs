using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The button the player holds to aim: a finger going down on it raises the soldier from cover (or starts the
/// machine gun). It shows only when a shot is possible: bullets left, no reload, in cover or on the machine gun.
/// </summary>
public sealed class AimButtonView : Behaviour
{
    public const string Key = "AimButtonView";

    public CharacterStateVariable? characterState;
    public AimTrigger? aimTrigger;
    public IntVariable? bulletCount;
    public BoolVariable? isReloading;
    public bool forceHide;

    private PanelView? _view;
    private Action? _onAim;
    private Action<CharacterState>? _onState;
    private Action<int>? _onCount;
    private Action<bool>? _onReloading;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    /// <summary>Tutorials hide the button while they talk; clearing the flag shows it again when a shot is possible.</summary>
    public void SetForceHideState(bool value)
    {
        forceHide = value;
        View.Hide();
        if (!value)
        {
            UpdateVisibility();
        }
    }

    public void Aim()
    {
        if (characterState == null)
        {
            return;
        }

        switch (characterState.Value)
        {
            case CharacterState.Cover:
                characterState.Value = CharacterState.Aim;
                break;
            case CharacterState.MachineGunIdle:
                characterState.Value = CharacterState.MachineGunFire;
                break;
        }
    }

    public void UpdateVisibility()
    {
        var state = characterState?.Value ?? CharacterState.Idle;
        var canShoot = !(isReloading?.Value ?? false)
            && (bulletCount?.Value ?? 0) > 0
            && state is CharacterState.Cover or CharacterState.MachineGunIdle;
        if (canShoot && !forceHide)
        {
            View.Show();
        }
        else
        {
            View.Hide();
        }
    }

    protected override void OnCreated() => _ = View;

    protected override void OnStart()
    {
        _onAim = Aim;
        _onState = _ => UpdateVisibility();
        _onCount = _ => UpdateVisibility();
        _onReloading = _ => UpdateVisibility();
        aimTrigger?.onPointerDown.AddListener(_onAim);
        characterState?.Changed += _onState;
        bulletCount?.Changed += _onCount;
        isReloading?.Changed += _onReloading;
        UpdateVisibility();
    }

    protected override void OnDestroyed()
    {
        if (_onAim == null)
        {
            return;
        }

        aimTrigger?.onPointerDown.RemoveListener(_onAim);
        characterState?.Changed -= _onState;
        bulletCount?.Changed -= _onCount;
        isReloading?.Changed -= _onReloading;
    }
}
