/*
 * Checks what the static Physics queries return: rays, lines, swept spheres and boxes, and
 * overlaps. Most tests create a HeadlessHost, let Row build the same line of colliders and run one
 * step, then compare hits with distances worked out by hand from that layout. The later tests
 * build their own scenes to cover child colliders, moved or disabled colliders, a large grid and
 * parented scenery. Queries take no host argument, so they act on the current physics world, and a
 * moved object needs a step or SyncTransforms before the query.
 */
using System.Numerics;

namespace Engine.Tests.PhysicsTests;

public class QueryTests
{
    /// <summary>A row of colliders along +Z: box at z=5, sphere at z=10, capsule at z=15 (each 1 thick), a trigger at z=3.</summary>
    private static (BoxCollider box, SphereCollider sphere, CapsuleCollider capsule, BoxCollider trigger) Row(HeadlessHost host)
    {
        var box = PhysicsScene.StaticBox("box", new Vector3(0f, 0f, 5f), Vector3.One);
        // The layers give the mask tests something to select: the sphere is alone on layer 8 and
        // the capsule alone on layer 2, while the box and the zone stay on layer 0.
        var s = new SceneObject("sphere") { layer = 8 };
        s.transform.position = new Vector3(0f, 0f, 10f);
        var sphere = s.AddComponent<SphereCollider>();
        var c = new SceneObject("capsule") { layer = 2 };
        c.transform.position = new Vector3(0f, 0f, 15f);
        var capsule = c.AddComponent<CapsuleCollider>();
        var trigger = PhysicsScene.StaticBox("zone", new Vector3(0f, 0f, 3f), Vector3.One);
        trigger.isTrigger = true;
        // The step comes after the layout is complete, trigger flag included, so callers can query
        // the row straight away.
        host.Step();
        return (box, sphere, capsule, trigger);
    }

    [Fact]
    public void Raycast_ReturnsTheNearestHit_WithDistancePointAndNormal()
    {
        var host = new HeadlessHost();
        var (box, _, _, _) = Row(host);
        // The zone spans z = 2.5 to 3.5 and would be hit first, so triggers are ignored here. The
        // box's near face is then at 5 - 0.5 = 4.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(box, hit.collider);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        // Without a rigidbody the hit names the collider's own transform; with one it names the
        // body's, as the child collider test shows.
        Assert.Same(box.transform, hit.transform);
        Assert.Null(hit.rigidbody);
        // A limit of 4.4 ends 0.1 short of the face at 4.5, and the ray along -Z has nothing in
        // front of it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f, -1, QueryTriggerInteraction.Ignore));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
    }

