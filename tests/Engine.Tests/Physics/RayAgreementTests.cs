using System.Numerics;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// The trees' ray casts against a plain loop over every registered collider, on scenes where the trees'
/// short cuts matter: rays skimming a floor of tiles, rays along the axes, starts on faces and inside shapes,
/// masks, triggers and bodies at rest and moving.
/// </summary>
public class RayAgreementTests
{
    private readonly record struct Expected(bool Found, float Distance, List<Collider> AtDistance, int Count);

    /// <summary>What a cast must find: the nearest accepted hit (every collider hit at that distance, since
    /// ties may come out either way) and how many colliders the ray meets in all.</summary>
    private static Expected BruteForce(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers)
    {
        var world = PhysicsWorld.Current;
        dir = Vector3.Normalize(dir);
        float best = float.PositiveInfinity;
        var at = new List<Collider>();
        int count = 0;
        for (int i = 0; i < world.ColliderCount; i++)
        {
            var c = world._colliders[i];
            if ((mask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !triggers)) continue;
            if (!Geometry.Ray(c.shape, origin, dir, maxDistance, out float t, out _)) continue;
            count++;
            if (t < best) { best = t; at.Clear(); }
            if (t == best) at.Add(c);
        }
        return new Expected(at.Count > 0, best, at, count);
    }

    private static void AssertAgrees(Vector3 origin, Vector3 dir, float maxDistance, int mask, string what)
    {
        var q = QueryTriggerInteraction.UseGlobal;
        var want = BruteForce(origin, dir, maxDistance, mask, Physics.queriesHitTriggers);
        bool found = Physics.Raycast(origin, dir, out var hit, maxDistance, mask, q);
        Assert.True(want.Found == found, $"{what}: nearest hit {found}, expected {want.Found} ({origin} along {dir})");
        Assert.True(want.Found == Physics.Raycast(origin, dir, maxDistance, mask, q), $"{what}: any hit disagrees ({origin} along {dir})");
        Assert.True(want.Count == Physics.RaycastAll(origin, dir, maxDistance, mask, q).Length, $"{what}: all hits ({origin} along {dir})");
        if (!found) return;
        Assert.True(want.Distance == hit.distance, $"{what}: distance {hit.distance}, expected {want.Distance} ({origin} along {dir})");
        Assert.Contains(hit.collider!, want.AtDistance);
    }

    [Fact]
    public void GrazingRaysOverATiledFloor_FindWhatEveryColliderSays()
    {
        var host = new HeadlessHost(3);
        for (int x = 0; x < 40; x++)
        for (int z = 0; z < 40; z++)
            PhysicsScene.StaticBox($"t{x}_{z}", new Vector3(x - 19.5f, -0.5f, z - 19.5f), Vector3.One, layer: (x + z) % 3);
        for (int i = 0; i < 30; i++)
        {
            var rb = PhysicsScene.Body<BoxCollider>("crate" + i, new Vector3(Rng.Range(-8f, 8f), Rng.Range(0.6f, 3f), Rng.Range(-8f, 8f)));
            rb.transform.rotation = Rng.rotation;
        }
        // Long enough for the crates to settle and sleep, so both snapshots are in use.
        PhysicsScene.Steps(host, 400);

        for (int i = 0; i < 3000; i++)
        {
            var origin = new Vector3(Rng.Range(-18f, 18f), i % 10 == 0 ? 0f : Rng.Range(0f, 0.5f), Rng.Range(-18f, 18f));
            var dir = new Vector3(Rng.Range(-1f, 1f), i % 4 == 0 ? 0f : Rng.Range(-0.03f, 0f), Rng.Range(-1f, 1f));
            if (i % 7 == 0) dir.X = 0f;
            if (i % 11 == 0) dir.Z = 0f;
            if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitX;
            int mask = i % 5 == 0 ? 1 << (i % 3) : -1;
            AssertAgrees(origin, dir, i % 3 == 0 ? 50f : 12f, mask, "floor");
        }
    }

