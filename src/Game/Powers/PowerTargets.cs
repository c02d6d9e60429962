using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the powers do to the objects they lay hands on: which object a tagged collider stands for, how a
/// caught object is taken out of the AI's hands, and the shared area strike. Queries fill buffers owned
/// by the caller, which grow when a query fills them.
/// </summary>
internal static class PowerTargets
{
    public const string EnemyTag = "Enemy";
    public const string VehicleTag = "Vehicle";
    public const string AIVehicleTag = "AIVehicle";

    /// <summary>Height a caught vehicle is lifted by, so it clears the road while it is held.</summary>
    public const float VehicleLift = 2f;

    [ProcessWide("a scratch buffer, emptied before each use")] private static readonly List<Collider> ColliderScratch = new(16);

    /// <summary>Children a hand socket has room for from the start (it holds one at a time).</summary>
    public const int HandRoom = 4;

    /// <summary>Runs the search <see cref="SwitchOffColliders"/> makes on <paramref name="go"/>, switching nothing off, so its first run is not in play.</summary>
    public static void PrepareColliderSearch(SceneObject go)
    {
        go.GetComponentsInChildren(ColliderScratch, includeInactive: true);
        ColliderScratch.Clear();
    }

    public static bool IsCatchable(Collider c) => c.CompareTag(EnemyTag) || c.CompareTag(VehicleTag);

    /// <summary>
    /// An enemy is the object of its own collider; a vehicle is the root above its tagged collider, since
    /// its colliders sit on child objects. A vehicle already held by <paramref name="holder"/> is taken
    /// as the object just below the holder, not as the holder's own root (the robot).
    /// </summary>
    public static Transform CaughtObject(Collider c, Transform? holder = null)
    {
        var t = c.transform;
        if (!c.CompareTag(VehicleTag)) return t;
        var parent = t.parent;
        if (parent is null)
        {
            Log.Warning($"The vehicle collider '{c.name}' has no parent object; the collider's own object is taken as the vehicle.");
            return t;
        }
        while (parent.parent is not null && parent.parent != holder) parent = parent.parent;
        return parent;
    }

    /// <summary>Whether <paramref name="target"/> is the catcher itself or one of the objects it hangs under.</summary>
    public static bool IsOwnBody(Transform catcher, Transform target) => catcher == target || catcher.IsChildOf(target);

    /// <summary>Switches off the despawner, the traffic driving, the navigation agent and the shooter brain.</summary>
    public static void StopEverything(SceneObject go)
    {
        Disable(go.GetComponent<AiDespawn>());
        Disable(go.GetComponent<CarComponents>());
        Disable(go.GetComponent<VehicleControl>());
        StopAi(go);
    }

    /// <summary>Switches off the traffic driver, the navigation agent and the shooter brain.</summary>
    public static void StopAi(SceneObject go)
    {
        Disable(go.GetComponent<AIVehicle>());
        Disable(go.GetComponent<NavAgent>());
        Disable(go.GetComponent<IShooterAI>() as Component);
    }

    /// <summary>Every enabled collider on the object and its active children goes off, so the held object touches nothing.</summary>
    public static void SwitchOffColliders(Transform t)
    {
        t.gameObject.GetComponentsInChildren(ColliderScratch);
        for (int i = 0; i < ColliderScratch.Count; i++)
            if (ColliderScratch[i].enabled) ColliderScratch[i].enabled = false;
        ColliderScratch.Clear();
    }

    /// <summary>Makes the body a kinematic one without constraints; false (with a warning) when there is none.</summary>
    public static bool HoldBody(Transform t, string catcher)
    {
        var body = t.GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Warning($"{catcher} caught '{t.name}', which has no Rigidbody; it is held as it is.");
            return false;
        }
        body.isKinematic = true;
        body.constraints = RigidbodyConstraints.None;
        return true;
    }

    /// <summary>Lets go of a held object and throws it by the "ApplyForce" message.</summary>
    public static void Release(Transform t, Vector3 force)
    {
        if (!EngineObject.Exists(t)) return;
        t.SetParent(null, true);
        var body = t.GetComponent<Rigidbody>();
        if (body is not null) body.interpolation = RigidbodyInterpolation.Interpolate;
        t.gameObject.SendMessage("ApplyForce", force);
    }

    /// <summary>The flat throw of a caught object along the robot's facing: enemies fly less far than cars.</summary>
    public static Vector3 ThrowForce(Transform thrower, Transform caught) =>
        Vec.Normalized(thrower.root.forward) * (caught.CompareTag(EnemyTag) ? PowersHandler.EnemyThrowStrength : PowersHandler.VehicleThrowStrength);

    public static int OverlapSphere(ref Collider[] buffer, Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        while (true)
        {
            int n = Physics.OverlapSphereNonAlloc(center, radius, buffer, layerMask, triggers);
            if (n < buffer.Length) return n;
            buffer = new Collider[buffer.Length * 2];
        }
    }

    public static int BoxCast(ref RaycastHit[] buffer, Vector3 center, Vector3 halfExtents, Vector3 direction, float distance, int layerMask, QueryTriggerInteraction triggers)
    {
        while (true)
        {
            int n = Physics.BoxCastNonAlloc(center, halfExtents, direction, buffer, Quaternion.Identity, distance, layerMask, triggers);
            if (n < buffer.Length) return n;
            buffer = new RaycastHit[buffer.Length * 2];
        }
    }

    /// <summary>
    /// The area strike of the super kick, the super jump and the jump attack: every collider in reach is
    /// struck once, so an object with two colliders in the sphere takes two blows. The striker's own
    /// damage component is skipped by its player flag.
    /// </summary>
    public static void Strike(Transform striker, ref Collider[] buffer)
    {
        var origin = striker.position;
        int n = OverlapSphere(ref buffer, origin, PowersHandler.StrikeRadius, Physics.AllLayers, QueryTriggerInteraction.UseGlobal);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c is null || c.IsDestroyed) continue;
            var go = c.gameObject;
            var dm = go.GetComponent<DamageManager>();
            if (dm is not null && !dm.isPlayer) dm.ApplyDamage(PowersHandler.StrikeDamage);
            go.GetComponent<IShooterAI>()?.TakeDamage(Hit(PowersHandler.StrikeDamage, origin, striker));
            // The character package's melee brain takes the same hit once the game has one.
        }
    }

    /// <summary>A hit without a reaction, as the powers deal them.</summary>
    public static CharacterDamage Hit(int amount, Vector3 position, Transform sender) => new(amount)
    {
        hitPosition = position,
        hitReaction = false,
        reactionId = 0,
        sender = sender,
    };

    private static void Disable(Component? c)
    {
        if (c is not null) c.enabled = false;
    }
}
