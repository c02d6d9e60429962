/*
 * Checks how the level fills itself with traffic and pedestrians: when members appear, where, from
 * which templates and up to what number. Scene lays out road nodes around a player at the origin
 * and sets up AIContoller and CreateAI on one inactive object, then activates it, after which
 * stepping the host makes members appear. Tests read the controller's counters and count the
 * AiDespawn components that members carry. The lane test builds its own scene, because it needs
 * linked nodes, a parked obstacle and a template with a collider.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

public class PopulationTests
{
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly AIContoller Ai;
        public readonly CreateAI Spawner;
        public readonly SceneObject Player;

        public Scene(bool humans, bool vehicles, int nodes = 12)
        {
            Platform.PlatformScene.Ground(1000f);
            for (int i = 0; i < nodes; i++)
            {
                float a = i * MathF.Tau / nodes;
                // Twelve nodes stand 30 degrees apart, 60 m from the player: the first at (0, 0,
                // 60), the fourth at (60, 0, 0).
                Node(new Vector3(MathF.Sin(a) * 60f, 0f, MathF.Cos(a) * 60f));
            }
            // Beyond the 100 m search: never used.
            Node(new Vector3(0f, 0f, 150f)).name = "far node";

            Player = new SceneObject("player camera");
            var popObject = new SceneObject("AI");
            // Kept inactive until the templates, the player and the flags are set, so both
            // components find them on being enabled.
            popObject.SetActive(false);
            Ai = popObject.AddComponent<AIContoller>();
            Ai.playerCamera = Player;
            Ai.vehicleTemplates = new SceneObject?[] { Template("traffic car") };
            Ai.humanTemplates = new SceneObject?[] { Template("walker") };
            Ai.dummyTemplates = new SceneObject?[] { Template("dummy") };
            Spawner = popObject.AddComponent<CreateAI>();
            Spawner.createHumans = humans;
            Spawner.createVehicles = vehicles;
            popObject.SetActive(true);
        }

        private static SceneObject Template(string name)
        {
            var t = SceneObject.CreateTemplate(name);
            t.AddComponent<MeshRenderer>();
            return t;
        }

        /// <summary>
        /// The templates get no AiDespawn here, so only copies made by the spawner match, told
        /// apart by the name they take from their template.
        /// </summary>
        public int Count(string name) => EngineObject.FindObjectsOfType<AiDespawn>().Count(d => d.gameObject.name == name + "(Clone)");
    }

    [Fact]
    public void Spawner_AddsOneMemberPerInterval_UpToTheCap()
    {
        var s = new Scene(humans: true, vehicles: true);
        s.Host.Step();
        Assert.Equal(1, s.Ai.currentVehicles);
        Assert.Equal(1, s.Ai.currentHumans);
        // The first pair comes with the first frame and the next about every two seconds: two of
        // each at 2.1 s, still two at 3.9 s, three at 4.1 s.
        s.Host.RunSeconds(2.1f);
        Assert.Equal(2, s.Ai.currentVehicles);
        Assert.Equal(2, s.Ai.currentHumans);
        s.Host.RunSeconds(1.8f);
        Assert.Equal(2, s.Ai.currentVehicles);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(3, s.Ai.currentVehicles);
        // Eight members need about 14 seconds, so by now the cap has held for many intervals.
        s.Host.RunSeconds(30f);
        Assert.Equal(8, s.Ai.currentVehicles);
        Assert.Equal(8, s.Ai.currentHumans);
        Assert.Equal(8, s.Count("traffic car"));
        // Humans made after the first ten seconds come from the stand-in templates.
        Assert.Equal(8, s.Count("walker") + s.Count("dummy"));
    }

    [Fact]
    public void Vehicles_StartOnRoadNodesWithinReach()
    {
        var s = new Scene(humans: false, vehicles: true);
        s.Host.RunSeconds(20f);
        foreach (var member in EngineObject.FindObjectsOfType<AiDespawn>())
        {
            Assert.True(member.vehicle && !member.human && !member.dragon);
            var flat = member.transform.position;
            // Only the distance on the ground matters; the height a car starts at is left out. A
            // car on the far node would read 150 instead of 60.
            flat.Y = 0f;
            Assert.Equal(60f, flat.Length(), 2);
        }
        Assert.Equal(0, s.Ai.currentHumans);
    }

    [Fact]
    public void ClearingAFlag_StopsNewMembers_AndKeepsTheOldOnes()
    {
        var s = new Scene(humans: true, vehicles: true);
        s.Host.RunSeconds(3f);
        Assert.Equal(2, s.Ai.currentHumans);
        s.Spawner.createHumans = false;
        s.Host.RunSeconds(10f);
        Assert.Equal(2, s.Ai.currentHumans);
        Assert.Equal(2, s.Count("walker"));
        // Vehicles go on arriving, so clearing one flag does not halt the other kind.
        Assert.True(s.Ai.currentVehicles > 2);
    }

    [Fact]
    public void HumanTemplates_GiveWayToTheDummies_TenSecondsAfterCreation()
    {
        var s = new Scene(humans: true, vehicles: false);
        // Raised far above what 14 seconds can bring, so the cap cannot hide a late arrival.
        s.Ai.maxHumans = 100;
        s.Host.RunSeconds(9.9f);
        Assert.Equal(0, s.Count("dummy"));
        int walkers = s.Count("walker");
        // Brings the total to 14.1 s, past the change at ten. The two newcomers are dummies, the
        // walkers already there stay, and humanTemplates is now the dummy array itself, not a copy
        // of its entries.
        s.Host.RunSeconds(4.2f);
        Assert.Same(s.Ai.dummyTemplates, s.Ai.humanTemplates);
        Assert.Equal(walkers, s.Count("walker"));
        Assert.Equal(2, s.Count("dummy"));
    }

    [Fact]
    public void PlayerTarget_IsThePlayerCamerasTransform()
    {
        var s = new Scene(humans: false, vehicles: false);
        Assert.Same(s.Player.transform, s.Ai.player);
        Assert.Same(s.Ai, AIContoller.manager);
        Assert.Equal(8, s.Ai.maxVehicles);
        Assert.True(s.Ai.showStatus);
        Assert.Equal(10f, s.Ai.updateRate);
    }
    /// <summary>
    /// A lane of eight car spots 60 m out (seven 5.5 m apart from its start node, and its end node), one node 120 m out (past the 100 m search, inside the despawn distance)
    /// and one at 140 m (too far: a car there would be removed at once); cars of a 4 m box, the first spot taken.
    /// </summary>
    [Fact]
    public void Vehicles_StartOnlyOnFreeSpots_AlongTheLane_ThenFurtherOut_AndNoMoreWhenAllAreTaken()
    {
        var host = new HeadlessHost();
        Platform.PlatformScene.Ground(1000f);
        var laneEnd = Node(new Vector3(19f, 0.5f, 60f));
        var laneStart = Node(new Vector3(-19f, 0.5f, 60f));
        // The link makes the 38 m between the nodes a lane with spots at X = -19, -13.5, -8, -2.5,
        // 3, 8.5 and 14. The next would be 19.5, past the end node at 19, which is a spot of its
        // own.
        laneStart.nextNodes = new PathNode?[] { laneEnd };
        var outer = Node(new Vector3(0f, 0.5f, 120f));
        Node(new Vector3(0f, 0.5f, 140f));
        var parked = new SceneObject("parked van");
        // Stands on the lane's first spot, with a box from 0.5 to 1.5 m high that a car's box
        // there would cut into.
        parked.transform.position = new Vector3(-19f, 1f, 60f);
        parked.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);

        var player = new SceneObject("player camera");
        var popObject = new SceneObject("AI");
        popObject.SetActive(false);
        var ai = popObject.AddComponent<AIContoller>();
        ai.playerCamera = player;
        // More than the eight free spots, so the count stops for want of room and not at the cap.
        ai.maxVehicles = 12;
        var car = SceneObject.CreateTemplate("car");
        car.AddComponent<MeshRenderer>();
        var box = car.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.5f, 0f);
        // Cars are 4 m long, so the closest pair of spots, 14 and 19, still leaves a metre between
        // them.
        box.size = new Vector3(1.8f, 0.6f, 4f);
        ai.vehicleTemplates = new SceneObject?[] { car };
        ai.humanTemplates = ai.dummyTemplates = System.Array.Empty<SceneObject?>();
        var spawner = popObject.AddComponent<CreateAI>();
        spawner.createHumans = false;
        popObject.SetActive(true);
        // Enough two-second intervals for all twelve cars, so several attempts find no free spot
        // and must add nothing.
        host.RunSeconds(40f);

        var cars = EngineObject.FindObjectsOfType<AiDespawn>().Select(d => d.transform.position).ToList();
        // Six spots along the lane (its first, 5.5 m apart, is taken), its end node, and the node further out.
        Assert.Equal(8, ai.currentVehicles);
        Assert.Equal(8, cars.Count);
        for (int a = 0; a < cars.Count; a++)
        {
            Assert.True(Vector3.Distance(cars[a], parked.transform.position) > 4f, $"a car started on the parked van at {cars[a]}");
            // Each pair is compared once. The limit of 4.8 m lies just under the 5 m between the
            // last lane spot and the end node.
            for (int b = a + 1; b < cars.Count; b++)
                Assert.True(Vector3.Distance(cars[a], cars[b]) >= 4.8f, $"cars at {cars[a]} and {cars[b]} stand in each other");
        }
        Assert.Equal(7, cars.Count(c => MathF.Abs(c.Z - 60f) < 0.01f));
        Assert.Single(cars, c => Vector3.Distance(c, outer.transform.position) < 0.01f);
        Assert.DoesNotContain(cars, c => c.Z > 130f);
    }

    private static PathNode Node(Vector3 at)
    {
        var go = new SceneObject("node");
        go.transform.position = at;
        var c = go.AddComponent<SphereCollider>();
        // A trigger lets cars and people pass through the node. A node has no successor unless the
        // caller sets nextNodes.
        c.isTrigger = true;
        c.radius = 1f;
        return go.AddComponent<PathNode>();
    }
}
