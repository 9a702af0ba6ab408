/*
 * Assembles the grenade controller and the grenade template it throws. Build keeps the
 * controller's root inactive while it creates the hand pivots and path line and fills in the
 * fields, then switches it on. CreateTemplate makes the grenade from a scaled model of Part pieces
 * and a separate explosion child, which the Grenade component refers to for its flight and blast.
 */
using System.Numerics;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Rendering;
using Engine.Services;

namespace _Game.Domains.Grenade.Scripts;

/// <summary>The game scene's grenade controller with its arc line, and the grenade it throws, made of primitive shapes.</summary>
public static class GrenadeBuilder
{
    public const string TemplateName = "Grenade";

    // Enemies start at 150 health and harden with difficulty: one grenade should take most of a group down.
    public const int BlastDamage = 250;
    public const float BlastRadius = 4f;
    public const float BlastForce = 700f;
    /// <summary>
    /// Replaces Grenade's default of 14; a straight throw of twenty metres takes about 1.25 s.
    /// </summary>
    public const float FlightSpeed = 16f;

    /// <summary>Larger than life, so the grenade reads from cover at twenty metres.</summary>
    public const float ModelScale = 2f;

    /// <summary>
    /// Offsets in the player's local space, mirrored in x for the two hands.
    /// </summary>
    public static readonly Vector3 RightHandPivot = new(0.3f, 1.45f, 0.35f);
    public static readonly Vector3 LeftHandPivot = new(-0.3f, 1.45f, 0.35f);

    private static readonly Color Olive = new(0.33f, 0.37f, 0.2f);
    private static readonly Color DarkOlive = new(0.26f, 0.29f, 0.15f);
    private static readonly Color Steel = new(0.42f, 0.43f, 0.42f);
    private static readonly Color Brass = new(0.78f, 0.62f, 0.28f);

    public static GrenadeController Build(Scene scene, MissionAssets mission, PlayerController player, IHaptics? haptics)
    {
        var world = scene.World;
        var root = scene.CreateObject(nameof(GrenadeController));
        // Stays off until the fields below are filled, so the controller goes live with its
        // player, template and pivots in place.
        root.SetActive(false);

        // Both pivots hang from the player, not from the controller's root, so they follow the
        // player's movement and turning.
        var right = new SceneObject(world, "GrenadePivot", player.Transform);
        right.Transform.LocalPosition = RightHandPivot;
        var left = new SceneObject(world, "LeftHandGrenadePivot", player.Transform);
        left.Transform.LocalPosition = LeftHandPivot;

        var lineObject = new SceneObject(world, "GrenadePath", root.Transform);
        var line = lineObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.07f;
        line.EndWidth = 0.04f;
        line.StartColor = new Color(1f, 0.86f, 0.35f, 0.9f);
        line.EndColor = new Color(1f, 0.45f, 0.2f, 0.6f);
        // The line has its own switch, apart from the root's, which is turned on again at the end.
        lineObject.SetActive(false);

        var controller = root.AddComponent<GrenadeController>();
        controller.playerController = player;
        // The haptics service is stored in the template and may be null; Grenade checks for that
        // before playing.
        controller.grenadePrefab = CreateTemplate(world, haptics);
        controller.currentCover = mission.currentCover;
        controller.characterState = mission.characterState;
        controller.isGrenadeTargetAvailable = mission.isGrenadeTargetAvailable;
        controller.grenadePivot = right.Transform;
        controller.leftHandGrenadePivot = left.Transform;
        controller.debugLine = line;
        controller.drawGrenadeMovementPath = true;
        root.SetActive(true);
        return controller;
    }

    /// <summary>A pineapple grenade: ribbed olive body, steel fuse and lever, brass pin ring; the blast on a child.</summary>
    public static SceneObject CreateTemplate(World world, IHaptics? haptics)
    {
        var template = world.CreateTemplate(TemplateName);
        var model = new SceneObject(world, "Model", template.Transform);
        // Only the model is enlarged: the body's 0.095 height becomes 0.19, while the blast, a
        // sibling, keeps its radius of 4.
        model.Transform.LocalScale = new Vector3(ModelScale);
        Part(model, "Body", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0f), new Vector3(0.075f, 0.095f, 0.075f), Olive);
        // A little wider than the body, 0.08 against 0.075, so the band stands out instead of
        // vanishing inside it.
        Part(model, "RibBand", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.08f, 0.012f, 0.08f), DarkOlive);
        Part(model, "Fuse", PrimitiveShape.Cylinder, new Vector3(0f, 0.055f, 0f), new Vector3(0.03f, 0.03f, 0.03f), Steel);
        Part(model, "Lever", PrimitiveShape.Box, new Vector3(0.024f, 0.03f, 0f), new Vector3(0.012f, 0.075f, 0.02f), Steel, new Vector3(0f, 0f, -12f));
        // A thin disc turned 90 degrees about z, so it stands on edge beside the fuse.
        Part(model, "PinRing", PrimitiveShape.Cylinder, new Vector3(-0.028f, 0.062f, 0f), new Vector3(0.03f, 0.004f, 0.03f), Brass, new Vector3(0f, 0f, 90f));

        // Kept outside the model because Grenade hides the model right after the explosion, which
        // must not switch the blast off with it.
        var blast = new SceneObject(world, "Explosion", template.Transform);
        var trigger = PropFactory.AddTrigger(blast, BlastForce, BlastRadius);
        // AddTrigger takes only force and radius, so the damage is set separately.
        trigger.damage = BlastDamage;

        var grenade = template.AddComponent<Grenade>();
        grenade.explosionTrigger = trigger;
        grenade.model = model;
        grenade.moveSpeed = FlightSpeed;
        grenade.haptics = haptics;
        return template;
    }

    /// <summary>
    /// Position and scale are local to the parent, so ModelScale doubles both. Leaving out the
    /// angles means zero rotation.
    /// </summary>
    private static void Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        var part = new SceneObject(parent.World, name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathUtil.FromEuler(euler);
        part.Transform.LocalScale = scale;
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Material = new Material(color);
    }
}
