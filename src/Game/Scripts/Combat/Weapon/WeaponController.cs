/*
 * Runs the player's weapon through shared variables. Equipping picks a weapon key by type and
 * fills bulletCount; Fire spends a bullet, hands the shot to the current hit source and starts a
 * reload at zero. OnUpdate then carries on what those calls began: the reload timer, the camera
 * zoom, the delayed alarm and the crosshair test. Model and hit source come from viewController,
 * so a weapon must be equipped before the magazine, zoom or crosshair test can work.
 */
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Cameras;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Shared;
using Engine.Tweening;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>
/// The player's carried weapon: equips the level's weapon type, keeps the magazine, fires one shot through the
/// weapon's hit source, runs the reload timer, tells the crosshair whether it rests on something shootable and zooms
/// the aim camera with the player's state.
/// </summary>
public sealed class WeaponController : Behaviour
{
    public const float AimTestRate = 0.1f;
    public const float AimTestRadius = 0.03f;
    public const float AimTestDistance = 100f;
    public const float MuzzleDistance = 6f;
    public const float AlarmDelay = 0.5f;
    public const float ZoomDuration = 0.5f;
    public const float RifleZoom = 25f;
    public const float ScopeZoom = 10f;
    public const float WideView = 55f;

    public WeaponSystem? weaponSystem;
    public FloatVariable? damage;
    public WeaponTypeVariable? carriedWeaponType;
    public StringVariable? currentRifleKey;
    public StringVariable? currentSniperKey;
    public StringVariable? currentMachineGunKey;
    public WeaponInfoValueList? availableWeapons;
    public CharacterStateVariable? characterState;
    public IntVariable? bulletCount;
    public BoolVariable? aimOnTarget;
    public FloatVariable? smgReloadDuration;
    public FloatVariable? sniperReloadDuration;
    public FloatVariable? reloadPercentage;
    public GameEvent? fireEvent;
    public BoolVariable? isReloading;
    public int layerMask = Layers.All;
    public WeaponViewController? viewController;

    /// <summary>The over-the-shoulder camera the shot leaves from and the zoom narrows.</summary>
    public VirtualCamera? aimCamera;

    /// <summary>The finger: a reload that ends while it is down goes straight back to aiming.</summary>
    public BoolVariable? isTouching;

    private Repeater? _repeater;
    private Camera? _mainCamera;
    /// <summary>
    /// Clock time at which the alarm is due; NaN means none is pending.
    /// </summary>
    private float _alarmAt = float.NaN;
    private Action<CharacterState>? _onStateChanged;

    // The zoom and the reload run in the frame, so a shot cycle makes no tween.
    private CameraZoom _zoom;
    /// <summary>
    /// ReloadTimer and CameraZoom are mutable structs, so a readonly field would have Start and
    /// Advance change a copy and lose the progress.
    /// </summary>
    private ReloadTimer _reload;

    public WeaponModel? PrimaryWeaponModel => viewController?.PrimaryWeaponModel;

    public PlayerHitSource? CurrentHitSource => viewController?.primarySlot?.CurrentHitSource;

    protected override void OnCreated()
    {
        _repeater = new Repeater(World.Clock);
        _mainCamera = FindMainCamera();
        _onStateChanged = OnStateChanged;
        if (characterState != null)
        {
            characterState.Changed += _onStateChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (characterState != null)
        {
            characterState.Changed -= _onStateChanged;
        }
    }

    public void StartLevel(LevelController level) => SetCarriedWeapon(level.WeaponToUse);

    public void SetCarriedWeapon(WeaponType type)
    {
        carriedWeaponType?.Value = type;
        string? key = type switch
        {
            WeaponType.MachineGun => currentMachineGunKey?.Value,
            WeaponType.Sniper => currentSniperKey?.Value,
            WeaponType.Rifle => currentRifleKey?.Value,
            _ => null,
        };
        // Null comes from a type outside the three cases or from an unset key variable; returning
        // here leaves hand and magazine untouched.
        if (key == null)
        {
            Log.Error($"Weapon type {(int)type} has no equipped weapon; the hand stays as it was.");
            return;
        }

        viewController?.EquipWeapon(key);
        // Runs after EquipWeapon because the magazine size is looked up by the model now in the
        // hand.
        SetFullMagazine();
    }

    public void SetFullMagazine()
    {
        var model = PrimaryWeaponModel;
        if (model == null || weaponSystem == null)
        {
            return;
        }

        bulletCount?.Value = weaponSystem.GetStats(model.key, false).magazineSize;
    }

    public void SwitchWeaponHand() => viewController?.SwitchWeaponHand();

    /// <summary>One shot from the aim camera along its view; the shot that empties the magazine starts the reload.</summary>
    public void Fire()
    {
        if (bulletCount == null || bulletCount.Value <= 0)
        {
            return;
        }

        var source = CurrentHitSource;
        var model = PrimaryWeaponModel;
        var view = aimCamera != null ? aimCamera.State : default;
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, view.Rotation);
        var shotDamage = model != null && weaponSystem != null ? weaponSystem.GetStats(model.key, false).damage : 0;
        // Written before the event and read again for the shot below, so a value changed during
        // Raise is the one the shot carries; without the variable, shotDamage is used.
        damage?.Value = shotDamage;
        fireEvent?.Raise();
        if (source != null && source.IsAlive())
        {
            source.RunRoutine(source.Fire(view.Position + (MuzzleDistance * forward), forward, layerMask, damage?.Value ?? shotDamage, 0f));
        }

        // Every shot alerts the level, a moment later.
        if (float.IsNaN(_alarmAt))
        {
            // Only the first shot sets the time: shots at 10.0 and 10.3 give one alarm at 10.5,
            // not 10.8.
            _alarmAt = World.Clock.Time + AlarmDelay;
        }

        bulletCount.Value -= 1;
        if (bulletCount.Value <= 0)
        {
            ReloadWeapon();
        }
    }

