/*
 * Builds the ground and a player-tagged capsule, and advances the host in whole physics ticks; a
 * host must exist before the builders are used.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Platform;

/// <summary>Small builders for the character and vehicle test scenes.</summary>
internal static class PlatformScene
{
    /// <summary>
    /// The box is 1 m thick and centred half a metre below top, so its upper face lies exactly at
    /// top.
    /// </summary>
    public static BoxCollider Ground(float size = 400f, float top = 0f)
    {
        var go = new SceneObject("ground");
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A robot-sized capsule standing with its feet at <paramref name="feet"/>.</summary>
    public static ThirdPersonController Character(Vector3 feet)
    {
        var go = new SceneObject("robot") { tag = "Player" };
        go.transform.position = feet;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.radius = 0.4f;
        cap.height = 1.8f;
        cap.center = new Vector3(0f, 0.9f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 80f;
        return go.AddComponent<ThirdPersonController>();
    }

    /// <summary>
    /// Each frame lasts one fixed tick, which keeps frames and physics steps in pace.
    /// </summary>
    public static void Steps(HeadlessHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Step(Time.fixedDeltaTime);
    }
}
