using System.Numerics;
using System.Runtime.CompilerServices;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Grenade.Scripts;

/// <summary>
/// The player's grenade throw: picks the target nearest the centre of the view among the running step's targets,
/// starts the throw, releases the grenade along an arc to the target's head and clears the throw when it explodes.
/// </summary>
public sealed class GrenadeController : Behaviour
{
    public const string GrenadeAnimationTrigger = "grenade";
    public const float HandBackDelay = 1f;

    private static readonly ConditionalWeakTable<World, GrenadeController> Instances = new();

    public PlayerController? playerController;

    /// <summary>The body whose model throws; the player's own when not set.</summary>
    public SoldierController? soldierController;

    public SceneObject? grenadePrefab;
    public CoverModelVariable? currentCover;

    /// <summary>The arc's height profile over the path, 0 at both ends.</summary>
    public Func<float, float> heightCurve = t => 4f * t * (1f - t);

    public int pathResolution = 20;
    public float angleThreshold = 0.85f;
    public float minDistance = 5f;
    public float maxDistance = 30f;
    public float minHeight = 1.5f;
    public float maxHeight = 5f;
    public LineRenderer? debugLine;
    public bool drawGrenadeMovementPath;
    public BoolVariable? isGrenadeTargetAvailable;
    public CharacterStateVariable? characterState;

    /// <summary>Where the grenade leaves the hand when the body's model has no grenade pivots.</summary>
    public Transform? grenadePivot;

    public Transform? leftHandGrenadePivot;

    /// <summary>
    /// Game seconds from the start of a throw to the release when no throwing animation sends its release event first,
    /// so a body without that animation still throws.
    /// </summary>
    public float releaseDelay = 0.45f;

    private Vector3[] _path = Array.Empty<Vector3>();
    private int _pathCount;
    private bool _shouldUpdatePath;
    private bool _releasePending;
    private float _releaseAt;
    private Routine? _handRoutine;
    private bool _handSwitched;
    private Grenade? _flying;
    private AnimationEventBroadcaster? _events;
    private Action? _onThrowEvent;
    private Action<CharacterState>? _onState;
    private Action? _onGrenadeExploded;
    private Action? _onGrenadeLost;

    /// <summary>The game scene's grenade controller, or null.</summary>
    public static GrenadeController? Instance =>
        World.Current is { } world && Instances.TryGetValue(world, out var controller) && controller.IsAlive() ? controller : null;

    /// <summary>True from the start of a throw until its grenade explodes (or the throw is called off).</summary>
    public bool IsGrenadeActive { get; private set; }

    /// <summary>The grenade in the air, if any.</summary>
    public Grenade? FlyingGrenade => _flying;

    /// <summary>The points of the last computed path.</summary>
    public ReadOnlySpan<Vector3> Path => _path.AsSpan(0, _pathCount);

    private SoldierItem? Model => (soldierController ??= playerController?.GetComponentInChildren<SoldierController>())?.CurrentSoldier;

    private bool HighRightCover => currentCover?.Value is { isHigh: true, isRight: true };

    private Transform? ReleasePivot
    {
        get
        {
            var model = Model;
            if (HighRightCover)
            {
                return model?.leftHandGrenadePivot ?? leftHandGrenadePivot ?? model?.grenadePivot ?? grenadePivot;
            }

            return model?.grenadePivot ?? grenadePivot;
        }
    }

    /// <summary>The registered target of the running step whose head lies nearest the centre of the view.</summary>
    public (bool Found, Vector3 Position) TryGetTarget()
    {
        var step = ChapterManager.Instance?.CurrentLevelController?.StepController?.CurrentStep;
        var camera = Camera.Main(World);
        if (step == null || camera == null)
        {
            return (false, Vector3.Zero);
        }

        return ChooseTarget(step.Targets, camera.Transform, angleThreshold);
    }

    /// <summary>
    /// Of the living targets, the one whose head is nearest the view's axis, at least <paramref name="angleThreshold"/>
    /// (a cosine) close; on a tie the later one. Zero when none qualifies.
    /// </summary>
    public static (bool Found, Vector3 Position) ChooseTarget(IReadOnlyList<ILevelTarget> targets, Transform view, float angleThreshold)
    {
        var found = false;
        var best = float.NegativeInfinity;
        var bestPosition = Vector3.Zero;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target.Health <= 0 || target.Transform.SceneObject.IsDestroyed)
            {
                continue;
            }

            var head = GrenadeTargetPoint.HeadOf(target);
            var local = view.InverseTransformPoint(head);
            if (local.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var c = Vector3.Normalize(local).Z;
            if (c < angleThreshold || c < best)
            {
                continue;
            }

            best = c;
            bestPosition = head;
            found = true;
        }

