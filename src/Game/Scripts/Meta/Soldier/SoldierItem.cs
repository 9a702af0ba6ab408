using System.Numerics;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Models;
using Engine.Objects;
using Engine.Physics;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>
/// On each soldier model: the over-the-shoulder camera offsets for either side of a cover, the head body, the
/// animator, and the anchors where weapons, grenades, cameras and enemies attach. Its physics bodies are kinematic,
/// following the animation, until the soldier falls.
/// </summary>
public sealed class SoldierItem : Behaviour
{
    /// <summary>The anchors every soldier model carries, as parts of these names.</summary>
    public static readonly IReadOnlyList<string> AnchorNames = new[]
    {
        nameof(storeWeaponPivot), nameof(primaryRightWeaponPivot), nameof(primaryLeftWeaponPivot), nameof(grenadePivot),
        nameof(leftHandGrenadePivot), nameof(sniperPivot), nameof(pistolPivot), nameof(headPivot), nameof(chestPivot), nameof(hudPivot),
    };

    /// <summary>
    /// The physics layer of the living body's colliders, which the player's own shot and aim test leave out: the
    /// aim camera looks over the soldier's shoulder, so its line passes close by.
    /// </summary>
    public const int BodyLayer = 10;

    /// <summary>The part the aim rig turns, and how far it may turn from the animated pose.</summary>
    public const string SpinePart = "spine";

    public const float SpineMaxAngle = 35f;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<int> _bodyLayers = new();
    private readonly List<(Vector3 Position, Quaternion Rotation)> _bodyRest = new();
    private Ragdoll? _ragdoll;

    public Vector3 leftCameraOffset;
    public Vector3 rightCameraOffset;
    public Rigidbody? headRigidbody;
    public Animator? animator;

    public Transform? storeWeaponPivot;
    public Transform? primaryRightWeaponPivot;
    public Transform? primaryLeftWeaponPivot;
    public Transform? grenadePivot;
    public Transform? leftHandGrenadePivot;
    public Transform? sniperPivot;
    public Transform? pistolPivot;
    public Transform? headPivot;
    public Transform? chestPivot;
    public Transform? hudPivot;

    /// <summary>The soldier key this model shows.</summary>
    public string Key { get; private set; } = "";

    /// <summary>The parts that fall as a ragdoll, the head among them.</summary>
    public IReadOnlyList<Rigidbody> RagdollBodies => _bodies;

    public bool IsFallen { get; private set; }

    public void SetSoldierKey(string key) => Key = key ?? "";

    /// <summary>The camera offset for a cover on the right, else on the left.</summary>
    public Vector3 GetCameraOffset(bool isRight) => isRight ? rightCameraOffset : leftCameraOffset;

    /// <summary>
    /// Builds a soldier's model under a parent: the model's parts, this component with its anchors, kinematic bodies
    /// on the ragdoll parts joined to the first of them, and the animator. Null (logged) when the model does not load.
    /// </summary>
    public static SoldierItem? Create(World world, SoldierModel model, Transform parent, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(controller);
        var root = ModelLoader.Spawn(world, model.modelTemplatePath, Vector3.Zero, Quaternion.Identity, parent);
        if (root == null)
        {
            Log.Error($"Soldier '{model.key}': its model '{model.modelTemplatePath}' did not load; no body is shown.");
            return null;
        }

        root.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var parts = root.GetComponent<ModelRoot>()!;
        var item = root.AddComponent<SoldierItem>();
        item.SetSoldierKey(model.key);
        item.leftCameraOffset = ToVector(model.body.leftCameraOffset);
        item.rightCameraOffset = ToVector(model.body.rightCameraOffset);
        item.storeWeaponPivot = parts.FindPart(nameof(storeWeaponPivot));
        item.primaryRightWeaponPivot = parts.FindPart(nameof(primaryRightWeaponPivot));
        item.primaryLeftWeaponPivot = parts.FindPart(nameof(primaryLeftWeaponPivot));
        item.grenadePivot = parts.FindPart(nameof(grenadePivot));
        item.leftHandGrenadePivot = parts.FindPart(nameof(leftHandGrenadePivot));
        item.sniperPivot = parts.FindPart(nameof(sniperPivot));
        item.pistolPivot = parts.FindPart(nameof(pistolPivot));
        item.headPivot = parts.FindPart(nameof(headPivot));
        item.chestPivot = parts.FindPart(nameof(chestPivot));
        item.hudPivot = parts.FindPart(nameof(hudPivot));
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            collider.SceneObject.Layer = BodyLayer;
        }

