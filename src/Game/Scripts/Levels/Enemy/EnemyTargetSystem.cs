using System.Numerics;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Models;
using Engine.Objects;
using Engine.Services;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Decides whom an enemy about to fire shoots at and hands back what its weapon needs: the player's head, state,
/// damage receiver and exposure meter. One per game; it also holds the random source the enemies draw from.
/// </summary>
public sealed class EnemyTargetSystem
{
    /// <summary>Where the head is taken from when the player's model has no head part.</summary>
    public static readonly Vector3 FallbackHeadHeight = new(0f, 1.6f, 0f);

    /// <summary>From the neck joint to the middle of the head.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.12f, 0f);

    private readonly EnemyTargetInfo _info = new();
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
        _info.TargetPosition = PlayerHead();
        _info.CurrentState = (int)Mission.characterState.Value;
        var player = PlayerController.Instance;
        _info.DamageReceiver = player?.DamageReceiver ?? _receiver;
        _info.SpotController = player?.spotController ?? _spot;
        return _info;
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
