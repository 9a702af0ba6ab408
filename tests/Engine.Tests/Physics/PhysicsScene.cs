/*
 * Builds the worlds, colliders and bodies that the physics tests share, and records the calls the
 * engine makes on them. A test creates a host, places objects in its world, adds PhysicsRecorder
 * components where it wants to listen, and then steps the host. Objects from Box have no Rigidbody
 * of their own and so are static unless parented under a body; the Dynamic builders add one and
 * return it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: one fixed step per host frame.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Host(bool gravity = true)
    {
        // A frame is 0.02 s, so 50 steps make one second; step counts and speeds in the tests
        // depend on this value.
        var host = new HeadlessHost(frameSeconds: 0.02f);
        if (!gravity)
        {
            host.World.Physics.Gravity = Vector3.Zero;
        }

        return host;
    }

    /// <summary>
    /// With a parent that has a Rigidbody, the new collider becomes part of that body, which is how
    /// tests make bodies of several shapes.
    /// </summary>
    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, int layer = 0, string? tag = null, bool trigger = false, Transform? parent = null)
    {
        var o = new SceneObject(world, name, parent) { Layer = layer };
        if (tag != null)
        {
            o.Tag = tag;
        }

        // Set after parenting and in world space, so callers give the same coordinates with or
        // without a parent.
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Centred half its height below zero, which puts the top surface exactly at y = 0.
    /// </summary>
    public static BoxCollider Ground(World world) => Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    public static Rigidbody DynamicBox(World world, string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody DynamicSphere(World world, string name, Vector3 position, float radius = 0.5f)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        // Compares the length of the difference, not each axis. A NaN in either vector fails,
        // because the comparison is then false.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
    }
}

/// <summary>Writes down every contact and trigger call its object receives.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Filled by contact calls alone, so its indexes match those of Calls only while no trigger
    /// call has been recorded.
    /// </summary>
    public List<Contact> Contacts { get; } = new();

    /// <summary>
    /// Runs inside the engine's callback and after the call is stored, so a handler may destroy the
    /// object without losing the record.
    /// </summary>
    public Action<PhysicsRecorder, string>? OnCall { get; set; }

    /// <summary>
    /// Matches by prefix: "contact-enter" counts enters from anyone, "contact-enter:ground" just
    /// those whose name starts with "ground".
    /// </summary>
    public int Count(string prefix)
    {
        var n = 0;
        foreach (var c in Calls)
        {
            if (c.StartsWith(prefix, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// The name is copied into the text during the call, so the record stays readable after the
    /// other object is destroyed.
    /// </summary>
    protected internal override void OnContactEnter(Contact contact) => Record("contact-enter:" + contact.Other.Name, contact);

    protected internal override void OnContactExit(Contact contact) => Record("contact-exit:" + contact.Other.Name, contact);

    protected internal override void OnTriggerEnter(Component other) => Record("trigger-enter:" + other.Name, null);

    protected internal override void OnTriggerExit(Component other) => Record("trigger-exit:" + other.Name, null);

    private void Record(string call, Contact? contact)
    {
        Calls.Add(call);
        if (contact.HasValue)
        {
            Contacts.Add(contact.Value);
        }

        OnCall?.Invoke(this, call);
    }
}
