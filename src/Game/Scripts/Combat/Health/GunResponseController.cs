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
    /// <summary>Kick over normalised time, authored with the weapons (see <see cref="ShotResponseData"/>); flat until set.</summary>
    public ResponseCurve shotResponse = ResponseCurve.Flat;

    /// <summary>Metres of lift at the curve's 1.</summary>
    public float angleMultiple;

    public float responseDuration;

    public BoolVariable? isBulletTime;

    /// <summary>Whose aim pivot kicks; the scene's player when not set.</summary>
    public PlayerController? playerController;

    private GunConfig? _gunConfig;
    private Action? _onFire;
    private int _kickFrame = -1;
    private float _kickStart;
    private Engine.Objects.Transform? _pivot;
    private Vector3 _basePosition;

    /// <summary>Takes an authored kick.</summary>
    public void SetResponse(ResponseCurve curve, float multiple, float duration)
    {
        shotResponse = curve ?? ResponseCurve.Flat;
        angleMultiple = multiple;
        responseDuration = duration;
    }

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
        pivot.LocalPosition = _basePosition + new Vector3(0f, shotResponse.Evaluate(k) * angleMultiple, 0f);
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
