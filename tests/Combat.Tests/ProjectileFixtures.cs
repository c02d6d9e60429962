using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Combat.Tests;

/// <summary>A target the radar would hand over: its transform and body.</summary>
internal sealed class TestTarget : Component, ITrackableTarget
{
    public Rigidbody? Rigidbody => GetComponent<Rigidbody>();
}

/// <summary>A target locker that holds what it is given, as the missile reads it.</summary>
internal sealed class TestLocker : Component, ITargetLocker
{
    public ITrackableTarget? Target { get; private set; }
    public LockState LockState { get; set; }
    public float LockingRange { get; set; } = 800f;
    public bool LockingEnabled { get; set; } = true;
    public void SetTarget(ITrackableTarget? target) => Target = target;
}

/// <summary>An object pool that hands out copies and counts the requests.</summary>
internal sealed class CountingPool : IObjectPool
{
    public int Requests;

    public SceneObject? Get(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        Requests++;
        return EngineObject.Instantiate(template, position, rotation, parent);
    }
}

internal static class Projectiles
{
    /// <summary>A template (switched off, so copies start their flight when made) with a scanner and a detonator.</summary>
    public static T Template<T>(string name, Action<T>? setup = null) where T : Projectile, new()
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        var p = go.AddComponent<T>();
        p.Reset();
        setup?.Invoke(p);
        return p;
    }

    /// <summary>A copy of the template, flying from <paramref name="position"/> along +Z.</summary>
    public static T Launch<T>(T template, Vector3 position, Quaternion? rotation = null) where T : Projectile
    {
        var go = EngineObject.Instantiate(template.gameObject, position, rotation ?? Quaternion.Identity);
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    /// <summary>An explosion template that counts its copies by name.</summary>
    public static SceneObject Effect(string name)
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        return go;
    }

    public static int Copies(string name)
    {
        int n = 0;
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(true))
            if (t.gameObject.name == name + "(Clone)") n++;
        return n;
    }

    /// <summary>A missile template with a test locker; the template stays off.</summary>
    public static Missile Missile(Action<Missile>? setup = null) => Template<Missile>("Missile", m =>
    {
        m.targetLocker = m.gameObject.AddComponent<TestLocker>();
        setup?.Invoke(m);
    });

    /// <summary>A target with a damageable and a body whose transform the fuse recognises.</summary>
    public static (Damageable damageable, TestTarget target) MovingTarget(string name, Vector3 position, float capacity = 2000f)
    {
        var d = CombatWorld.Target(name, position, capacity: capacity, size: new Vector3(2f, 2f, 2f));
        var go = d.gameObject;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        return (d, go.AddComponent<TestTarget>());
    }
}
