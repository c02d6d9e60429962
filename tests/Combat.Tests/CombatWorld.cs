using System.Numerics;
using Engine;
using ZNT.ResourceSystem;
using ZNT.Vantaris;

namespace Combat.Tests;

/// <summary>A headless game with small builders for the combat parts the tests put together.</summary>
internal sealed class CombatWorld
{
    public readonly HeadlessHost Host = new();

    public CombatWorld() => Log.Recent.Clear();

    /// <summary>Adds a component with its fields set before it goes live, as a scene builder does.</summary>
    public static T Add<T>(SceneObject go, Action<T>? setup = null) where T : Component, new()
    {
        bool active = go.activeSelf;
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        go.SetActive(active);
        return c;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    public static bool Logged(string text)
    {
        foreach (var line in Log.Recent)
            if (line.Contains(text)) return true;
        return false;
    }

    /// <summary>A static box target with a damageable and a receiver on its collider.</summary>
    public static Damageable Target(string name, Vector3 position, HealthType? type = null, float capacity = 100f, Vector3? size = null)
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        var d = go.AddComponent<Damageable>();
        d.healthType = type;
        d.healthCapacity = capacity;
        d.startingHealth = capacity;
        go.AddComponent<DamageReceiver>().damageable = d;
        go.SetActive(true);
        return d;
    }

    /// <summary>A vehicle root with a rigid body, a collider round it and one mount.</summary>
    public static (Vehicle vehicle, ModuleMount mount) Vehicle(string name = "Vehicle")
    {
        var go = new SceneObject(name);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        go.AddComponent<BoxCollider>().size = new Vector3(3f, 2f, 4f);
        var vehicle = go.AddComponent<Vehicle>();
        var mountGo = new SceneObject("Mount", go.transform);
        var mount = mountGo.AddComponent<ModuleMount>();
        mount.Reset();
        return (vehicle, mount);
    }

    public static Module Module(Transform parent, string label, ModuleType? type = null)
    {
        var go = new SceneObject(label, parent);
        var m = go.AddComponent<Module>();
        m.label = label;
        m.m_ID = label;
        m.moduleType = type;
        return m;
    }

    public static ResourceContainer Container(SceneObject on, ResourceType type, float capacity = 100f, float start = 100f, float rate = 0f)
    {
        return Add<ResourceContainer>(on, c =>
        {
            c.resourceType = type;
            c.capacity = capacity;
            c.startAmount = start;
            c.changeRate = rate;
        });
    }

    /// <summary>A weapon with a triggerable and <paramref name="units"/> counting units, on its own object.</summary>
    public static (Weapon weapon, Triggerable trigger, CountingUnit[] units) Weapon(int units, Triggerable.TriggerMode mode, Transform? parent = null)
    {
        var go = parent is null ? new SceneObject("Weapon") : new SceneObject("Weapon", parent);
        var trigger = go.AddComponent<Triggerable>();
        trigger.triggerMode = mode;
        var counting = new CountingUnit[units];
        for (int i = 0; i < units; i++) counting[i] = new SceneObject("Unit " + i, go.transform).AddComponent<CountingUnit>();
        var weapon = Add<Weapon>(go, w =>
        {
            w.triggerable = trigger;
            w.weaponUnits.AddRange(counting);
        });
        return (weapon, trigger, counting);
    }
}

/// <summary>A weapon unit that counts what it is told to do.</summary>
internal sealed class CountingUnit : WeaponUnit
{
    public int Starts, Stops, Shots;
    public bool Ready = true;

    public override void StartTriggering() => Starts++;
    public override void StopTriggering() => Stops++;
    public override void TriggerOnce() => Shots++;
    public override bool CanTrigger => Ready;
}
