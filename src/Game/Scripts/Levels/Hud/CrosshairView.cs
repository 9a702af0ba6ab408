/*
 * Runs the crosshair from shared state: which container is shown, how far its pieces spread, their
 * tint and the hit marker. OnStart hides the containers, shows the rifle's and registers for level
 * creation and hits; the first level creation then subscribes to state, bullet time, fire and aim
 * changes. Those handlers set the spread or show, hide and tint the view, while OnUpdate shrinks
 * the spread and copies it to each piece of the current container, where CrosshairPart turns it
 * into a position. The index of the current container and the spread are the state they share.
 */
using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The rifle and machine-gun crosshair: one look per container, chosen by the rifle and the state; it spreads
/// with every shot and with fast finger movement, closes again by itself, turns green on a target and flashes
/// a hit marker when a shot lands. A sniper aims through the scope instead.
/// </summary>
public sealed class CrosshairView : Behaviour
{
    /// <summary>
    /// These are positions in the containers list, so whoever fills the list must add the rifle
    /// look first and the machine-gun look second.
    /// </summary>
    public const int RifleAimContainer = 0;
    public const int MachineGunFireContainer = 1;

    /// <summary>Spread per pixel of finger movement per second.</summary>
    public const float SpreadPerPixel = 0.1f;

    /// <summary>How fast the spread closes: the share of it lost per second.</summary>
    public const float SpreadDecayRate = 5f;

    /// <summary>
    /// The marker stays at full strength for 0.2 seconds and then fades for 0.1, so one hit shows
    /// for 0.3 seconds in all.
    /// </summary>
    public const float HitMarkerDelay = 0.2f;
    public const float HitMarkerFadeDuration = 0.1f;

    public CharacterStateVariable? characterState;
    public WeaponModelValueList? weaponModels;
    public WeaponTypeVariable? currentWeaponType;
    public StringVariable? currentRifleKey;
    public IntEvent? levelCreateEvent;
    public GameEvent? fireEvent;
    public BoolVariable? aimOnTarget;
    public BoolVariable? isBulletTime;
    public CanvasGroup? hitFeedback;
    public List<CrosshairItemContainer> containers = new();

    /// <summary>The hit event; the global binder's when not set.</summary>
    public GameEvent? targetReceiveHit;

    private PanelView? _view;
    private int _current = -1;
    private float _target;
    private Vector2 _lastTouch;
    private bool _wasTouching;
    private Tween? _hitFade;
    /// <summary>
    /// Set when the level-dependent handlers are attached; it prevents a second subscription and
    /// tells OnDestroyed whether to remove them.
    /// </summary>
    private bool _listening;
    private Action<int>? _onLevelCreated;
    private Action? _onTargetHit;
    private Action<CharacterState>? _onState;
    private Action<bool>? _onBulletTime;
    private Action? _onFire;
    private Action<bool>? _onAimOnTarget;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    /// <summary>The index of the container shown, -1 before the scene starts.</summary>
    public int CurrentContainer => _current;

    /// <summary>The spread, 0 (closed) to 1 (wide open).</summary>
    public float Target => _target;

    protected override void OnCreated() => _ = View;

    protected override void OnStart()
    {
        // Hides every look first, because ShowContainer hides just the current one and at this
        // point there is none.
        for (var i = 0; i < containers.Count; i++)
        {
            containers[i].View.Hide();
        }

        ShowContainer(RifleAimContainer);
        // An event assigned from outside wins; the binder's is the fallback, and the field keeps
        // it so that OnDestroyed unregisters from the same event.
        targetReceiveHit ??= GlobalBinder.Instance?.targetReceiveHit;
        _onLevelCreated = OnLevelCreated;
        _onTargetHit = OnTargetHit;
        levelCreateEvent?.Register(_onLevelCreated);
        targetReceiveHit?.Register(_onTargetHit);
    }

    protected override void OnDestroyed()
    {
        _hitFade?.Kill();
        // A null handler means OnStart never ran. Both handlers are set together there, so this
        // one test covers the pair.
        if (_onLevelCreated != null)
        {
            levelCreateEvent?.Unregister(_onLevelCreated);
            targetReceiveHit?.Unregister(_onTargetHit!);
        }

        if (_listening)
        {
            characterState?.Changed -= _onState;
            isBulletTime?.Changed -= _onBulletTime;
            fireEvent?.Unregister(_onFire!);
            aimOnTarget?.Changed -= _onAimOnTarget;
        }
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        var state = characterState?.Value ?? CharacterState.Idle;
        var input = World.Input;
        var touching = input.TouchCount > 0;
        var touch = touching ? input.GetTouch(0).Position : _lastTouch;
        // "is Aim or MachineGunFire" is a single pattern, so the touch tests apply to both states.
        // The finger must also have been down in the previous frame; otherwise the jump from an
        // old touch to a new one would count as movement.
        if (touching && _wasTouching && state is CharacterState.Aim or CharacterState.MachineGunFire)
        {
            _target += Vector2.Distance(touch, _lastTouch) * dt * SpreadPerPixel;
        }

        // Takes away a share of the spread: at 0.02 seconds per frame it is 10 percent, so 1
        // becomes 0.9 and then 0.81. The clamp makes a frame longer than 0.2 seconds close it
        // fully instead of driving it below zero.
        _target += (0f - _target) * Math.Clamp(dt * SpreadDecayRate, 0f, 1f);
        _target = Math.Clamp(_target, 0f, 1f);
        if (_current >= 0)
        {
            var pieces = containers[_current].pieces;
            for (var i = 0; i < pieces.Count; i++)
            {
                pieces[i].lerpValue = _target;
            }
        }

        _lastTouch = touch;
        _wasTouching = touching;
    }

