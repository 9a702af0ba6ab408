using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Animation;
using Engine.Cameras;
using Engine.Objects;
using Engine.Physics;
using Engine.Shared;

namespace _Game.Domains.MachineGun.Scripts;

/// <summary>
/// The mounted machine gun of a cover spot: while the player mans it a drag turns it within limits around the spot's
/// direction, a held finger fires with a rate that spins up from a slow first shot, the magazine empties shot by shot
/// and reloads over a set time, and its camera narrows while firing.
/// </summary>
public sealed class MachineGunController : Behaviour
{
    /// <summary>The interval of a gun at rest: the first shot of a burst waits for the spin-up to fall below it.</summary>
    public const float RestFireDelay = 2f;
    public const float ReleaseGrace = 0.5f;
    public const float MuzzleDistance = 2f;
    public const float FireZoom = 40f;
    public const float IdleZoom = 60f;
    public const float ZoomDuration = 0.3f;
    public const string FireTrigger = "fire";

    /// <summary>The spot's forward direction: the centre of the turning limits.</summary>
    public Transform? stepDirection;
    public Vector3Variable? angleLimits;

    /// <summary>Where the shots start from and point along.</summary>
    public Transform? cameraAimPivot;
    public GameEvent? fireEvent;
    public int layerMask = Layers.All;
    public VirtualCamera? virtualCamera;
    public WeaponView? weaponView;
    public StringVariable? currentMachineGunKey;
    public BoolVariable? isTouching;
    public BoolVariable? isTouchDown;
    public Vector3Variable? mousePosition;
    public BoolVariable? isReloading;
    public FloatVariable? aimSpeedVariable;
    public CharacterStateVariable? characterState;
    public BoolVariable? isPlaying;
    public FireRateCalculator? fireRateCalculator;
    public WeaponSystem? weaponSystem;
    public IntVariable? bulletCount;
    public FloatVariable? machineGunReloadDuration;
    public FloatVariable? reloadPercentage;

    /// <summary>How fast the interval between shots falls toward the weapon's own while the finger stays down.</summary>
    public float fireRateSpeed = 2f;
    public float maxSprayAngle = 1.5f;
    public float minSprayAngle = 0.1f;

    /// <summary>The level's weapon type, whose bullet comes back when the player leaves the gun.</summary>
    public WeaponTypeVariable? currentWeaponType;

    /// <summary>The environment's cover spot this gun stands on; its still model gives way to this one.</summary>
    public string coverId = "";

    private float _targetFireDelay = RestFireDelay;
    private float _fireDelay = RestFireDelay;
    private Vector3 _lastMousePosition;
    private float _lastHitTime = float.NegativeInfinity;
    private float _releaseTime = float.NegativeInfinity;
    private Animator? _animator;
    private Transform? _gun;
    private SceneObject? _standIn;
    private bool _active;
    private Action<CharacterState>? _onStateChanged;

    // What the level had before the gun: given back when the player leaves it.
    private BulletType _previousBullet = BulletType.Default;
    private WeaponType _previousWeaponType = WeaponType.Rifle;
    private int _previousBulletCount;

    private ReloadTimer _reload;
    private CameraZoom _zoom;

    /// <summary>The weapon's interval between shots.</summary>
    public float maxFireDelay { get; private set; }

    public float damage { get; private set; }

    public PlayerHitSource? HitSource { get; private set; }

    /// <summary>The part that turns: the model's pivot, or the weapon object itself.</summary>
    public Transform? Gun => _gun;

    public bool IsActive => _active;

    /// <summary>The current interval between shots: 2 s at rest, falling toward <see cref="maxFireDelay"/>.</summary>
    public float FireDelay => _fireDelay;

    protected override void OnStart()
    {
        // Manned only between arrival and the end of the spot's fight; an early arrival has enabled it already.
        if (!_active)
        {
            Enabled = false;
        }

        TakeMissingFromPlayer();
        EquipGun();
        HideStandIn();
    }

    protected override void OnDestroyed()
    {
        Unlisten();
        if (_reload.Running)
        {
            _reload.Stop();
            isReloading?.Value = false;
        }

        _active = false;
        if (_standIn.IsAlive())
        {
            _standIn!.SetActive(true);
        }
    }

    /// <summary>The sub-step at this spot begins: the camera on the gun's pivots, the weapon's rate and damage.</summary>
    public void Begin()
    {
        TakeMissingFromPlayer();
        EquipGun();
        InitCamera();
        var weapon = weaponView?.CurrentWeapon;
        HitSource = weaponView?.CurrentHitSource;
        _animator = weapon?.GetComponentInChildren<Animator>(includeInactive: true);
        var key = weaponView?.WeaponKey ?? currentMachineGunKey?.Value;
        if (key != null)
        {
            maxFireDelay = fireRateCalculator?.GetWeaponFireRate(key) ?? 0f;
            damage = weaponSystem?.GetStats(key, false).damage ?? 0;
        }
    }

