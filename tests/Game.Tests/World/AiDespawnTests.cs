/*
 * Covers when AiDespawn takes a populated member out of the world and how that changes the counts
 * on AIContoller. The first class builds members by hand and checks the removal rule and the count
 * bookkeeping. The second runs a real spawner with room for one vehicle and follows that vehicle
 * through spawning, being put away, reuse and final destruction. Both rely on a camera at the
 * origin looking along +Z, so negative Z is out of view.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

public class AiDespawnTests
{
    /// <summary>
    /// The counts start at 3 without three members existing, so a single decrement reads 2, a
    /// double one reads 1 and an untouched count stays 3.
    /// </summary>
    private static AIContoller Population(HeadlessHost host)
    {
        var player = new SceneObject("player");
        var ai = new SceneObject("AI").AddComponent<AIContoller>();
        ai.player = player.transform;
        ai.currentHumans = ai.currentVehicles = ai.currentDragons = 3;
        // The main camera at the player, looking along +Z.
        new SceneObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        return ai;
    }

    /// <summary>
    /// The renderer is what the member is seen by, and the member is its own root, so removal takes
    /// this same object.
    /// </summary>
    private static AiDespawn Member(Vector3 at, bool human = false, bool vehicle = false)
    {
        var go = new SceneObject("member");
        go.transform.position = at;
        var d = go.AddComponent<AiDespawn>();
        d.myBody = go.AddComponent<MeshRenderer>();
        d.myRoot = go;
        d.human = human;
        d.vehicle = vehicle;
        return d;
    }

    /// <summary>
    /// Removal needs both conditions, and the distance must be strictly greater than 150: at -200
    /// the member goes, at -150 exactly it stays even though it is behind the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -200f, true)]   // far and behind the camera: removed
    [InlineData(0f, 0f, 200f, false)]   // far but in view: stays
    [InlineData(0f, 0f, -100f, false)]  // behind but near: stays
    [InlineData(0f, 0f, -150f, false)]  // exactly at the clear distance: stays
    public void Member_GoesOnlyWhenFarAndUnseen(float x, float y, float z, bool removed)
    {
        var host = new HeadlessHost();
        var ai = Population(host);
        var member = Member(new Vector3(x, y, z), vehicle: true);
        host.RunFrames(3);
        Assert.Equal(removed, !EngineObject.Exists(member.gameObject));
        Assert.Equal(removed ? 2 : 3, ai.currentVehicles);
    }

    [Fact]
    public void HiddenBody_CountsAsUnseen()
    {
        var host = new HeadlessHost();
        var ai = Population(host);
        var member = Member(new Vector3(0f, 0f, 200f), human: true);
        // At 200 units ahead a visible body would keep the member alive, as in the in-view case
        // above; switching the renderer off is all that makes it removable.
        member.myBody!.enabled = false;
        host.RunFrames(2);
        Assert.False(EngineObject.Exists(member.gameObject));
        Assert.Equal(2, ai.currentHumans);
    }

    [Fact]
    public void MemberOfTwoKinds_LowersBothCounts_Once()
    {
        var host = new HeadlessHost();
        var ai = Population(host);
        // Near and in view, so the distance rule leaves it alone and only the explicit Destroy can
        // lower the counts.
        var member = Member(new Vector3(0f, 0f, 10f), human: true, vehicle: true);
        EngineObject.Destroy(member.gameObject);
        host.RunFrames(3);
        Assert.Equal(2, ai.currentHumans);
        Assert.Equal(2, ai.currentVehicles);
        Assert.Equal(3, ai.currentDragons);
    }
}

public class VehicleParkingTests
{
    [Fact]
    public void VehicleOutOfReach_GoesBackToTheSpawner_AndComesBackAsTheNextSpawn()
    {
        var host = new HeadlessHost();
        var player = new SceneObject("player");
        new SceneObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var template = SceneObject.CreateTemplate("car");
        var body = template.AddComponent<MeshRenderer>();
        var leaves = template.AddComponent<AiDespawn>();
        leaves.myBody = body;
        // The only node is 50 units away, so a car spawned there is already beyond this distance
        // and gets put away soon after it appears.
        leaves.clearDistance = 10f;
        var ai = new SceneObject("AI").AddComponent<AIContoller>();
        ai.player = player.transform;
        ai.maxHumans = ai.maxDragons = 0;
        ai.maxVehicles = 1;
        ai.vehicleTemplates = new SceneObject?[] { template };
        var spawner = ai.gameObject.AddComponent<CreateAI>();
        spawner.createHumans = false;
        // A road node behind the camera, out of its view and out of the member's reach.
        var node = new SceneObject("node");
        node.transform.position = new Vector3(0f, 0f, -50f);
        node.AddComponent<SphereCollider>().isTrigger = true;
        node.AddComponent<PathNode>();

        Assert.True(host.RunUntil(() => ai.currentVehicles == 1, 300));
        var root = EngineObject.FindObjectsOfType<AiDespawn>()[0].gameObject;

        Assert.True(host.RunUntil(() => !root.activeSelf, 60));
        Assert.True(EngineObject.Exists(root));
        Assert.Equal(0, ai.currentVehicles);

        // The reference held since the first spawn turns active again, which shows that the same
        // object is reused rather than a new copy made.
        Assert.True(host.RunUntil(() => root.activeSelf, 300));
        Assert.Equal(1, ai.currentVehicles);
        Assert.Equal(new Vector3(0f, 0f, -50f), root.transform.position);

        // A kept vehicle removed later gives back no place it no longer holds.
        Assert.True(host.RunUntil(() => !root.activeSelf, 60));
        // Spawning stops first, so nothing but the Destroy below could change the count set by
        // hand.
        spawner.createVehicles = false;
        // The parked car gave up its place when it was put away; this 1 stands for another
        // vehicle, and destroying the parked one must not lower it to 0.
        ai.currentVehicles = 1;
        EngineObject.Destroy(root);
        host.RunFrames(2);
        Assert.Equal(1, ai.currentVehicles);
        Assert.False(EngineObject.Exists(root));
    }
}
