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
                Node(new Vector3(MathF.Sin(a) * 60f, 0f, MathF.Cos(a) * 60f));
            }
            // Beyond the 100 m search: never used.
            Node(new Vector3(0f, 0f, 150f)).name = "far node";

            Player = new SceneObject("player camera");
            var popObject = new SceneObject("AI");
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

        private static PathNode Node(Vector3 at)
        {
            var go = new SceneObject("node");
            go.transform.position = at;
            var c = go.AddComponent<SphereCollider>();
            c.isTrigger = true;
            c.radius = 1f;
            return go.AddComponent<PathNode>();
        }

        private static SceneObject Template(string name)
        {
            var t = SceneObject.CreateTemplate(name);
            t.AddComponent<MeshRenderer>();
            return t;
        }

        public int Count(string name) => EngineObject.FindObjectsOfType<AiDespawn>().Count(d => d.gameObject.name == name + "(Clone)");
    }

    [Fact]
    public void Spawner_AddsOneMemberPerInterval_UpToTheCap()
    {
        var s = new Scene(humans: true, vehicles: true);
        s.Host.Step();
        Assert.Equal(1, s.Ai.currentVehicles);
        Assert.Equal(1, s.Ai.currentHumans);
        s.Host.RunSeconds(2.1f);
        Assert.Equal(2, s.Ai.currentVehicles);
        Assert.Equal(2, s.Ai.currentHumans);
        s.Host.RunSeconds(1.8f);
        Assert.Equal(2, s.Ai.currentVehicles);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(3, s.Ai.currentVehicles);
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
        Assert.True(s.Ai.currentVehicles > 2);
    }

    [Fact]
    public void HumanTemplates_GiveWayToTheDummies_TenSecondsAfterCreation()
    {
        var s = new Scene(humans: true, vehicles: false);
        s.Ai.maxHumans = 100;
        s.Host.RunSeconds(9.9f);
        Assert.Equal(0, s.Count("dummy"));
        int walkers = s.Count("walker");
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
}