    /// <summary>
    /// Picks the look of the first weapon model whose key equals the current rifle key. With no
    /// key, no list or no match the present look stays. The handlers below are attached on the
    /// first call, and later levels just choose the look again.
    /// </summary>
    private void OnLevelCreated(int levelIndex)
    {
        var key = currentRifleKey?.Value;
        if (weaponModels != null && key != null)
        {
            for (var i = 0; i < weaponModels.Count; i++)
            {
                if (weaponModels[i].key == key)
                {
                    ShowContainer(weaponModels[i].rifleCrosshairIndex);
                    break;
                }
            }
        }

        if (_listening)
        {
            return;
        }

        _listening = true;
        _onState = ApplyState;
        _onBulletTime = OnBulletTime;
        _onFire = OnFire;
        _onAimOnTarget = Tint;
        characterState?.Changed += _onState;
        isBulletTime?.Changed += _onBulletTime;
        fireEvent?.Register(_onFire);
        aimOnTarget?.Changed += _onAimOnTarget;
    }

    /// <summary>
    /// Maps the character state to visibility, look and spread. Cover and machine-gun idle show the
    /// view and leave look and spread alone, aiming and firing select their container and open it
    /// wide, and the remaining states hide the view.
    /// </summary>
    private void ApplyState(CharacterState state)
    {
        switch (state)
        {
            case CharacterState.Cover or CharacterState.MachineGunIdle:
                CurrentView()?.Show();
                View.Show();
                break;
            case CharacterState.Aim:
                ShowContainer(RifleAimContainer);
                // An unassigned weapon type counts as a rifle, so the crosshair is shown in that
                // case.
                if ((currentWeaponType?.Value ?? WeaponType.Rifle) == WeaponType.Rifle)
                {
                    _target = 1f;
                    View.Show();
                }
                else
                {
                    // Back to white before hiding, so the look does not come back still green from
                    // an earlier target.
                    Tint(false);
                    View.Hide();
                }

                break;
            case CharacterState.MachineGunFire:
                ShowContainer(MachineGunFireContainer);
                _target = 1f;
                View.Show();
                break;
            default:
                Tint(false);
                View.Hide();
                break;
        }
    }

    private void OnBulletTime(bool on)
    {
        if (on)
        {
            View.Hide();
        }
        else
        {
            // Leaving bullet time replays the current state, which brings the view back only where
            // that state shows it.
            ApplyState(characterState?.Value ?? CharacterState.Idle);
        }
    }

    private void OnFire() => _target = 1f;

    private void Tint(bool onTarget)
    {
        if (_current < 0)
        {
            return;
        }

        var color = onTarget ? new Color(0f, 1f, 0f) : Color.White;
        var images = containers[_current].crosshairImages;
        for (var i = 0; i < images.Count; i++)
        {
            images[i].Color = color;
        }
    }

    private void OnTargetHit()
    {
        if (hitFeedback == null)
        {
            return;
        }

        // Stops a fade still running from an earlier hit, which would otherwise keep pulling down
        // the alpha set to 1 below.
        _hitFade?.Kill();
        var marker = hitFeedback;
        marker.Alpha = 1f;
        _hitFade = World.Tweens.To(() => marker.Alpha, a => marker.Alpha = a, 0f, HitMarkerFadeDuration)
            .SetDelay(HitMarkerDelay)
            .SetLink(SceneObject, LinkMode.KeepWhileInactive);
    }

    /// <summary>Shows the container at the index in place of the current one; an index no container has is ignored.</summary>
    private void ShowContainer(int index)
    {
        // Asking for the look already shown does nothing, so states may request theirs each time
        // without a hide and show.
        if (index < 0 || index >= containers.Count || index == _current)
        {
            return;
        }

        // The old view must be hidden before the index changes, since CurrentView looks it up by
        // that index.
        CurrentView()?.Hide();
        _current = index;
        containers[index].View.Show();
    }

    private PanelView? CurrentView() => _current >= 0 && _current < containers.Count ? containers[_current].View : null;
}
