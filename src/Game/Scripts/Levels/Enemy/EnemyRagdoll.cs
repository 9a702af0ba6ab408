using System.Numerics;
using _Game.Domains.Time.Scripts;
using Engine.Diagnostics;
using Engine.Models;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// The enemy's body as physics: kinematic bodies on the joints the animator moves (hips, spine, head, legs), so every
/// part drawn under a joint falls with it, joined by limited ball joints; a ragdoll controller that frees them at
/// death; and the rifle as a body of its own that drops from the hands. Bodies of a joint weigh at the joint (the
/// physics keeps a body's weight at its origin), so a body struck by nothing would stand balanced on its legs: the
/// fall starts with a small push backward on the next frame. The rifle becomes a body only at death, drops from the
/// hands and goes with the body.
/// </summary>
public sealed class EnemyRagdoll : Behaviour
{
    public const string PelvisPart = "pelvis";
    public const string LeftLegPart = "leg_l";
    public const string RightLegPart = "leg_r";
    public const string TargetTag = "Target";

    public const float HipsMass = 1.5f;
    public const float SpineMass = 2f;
    public const float HeadMass = 0.8f;
    public const float LegMass = 1f;
    public const float GunMass = 0.6f;
    public const float Drag = 0.1f;
    public const float AngularDrag = 0.8f;

    /// <summary>Impulse (newton-seconds) on the spine, backward, as the body goes limp.</summary>
    public const float FallNudge = 0.25f;

    public IntVariable? health;
    public RagdollController? ragdollController;
    public Rigidbody? spine;

    /// <summary>The dropped rifle's body, made at death.</summary>
    public Rigidbody? gun;

    private readonly List<Rigidbody> _parts = new();
    private bool _listening;
    private bool _ignoring;
    private bool _nudgePending;
    private Transform? _rifle;

    public IReadOnlyList<Rigidbody> Parts => _parts;

    /// <summary>
    /// Builds the body on a spawned enemy model; null (logged once per model) when the model lacks the hips or
    /// spine, in which case the enemy keeps its animated fall.
    /// </summary>
    public static EnemyRagdoll? Build(SceneObject root, ModelRoot model, IntVariable health)
    {
        var hips = model.FindPart(EnemyFactory.HipsPart);
        var spineJoint = model.FindPart(EnemyFactory.SpinePart);
        if (hips == null || spineJoint == null)
        {
            Log.WarningOnce("enemy-ragdoll:" + model.ModelName, $"Enemy model '{model.ModelName}' has no hips or spine part; its enemies fall by animation only.");
            return null;
        }

        var pelvis = model.FindPart(PelvisPart);
        if (pelvis != null && pelvis.SceneObject.GetComponent<Collider>() == null && MeshBounds(pelvis, out var centre, out var size))
        {
            // The hips need something to land on; a pelvis shot is a body shot like the rest.
            var box = pelvis.SceneObject.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = centre;
            pelvis.SceneObject.Tag = TargetTag;
        }

        var ragdoll = root.AddComponent<Ragdoll>();
        var body = root.AddComponent<EnemyRagdoll>();
        body.health = health;
        var hipsBody = body.AddBody(hips, HipsMass);
        var spineBody = body.AddBody(spineJoint, SpineMass);
        ragdoll.AddPart(hipsBody);
        ragdoll.AddBallJoint(hipsBody, spineBody, spineJoint.Position, Vector3.UnitY, 45f, -25f, 25f);
        if (model.FindPart(EnemyFactory.HeadPart) is { } head)
        {
            ragdoll.AddBallJoint(spineBody, body.AddBody(head, HeadMass), head.Position, Vector3.UnitY, 40f, -45f, 45f);
        }

        // Wide enough for a crouch's splayed legs, so a kill in cover starts inside the limits.
        foreach (var name in new[] { LeftLegPart, RightLegPart })
        {
            if (model.FindPart(name) is { } leg)
            {
                ragdoll.AddBallJoint(hipsBody, body.AddBody(leg, LegMass), leg.Position, -Vector3.UnitY, 70f, -15f, 15f);
            }
        }

        body.spine = spineBody;
        var controller = root.AddComponent<RagdollController>();
        controller.healthRef = health;
        controller.spineRigidbody = spineBody;
        controller.tagToSearch = TargetTag;
        body.ragdollController = controller;
        if (model.FindPart(EnemyFactory.RiflePart) is { } rifle)
        {
            body._rifle = rifle;
            AddGunDrop(rifle, health);
        }

        return body;
    }