    /// <summary>The player arrives at the spot: the gun's camera, its bullet and a full magazine.</summary>
    public void Active()
    {
        if (_active)
        {
            return;
        }

        if (HitSource == null)
        {
            Begin();
        }

        _active = true;
        virtualCamera?.Enabled = true;
        Enabled = true;
        if (characterState != null)
        {
            _onStateChanged ??= OnStateChanged;
            characterState.Changed += _onStateChanged;
        }

        _fireDelay = RestFireDelay;
        _targetFireDelay = RestFireDelay;
        _lastMousePosition = mousePosition?.Value ?? Vector3.Zero;
        _previousWeaponType = currentWeaponType?.Value ?? WeaponType.Rifle;
        _previousBulletCount = bulletCount?.Value ?? 0;
        var bullets = BulletManager.Instance;
        if (bullets != null)
        {
            _previousBullet = bullets.CurrentBulletContainer?.bulletType ?? BulletType.Default;
            bullets.SetCurrentBullet(WeaponType.MachineGun, BulletType.Default);
        }

        SetFullMagazine();
    }

    /// <summary>The spot's targets are down: the gun lets go and the level's own bullet and magazine come back.</summary>
    public void Passive()
    {
        if (!_active)
        {
            return;
        }

        _active = false;
        Unlisten();
        Enabled = false;
        _zoom.Stop();
        virtualCamera?.Enabled = false;
        if (_reload.Running)
        {
            _reload.Stop();
            reloadPercentage?.Value = 0f;
            isReloading?.Value = false;
        }

        BulletManager.Instance?.SetCurrentBullet(_previousWeaponType, _previousBullet);
        bulletCount?.Value = _previousBulletCount;
    }

    public void SetFullMagazine()
    {
        var key = weaponView?.WeaponKey ?? currentMachineGunKey?.Value;
        if (key == null || weaponSystem == null)
        {
            return;
        }

        bulletCount?.Value = weaponSystem.GetStats(key, false).magazineSize;
    }

    public void ReloadWeapon()
    {
        isReloading?.Value = true;
        SoundManager.PlaySoundEffect(SoundKeys.PlayerReloadMachinegun);
        var duration = machineGunReloadDuration?.Value ?? 0f;
        _reload.Start(duration);
        reloadPercentage?.Value = 0f;
        if (duration <= 0f)
        {
            ReloadCompleted();
        }
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        if (_reload.Advance(dt, reloadPercentage))
        {
            ReloadCompleted();
        }

        _zoom.Update(virtualCamera, dt);

        if (isPlaying?.Value != true)
        {
            return;
        }

        Turn(dt);
        if (characterState == null || characterState.Value != CharacterState.MachineGunFire)
        {
            return;
        }

        if ((bulletCount?.Value ?? 0) <= 0)
        {
            characterState.Value = CharacterState.MachineGunIdle;
        }

        var now = World.Clock.Time;
        if (isTouching?.Value == true)
        {
            _targetFireDelay = maxFireDelay;
            _releaseTime = now + ReleaseGrace;
        }
        else
        {
            _targetFireDelay = RestFireDelay;
            _fireDelay = RestFireDelay;
            if (now <= _releaseTime)
            {
                characterState.Value = CharacterState.MachineGunIdle;
            }
        }

        _fireDelay += (_targetFireDelay - _fireDelay) * Math.Clamp(dt * fireRateSpeed, 0f, 1f);
        if (_fireDelay < RestFireDelay && now - _lastHitTime >= _fireDelay)
        {
            Fire();
        }
    }

    private void Fire()
    {
        if (bulletCount == null || bulletCount.Value <= 0)
        {
            return;
        }

        fireEvent?.Raise();
        _animator?.SetTrigger(FireTrigger);
        _lastHitTime = World.Clock.Time;
        var pivot = cameraAimPivot ?? Transform;
        var forward = pivot.Forward;
        var spray = minSprayAngle + ((maxSprayAngle - minSprayAngle) * Math.Clamp(maxFireDelay > 0f ? _fireDelay / maxFireDelay : 1f, 0f, 1f));
        var source = HitSource;
        if (source != null && source.IsAlive())
        {
            source.StartRoutine(source.Fire(pivot.Position + (MuzzleDistance * forward), forward, layerMask, damage, spray));
        }

        bulletCount.Value -= 1;
        if (bulletCount.Value <= 0)
        {
            ReloadWeapon();
        }
    }

    private void ReloadCompleted()
    {
        _reload.Stop();
        SetFullMagazine();
        reloadPercentage?.Value = 0f;

        // Only on the gun and between bursts: a reload ending after the player left must not pull the state back.
        if (isTouching?.Value == true && _active && characterState != null && characterState.Value == CharacterState.MachineGunIdle)
        {
            characterState.Value = CharacterState.MachineGunFire;
        }

        isReloading?.Value = false;
    }