    /// <summary>
    /// Takes the type from the hit source's gun, then the model, then Rifle. Rifle uses
    /// smgReloadDuration, the other types sniperReloadDuration, and a missing duration counts as
    /// zero. Calling it during a reload starts the count again.
    /// </summary>
    public void ReloadWeapon()
    {
        isReloading?.Value = true;
        var type = CurrentHitSource?.GunConfig?.weaponType ?? PrimaryWeaponModel?.type ?? WeaponType.Rifle;
        var duration = type == WeaponType.Rifle ? smgReloadDuration?.Value ?? 0f : sniperReloadDuration?.Value ?? 0f;
        _reload.Start(duration);
        reloadPercentage?.Value = 0f;
        // With no duration the reload completes inside this call instead of waiting for the next
        // OnUpdate.
        if (duration <= 0f)
        {
            ReloadCompleted();
        }
    }

    private void ReloadCompleted()
    {
        // Advance reports the end without stopping the timer; left running, it would complete the
        // reload again each frame.
        _reload.Stop();
        SetFullMagazine();
        reloadPercentage?.Value = 0f;

        // Only from cover: a reload ending mid-run, dead, healing or throwing must not put the soldier into aim.
        if (isTouching?.Value == true && characterState != null && characterState.Value == CharacterState.Cover)
        {
            characterState.Value = CharacterState.Aim;
        }

        isReloading?.Value = false;
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        if (_reload.Advance(dt, reloadPercentage))
        {
            ReloadCompleted();
        }

        _zoom.Update(aimCamera, dt);

        // The small tolerance accepts a frame that falls a rounding error short of the due time.
        // The alarm is cleared before the isPlaying check, so one that comes due outside play is
        // dropped.
        if (!float.IsNaN(_alarmAt) && World.Clock.Time + 1e-6f >= _alarmAt)
        {
            _alarmAt = float.NaN;
            var binder = GlobalBinder.Instance;
            if (binder?.isPlaying?.Value == true)
            {
                binder.alarm?.Value = true;
            }
        }

        // On frames where Set returns false, aimOnTarget keeps its last value and no sphere is
        // cast.
        if (PrimaryWeaponModel == null || _repeater == null || !_repeater.Set(AimTestRate))
        {
            return;
        }

        var state = characterState?.Value ?? CharacterState.Idle;
        if (state is not (CharacterState.Aim or CharacterState.MachineGunIdle or CharacterState.Cover))
        {
            aimOnTarget?.Value = false;
            return;
        }

        aimOnTarget?.Value = IsOnTarget();
    }

    /// <summary>
    /// Casts a thin sphere over 100 units, starting six units ahead of the main camera rather than
    /// the aim camera. The tag of the reported hit decides, so a hit with any other tag counts as
    /// no target.
    /// </summary>
    private bool IsOnTarget()
    {
        if (_mainCamera == null || !_mainCamera.IsAlive())
        {
            _mainCamera = FindMainCamera();
            if (_mainCamera == null)
            {
                return false;
            }
        }

        var transform = _mainCamera.Transform;
        var forward = transform.Forward;
        var origin = transform.Position + (MuzzleDistance * forward);
        if (!World.Physics.SphereCast(origin, AimTestRadius, forward, AimTestDistance, layerMask, QueryTriggers.Ignore, out var hit))
        {
            return false;
        }

        var tag = hit.Collider.Tag;
        return tag is "Target" or "Destructible" or "ActiveEnvironment" or "HittableProp";
    }

    /// <summary>
    /// Eases toward 25 for a Rifle or 10 for another type in Idle and Aim, and toward 55 in other
    /// states. Start reads the camera's current field of view, so a change halfway through a zoom
    /// continues from there without a jump.
    /// </summary>
    private void OnStateChanged(CharacterState state)
    {
        var model = PrimaryWeaponModel;
        if (model == null || aimCamera == null)
        {
            return;
        }

        var zoom = state is CharacterState.Idle or CharacterState.Aim
            ? model.type == WeaponType.Rifle ? RifleZoom : ScopeZoom
            : WideView;
        _zoom.Start(aimCamera, zoom, ZoomDuration);
    }

    /// <summary>
    /// Falls back to the first non-template object that has both the main camera tag and a Camera;
    /// null when there is none, which makes IsOnTarget search again at its next test.
    /// </summary>
    private Camera? FindMainCamera()
    {
        var main = Camera.Main(World);
        if (main != null)
        {
            return main;
        }

        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsTemplate && objects[i].CompareTag(Camera.MainCameraTag) && objects[i].GetComponent<Camera>() is { } camera)
            {
                return camera;
            }
        }

        return null;
    }
}
