using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which physics callbacks a component type overrides.</summary>
[Flags]
internal enum PhysicsHook
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    ParticleCollision = 64,
    AnyTrigger = TriggerEnter | TriggerStay | TriggerExit,
}

internal enum EventKind : byte
{
    Enter,
    Stay,
    Exit,
}

/// <summary>Sends physics callbacks to the components of an object, calling only the overridden ones.</summary>
internal static class PhysicsHooks
{
    private static readonly ConcurrentDictionary<Type, PhysicsHook> Cache = new();

    public static PhysicsHook Of(Component c)
    {
        if (!c.physicsHooksKnown)
        {
            c.physicsHooks = OfType(c.GetType());
            c.physicsHooksKnown = true;
        }
        return c.physicsHooks;
    }

    /// <summary>The callbacks a component type overrides, found once per type.</summary>
    public static PhysicsHook OfType(Type type) => Cache.GetOrAdd(type, Compute);

    private static PhysicsHook Compute(Type type)
    {
        var mask = PhysicsHook.None;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) mask |= PhysicsHook.CollisionEnter;
        if (Overrides(type, "OnCollisionStay", typeof(Collision))) mask |= PhysicsHook.CollisionStay;
        if (Overrides(type, "OnCollisionExit", typeof(Collision))) mask |= PhysicsHook.CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) mask |= PhysicsHook.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) mask |= PhysicsHook.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) mask |= PhysicsHook.TriggerExit;
        if (Overrides(type, "OnParticleCollision", typeof(SceneObject))) mask |= PhysicsHook.ParticleCollision;
        return mask;
    }

    private static bool Overrides(Type type, string method, Type arg)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
        return m is not null && m.DeclaringType != typeof(Component);
    }

    private static PhysicsHook CollisionHook(EventKind k) => k switch
    {
        EventKind.Enter => PhysicsHook.CollisionEnter,
        EventKind.Stay => PhysicsHook.CollisionStay,
        _ => PhysicsHook.CollisionExit,
    };

    private static PhysicsHook TriggerHook(EventKind k) => k switch
    {
        EventKind.Enter => PhysicsHook.TriggerEnter,
        EventKind.Stay => PhysicsHook.TriggerStay,
        _ => PhysicsHook.TriggerExit,
    };

    /// <summary>True when some component of the collider's object (or of its body's object) listens for this kind.</summary>
    public static bool WantsCollision(Collider self, EventKind kind) => (HeardBy(self) & CollisionHook(kind)) != 0;

    /// <summary>
    /// True when a trigger callback of any kind sent for this collider reaches a component: one on its own
    /// object or its body's object that overrides one of them, enabled or not (a component enabled later
    /// hears the overlaps that go on). A trigger pair that neither side hears is never made.
    /// </summary>
    public static bool HeardByTriggers(Collider c) => (HeardBy(c) & PhysicsHook.AnyTrigger) != 0;

    /// <summary>
    /// The callbacks that some component on the collider's object or its body's object overrides, enabled or not. Asked
    /// for every contact of every step, so it is kept beside the collider until its generation or the component set of
    /// either object changes: a crowd's robots would otherwise read each of their components for each pair.
    /// </summary>
    private static PhysicsHook HeardBy(Collider c)
    {
        var go = c.gameObject;
        var bodyObject = c.body?.gameObject;
        int bodyVersion = bodyObject?.componentsVersion ?? 0;
        if (c.heardGeneration == c.generation && c.heardObjectVersion == go.componentsVersion && c.heardBodyVersion == bodyVersion)
            return c.heardHooks;
        var hooks = HooksOf(go);
        if (bodyObject is not null && bodyObject != go) hooks |= HooksOf(bodyObject);
        c.heardHooks = hooks;
        c.heardGeneration = c.generation;
        c.heardObjectVersion = go.componentsVersion;
        c.heardBodyVersion = bodyVersion;
        return hooks;
    }

    private static PhysicsHook HooksOf(SceneObject go)
    {
        var hooks = PhysicsHook.None;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) hooks |= Of(comps[i]);
        return hooks;
    }

    /// <summary>A component that hears triggers, added to a live object, must get the enter of an overlap that is already
    /// going on: the pair was not made while nobody heard it, and a sleeping body would not look for it again.</summary>
    public static void ComponentAdded(Component c)
    {
        if ((Of(c) & PhysicsHook.AnyTrigger) == 0) return;
        Runtime.Current.FindSystem<PhysicsWorld>()?.ListenerAdded(c.gameObject);
    }

    public static void SendCollision(Collider self, EventKind kind, Collision collision)
    {
        var hook = CollisionHook(kind);
        Send(self.gameObject, hook, kind, collision, null);
        var body = self.body;
        if (body is not null && body.gameObject != self.gameObject) Send(body.gameObject, hook, kind, collision, null);
    }

    public static void SendTrigger(Collider self, EventKind kind, Collider other)
    {
        var hook = TriggerHook(kind);
        Send(self.gameObject, hook, kind, null, other);
        var body = self.body;
        if (body is not null && body.gameObject != self.gameObject) Send(body.gameObject, hook, kind, null, other);
    }

    private static void Send(SceneObject go, PhysicsHook hook, EventKind kind, Collision? collision, Collider? other)
    {
        if (go.IsDestroyed) return;
        var comps = go.components;
        // A callback may add or remove components, so the count is read each time.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live || c.IsDestroyed || (Of(c) & hook) == 0) continue;
            long before = HookList.ProbeStart();
            try
            {
                if (collision is not null)
                {
                    if (kind == EventKind.Enter) c.RunCollisionEnter(collision);
                    else if (kind == EventKind.Stay) c.RunCollisionStay(collision);
                    else c.RunCollisionExit(collision);
                }
                else
                {
                    if (kind == EventKind.Enter) c.RunTriggerEnter(other!);
                    else if (kind == EventKind.Stay) c.RunTriggerStay(other!);
                    else c.RunTriggerExit(other!);
                }
            }
            catch (Exception e)
            {
                Runtime.ReportException(c, e);
            }
            finally
            {
                HookList.ProbeEnd(c, before);
            }
        }
    }

    public static void SendParticleCollision(SceneObject target, SceneObject other)
    {
        if (target is null || target.IsDestroyed || other is null) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live || c.IsDestroyed || (Of(c) & PhysicsHook.ParticleCollision) == 0) continue;
            try { c.RunParticleCollision(other); }
            catch (Exception e) { Runtime.ReportException(c, e); }
        }
    }
}
