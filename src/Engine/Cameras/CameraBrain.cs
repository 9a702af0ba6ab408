using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Sits on the object of the real camera and every frame (after the late calls, or on each fixed step after physics) shows the
/// best virtual camera: highest priority, the most recently enabled winning ties. A change of live camera blends
/// position, rotation (slerp) and lens over the pair's custom blend or the default one; a cut switches at once.
/// A <see cref="CameraShake"/> on the same object adds its shake on top of the result.
/// </summary>
public sealed class CameraBrain : Behaviour, IFrameSystem
{
    private readonly CameraBlend _blend = new();
    private CameraUpdateMode _updateMode = CameraUpdateMode.LateUpdate;
    private FrameSlot _registeredSlot;
    private bool _registered;
    private bool _blending;

    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 1f);

    /// <summary>Blends for particular pairs of cameras, looked up by name before the default.</summary>
    public CameraBlendSettings? CustomBlends { get; set; }

    /// <summary>Blend and shake in real time, so they go on while the game is paused or slowed.</summary>
    public bool IgnoreTimeScale { get; set; }

    public CameraUpdateMode UpdateMode
    {
        get => _updateMode;
        set
        {
            _updateMode = value;
            if (_registered)
            {
                Unregister();
                Register();
            }
        }
    }

    /// <summary>The camera shown now (the incoming one while blending).</summary>
    [NotCopied]
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => _blending;

    /// <summary>The blend under way, else null.</summary>
    public CameraBlend? ActiveBlend => _blending ? _blend : null;

    /// <summary>The blended placement before shake, as last applied.</summary>
    [NotCopied]
    public CameraState OutputState { get; private set; }

    /// <summary>Raised when a camera goes live: the incoming camera, then the outgoing one (null for the first).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    /// <summary>Runs one update now with an explicit delta; the frame loop calls it by itself.</summary>
    public void ManualUpdate(float deltaSeconds)
    {
        var best = World.VirtualCameras.Best;
        if (best != ActiveVirtualCamera && best != null)
        {
            SwitchTo(best);
        }

        if (ActiveVirtualCamera == null)
        {
            return;
        }

        if (!ActiveVirtualCamera.IsAlive())
        {
            // Destroyed while live and nothing else enabled: hold the last placement.
            ActiveVirtualCamera = null;
            _blending = false;
            return;
        }

        var target = ActiveVirtualCamera.State;
        CameraState output;
        if (_blending)
        {
            _blend.Elapsed += MathF.Max(deltaSeconds, 0f);
            if (_blend.From != null && _blend.From.IsAlive())
            {
                _blend.FromState = _blend.From.State;
            }

            if (_blend.IsComplete)
            {
                _blending = false;
                output = target;
            }
            else
            {
                output = CameraState.Blend(_blend.FromState, target, _blend.Weight);
            }
        }
        else
        {
            output = target;
        }

        OutputState = output;
        Apply(output);
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var clock = World.Clock;
        float delta;
        if (slot == FrameSlot.FixedCameraBrains)
        {
            delta = clock.FixedDeltaTime;
        }
        else
        {
            delta = IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        }

        ManualUpdate(delta);
    }

    protected internal override void OnEnabled() => Register();

    protected internal override void OnDisabled() => Unregister();

    private void SwitchTo(VirtualCamera incoming)
    {
        var outgoing = ActiveVirtualCamera;
        ActiveVirtualCamera = incoming;
        if (outgoing == null)
        {
            _blending = false;
        }
        else
        {
            var definition = DefaultBlend;
            if (CustomBlends != null && CustomBlends.TryFind(outgoing.Name, incoming.Name, out var custom))
            {
                definition = custom;
            }

            if (definition.IsCut)
            {
                _blending = false;
            }
            else
            {
                // An interrupted blend continues from where the picture is now, frozen, so it never jumps.
                var from = _blending ? OutputState : (outgoing.IsAlive() ? outgoing.State : OutputState);
                _blend.From = _blending || !outgoing.IsAlive() ? null : outgoing;
                _blend.FromState = from;
                _blend.To = incoming;
                _blend.Definition = definition;
                _blend.Elapsed = 0f;
                _blending = true;
            }
        }

        CameraActivated?.Invoke(incoming, outgoing);
    }

    private void Apply(in CameraState state)
    {
        var position = state.Position;
        var rotation = state.Rotation;
        var shake = GetComponent<CameraShake>();
        if (shake != null)
        {
            shake.Evaluate(IgnoreTimeScale && _updateMode == CameraUpdateMode.LateUpdate, position, out var offset, out var euler);
            position += Vector3.Transform(offset, rotation);
            rotation = Quaternion.Normalize(rotation * MathUtil.FromEuler(euler));
        }

        Transform.SetPositionAndRotation(position, rotation);
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.FieldOfView = state.Lens.FieldOfView;
            camera.NearClip = state.Lens.NearClip;
            camera.FarClip = state.Lens.FarClip;
        }
    }

    private void Register()
    {
        _registeredSlot = _updateMode == CameraUpdateMode.FixedUpdate ? FrameSlot.FixedCameraBrains : FrameSlot.CameraBrains;
        World.AddSystem(_registeredSlot, this);
        _registered = true;
    }

    private void Unregister()
    {
        if (_registered)
        {
            World.RemoveSystem(_registeredSlot, this);
            _registered = false;
        }
    }
}