    private void Turn(float dt)
    {
        var gun = _gun;
        if (gun == null)
        {
            return;
        }

        var position = mousePosition?.Value ?? Vector3.Zero;
        if (isTouchDown?.Value == true)
        {
            _lastMousePosition = position;
            return;
        }

        if (isTouching?.Value != true)
        {
            return;
        }

        var width = (float)World.Screen.Width;
        var height = (float)World.Screen.Height;
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        var sx = width / LookAroundController.ReferenceWidth;
        var sy = height / LookAroundController.ReferenceHeight;
        var mx = LookAroundController.EdgeMargin * sx;
        var my = LookAroundController.EdgeMargin * sy;
        var move = new Vector2((position.X - _lastMousePosition.X) / sx, -(position.Y - _lastMousePosition.Y) / sy);
        if (position.X < mx || position.Y < my || position.X + mx > width || position.Y + my > height)
        {
            _lastMousePosition = new Vector3(Math.Clamp(position.X, mx, width - mx), Math.Clamp(position.Y, my, height - my), 0f);
            if (move.LengthSquared() > LookAroundController.EdgeSpeed * LookAroundController.EdgeSpeed)
            {
                move = Vector2.Normalize(move) * LookAroundController.EdgeSpeed;
            }
        }
        else
        {
            _lastMousePosition = position;
        }

        var sensitivity = aimSpeedVariable?.Value ?? 1f;
        var euler = gun.LocalEulerAngles;
        var yaw = euler.Y + (move.X * sensitivity / 100f);
        var pitch = euler.X + (move.Y * sensitivity / 100f);
        var source = HitSource;
        if (source != null && source.FireInBuffers > 0)
        {
            source.FireInBuffers -= 1;
            yaw += source.random?.Range(-source.recoilY, source.recoilY) ?? 0f;
            pitch += source.recoilX;
        }

        var target = MathUtil.FromEuler(pitch, yaw, 0f);
        gun.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(gun.LocalRotation, target, Math.Clamp(dt * LookAroundController.TurnRate, 0f, 1f)));
        if (stepDirection != null)
        {
            gun.Forward = LookAroundController.Limit(stepDirection.Forward, gun.Forward, angleLimits?.Value ?? Vector3.Zero);
        }
    }

    private void OnStateChanged(CharacterState state)
    {
        if (virtualCamera == null)
        {
            return;
        }

        _zoom.Start(virtualCamera, state == CharacterState.MachineGunFire ? FireZoom : IdleZoom, ZoomDuration);
    }

    private void Unlisten()
    {
        if (characterState != null && _onStateChanged != null)
        {
            characterState.Changed -= _onStateChanged;
        }
    }

    // The level tree is built before the player exists; what only the player's weapon knows is taken from it here.
    private void TakeMissingFromPlayer()
    {
        var weapon = PlayerController.Instance?.weaponController;
        if (weapon == null)
        {
            return;
        }

        weaponSystem ??= weapon.weaponSystem;
        currentMachineGunKey ??= weapon.currentMachineGunKey;
        fireRateCalculator ??= PlayerController.Instance?.fireRateCalculator;
        var slot = weapon.viewController?.primarySlot;
        if (weaponView != null && slot != null)
        {
            weaponView.weaponModels ??= slot.weaponModels;
            weaponView.weaponFactory ??= slot.weaponFactory;
        }
    }

    private void EquipGun()
    {
        var key = currentMachineGunKey?.Value;
        if (weaponView == null || string.IsNullOrEmpty(key))
        {
            return;
        }

        var weapon = weaponView.Equip(key);
        if (weapon == null)
        {
            return;
        }

        weapon.GetComponentInChildren<AddressableMeshLoader>(includeInactive: true)?.LoadDefaultAsset();
        _gun = weapon.Transform.Find(MachineGunBuilder.TurningPartName) ?? weapon.Transform;
        var pivots = weapon.GetComponent<MachineGunCameraPivotContainer>() ?? MachineGunBuilder.AddCameraPivots(weapon, _gun);
        cameraAimPivot = pivots.followPivot;
        HitSource = weaponView.CurrentHitSource;
    }

    private void InitCamera()
    {
        var pivots = weaponView?.CurrentWeapon?.GetComponent<MachineGunCameraPivotContainer>();
        if (virtualCamera == null || pivots == null)
        {
            return;
        }

        virtualCamera.Follow = pivots.followPivot;
        virtualCamera.LookAt = pivots.aimPivot;
    }

    private void HideStandIn()
    {
        if (string.IsNullOrEmpty(coverId))
        {
            return;
        }

        var marker = World.FindFirst<EnvironmentRoot>()?.FindCover(coverId);
        var standIn = marker?.Find(EnvironmentSceneBuilder.MountedGunName);
        if (standIn != null && standIn.SceneObject.ActiveSelf)
        {
            _standIn = standIn.SceneObject;
            _standIn.SetActive(false);
        }
    }
}
