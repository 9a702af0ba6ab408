using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Objects;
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
    private int _kickFrame = -1;
    private float _kickStart;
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

        // The kick starts a frame after the shot; run from the update rather than a routine, a shot allocates nothing.
        _kickFrame = World.Clock.FrameCount + 1;
    }

    protected override void OnUpdate()
    {
        if (_kickFrame >= 0 && World.Clock.FrameCount >= _kickFrame)
        {
            _kickFrame = -1;
            BeginKick();
        }

        var pivot = _pivot;
        if (pivot == null)
        {
            return;
        }

        if (pivot.SceneObject.IsDestroyed)
        {
            _pivot = null;
            return;
        }

        var t = (World.Clock.Time - _kickStart) / MathF.Max(responseDuration, 1e-4f);
        var k = Math.Clamp(t, 0f, 1f);
        pivot.LocalPosition = _basePosition + new Vector3(0f, shotResponse(k) * angleMultiple, 0f);
        if (t >= 1f)
        {
            _pivot = null;
        }
    }

    private void BeginKick()
    {
        var player = playerController.IsAlive() ? playerController : PlayerController.Instance;
        var pivot = player?.stepCameraAimPivot;
        if (isBulletTime?.Value == true || pivot == null || pivot.SceneObject.IsDestroyed)
        {
            return;
        }

        _pivot = pivot;
        _basePosition = pivot.LocalPosition;
        _kickStart = World.Clock.Time;
    }

    // A kick cut short leaves the pivot where it found it.
    private void EndKick()
    {
        _kickFrame = -1;
        if (_pivot != null && !_pivot.SceneObject.IsDestroyed)
        {
            _pivot.LocalPosition = _basePosition;
        }

        _pivot = null;
    }
}
