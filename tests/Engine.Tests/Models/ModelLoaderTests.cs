/*
 * Checks the way from model JSON to scene objects: parsing, building, spawning and registering.
 * The shipped soldier and crate files are spawned through ModelLoader.Spawn and inspected, while
 * small inline documents go through TryParse, and one of them on to ModelBuilder.Build. Bad input
 * is tested twice, once for the error text that TryParse hands back and once for the log entry
 * that RegisterTemplate writes. Each test that needs a world makes its own HeadlessHost.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Models;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Models;

public sealed class ModelLoaderTests
{
    [Fact]
    public void The_soldier_has_its_named_parts_a_head_collider_and_a_muzzle_in_front()
    {
        using var host = new HeadlessHost();
        var soldier = ModelLoader.Spawn(host.World, "models/soldier.json", new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        var root = soldier.GetComponent<ModelRoot>()!;
        foreach (var name in new[] { "head", "helmet", "torso", "arm_l", "arm_r", "leg_l", "leg_r", "boot_l", "boot_r", "rifle", "muzzle" })
        {
            // The name is passed as the message, so a failure tells which part is missing.
            Assert.True(root.FindPart(name) != null, name);
        }

        var heads = new List<ColliderRequest>();
        soldier.GetComponentsInChildren(heads);
        // Single does two jobs: it fails unless exactly one collider is marked as the head, and it
        // returns that one for the checks below.
        var head = Assert.Single(heads, c => c.IsHead);
        Assert.Equal(ColliderShape.Sphere, head.Shape);
        Assert.Equal("Head", head.Tag);
        Assert.Equal(0.12f, head.Radius, 3);
        Assert.Contains(heads, c => c.Name == "torso" && c.Shape == ColliderShape.Box && c.Size == new Vector3(0.42f, 0.52f, 0.25f));

        var top = 0f;
        foreach (var r in soldier.GetComponentsInChildren<MeshRenderer>())
        {
            // Half the world scale is taken as the half height, which holds for a mesh one unit
            // tall and leaves rotation out. The highest such edge is the soldier's height, as it
            // stands at Y 0.
            top = MathF.Max(top, r.Transform.Position.Y + (r.Transform.LossyScale.Y * 0.5f));
        }

        Assert.InRange(top, 1.75f, 1.9f);
        Assert.True(root.FindPart("muzzle")!.Position.Z > 0.5f);
        // The soldier was spawned at X 5, so this shows that the spawn position reaches the nested
        // parts.
        Assert.Equal(5f, root.FindPart("hips")!.Position.X, 3);
    }

    [Fact]
    public void Instances_share_a_colour_until_one_is_recoloured()
    {
        using var host = new HeadlessHost();
        var a = ModelLoader.Spawn(host.World, "models/crate.json", Vector3.Zero, Quaternion.Identity)!;
        var b = ModelLoader.Spawn(host.World, "models/crate.json", Vector3.UnitX * 3f, Quaternion.Identity)!;
        var ra = a.GetComponentInChildren<MeshRenderer>()!;
        var rb = b.GetComponentInChildren<MeshRenderer>()!;
        // Both crates must hold the very same material object, which makes the recolouring below a
        // real test: setting the colour on one has to part it from the shared material, or the
        // other would turn red too.
        Assert.Same(ra.Material, rb.Material);

        ra.Color = Color.Red;
        Assert.Equal(Color.Red, ra.Color);
        Assert.NotEqual(Color.Red, rb.Color);
    }

    [Fact]
    public void Parts_may_name_a_parent_declared_after_them_and_size_scales_only_the_drawn_shape()
    {
        // The hand comes first in the array but hangs from the arm, so the builder cannot link
        // parts in one pass in file order. The arm stands at Y 2 and the hand 1 below it, which
        // gives world Y 1.
        const string json = """
            { "name": "t", "parts": [
              { "name": "hand", "parent": "arm", "position": [0, -1, 0], "shape": "sphere", "size": [0.2, 0.2, 0.2] },
              { "name": "arm", "position": [0, 2, 0], "shape": "box", "size": [0.1, 1, 0.1], "offset": [0, -0.5, 0], "collider": "capsule" } ] }
            """;
        Assert.True(ModelLoader.TryParse(json, "t.json", out var model, out var error), error);
        using var host = new HeadlessHost();
        var built = ModelBuilder.Build(model!, host.World);
        var hand = built.Transform.Find("arm/hand")!;
        Assert.Equal(new Vector3(0f, 1f, 0f), hand.Position);
        // The arm's size of (0.1, 1, 0.1) must not reach its child. If size were put on the arm's
        // own transform, the hand would be squashed and its offset scaled as well.
        Assert.Equal(Vector3.One, hand.LossyScale);
        var request = built.Transform.Find("arm")!.SceneObject.GetComponent<ColliderRequest>()!;
        // The collider follows the drawn shape: its centre is the part's offset, and its radius is
        // half the 0.1 width, 0.05.
        Assert.Equal(new Vector3(0f, -0.5f, 0f), request.Center);
        Assert.Equal(0.05f, request.Radius, 4);
    }

    /// <summary>
    /// Each row pairs a document holding one mistake with the text its error must contain. The path
    /// counts parts from zero and adds the part's name in brackets once it is known, so a part
    /// without a name gives only parts[0]. Elements of a vector get an index too: size [1, -2, 1]
    /// is reported at size[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "m", "parts": [ { "name": "body", "shape": "box", "color": "olive" } ] }""", "parts[0] (body).color")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "body", "shape": "box", "size": [1, 2] } ] }""", "parts[0] (body).size")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "body", "shape": "box", "size": [1, -2, 1] } ] }""", "parts[0] (body).size[1]")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "body", "shape": "box", "colour": "#FFFFFF" } ] }""", "parts[0] (body).colour: unknown field")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "body", "shape": "cone" } ] }""", "parts[0] (body).shape")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "a" }, { "name": "b", "parent": "c" } ] }""", "parts[1] (b).parent: no part is named 'c'")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "a", "parent": "b" }, { "name": "b", "parent": "a" } ] }""", ".parent: parents loop")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "a" }, { "name": "a" } ] }""", "parts[1].name: 'a' is used")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "a", "shape": "box", "collider": "cylinder" } ] }""", "parts[0] (a).collider.shape")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "a", "collider": "box" } ] }""", "parts[0] (a).collider: a part without a shape")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "a", "position": [0, "up", 0] } ] }""", "parts[0] (a).position[1]")]
    [InlineData("""{ "name": "m", "parts": [ { "shape": "box" } ] }""", "parts[0].name: required")]
    [InlineData("""{ "name": "m", "parts": [] }""", "parts: a non-empty array")]
    [InlineData("""{ "parts": [ { "name": "a" } ] }""", "name: required")]
    [InlineData("""{ "name": "m", "parts": [ { "name": "a", } """, "not valid JSON")]
    public void A_bad_file_is_refused_with_the_file_and_the_field_named(string json, string expected)
    {
        Assert.False(ModelLoader.TryParse(json, "models/bad.json", out var model, out var error));
        Assert.Null(model);
        // The path passed to TryParse is used only as a label here; the text comes from the json
        // argument.
        Assert.StartsWith("models/bad.json: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Registering_a_bad_file_logs_one_error_naming_it_and_registers_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("models-test");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "models"));
            File.WriteAllText(Path.Combine(dir.FullName, "models", "broken.json"), """{ "name": "b", "parts": [ { "name": "x", "size": [1, 0, 1], "shape": "box" } ] }""");
            using var host = new HeadlessHost();
            // Must be set before registering, because the relative path models/broken.json is
            // looked up under this root.
            host.World.Resources.ContentRoot = dir.FullName;
            // Capturing starts after the host is made, so Single below counts the entries from
            // registering and loading alone. The failed load must therefore add no second error.
            using var log = Log.Capture();

            Assert.False(ModelLoader.RegisterTemplate(host.World, "models/broken.json"));
            Assert.Null(host.World.Resources.LoadTemplate("models/broken.json"));
            var entry = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, entry.Level);
            Assert.Contains("models/broken.json: parts[0] (x).size[1]", entry.Message);
        }
        finally
        {
            // Runs even when an assertion fails. The log capture and the host are declared inside
            // the try block, so both are disposed before the directory is deleted.
            dir.Delete(recursive: true);
        }
    }
}
