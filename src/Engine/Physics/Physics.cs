/*
 * Gives game code a static way into the current physics world: settings, ray, sphere and box
 * casts, overlap tests and collision filters, with no state held here. Single-hit casts go through
 * W.Cast and hand back its result directly. Queries for several hits take two steps: W.CastAll or
 * W.Overlap fills a result buffer in the world, then the method copies it from W.Hits or
 * W.Overlaps into an array. The next such query reuses that buffer, so the copy must come straight
 * after the query. Ray overloads only unpack origin and direction, and box queries first build a
 * WorldShape with CasterBox.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// World settings and scene queries. Queries see colliders as of the last physics step (plus colliders
/// enabled since); call <see cref="SyncTransforms"/> or set <see cref="autoSyncTransforms"/> to see
/// transforms moved in between. Layer masks: -1 takes every layer, <see cref="DefaultRaycastLayers"/>
/// all but "Ignore Raycast".
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask with a single bit set, not the layer's number, so it fits a layerMask argument as it
    /// stands and combines with other masks through | and ~.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    /// <summary>
    /// Being constants, this and AllLayers can serve as default arguments below. The compiler
    /// copies such values into the calling code, so callers must be rebuilt to see a changed
    /// default.
    /// </summary>
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.Everything;

    /// <summary>
    /// Short names for the two defaults nearly all queries share. They have to be const, because C#
    /// accepts only compile-time constants as default arguments.
    /// </summary>
    private const QueryTriggerInteraction Global = QueryTriggerInteraction.UseGlobal;
    /// <summary>
    /// Default maxDistance: a cast without an explicit distance has no limit.
    /// </summary>
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// Looked up again on each use and not cached, so settings and queries go to whichever world is
    /// current at that moment. A query and the read of its results must therefore see the same
    /// world.
    /// </summary>
    private static PhysicsWorld W => PhysicsWorld.Current;

    /// <summary>Acceleration of bodies that use gravity; (0, -9.81, 0) at start-up.</summary>
    public static Vector3 gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool queriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    /// <summary>Contacts closing slower than this (m/s) do not bounce.</summary>
    public static float bounceThreshold
    {
        get => W.BounceThreshold;
        // Negative values are stored as 0, so setting -1 reads back as 0.
        set => W.BounceThreshold = MathF.Max(0f, value);
    }

    /// <summary>
    /// Solver passes, held between 1 and 64: setting 0 stores 1 and setting 100 stores 64, so a
    /// value read back can differ from the one assigned.
    /// </summary>
    public static int defaultSolverIterations
    {
        get => W.SolverIterations;
        set => W.SolverIterations = Math.Clamp(value, 1, 64);
    }

    public static bool autoSyncTransforms
    {
        get => W.AutoSyncTransforms;
        set => W.AutoSyncTransforms = value;
    }

    /// <summary>Makes queries see transforms moved since the last physics step.</summary>
    public static void SyncTransforms() => W.SyncColliders();

    // ----- rays -----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Cast(CastKind.Ray, origin, direction, 0f, default, maxDistance, layerMask, queryTriggerInteraction, out _, any: true);

    /// <summary>
    /// Fills hitInfo with the hit that W.Cast picks. The overload without hitInfo passes any: true
    /// instead, as it only needs to know whether something was hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Cast(CastKind.Ray, origin, direction, 0f, default, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// The second argument is a distance, and an int converts to float silently: Raycast(ray, 8)
    /// means 8 units, not mask 8. To give only a mask, name it, as in Raycast(ray, layerMask: 8).
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit of a ray that passes through <paramref name="ignoredRoot"/> and everything under it
    /// (a car's beam through its own parts).</summary>
    public static bool RaycastIgnoring(Transform ignoredRoot, Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Cast(CastKind.Ray, origin, direction, 0f, default, maxDistance, layerMask, queryTriggerInteraction, out hitInfo, excludeRoot: ignoredRoot);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.CastAll(CastKind.Ray, origin, direction, 0f, default, maxDistance, layerMask, queryTriggerInteraction);
        // ToArray gives the caller an array of its own, which later queries leave alone even
        // though they refill W.Hits. With no hits it is empty, not null.
        return W.Hits.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hits that fit into <paramref name="results"/>, nearest first; returns how many were stored.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.CastAll(CastKind.Ray, origin, direction, 0f, default, maxDistance, layerMask, queryTriggerInteraction);
        // Only the copying differs from RaycastAll: the world still gathers the hits first, and
        // the length of results limits what is stored, not what is searched.
        return CopyHits(results);
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Raycast(start, end - start, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    /// <summary>
    /// The direction is left unnormalized and the length goes in separately: from (0,0,0) to
    /// (3,4,0) the direction is (3,4,0) and maxDistance is 5. The ray ends at the end point only if
    /// W.Cast measures distance in world units, not in multiples of direction.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    // ----- sphere casts -----

    /// <summary>A sphere swept along a direction; colliders it already touches at the start are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Cast(CastKind.Sphere, origin, direction, MathF.Max(0f, radius), default, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// Runs the same cast as the overload with hitInfo and drops the hit, so colliders touched at
    /// the start do not count here either.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the swept sphere meets, nearest first; ones touched at the start have distance 0 and point zero.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        // A negative radius becomes 0 here, while CasterBox keeps the size of a negative half
        // extent and drops its sign.
        W.CastAll(CastKind.Sphere, origin, direction, MathF.Max(0f, radius), default, maxDistance, layerMask, queryTriggerInteraction);
        return W.Hits.ToArray();
    }

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Uses the same CastAll as SphereCastAll, so colliders touched at the start come first, with
    /// distance 0, and take up places in results. With an array of one, such a collider can be the
    /// only hit stored.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.CastAll(CastKind.Sphere, origin, direction, MathF.Max(0f, radius), default, maxDistance, layerMask, queryTriggerInteraction);
        return CopyHits(results);
    }

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        SphereCastNonAlloc(ray.origin, radius, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    // ----- box casts -----

    private static WorldShape CasterBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        var s = new WorldShape();
        // MakeBox takes its axes from the quaternion and expects unit length, so Orientation must
        // run first. It also lets (0,0,0,2) become the identity, which sets Aligned and with it
        // the shortcut in ToLocal. Half extents may be negative: (-1,2,3) gives the same box as
        // (1,2,3).
        s.MakeBox(center, Orientation(orientation), halfExtents);
        return s;
    }

    /// <summary>The default quaternion (all zero) means no rotation, so callers may leave it out.</summary>
    private static Quaternion Orientation(Quaternion q) => q == default ? Quaternion.Identity : Quaternion.Normalize(q);

    /// <summary>
    /// The centre goes in twice, as the start of the sweep and inside the shape, and the two must
    /// stay the same point. The radius argument is 0 because the shape carries the size.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Cast(CastKind.Box, center, direction, 0f, CasterBox(center, halfExtents, orientation), maxDistance, layerMask, queryTriggerInteraction, out _);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation = default, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Cast(CastKind.Box, center, direction, 0f, CasterBox(center, halfExtents, orientation), maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Every collider the swept box meets, nearest first. Capsules are swept as their bounding boxes.</summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.CastAll(CastKind.Box, center, direction, 0f, CasterBox(center, halfExtents, orientation), maxDistance, layerMask, queryTriggerInteraction);
        return W.Hits.ToArray();
    }

    /// <summary>
    /// Here orientation comes after results, unlike in BoxCastAll, where it follows direction.
    /// Capsules are swept as their bounding boxes here too, since both use the same CastAll.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation = default, float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.CastAll(CastKind.Box, center, direction, 0f, CasterBox(center, halfExtents, orientation), maxDistance, layerMask, queryTriggerInteraction);
        return CopyHits(results);
    }

    // ----- overlaps -----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        // The first argument selects the test: false for a sphere given by position and radius,
        // true for a box given by the WorldShape. The unused one is passed as default or 0.
        W.Overlap(false, position, MathF.Max(0f, radius), default, layerMask, queryTriggerInteraction, false);
        return W.Overlaps.ToArray();
    }

    /// <summary>Stores up to results.Length overlapping colliders; returns how many were stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.Overlap(false, position, MathF.Max(0f, radius), default, layerMask, queryTriggerInteraction, false);
        return CopyOverlaps(results);
    }

    /// <summary>
    /// Overlap queries default to AllLayers, while the Check methods default to
    /// DefaultRaycastLayers. A collider on the "Ignore Raycast" layer can thus be returned here
    /// while CheckBox with the same box and default mask does not count it.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.Overlap(true, center, 0f, CasterBox(center, halfExtents, orientation), layerMask, queryTriggerInteraction, false);
        return W.Overlaps.ToArray();
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = Global)
    {
        W.Overlap(true, center, 0f, CasterBox(center, halfExtents, orientation), layerMask, queryTriggerInteraction, false);
        return CopyOverlaps(results);
    }

    /// <summary>
    /// Passes true as the last argument and returns the bool from W.Overlap, so W.Overlaps is not
    /// read and no array is made.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Overlap(false, position, MathF.Max(0f, radius), default, layerMask, queryTriggerInteraction, true);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global) =>
        W.Overlap(true, center, 0f, CasterBox(center, halfExtents, orientation), layerMask, queryTriggerInteraction, true);

    // ----- filtering -----

    /// <summary>Stops (or restarts) contacts and trigger callbacks between two colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        // Tests the references themselves, whatever == may mean for the type. A null collider logs
        // a warning and changes nothing.
        if (collider1 is null || collider2 is null)
        {
            Log.Warning("IgnoreCollision needs two colliders.");
            return;
        }
        W.IgnoreCollision(collider1, collider2, ignore);
    }

    /// <summary>
    /// A null collider gives false without a warning, and the &amp;&amp; chain keeps null from
    /// reaching the world.
    /// </summary>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        collider1 is not null && collider2 is not null && W.GetIgnoreCollision(collider1, collider2);

    /// <summary>Stops (or restarts) contacts and trigger callbacks between colliders on two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Sends OnParticleCollision(<paramref name="other"/>) to the enabled components of <paramref name="target"/> (for particle systems).</summary>
    public static void RaiseParticleCollision(SceneObject target, SceneObject other) => PhysicsHooks.SendParticleCollision(target, other);

    /// <summary>
    /// Copies the leading hits of the last CastAll, which are the nearest because W.Hits is sorted
    /// by distance. With 5 hits and room for 3 it stores the nearest 3 and returns 3, so a full
    /// array does not tell whether more were found.
    /// </summary>
    private static int CopyHits(RaycastHit[] results)
    {
        // A null array counts as having no room. The query has already run by now, so W.Hits has
        // changed all the same.
        if (results is null) return 0;
        var hits = W.Hits;
        int n = Math.Min(hits.Length, results.Length);
        // The slice comes first because CopyTo throws when the target is shorter than the source.
        // Elements from n on keep their old contents, so callers must read only the first n.
        hits[..n].CopyTo(results);
        return n;
    }

    /// <summary>
    /// The overlap counterpart of CopyHits, with the same rules for null and for a short array. It
    /// keeps the order of W.Overlaps and sorts nothing, so which colliders fit into a short array
    /// depends on that order.
    /// </summary>
    private static int CopyOverlaps(Collider[] results)
    {
        if (results is null) return 0;
        var list = W.Overlaps;
        int n = Math.Min(list.Count, results.Length);
        // Slots after n are not cleared: a reused array can still hold colliders from an earlier
        // call and keeps those objects referenced.
        for (int i = 0; i < n; i++) results[i] = list[i];
        return n;
    }
}
