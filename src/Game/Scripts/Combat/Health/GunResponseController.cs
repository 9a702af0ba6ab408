using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The kick of a shot: lifts the point the aim camera looks at along a curve and lets it fall back. One kick runs at a
/// time, and a new shot first puts the point back where the kick found it, so held fire cannot walk the aim away.
/// </summary>
public sealed class GunResponseController : Behaviour
{
    /// <summary>Kick over normalised time, 0 at both ends: up fast, down slower (peak 1 at a third).</summary>
    public Func<float, float> shotResponse = t => 6.75f * t * (1f - t) * (1f - t);

    /// <summary>Metres of lift at the curve's peak.</summary>
    public float angleMultiple = 0.6f;

    public float responseDuration = 0.18f;

    public BoolVariable? isBulletTime;

    /// <summary>Whose aim pivot kicks; the scene's player when not set.</summary>
    public PlayerController? playerController;

    private GunConfig? _gunConfig;
    private Action? _onFire;
    private Routine? _kick;
    private Engine.Objects.Transform? _pivot;
    private Vector3 _basePosition;

    /// <summary>True while a kick moves the pivot.</summary>
    public bool IsKicking => _pivot != null;

    public Vector3 BasePosition => _basePosition;

    protected override void OnCreated()
    {
        _gunConfig = GetComponent<GunConfig>();
        _onFire = OnFire;
        _gunConfig?.FireEvent += _onFire;
    }

    protected override void OnDisabled() => EndKick();

    protected override void OnDestroyed()
    {
        EndKick();
        if (_gunConfig != null && _onFire != null)
        {
            _gunConfig.FireEvent -= _onFire;
        }
    }

    private void OnFire()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        EndKick();
        _kick = StartRoutine(Kick());
    }

    private IEnumerator<object?> Kick()
    {
        yield return null;
        var player = playerController.IsAlive() ? playerController : PlayerController.Instance;
        var pivot = player?.stepCameraAimPivot;
        if (isBulletTime?.Value == true || pivot == null || pivot.SceneObject.IsDestroyed)
        {
            _kick = null;
            yield break;
        }

        _pivot = pivot;
        _basePosition = pivot.LocalPosition;
        var start = World.Clock.Time;
        var duration = MathF.Max(responseDuration, 1e-4f);
        while (true)
        {
            var t = (World.Clock.Time - start) / duration;
            var k = Math.Clamp(t, 0f, 1f);
            pivot.LocalPosition = _basePosition + new Vector3(0f, shotResponse(k) * angleMultiple, 0f);
            if (t >= 1f)
            {
                break;
            }

            yield return null;
        }

        _pivot = null;
        _kick = null;
    }

    // A kick cut short leaves the pivot where it found it.
    private void EndKick()
    {
        StopRoutine(_kick);
        _kick = null;
        if (_pivot != null && !_pivot.SceneObject.IsDestroyed)
        {
            _pivot.LocalPosition = _basePosition;
        }

        _pivot = null;
    }
}
