/*
 * Sets a level up, starts its first step and ends it. Init readies the end camera, the bullet, the
 * steps and the player, and CoverShooterLevelController runs it before its own setup;
 * StartFirstStep then moves the step controller on. Running steps report back through
 * RaiseStepStarted. Finish reads the last enemy position and the current cover that LevelStep
 * writes to the global binder, so both must be up to date before it chooses the closing shot.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Objects;

namespace _Game.Domains.Level.Scripts;

/// <summary>
/// The root of a level: its step controller, the player's spawn point and weapon, and the end of the level, which
/// frames the last enemy with the end camera and tells the chapter manager.
/// </summary>
public class LevelController : Behaviour
{
    public const string LevelTag = "Level";
    public const int EndCameraIdlePriority = 100;
    public const int EndCameraPriority = 500;

    public Transform? playerSpawnPoint;
    public List<LevelInitAction> onLevelInit = new();
    public WeaponType WeaponToUse = WeaponType.Rifle;
    public WeaponType SuggestionWeapon = WeaponType.Rifle;

    private bool _finished;

    public event Action<LevelStep>? OnStepStarted;

    public StepController? StepController { get; private set; }

    public VirtualCamera? EndCamera => GameManager.Instance?.endCamera;

    public bool IsFinished => _finished;

    /// <summary>The player in the level (the game manager's player object).</summary>
    public static Transform? PlayerTransform => GameManager.Instance?.playerTransform;

    protected override void OnCreated() => StepController = GetComponentInChildren<StepController>(includeInactive: true);

    public virtual void Init()
    {
        var endCamera = EndCamera;
        if (endCamera != null)
        {
            // The end camera stays off at priority 100 until Finish raises it to 500 and enables
            // it.
            endCamera.Enabled = false;
            endCamera.Priority = EndCameraIdlePriority;
        }

        BulletManager.Instance?.SetCurrentBullet(WeaponToUse, BulletType.Default);
        // The search repeats only when OnCreated found no step controller.
        StepController ??= GetComponentInChildren<StepController>(includeInactive: true);
        StepController?.Init(this);
        var player = PlayerTransform;
        if (playerSpawnPoint != null && PlayerController.Instance is { } playerController)
        {
            // The player controller also hands the level's weapon to the hand.
            playerController.SetSpawnPosition(playerSpawnPoint, this);
        }
        else if (player != null && playerSpawnPoint != null)
        {
            player.SetPositionAndRotation(playerSpawnPoint.Position, playerSpawnPoint.Rotation);
        }
    }

    public void StartFirstStep() => StepController?.GoNextPoint();

    /// <summary>
    /// Only the declaring class can raise an event, so LevelStep comes through here. It calls once
    /// per sub-step begun, so listeners may hear the same step several times.
    /// </summary>
    internal void RaiseStepStarted(LevelStep step) => OnStepStarted?.Invoke(step);

    /// <summary>Ends the level once: clears the alarm, places the end camera, reports the completion.</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }

        // Set before the rest, so a call to Finish made while this one runs returns at once.
        _finished = true;
        var binder = GlobalBinder.Instance;
        binder?.alarm?.Value = false;
        var lastEnemy = binder?.lastEnemyPosition?.Value ?? Vector3.Zero;
        var manager = GameManager.Instance;
        var endCamera = EndCamera;
        if (endCamera != null)
        {
            endCamera.Priority = EndCameraPriority;
            PlaceEndCamera(endCamera, manager, lastEnemy, binder?.currentCover?.Value?.isMachinegun ?? false);
            endCamera.Enabled = true;
        }

        ChapterManager.Instance?.LevelCompleted();
    }

    private static void PlaceEndCamera(VirtualCamera endCamera, GameManager? manager, Vector3 lastEnemy, bool machineGunCover)
    {
        var transform = endCamera.Transform;
        if (machineGunCover)
        {
            var mainPosition = manager?.mainCameraBrain?.Transform.Position ?? Vector3.Zero;
            var e = Direction(lastEnemy, mainPosition);
            // With the enemy at (0, 0, 0) and the main camera at (0, 0, 10), e is (0, 0, 1) and
            // the end camera stands at (0, 2, 2), looking at (0, 0, -1), one unit behind the
            // enemy.
            var position = lastEnemy + (2f * e) + (2f * Vector3.UnitY);
            transform.Position = position;
            var look = Direction(position, lastEnemy - e);
            if (look != Vector3.Zero)
            {
                transform.Rotation = Engine.Objects.MathUtil.LookRotation(look, Vector3.UnitY);
            }

            return;
        }

        var aim = manager?.aimCamera;
        var aimState = aim?.State;
        var aimPosition = aimState?.Position ?? Vector3.Zero;
        var aimForward = aimState is { } state ? Vector3.Transform(Vector3.UnitZ, state.Rotation) : Vector3.UnitZ;
        var d = Direction(lastEnemy, aimPosition);
        // Subtracting d moves from the aim camera two units towards the enemy: aim at (0, 0, 0)
        // and enemy at (0, 0, 10) give (0, 0, 2). The view direction stays the aim camera's.
        transform.Position = aimPosition - (2f * d);
        transform.Rotation = Engine.Objects.MathUtil.LookRotation(aimForward, Vector3.UnitY);
    }

    /// <summary>
    /// Unit vector between two points; points no more than 1e-5 apart give zero instead of a
    /// division by almost nothing.
    /// </summary>
    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= 1e-5f ? Vector3.Zero : delta / length;
    }
}