    [Fact]
    public void RaysThroughMixedShapes_StaticAndMoving_FindWhatEveryColliderSays()
    {
        var host = new HeadlessHost(5);
        for (int i = 0; i < 400; i++)
        {
            var go = new SceneObject("s" + i) { layer = i % 4 };
            go.transform.position = new Vector3(Rng.Range(-30f, 30f), Rng.Range(-5f, 5f), Rng.Range(-30f, 30f));
            if (i % 2 == 0) go.transform.rotation = Rng.rotation;
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            if (c is BoxCollider b) b.size = new Vector3(Rng.Range(0.2f, 4f), Rng.Range(0.2f, 4f), Rng.Range(0.2f, 4f));
            if (i % 17 == 0) c.isTrigger = true;
        }
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 40; i++) bodies.Add(PhysicsScene.Body<SphereCollider>("ball" + i, new Vector3(Rng.Range(-20f, 20f), 20f, Rng.Range(-20f, 20f))));
        PhysicsScene.Steps(host, 30);

        for (int round = 0; round < 2; round++)
        {
            // First with the balls falling (the moving things' tree), then with them held still long enough for its snapshot.
            if (round == 1)
            {
                foreach (var rb in bodies) rb.isKinematic = true;
                PhysicsScene.Steps(host, 30);
            }
            for (int i = 0; i < 1500; i++)
            {
                var origin = new Vector3(Rng.Range(-35f, 35f), Rng.Range(-8f, 22f), Rng.Range(-35f, 35f));
                var dir = Rng.onUnitSphere;
                if (i % 9 == 0) dir = new Vector3(0f, i % 2 == 0 ? 1f : -1f, 0f);
                int mask = i % 3 == 0 ? 1 << (i % 4) | 1 << ((i + 1) % 4) : -1;
                Physics.queriesHitTriggers = i % 2 == 0;
                AssertAgrees(origin, dir, i % 4 == 0 ? float.PositiveInfinity : 40f, mask, round == 0 ? "moving" : "held");
            }
        }
        Physics.queriesHitTriggers = true;
    }

    [Fact]
    public void TriggerFlagAndBodyChangedOnSettledScenery_AreWhatTheCastsSee()
    {
        var host = new HeadlessHost();
        var box = PhysicsScene.StaticBox("box", new Vector3(0f, 0f, 5f), Vector3.One);
        var crate = PhysicsScene.StaticBox("crate", new Vector3(0f, 0f, 9f), Vector3.One);
        PhysicsScene.Steps(host, 20);
        box.isTrigger = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(crate, hit.collider);
        PhysicsScene.Steps(host, 20);
        box.isTrigger = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(box, hit.collider);
        Assert.Null(hit.rigidbody);

        // Scenery that game code moves is kept with the moving things; once it has stood still long enough for
        // their snapshot, it is given a body: the hit names the body at once.
        for (int i = 0; i < 5; i++)
        {
            box.transform.position += new Vector3(0f, 0f, -0.2f);
            PhysicsScene.Steps(host, 1);
        }
        PhysicsScene.Steps(host, 20);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Same(box, hit.collider);
        Assert.Null(hit.rigidbody);
        var holder = box.gameObject.AddComponent<Rigidbody>();
        holder.isKinematic = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Same(box, hit.collider);
        Assert.Same(holder, hit.rigidbody);
    }

    [Fact]
    public void LayerChangedAfterRegistration_IsWhatTheMaskSees()
    {
        var host = new HeadlessHost();
        var box = PhysicsScene.StaticBox("box", new Vector3(0f, 0f, 5f), Vector3.One);
        PhysicsScene.Steps(host, 20);
        box.gameObject.layer = 8;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 8));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ~(1 << 8)));
        // A collider added on the new layer, then both moved on to another.
        var sphere = box.gameObject.AddComponent<SphereCollider>();
        sphere.radius = 2f;
        host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 10f, 1 << 8));
        Assert.Same(sphere, first.collider);
        box.gameObject.layer = 3;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, 1 << 3));
        Assert.Same(sphere, hit.collider);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 8));
    }
}
