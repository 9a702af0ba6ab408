using System.Numerics;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>
/// The player's body: shows the equipped soldier's model, drives its animator for running, cover, aiming and
/// reloading on behalf of the player controller, and applies the soldier's stats when a level is created (the
/// player's base health and the stability fraction). The body falls as a ragdoll when the player dies in play.
/// </summary>
public sealed class SoldierController : Behaviour
{
    public const string IdleAnimationKey = SoldierAnimatorKeys.Idle;
    public const string SpeedAnimationKey = SoldierAnimatorKeys.Speed;
    public const string CoverHeightAnimationKey = SoldierAnimatorKeys.CoverHeight;
    public const string RunHeightAnimationKey = SoldierAnimatorKeys.RunHeight;
    public const string CoverDirectionAnimationKey = SoldierAnimatorKeys.CoverDirection;
    public const string AimAnimationKey = SoldierAnimatorKeys.Aim;
    public const string ReloadAnimationKey = SoldierAnimatorKeys.Reload;
    public const string WeaponTypeAnimationKey = SoldierAnimatorKeys.WeaponType;

    public SoldierSystem? soldierSystem;

    /// <summary>0 to 1, written at level creation.</summary>
    public FloatVariable? stabilityPercent;

    /// <summary>The cover being run to or held.</summary>
    public CoverModelVariable? currentCover;

    /// <summary>The full health of the soldier, written at level creation.</summary>
    public IntVariable? playerBaseHealth;

    public StringVariable? currentSoldierKey;

    public CharacterStateVariable? characterState;

    /// <summary>The player's health and the global is-playing flag: a death in play drops the body.</summary>
    public IntVariable? playerHealth;

    public BoolVariable? isPlaying;

    public SoldierView? soldierView;

    /// <summary>The aim rig's offsets by cover, one set per weapon kind.</summary>
    public RiggingOffsetDataVariable? rifleRiggingOffsetData;

    public RiggingOffsetDataVariable? sniperRiggingOffsetData;

    /// <summary>The point the aim camera looks at: the upper body bends toward it while aiming.</summary>
    public Transform? stepCameraAimPivot;

    public WalkEffectHandler? walkEffectHandler;

    private RiggingController? _riggingController;
    private WeaponType _weaponType = WeaponType.Rifle;
    private bool _listening;

    /// <summary>The model shown (read by level steps, grenades and enemies); null before the first soldier is shown.</summary>
    public SoldierItem? CurrentSoldier => soldierView?.CurrentSoldier;

    /// <summary>The shown model's aim rig, initialised with the aim point.</summary>
    public RiggingController? RiggingController => _riggingController;

    /// <summary>The shown model's animator.</summary>
    public Animator? Animator => CurrentSoldier?.animator;

    public Transform? PrimaryRightWeaponPivot => CurrentSoldier?.primaryRightWeaponPivot;

    public Transform? PrimaryLeftWeaponPivot => CurrentSoldier?.primaryLeftWeaponPivot;

    /// <summary>
    /// The over-the-shoulder offset for a cover (the current one when none is given): the right one when the cover is
    /// on the right, else the left.
    /// </summary>
    public Vector3 GetCameraOffset(CoverModel? cover = null)
    {
        cover ??= currentCover?.Value;
        return CurrentSoldier?.GetCameraOffset(cover?.isRight ?? false) ?? Vector3.Zero;
    }

    /// <summary>A level is created: the body stands idle and takes the equipped soldier's health and stability.</summary>
    public void CreateLevel()
    {
        CurrentSoldier?.SetRagdollActive(false);
        SetTrigger(IdleAnimationKey);
        if (soldierSystem == null)
        {
            return;
        }

        // Without the soldiers file there are no stats: the player keeps the default health rather than none.
        var key = soldierSystem.currentSoldierKey.Value;
        if (soldierSystem.GetModel(key) is not { MaxLevel: > 0 })
        {
            Log.WarningOnce("soldier-level:" + key, $"Soldier '{key}' has no stats; the player keeps the default health and stability.");
            return;
        }

        var stats = soldierSystem.GetStats(key, false);
        playerBaseHealth?.Value = stats.health;
        stabilityPercent?.Value = soldierSystem.GetStabilityFraction(stats);
    }