        item.AddBodies(parts, model);
        item.animator = root.AddComponent<Animator>();
        item.animator.Controller = controller;
        root.AddComponent<AnimationEventBroadcaster>();
        item.AddRig(parts, model);
        return item;
    }

    /// <summary>
    /// True: every body becomes simulated on the fallen layer and the animator stops, so the body falls. False: the
    /// bodies follow the animation again on their own layers (a revive, a restarted level).
    /// </summary>
    public void SetRagdollActive(bool active)
    {
        if (IsFallen == active)
        {
            return;
        }

        IsFallen = active;
        if (animator != null)
        {
            animator.Enabled = !active;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SceneObject.Layer = active ? RagdollController.KilledLayer : _bodyLayers[i];
        }

        _ragdoll?.SetRagdollActive(active);
        if (!active)
        {
            // The fall moved the parts; the animator poses only the joints, so the parts go back to their rest.
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].Transform.SetLocalPositionAndRotation(_bodyRest[i].Position, _bodyRest[i].Rotation);
            }
        }
    }

    /// <summary>The upper body's aim rig, off until the soldier aims.</summary>
    public RiggingController? RiggingController { get; private set; }

    // The spine carries the torso, head, arms and the weapon pivot: turning it points the weapon held there.
    private void AddRig(ModelRoot parts, SoldierModel model)
    {
        var spine = parts.FindPart(SpinePart);
        if (spine == null)
        {
            Log.WarningOnce("soldier-rig:" + model.key, $"Soldier '{model.key}': its model has no '{SpinePart}' part; the upper body does not bend toward the aim.");
            return;
        }

        var constraint = SceneObject.AddComponent<AimConstraint>();
        constraint.AddPart(spine, SpineMaxAngle);
        constraint.AimReference = primaryRightWeaponPivot;
        RiggingController = SceneObject.AddComponent<RiggingController>();
        RiggingController.bodyConstraint = constraint;
    }

    private void AddBodies(ModelRoot parts, SoldierModel model)
    {
        _ragdoll = SceneObject.AddComponent<Ragdoll>();
        Rigidbody? first = null;
        foreach (var name in model.body.ragdollBodies ?? new List<string>())
        {
            var part = parts.FindPart(name);
            if (part == null || part.SceneObject.GetComponent<Collider>() == null)
            {
                Log.WarningOnce("soldier-body:" + model.key + ":" + name, $"Soldier '{model.key}': ragdoll body '{name}' is not a part with a collider; it does not fall with the body.");
                continue;
            }

            var body = part.SceneObject.GetComponent<Rigidbody>() ?? part.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            _bodies.Add(body);
            _bodyLayers.Add(part.SceneObject.Layer);
            _bodyRest.Add((part.LocalPosition, part.LocalRotation));
            if (name == model.body.headBody)
            {
                headRigidbody = body;
            }

            if (first == null)
            {
                first = body;
                _ragdoll.AddPart(body);
                continue;
            }

            // Each limb swings about its own pivot (the part's origin) away from the line to the first body.
            var anchor = part.Position;
            var axis = anchor - first.Transform.Position;
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.UnitY;
            }

            _ragdoll.AddBallJoint(first, body, anchor, Vector3.Normalize(axis), 45f, -25f, 25f);
        }
    }

    private static Vector3 ToVector(float[]? xyz) => xyz is { Length: 3 } ? new Vector3(xyz[0], xyz[1], xyz[2]) : Vector3.Zero;
}