        return (found, bestPosition);
    }

    /// <summary>Starts a throw (a grenade has been spent): the soldier turns to throw and the release follows.</summary>
    public void StartGrenadeThrowProcess()
    {
        IsGrenadeActive = true;
        _releasePending = true;
        _releaseAt = World.Clock.Time + releaseDelay;
        characterState?.Value = CharacterState.Grenade;
        if (Model?.animator is { } animator && animator.HasParameter(GrenadeAnimationTrigger))
        {
            animator.SetTrigger(GrenadeAnimationTrigger);
        }

        CheckWeaponHand(0f);
        CalculatePath();
    }

    /// <summary>The release: the grenade leaves the hand along the path; with no target left it goes off in the hand, harmlessly.</summary>
    public void ThrowGrenade()
    {
        if (!_releasePending)
        {
            return;
        }

        _releasePending = false;
        _shouldUpdatePath = false;
        var found = CalculatePath();
        var pivot = ReleasePivot;
        if (grenadePrefab == null)
        {
            OnGrenadeExploded();
        }
        else
        {
            var grenade = World.Instantiate(grenadePrefab).GetComponent<Grenade>();
            var start = pivot?.Position ?? playerController?.Transform.Position ?? Vector3.Zero;
            if (grenade == null)
            {
                OnGrenadeExploded();
            }
            else
            {
                grenade.Transform.Position = start;
                grenade.SceneObject.SetActive(true);
                if (!found && grenade.explosionTrigger != null)
                {
                    // The target fell between the press and the release: the grenade is spent, but hurts no one.
                    grenade.explosionTrigger.damage = 0;
                    grenade.explosionTrigger.force = 0f;
                    grenade.explosionTrigger.radius = 0f;
                }

                _flying = grenade;
                grenade.Lost += _onGrenadeLost;
                grenade.Init(_path, found ? _pathCount : 0, _onGrenadeExploded);
            }
        }

        CheckWeaponHand(HandBackDelay);
        if (characterState?.Value == CharacterState.Grenade)
        {
            characterState.Value = CharacterState.Cover;
        }
    }

    /// <summary>Computes the arc from the hand to the target; false (no path) when there is no target.</summary>
    public bool CalculatePath()
    {
        var (found, target) = TryGetTarget();
        isGrenadeTargetAvailable?.Value = found;
        if (!found)
        {
            _pathCount = 0;
            debugLine?.SceneObject.SetActive(false);
            return false;
        }

        var start = ReleasePivot?.Position ?? playerController?.Transform.Position ?? Vector3.Zero;
        var count = FillPath(start, target);
        if (drawGrenadeMovementPath && _shouldUpdatePath && debugLine != null)
        {
            var positions = debugLine.Positions;
            positions.Clear();
            for (var i = 0; i < count; i++)
            {
                positions.Add(_path[i]);
            }

            debugLine.SceneObject.SetActive(true);
        }

        return true;
    }

    /// <summary>
    /// Lays the arc's points from the start toward the target: the farther the target, the higher the arc; the last
    /// point lies one step short of the target. Returns the number of points.
    /// </summary>
    public int FillPath(Vector3 start, Vector3 target)
    {
        var range = maxDistance - minDistance;
        var f = range == 0f ? 0f : Math.Clamp((Vector3.Distance(start, target) - minDistance) / range, 0f, 1f);
        var height = minHeight + (f * (maxHeight - minHeight));
        var count = Math.Max(1, pathResolution);
        if (_path.Length < count)
        {
            _path = new Vector3[count];
        }

        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            _path[i] = start + ((target - start) * t) + (Vector3.UnitY * (height * heightCurve(t)));
        }

        _pathCount = count;
        return count;
    }

    protected override void OnCreated()
    {
        if (Instances.TryGetValue(World, out var other) && other != this && other.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }

        Instances.AddOrUpdate(World, this);
        _shouldUpdatePath = true;
        _onThrowEvent = ThrowGrenade;
        _onState = OnStateChanged;
        _onGrenadeExploded = OnGrenadeExploded;
        _onGrenadeLost = OnGrenadeExploded;
    }

    protected override void OnStart()
    {
        _events = Model?.SceneObject.GetComponentInChildren<AnimationEventBroadcaster>(includeInactive: true);
        _events?.onGrenadeThrow.AddListener(_onThrowEvent!);
        if (characterState != null)
        {
            characterState.Changed += _onState;
        }
    }

    protected override void OnDestroyed()
    {
        _events?.onGrenadeThrow.RemoveListener(_onThrowEvent!);
        _events = null;
        characterState?.Changed -= _onState;
        if (Instances.TryGetValue(World, out var current) && current == this)
        {
            Instances.Remove(World);
        }
    }

    protected override void OnUpdate()
    {
        if (!_releasePending)
        {
            return;
        }

        if (World.Clock.Time >= _releaseAt)
        {
            ThrowGrenade();
            return;
        }

        // While winding up the arc follows the view.
        if (_shouldUpdatePath)
        {
            CalculatePath();
        }
    }

    private void OnGrenadeExploded()
    {
        if (_flying != null)
        {
            _flying.Lost -= _onGrenadeLost;
            _flying = null;
        }

        _shouldUpdatePath = true;
        IsGrenadeActive = _releasePending;
        debugLine?.SceneObject.SetActive(false);
    }

    // A run to the next cover, a death or a reset calls off a throw not yet released; one in the air flies on.
    private void OnStateChanged(CharacterState state)
    {
        if (!_releasePending || state is not (CharacterState.Dead or CharacterState.Running or CharacterState.Idle))
        {
            return;
        }

        _releasePending = false;
        _shouldUpdatePath = true;
        debugLine?.SceneObject.SetActive(false);
        if (_handSwitched)
        {
            StopRoutine(_handRoutine);
            _handRoutine = null;
            playerController?.weaponController?.SwitchWeaponHand();
            _handSwitched = false;
        }

        IsGrenadeActive = _flying != null;
    }

    // From a low right or a high left cover the weapon moves to the other hand for the throw, and back after it.
    private void CheckWeaponHand(float delay)
    {
        var cover = currentCover?.Value;
        if (cover == null || cover.isHigh == cover.isRight)
        {
            return;
        }

        if (delay <= 0f)
        {
            SwitchHand();
            return;
        }

        StopRoutine(_handRoutine);
        _handRoutine = StartRoutine(SwitchHandLater(delay));
    }

    private IEnumerator<object?> SwitchHandLater(float delay)
    {
        yield return Wait.Seconds(delay);
        _handRoutine = null;
        SwitchHand();
    }

    private void SwitchHand()
    {
        playerController?.weaponController?.SwitchWeaponHand();
        _handSwitched = !_handSwitched;
    }
}
