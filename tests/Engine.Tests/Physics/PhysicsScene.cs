/*
 * Builds the objects that physics tests collide with and moves their time forward. A builder
 * creates a SceneObject, places it, adds the components and returns the one a test works with. No
 * builder takes a host or runs a step, so a test creates its HeadlessHost, builds, then calls
 * Steps.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Ground(float size = 200f, float top = 0f)
    {
        var go = new SceneObject("ground");
        // The box is 1 thick, so its centre lies half a unit under the surface: top 0 gives centre
        // y = -0.5.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = new SceneObject(name) { layer = layer };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// The collider keeps its default size and is added before the body.
    /// </summary>
    public static Rigidbody Body<TCollider>(string name, Vector3 position, float mass = 1f) where TCollider : Collider, new()
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        go.AddComponent<TCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody FreeBody(Vector3 position, float mass = 1f)
    {
        var go = new SceneObject("free");
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>Runs whole physics steps of 0.02 s.</summary>
    public static void Steps(HeadlessHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Step(Time.fixedDeltaTime);
    }
}
