/*
 * Wires the button at start, then refreshes the ammo text and visibility whenever the character
 * state, bullet count, playing flag or reloading flag changes. Showing and hiding go through
 * SetInteractable, which applies the enabled flag and ignores calls while the button is
 * force-hidden. A tap reloads the current sub-step's machine gun or the player's weapon, then
 * spins the arrow.
 */
using System.Globalization;
using System.Numerics;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>The mission HUD's reload button: shows the bullets left, hides while aiming or firing a machine gun.</summary>
public sealed class ReloadButton : Behaviour
{
    public const float ArrowTurnDuration = 2f;

    public RectTransform? contentParent;
    public RectTransform? ammoInfoSection;
    public Label? ammoCountLabel;
    public Engine.Objects.Transform? arrowParent;
    public BoolVariable? isReloadButtonEnabled;
    public BoolVariable? isReloading;
    public IntVariable? bulletCount;
    public BoolVariable? isPlaying;
    public CharacterStateVariable? characterState;

    private Button? _button;
    /// <summary>
    /// While this is true SetInteractable returns early, so a Refresh can't bring the button back.
    /// </summary>
    private bool _isForceHide;
    private Action? _onClick;
    private Action<CharacterState>? _onState;
    private Action<int>? _onCount;
    private Action<bool>? _onFlag;
    private Quaternion _arrowStart = Quaternion.Identity;

    public bool IsForceHidden => _isForceHide;

    public Button? Button => _button ??= GetComponent<Button>();

    public void SetForceHide(bool shouldHide)
    {
        if (!IsEnabled())
        {
            return;
        }

        // When hiding, this call has to come before the flag is raised, or SetInteractable would
        // ignore it.
        SetInteractable(!shouldHide);
        _isForceHide = shouldHide;
    }

    public void Refresh()
    {
        // A missing state variable counts as Idle, which lets the button show.
        var state = characterState?.Value ?? CharacterState.Idle;
        if (state is CharacterState.Aim or CharacterState.MachineGunFire)
        {
            SetInteractable(false);
            return;
        }

        if (ammoCountLabel != null)
        {
            ammoCountLabel.Text = (bulletCount?.Value ?? 0).ToString(CultureInfo.CurrentCulture);
        }

        SetInteractable(true);
    }

    protected override void OnStart()
    {
        if (!IsEnabled())
        {
            // Returns before any handler is made, so the null checks in OnDestroyed skip the
            // removals.
            SceneObject.SetActive(false);
            return;
        }

        // The handlers are kept in fields because removal needs the same delegates that were
        // added.
        _onClick = OnTap;
        Button?.OnClick.AddListener(_onClick);
        _onState = _ => Refresh();
        _onCount = _ => Refresh();
        _onFlag = _ => Refresh();
        characterState?.Changed += _onState;
        bulletCount?.Changed += _onCount;
        isPlaying?.Changed += _onFlag;
        isReloading?.Changed += _onFlag;
        // Starts hidden; a later change to one of the watched variables runs Refresh, which can
        // show it.
        SetInteractable(false);
    }

    protected override void OnDestroyed()
    {
        if (_onClick != null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }

        if (_onState != null)
        {
            characterState?.Changed -= _onState;
        }

        if (_onCount != null)
        {
            bulletCount?.Changed -= _onCount;
        }

        if (_onFlag != null)
        {
            isPlaying?.Changed -= _onFlag;
            isReloading?.Changed -= _onFlag;
        }
    }

    /// <summary>
    /// Without the variable the button counts as enabled.
    /// </summary>
    private bool IsEnabled() => isReloadButtonEnabled?.Value ?? true;

    private void SetInteractable(bool value)
    {
        if (_isForceHide)
        {
            return;
        }

        var shown = value && IsEnabled();
        if (Button != null)
        {
            Button.Interactable = shown;
        }

        contentParent?.SceneObject.SetActive(shown);
        if (shown && ammoInfoSection != null)
        {
            // Runs once the content is active and Refresh has written the new count, so the layout
            // is built from current text.
            LayoutRebuilder.ForceRebuild(ammoInfoSection);
        }
    }

    private void OnTap()
    {
        // A tap during a reload is dropped whole, arrow spin included.
        if (isReloading?.Value ?? false)
        {
            return;
        }

        // On a machine gun the sub-step's gun reloads.
        if (characterState?.Value == CharacterState.MachineGunIdle)
        {
            ChapterManager.Instance?.CurrentLevelController?.StepController?.CurrentStep?.CurrentSubStep?.MachineGun?.ReloadWeapon();
        }
        else if (PlayerController.Instance is { } player)
        {
            player.ReloadWeapon();
            player.weaponController?.ReloadWeapon();
        }

        if (arrowParent == null)
        {
            return;
        }

        var arrow = arrowParent;
        // Ends an unfinished spin and restores the start rotation, so quick taps don't add up to a
        // tilted arrow.
        World.Tweens.Kill(arrow);
        arrow.LocalRotation = _arrowStart;
        var start = _arrowStart;
        // Tweens the angle as a number because rotations of 0 and -360 degrees are the same
        // orientation, which leaves nothing to blend between. Each angle is applied to the start
        // rotation, so -360 ends where it began.
        World.Tweens.Number(0f, -360f, ArrowTurnDuration, angle =>
                arrow.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f))
            .SetTarget(arrow)
            .SetLink(arrow.SceneObject);
    }
}
