using System.Numerics;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Support.Scripts;
using Engine.Models;
using Engine.Objects;
using Engine.Services;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Decides whom an enemy about to fire shoots at and hands back what its weapon needs: the head, state, damage
/// receiver and exposure meter of a registered support soldier picked at random, or of the player while none is
/// registered. One per game; it also holds the random source the enemies draw from.
/// </summary>
public sealed class EnemyTargetSystem
{
    /// <summary>Where the head is taken from when the player's model has no head part.</summary>
    public static readonly Vector3 FallbackHeadHeight = new(0f, 1.6f, 0f);

    /// <summary>From the neck joint to the middle of the head.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.12f, 0f);

    private readonly EnemyTargetInfo _info = new();
    private readonly List<TargetOccupyData> _registeredSoldiers = new();
    private readonly List<TargetOccupyData> _candidates = new();
    private Transform? _player;
    private Transform? _head;
    private DamageReceiver? _receiver;
    private SpotController? _spot;

    public EnemyTargetSystem(IRandom random, MissionAssets mission)
    {
        Random = random;
        Mission = mission;
    }

    public static EnemyTargetSystem? Instance => GameContext.Current?.EnemyTargets;

    public IRandom Random { get; }

    public MissionAssets Mission { get; }

    /// <summary>
    /// The target for the next burst. The record is reused from request to request (a fight asks several times a
    /// second), so a caller reads it before asking again.
    /// </summary>
    public EnemyTargetInfo GetTargetInfo()
    {
        if (PickSoldier() is { } soldier)
        {
            _info.TargetPosition = soldier.headPoint != null ? soldier.headPoint.Position : soldier.Transform.Position + FallbackHeadHeight;
            _info.CurrentState = soldier.CurrentState;
            _info.DamageReceiver = soldier.DamageReceiver;
            _info.SpotController = soldier.spotController;
            return _info;
        }

        _info.TargetPosition = PlayerHead();
        _info.CurrentState = (int)Mission.characterState.Value;
        var player = PlayerController.Instance;
        _info.DamageReceiver = player?.DamageReceiver ?? _receiver;
        _info.SpotController = player?.spotController ?? _spot;
        return _info;
    }

    public IReadOnlyList<TargetOccupyData> RegisteredSoldiers => _registeredSoldiers;

    /// <summary>A support soldier enters the fight: enemies shoot at it (or other registered ones) until it dies.</summary>
    public void RegisterSupportSoldier(SupportSoldier soldier)
    {
        var data = new TargetOccupyData(soldier, false);
        _registeredSoldiers.Add(data);
        if (soldier.DamageReceiver is { } receiver)
        {
            Action? onDead = null;
            onDead = () =>
            {
                receiver.OnDead -= onDead;
                OnSoldierDeath(data);
            };
            receiver.OnDead += onDead;
        }
    }

    public void OnSoldierDeath(TargetOccupyData data) => _registeredSoldiers.Remove(data);

    /// <summary>Play starts: soldiers left from an earlier mission are forgotten.</summary>
    public void ClearAllSoldiers() => _registeredSoldiers.Clear();

    // A soldier whose object is gone (a level left behind without its death) counts as no target.
    private SupportSoldier? PickSoldier()
    {
        if (_registeredSoldiers.Count == 0)
        {
            return null;
        }

        _candidates.Clear();
        for (var i = 0; i < _registeredSoldiers.Count; i++)
        {
            var data = _registeredSoldiers[i];
            if (!data.isAlreadyTargeted && !data.soldier.SceneObject.IsDestroyed && !data.soldier.IsDestroyed && !data.soldier.IsDead)
            {
                _candidates.Add(data);
            }
        }

        return _candidates.Count == 0 ? null : _candidates[Random.Range(0, _candidates.Count)].soldier;
    }

    /// <summary>The player's head: the point enemies look for and shoot at.</summary>
    public Vector3 PlayerHead()
    {
        var player = LevelController.PlayerTransform;
        if (player == null)
        {
            return Vector3.Zero;
        }

        if (!ReferenceEquals(player, _player) || _head == null || _head.SceneObject.IsDestroyed)
        {
            _player = player;
            _head = FindHead(player);
            _receiver = player.SceneObject.GetComponent<DamageReceiver>() ?? player.SceneObject.GetComponentInChildren<DamageReceiver>();
            _spot = player.SceneObject.GetComponentInChildren<SpotController>();
        }

        return _head != null ? _head.TransformPoint(HeadCentre) : player.Position + FallbackHeadHeight;
    }

    private static Transform? FindHead(Transform player)
    {
        var model = player.SceneObject.GetComponentInChildren<ModelRoot>();
        return model?.FindPart("headPivot") ?? model?.FindPart("head");
    }
}

/// <summary>A registered support soldier; nothing in the game marks one as already targeted.</summary>
public readonly record struct TargetOccupyData(SupportSoldier soldier, bool isAlreadyTargeted);