    /// <summary>
    /// A mask has one bit per layer. -1 accepts all layers, and -5 clears only bit 2, which drops
    /// the capsule. 1 &lt;&lt; 8 keeps the sphere alone and its complement removes just that. The
    /// UseGlobal row expects the zone, so it relies on triggers being hit by default.
    /// </summary>
    [Theory]
    [InlineData(-1, QueryTriggerInteraction.Collide, "zone,box,sphere,capsule")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, "box,sphere,capsule")]
    [InlineData(-5, QueryTriggerInteraction.Ignore, "box,sphere")]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "sphere")]
    [InlineData(~(1 << 8), QueryTriggerInteraction.UseGlobal, "zone,box,capsule")]
    public void RaycastAll_IsNearestFirst_AndHonoursMaskAndTriggers(int mask, QueryTriggerInteraction q, string expected)
    {
        var host = new HeadlessHost();
        Row(host);
        var hits = Physics.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 100f, mask, q);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.collider!.name)));
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].distance <= hits[i].distance);
        // Two slots are fewer than most rows find, so this checks that a full buffer holds the
        // nearest hits in order, not just any two. The row with only the sphere fills one slot and
        // returns 1.
        var buffer = new RaycastHit[2];
        int n = Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 0f, -1f), Vector3.UnitZ), buffer, 100f, mask, q);
        Assert.Equal(Math.Min(2, hits.Length), n);
        for (int i = 0; i < n; i++) Assert.Same(hits[i].collider, buffer[i].collider);
    }

    [Fact]
    public void GlobalTriggerSetting_AppliesToUseGlobal()
    {
        var host = new HeadlessHost();
        var (box, _, _, trigger) = Row(host);
        // This overload is given no trigger argument, so it follows the global setting: the zone
        // is hit while the setting is on, and the box behind it once it is off.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(trigger, hit.collider);
        Physics.queriesHitTriggers = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(box, hit.collider);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void Raycast_DistanceToSphereAndCapsule(float offsetX)
    {
        var host = new HeadlessHost();
        Row(host);
        Assert.True(Physics.Raycast(new Vector3(offsetX, 0f, 7f), Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Ignore));
        // The ray enters the sphere half a chord before its centre. For offset 0 that is 10 - 0.5
        // - 7 = 2.5; for 0.4 the half chord is sqrt(0.25 - 0.16) = 0.3, giving 2.7.
        float exact = 10f - MathF.Sqrt(0.25f - offsetX * offsetX) - 7f;
        Assert.Equal(exact, hit.distance, 3);
        // A capsule along Y of radius 0.5: hit on its side, then on its rounded cap.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.3f, 12f), Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal("capsule", hit.collider!.name);
        Assert.Equal(2.5f, hit.distance, 3);
        Assert.True(Physics.Raycast(new Vector3(0f, 0.7f, 12f), Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Ignore));
        // The cap's centre is at y = 0.5, so a ray at 0.7 passes 0.2 above it. The half chord is
        // sqrt(0.25 - 0.04), about 0.458, and the distance about 2.542 instead of the 2.5 on the
        // straight side.
        Assert.Equal(3f - MathF.Sqrt(0.25f - 0.04f), hit.distance, 3);
    }

    [Fact]
    public void RayStartingInsideACollider_DoesNotHitIt()
    {
        var host = new HeadlessHost();
        var (_, sphere, _, _) = Row(host);
        // The ray starts at the box's centre. The box's far face must not count as a hit, so the
        // sphere is the first one found.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(sphere, hit.collider);
    }

    [Fact]
    public void RaycastIgnoring_PassesThroughTheRootAndItsChildren_Only()
    {
        var host = new HeadlessHost();
        var (box, sphere, _, _) = Row(host);
        // A car-like root in front of the row: its own collider, a child's and a grandchild's lie on the ray.
        var car = new SceneObject("car");
        car.transform.position = new Vector3(0f, 0f, 1f);
        car.AddComponent<BoxCollider>();
        // Local offsets add up along the chain: the part is at z = 2.5 and the bolt at z = 3. Both
        // the car's box (0.5 to 1.5) and the bolt's sphere (2.5 to 3.5) therefore lie before the
        // row's box at 4.5.
        var part = new SceneObject("part", car.transform);
        part.transform.localPosition = new Vector3(0f, 0f, 1.5f);
        var bolt = new SceneObject("bolt", part.transform);
        bolt.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        bolt.AddComponent<SphereCollider>();
        host.Step();
        var from = new Vector3(0f, 0f, -1f);
        Assert.True(Physics.RaycastIgnoring(car.transform, from, Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(box, hit.collider);
        // Measured from z = -1 to the face at 4.5, so skipping the car and its bolt does not shift
        // where the distance starts.
        Assert.Equal(5.5f, hit.distance, 4);
        // Ignoring the part keeps the car's own collider, the nearest.
        Assert.True(Physics.RaycastIgnoring(part.transform, from, Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal("car", hit.collider!.name);
        // Ignoring the box's own object lets the ray on to the sphere.
        Assert.True(Physics.RaycastIgnoring(box.transform, new Vector3(0f, 0f, 4f), Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(sphere, hit.collider);
    }

    [Fact]
    public void Linecast_StopsAtTheEndPoint()
    {
        var host = new HeadlessHost();
        Row(host);
        // The end point acts as the maximum distance: 4.4 stops before the face at 4.5 and 4.6
        // passes it. The reported distance is in world units, not a fraction of the line.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.4f), -1, QueryTriggerInteraction.Ignore));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.6f), out var hit, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal(4.5f, hit.distance, 4);
    }

    [Fact]
    public void SphereCast_HitsWhatARayMisses_AtTheTouchingDistance()
    {
        var host = new HeadlessHost();
        var (box, _, _, _) = Row(host);
        var origin = new Vector3(0.8f, 0f, 0f);
        // At x = 0.8 the ray passes beside shapes that reach only to x = 0.5. A sphere of radius
        // 0.5 on the same path reaches in to x = 0.3 and so catches the box.
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.True(Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(box, hit.collider);
        // The sphere's edge meets the box's edge at x = 0.5: centre z = 4.5 - sqrt(0.25 - 0.09) = 4.1.
        Assert.Equal(4.1f, hit.distance, 3);
        // The hit point is the place of contact on the box's edge, while the distance is how far
        // the sphere's centre travelled.
        Assert.Equal(0.5f, hit.point.X, 3);
        Assert.Equal(4.5f, hit.point.Z, 3);
    }

    [Fact]
    public void SphereCastAll_ReportsStartOverlapsAtDistanceZero()
    {
        var host = new HeadlessHost();
        var (box, sphere, _, _) = Row(host);
        // The sphere starts at 5.8 and reaches back to 5.3, so it overlaps the box, which ends at
        // 5.5. Mask -5 leaves out the capsule.
        var hits = Physics.SphereCastAll(new Vector3(0f, 0f, 5.8f), 0.5f, Vector3.UnitZ, 20f, -5, QueryTriggerInteraction.Ignore);
        Assert.Equal(2, hits.Length);
        Assert.Same(box, hits[0].collider);
        Assert.Equal(0f, hits[0].distance);
        // A start overlap has no surface that was met on the way, so the expected normal is the
        // reverse of the cast direction.
        Assert.Equal(-Vector3.UnitZ, hits[0].normal);
        Assert.Same(sphere, hits[1].collider);
        // Two spheres of radius 0.5 touch when their centres are 1 apart: 10 - 1 - 5.8 = 3.2.
        Assert.Equal(10f - 1f - 5.8f, hits[1].distance, 3);
        // The single cast, unlike SphereCastAll, leaves out the box it starts in. The sphere is
        // 3.2 away, beyond the limit of 2, so nothing is found and the hit carries no collider.
        Assert.False(Physics.SphereCast(new Vector3(0f, 0f, 5.8f), 0.5f, Vector3.UnitZ, out var single, 2f, -5, QueryTriggerInteraction.Ignore));
        Assert.Null(single.collider);
    }

    [Fact]
    public void BoxCastAll_FindsCollidersAlongTheSweep()
    {
        var host = new HeadlessHost();
        Row(host);
        // The second argument is half extents: the swept box spans x = 0.4 to 1.4 and overlaps the
        // row by 0.1. Its front face starts at z = 0.5, so it meets the box at 4.5 after 4 units.
        var hits = Physics.BoxCastAll(new Vector3(0.9f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Vector3.UnitZ, Quaternion.Identity, 100f, -1, QueryTriggerInteraction.Ignore);
        Assert.Equal("box,sphere,capsule", string.Join(",", hits.Select(h => h.collider!.name)));
        Assert.Equal(4f, hits[0].distance, 3);
        Assert.Equal(-Vector3.UnitZ, hits[0].normal);
        // Turned 45 degrees the box reaches 0.707 to the side, so it still grazes the sphere.
        var turned = Physics.BoxCastAll(new Vector3(0.9f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Vector3.UnitZ, Rotation.Euler(0f, 45f, 0f), 100f, 1 << 8);
        // The corner reaches in to 0.9 - 0.707 = 0.193. The mask admits only layer 8, so the
        // sphere is the one possible result.
        Assert.Single(turned);
    }

    [Fact]
    public void OverlapSphere_FindsTouchingColliders_AndTheNonAllocatingFormFillsTheBuffer()
    {
        var host = new HeadlessHost();
        Row(host);
        // From z = 7.5 the box's far face (5.5) and the sphere's near side (9.5) are both 2 away.
        // Radius 2.1 touches both and 1.9 touches neither. The names are sorted so that the result
        // order does not matter.
        var found = Physics.OverlapSphere(new Vector3(0f, 0f, 7.5f), 2.1f);
        Assert.Equal(new[] { "box", "sphere" }, found.Select(c => c.name).OrderBy(s => s));
        var buffer = new Collider[1];
        // Two colliders match but the buffer holds one: the return value is the number written,
        // not the number found.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 7.5f), 2.1f, buffer));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 7.5f), 1.9f));
        Assert.Equal(new[] { "zone" }, Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.1f, -1, QueryTriggerInteraction.Collide).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.1f, -1, QueryTriggerInteraction.Ignore));
        // The box query spans z = 5.4 to 6.6 and overlaps only the last 0.1 of the row's box.
        Assert.Single(Physics.OverlapBox(new Vector3(0f, 0f, 6f), new Vector3(0.6f, 0.6f, 0.6f), Quaternion.Identity, -1, QueryTriggerInteraction.Ignore));
        // The centres are 0.9 apart, less than the 1.0 that the two radii add up to.
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0f, 10.9f), 0.5f));
    }

    [Fact]
    public void HitOnABodysChildCollider_ReportsTheBodyAndItsTransform()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("enemy");
        root.transform.position = new Vector3(0f, 0f, 5f);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var head = new SceneObject("head", root.transform);
        head.transform.localPosition = new Vector3(0f, 1f, 0f);
        var col = head.AddComponent<SphereCollider>();
        host.Step();
        // The head stands at (0, 1, 5) in the world, one unit above its root, so the ray runs at y
        // = 1. The root has no collider of its own.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(col, hit.collider);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(root.transform, hit.transform);
    }

    [Fact]
    public void MovedAndDisabledColliders_AreSeenAfterTheNextStep()
    {
        var host = new HeadlessHost();
        var (box, _, _, _) = Row(host);
        box.transform.position = new Vector3(0f, 0f, 2f);
        host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal(1.5f, hit.distance, 4);
        box.enabled = false;
        // No step runs between disabling the box and this cast, so a disabled collider must drop
        // out of queries at once.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal("sphere", hit.collider!.name);
        box.gameObject.SetActive(true);
        box.enabled = true;
        box.transform.position = new Vector3(0f, 0f, 1f);
        // SyncTransforms stands in for a step here: the box's new place at z = 1 must be seen
        // without time passing, with its near face at 0.5.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal(0.5f, hit.distance, 4);
    }

    [Fact]
    public void ManyColliders_NearestHitAmongThousands()
    {
        var host = new HeadlessHost();
        for (int x = 0; x < 50; x++)
        for (int z = 0; z < 50; z++)
            PhysicsScene.StaticBox($"b{x}_{z}", new Vector3(x * 4f, 0f, z * 4f), Vector3.One);
        host.Step();
        // Boxes stand 4 apart, so z = 40 is row 10 and the first face is at x = -0.5, 9.5 from the
        // start. The downward ray at (40.2, 80.3) meets b10_20 slightly off centre, also after 10
        // - 0.5.
        Assert.True(Physics.Raycast(new Vector3(-10f, 0f, 40f), Vector3.UnitX, out var hit));
        Assert.Equal("b0_10", hit.collider!.name);
        Assert.Equal(9.5f, hit.distance, 4);
        Assert.True(Physics.Raycast(new Vector3(40.2f, 10f, 80.3f), -Vector3.UnitY, out hit));
        Assert.Equal("b10_20", hit.collider!.name);
        Assert.Equal(9.5f, hit.distance, 4);
        // Without a distance argument the ray must reach the last box of the row, at x = 196.
        var all = Physics.RaycastAll(new Vector3(-10f, 0f, 40f), Vector3.UnitX);
        Assert.Equal(50, all.Length);
        // Nearest first, also for more hits than a short list.
        Assert.Equal(Enumerable.Range(0, 50).Select(x => $"b{x}_10"), all.Select(h => h.collider!.name));
    }

    [Fact]
    public void SceneryGrownByAHair_OrMovedThroughItsGrandparent_IsHitWhereItIsNow()
    {
        var host = new HeadlessHost();
        var block = new SceneObject("block");
        var group = new SceneObject("group", block.transform);
        var wall = new SceneObject("wall", group.transform);
        var box = wall.AddComponent<BoxCollider>();
        // Enough steps for the static snapshot to be taken.
        PhysicsScene.Steps(host, 20);
        // The wall's top is at y = 0.5, so a ray at 0.45 hits it before it grows.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.45f, -5f), Vector3.UnitZ, out _, 10f));

        // Grown by a hair: the shape stays within its box in the tree, but the snapshot must see it.
        box.size = new Vector3(1f, 1.12f, 1f);
        PhysicsScene.Steps(host, 20);
        // The new height 1.12 puts the top at 0.56. A ray at 0.53 misses the old shape and hits
        // the new one, so an outdated snapshot would fail here.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.53f, -5f), Vector3.UnitZ, out _, 10f));

        // Only the outermost parent moves; the wall's own local position is unchanged. Both the
        // empty old place and the new one are checked, after a single step.
        block.transform.position = new Vector3(30f, 0f, 0f);
        PhysicsScene.Steps(host, 1);
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _, 10f));
        Assert.True(Physics.Raycast(new Vector3(30f, 0f, -5f), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(4.5f, hit.distance, 3);
    }
}