    /// <summary>Runs to a cover: upright or crouched, into the cover's height and side.</summary>
    public void RunAnimationState(CoverModel? cover)
    {
        var animator = Animator;
        if (animator == null)
        {
            return;
        }

        animator.SetBool(AimAnimationKey, false);
        animator.SetFloat(CoverHeightAnimationKey, cover is { isHigh: true } ? 1f : 0f);
        animator.SetFloat(CoverDirectionAnimationKey, cover is { isRight: true } ? 1f : 0f);
        animator.SetFloat(RunHeightAnimationKey, cover is { isCrunchWalk: true } ? 0f : 1f);
        animator.SetFloat(SpeedAnimationKey, 1f);
    }

    public void BackToCoverState() => Animator?.SetBool(AimAnimationKey, false);

    public void SetSpeedKey(float value) => Animator?.SetFloat(SpeedAnimationKey, value);

    public void ReloadState() => SetTrigger(ReloadAnimationKey);

    /// <summary>The aim pose on (the aim routine) or off.</summary>
    public void SetAimKey(bool value) => Animator?.SetBool(AimAnimationKey, value);

    /// <summary>The "idle" trigger: a restarted level, the machine gun.</summary>
    public void SetIdleTrigger() => SetTrigger(IdleAnimationKey);

    /// <summary>The carried weapon's type, which picks the aim pose.</summary>
    public void SetWeaponType(WeaponType type)
    {
        _weaponType = type;
        Animator?.SetFloat(WeaponTypeAnimationKey, (float)(int)type);
    }

    /// <summary>Back to standing still; a fallen body gets up.</summary>
    public void ResetStates()
    {
        CurrentSoldier?.SetRagdollActive(false);
        SetSpeedKey(0f);
    }

    /// <summary>The equipped soldier changed: its model is shown. Health and stability wait for the next level.</summary>
    public void OnAgentChanged(string key)
    {
        if (soldierView == null)
        {
            return;
        }

        soldierView.Show(key);
        InitCurrentModel();
    }

    /// <summary>Hands the shown model's rig the aim point and its animator to the footsteps (again after wiring them).</summary>
    public void InitCurrentModel()
    {
        var model = CurrentSoldier;
        _riggingController = model?.SceneObject.GetComponentInChildren<RiggingController>(includeInactive: true);
        if (_riggingController != null && stepCameraAimPivot != null)
        {
            _riggingController.Init(stepCameraAimPivot);
        }

        if (walkEffectHandler != null && model?.animator is { } animator)
        {
            walkEffectHandler.Init(animator);
        }
    }

    /// <summary>The offset the rig aims with: the carried weapon's set, by the current cover (standing without one).</summary>
    public Vector3 GetRiggingOffset()
    {
        var set = _weaponType == WeaponType.Sniper ? sniperRiggingOffsetData : rifleRiggingOffsetData;
        return set?.Value?.GetOffset(currentCover?.Value) ?? Vector3.Zero;
    }

    public void OnCharacterStateChanged(CharacterState state)
    {
        var rig = _riggingController.IsAlive() ? _riggingController : null;
        rig?.KillTween();
        if (state == CharacterState.Dead)
        {
            rig?.Disable();
            CurrentSoldier?.SetRagdollActive(true);
            return;
        }

        if (isPlaying is { Value: false } || rig == null)
        {
            return;
        }

        switch (state)
        {
            case CharacterState.Running:
                rig.Disable();
                break;
            case CharacterState.Aim:
                rig.Active(GetRiggingOffset());
                break;
            default:
                rig.FadeOut();
                break;
        }
    }

    protected override void OnCreated()
    {
        soldierView?.Init();
        if (currentSoldierKey != null)
        {
            currentSoldierKey.Changed += OnAgentChanged;
            OnAgentChanged(currentSoldierKey.Value);
        }

        if (characterState != null)
        {
            characterState.Changed += OnCharacterStateChanged;
        }

        if (playerHealth != null)
        {
            playerHealth.Changed += OnHealthChanged;
        }

        _listening = true;
    }

    protected override void OnDestroyed()
    {
        if (!_listening)
        {
            return;
        }

        currentSoldierKey?.Changed -= OnAgentChanged;
        characterState?.Changed -= OnCharacterStateChanged;
        playerHealth?.Changed -= OnHealthChanged;
        _listening = false;
    }

    // Only a death while the game is in play drops the body; a level that has ended leaves it standing.
    private void OnHealthChanged(int health)
    {
        if (health <= 0 && isPlaying is not { Value: false })
        {
            CurrentSoldier?.SetRagdollActive(true);
        }
    }

    private void SetTrigger(string name) => Animator?.SetTrigger(name);
}
