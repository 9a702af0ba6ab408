/*
 * Lays out one soldier per catalogue entry directly in the world, with no scene registration and
 * no update code of its own. Build sets up light and ground, loads the catalogue, then gives each
 * entry a spot, a rifle where there is a pivot for it, and a pose chosen by its index. The camera
 * comes last: a virtual camera holds the view, and the brain on the main camera applies it.
 */
using System.Numerics;
using _Game.Domains.Soldier.Scripts;
using Engine.Cameras;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Models;
using Engine.Objects;
using Engine.Rendering;

namespace Game.WindowFixtures;

/// <summary>
/// The shipped soldiers side by side in display order, facing the camera with a rifle in the right pivot: the first
/// two standing, the third aiming, the fourth crouched behind a low cover, so uniforms, headgear and poses can be
/// told apart at a glance.
/// </summary>
internal static class SoldierLineupFixture
{
    public const string Name = "soldiers";

    private static readonly Color Sky = new(0.58f, 0.64f, 0.7f);

    public static void Build(HostContext context)
    {
        var world = context.World;
        world.Rendering.AmbientColor = new Color(0.4f, 0.4f, 0.42f);
        var sun = new SceneObject(world, "Sun").AddComponent<Light>();
        sun.Intensity = 0.8f;
        sun.Transform.EulerAngles = new Vector3(40f, 25f, 0f);
        var ground = new SceneObject(world, "Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Material = new Material(new Color(0.42f, 0.45f, 0.32f));

        // The loader reports problems through this list; they are logged and the lineup goes on
        // with the entries the catalogue holds.
        var errors = new List<string>();
        var catalog = SoldierDocumentLoader.Load(world.Resources, SoldierDocumentLoader.CatalogPath, SoldierDocumentLoader.PricesPath, errors);
        foreach (var error in errors)
        {
            Log.Error(error);
        }

        // One controller serves the whole row, while parameters such as Aim are set on each
        // soldier's own animator.
        var controller = SoldierAnimations.CreateController();
        // Turned a little from the camera, so the aimed rifle shows along its length.
        var facingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);
        for (var i = 0; i < catalog.soldierModels.Count; i++)
        {
            var spot = new SceneObject(world, "Spot " + i);
            // Centres the row on x = 0 at 0.95 spacing, whatever the count. Four soldiers stand at
            // -1.425, -0.475, 0.475 and 1.425.
            spot.Transform.SetPositionAndRotation(new Vector3((i - ((catalog.soldierModels.Count - 1) * 0.5f)) * 0.95f, 0f, 8f), facingCamera);
            var item = SoldierItem.Create(world, catalog.soldierModels[i], spot.Transform, controller);
            if (item == null)
            {
                // A soldier that can't be created leaves a gap; the index still advances, so the
                // others keep their places and poses.
                continue;
            }

            if (item.primaryRightWeaponPivot != null)
            {
                var rifle = ModelLoader.Spawn(world, "models/rifle.json", Vector3.Zero, Quaternion.Identity, item.primaryRightWeaponPivot)!;
                // Zeroes the pose relative to the pivot, so the rifle sits exactly on it and takes
                // on its turn.
                rifle.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            }

            // The index counts catalogue entries from zero, so 2 is the third soldier. A shorter
            // catalogue simply shows fewer poses.
            if (i == 2)
            {
                item.animator!.SetBool(SoldierAnimatorKeys.Aim, true);
            }
            else if (i == 3)
            {
                item.animator!.SetFloat(SoldierAnimatorKeys.CoverHeight, 0f);
                // Speed is 1 while the low cover state is requested and 0 from then on, so keep
                // Play between the two calls.
                item.animator.SetFloat(SoldierAnimatorKeys.Speed, 1f);
                item.animator.Play(SoldierAnimatorKeys.LowCoverState);
                item.animator.SetFloat(SoldierAnimatorKeys.Speed, 0f);
            }
        }

        var main = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>().ClearColor = Sky;
        // The main camera gets no position or field of view here, because the brain takes both
        // from the virtual camera below.
        main.AddComponent<CameraBrain>();
        var eye = new SceneObject(world, "Eye camera").AddComponent<VirtualCamera>();
        eye.Priority = 10;
        eye.FieldOfView = 50f;
        eye.Transform.Position = new Vector3(0f, 1.2f, 0f);
        // Aims at the middle of the row, 8 ahead and 0.25 below the eye, which tilts the view
        // slightly down.
        eye.Transform.LookAt(new Vector3(0f, 0.95f, 8f));
    }
}