    /// <summary>The box around every part drawn under <paramref name="part"/>, in its own space; false when nothing is drawn.</summary>
    public static bool MeshBounds(Transform part, out Vector3 centre, out Vector3 size)
    {
        var renderers = part.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var renderer in renderers)
        {
            // Each primitive fills the unit box of its mesh object.
            var t = renderer.Transform;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                var p = part.InverseTransformPoint(t.TransformPoint(local));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        if (renderers.Length == 0)
        {
            centre = size = Vector3.Zero;
            return false;
        }

        centre = (min + max) * 0.5f;
        size = max - min;
        return true;
    }

    protected override void OnStart()
    {
        if (health != null)
        {
            health.Changed += OnHealthChanged;
            _listening = true;
        }

    }

    protected override void OnDestroyed()
    {
        if (_listening)
        {
            health!.Changed -= OnHealthChanged;
            _listening = false;
        }

        if (_ignoring && !World.IsShuttingDown)
        {
            _ignoring = false;
            for (var i = 0; i < _parts.Count; i++)
            {
                World.Physics.IgnoreCollision(gun!, _parts[i], ignore: false);
            }
        }

        // Dropped, the rifle left the body's tree; it goes with the body.
        if (gun != null && !gun.IsDestroyed && !gun.SceneObject.IsDestroyed && !World.IsShuttingDown && !gun.Transform.IsChildOf(Transform))
        {
            World.Destroy(gun.SceneObject);
        }
    }

    private static void AddGunDrop(Transform rifle, IntVariable health)
    {
        var wasActive = rifle.SceneObject.ActiveSelf;
        rifle.SceneObject.SetActive(false);
        var drop = rifle.SceneObject.AddComponent<GunRigidbodyController>();
        drop.health = health;
        rifle.SceneObject.SetActive(wasActive);
    }

    // Only now does the rifle get a shape: held, it would stop the player's shots at the chest it lies across.
    private void MakeGunBody()
    {
        if (_rifle == null || _rifle.SceneObject.IsDestroyed || !MeshBounds(_rifle, out var centre, out var size))
        {
            return;
        }

        // On the fallen layer: shots and sight pass through the dropped gun as through the body.
        _rifle.SceneObject.Layer = RagdollController.KilledLayer;
        var collider = _rifle.SceneObject.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = centre;
        var body = _rifle.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = GunMass;
        body.AngularDrag = AngularDrag;
        gun = body;

        // It starts inside the chest; it must not shove the body it falls from.
        for (var i = 0; i < _parts.Count; i++)
        {
            World.Physics.IgnoreCollision(body, _parts[i]);
        }

        _ignoring = true;
    }

    private Rigidbody AddBody(Transform joint, float mass)
    {
        var body = joint.SceneObject.GetComponent<Rigidbody>() ?? joint.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        _parts.Add(body);
        return body;
    }

    // Given on the frame after the death, whichever death listener ran first: by then the bodies are free.
    protected override void OnUpdate()
    {
        if (!_nudgePending)
        {
            return;
        }

        _nudgePending = false;
        spine?.AddForce(-Transform.Forward * FallNudge, ForceMode.Impulse);
    }

    private void OnHealthChanged(int value)
    {
        if (value > 0 || spine == null)
        {
            return;
        }

        health!.Changed -= OnHealthChanged;
        _listening = false;
        _nudgePending = true;
        MakeGunBody();
    }
}
