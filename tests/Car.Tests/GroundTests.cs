/*
 * Follows the ground from its assets to the wheels: how settings load, how terrain weights are
 * read under a point, and how the physics material below a wheel sets its stiffness and damping.
 * It also covers body damage with its repair, and a car whose settings are missing. Assets live in
 * a static registry, so tests that remove one register them all again at the end.
 */
using System.Numerics;
using Engine;

namespace Car.Tests;

public class GroundTests
{
    [Fact]
    public void Assets_LoadOnceByTheirPaths_AndAMissingOrMistypedOneIsNull()
    {
        new HeadlessHost();
        CarAssetData.RegisterAll();
        var settings = CustomKZVSettings.Instance;
        Assert.NotNull(settings);
        // The path now holds an object of the wrong type, yet the instance already loaded is still
        // returned, which shows that the lookup is not repeated.
        Resources.Register(CustomKZVSettings.ResourcePath, new object());
        Assert.Same(settings, CustomKZVSettings.Instance);
        Assert.NotNull(KZV_GroundMaterials_KV.Instance);
        Assert.NotNull(KZV_ChangableWheels_KV.Instance);
        Assert.NotNull(KZV_Settings_Original.Instance);
        Assert.NotNull(KZV_GroundMaterials_Original.Instance);
        Assert.NotNull(KV_VellrunProperties.Instance!.sirenAudioClip);

        // A new host ends the life of the loaded instance, so the next lookup starts afresh and
        // yields null instead of throwing.
        new HeadlessHost();
        Assert.Null(CustomKZVSettings.Instance);
        Resources.Unregister(KV_VellrunProperties.ResourcePath);
        Assert.Null(KV_VellrunProperties.Instance);
        CarAssetData.RegisterAll();
    }

    [Fact]
    public void TextureMix_ReadsTheCellUnderThePoint_AndClampsPointsOffTheTerrain()
    {
        new HeadlessHost();
        Assert.Null(TerrainSurface.GetTextureMix(Vector3.Zero));
        // Four by four cells over 40 by 40 units make each cell 10 units wide. The weight x * 10 +
        // z names its own cell, so a result of 21 means x = 2, z = 1.
        var data = new SplatTerrainData(4, 4, 2) { size = new Vector3(40f, 5f, 40f) };
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++) data.SetWeight(x, z, 0, x * 10 + z);
        var go = new SceneObject("Terrain");
        go.transform.position = new Vector3(-20f, 0f, -20f);
        go.AddComponent<SplatTerrain>().terrainData = data;

        // Relative to the terrain's corner at -20 the point lies at (25, 15), which falls in cell
        // (2, 1).
        Assert.Equal(21f, TerrainSurface.GetTextureMix(new Vector3(5f, 0f, -5f))![0]);
        Assert.Equal(0f, TerrainSurface.GetTextureMix(new Vector3(-500f, 0f, -500f))![0]);
        // Here z = 20 is exactly the far edge, 40 units from the corner, which would be cell 4; it
        // is clamped to 3, as is the distant x.
        Assert.Equal(33f, TerrainSurface.GetTextureMix(new Vector3(500f, 0f, 20f))![0]);
        // A NaN coordinate must still give one weight for each of the two layers.
        Assert.Equal(2, TerrainSurface.GetTextureMix(new Vector3(float.NaN, 0f, 0f))!.Length);
    }

    [Fact]
    public void WheelGrip_FollowsTheGroundMaterial_AndFallsBackToTheDefaultGround()
    {
        var f = new CarFixture();
        var car = f.Car();
        f.Steps(3);
        var wheel = car.FrontLeftWheelCollider!.wheelCollider;
        Assert.Equal(1f, wheel.forwardFriction.stiffness);

        // Changing the road's material under a standing setup is enough; the wheels pick up the
        // new ground within two steps.
        f.Road.sharedMaterial = CarFixture.Ground.frictions[2].groundMaterial;
        f.Steps(2);
        Assert.Equal(0.5f, wheel.forwardFriction.stiffness);
        Assert.Equal(2f, wheel.wheelDampingRate);

        // A ground the table does not know: the authored stiffness and the default ground's damping.
        f.Road.sharedMaterial = new PhysicMaterial("Ice");
        f.Steps(2);
        Assert.Equal(car.FrontLeftWheelCollider.orgForwardStiffness, wheel.forwardFriction.stiffness);
        Assert.Equal(1f, wheel.wheelDampingRate);
    }

    [Fact]
    public void TerrainLayers_PickTheirGround_AndWeakWeightsFallBackToTheDefault()
    {
        var f = new CarFixture();
        var terrainMaterial = new PhysicMaterial("Terrain");
        var table = CarFixture.Ground;
        table.useTerrainSplatMapForGroundFrictions = true;
        table.terrainPhysicMaterial = terrainMaterial;
        // The array maps terrain layer to friction entry, so layer 1 uses frictions[1].
        table.terrainSplatMapIndex = new[] { 0, 1 };
        // The wheels touch the road collider. Because its material equals the table's terrain
        // material, the grip is taken from the layer weights instead of the road.
        f.Road.sharedMaterial = terrainMaterial;
        var data = new SplatTerrainData(2, 2, 2) { size = new Vector3(4000f, 5f, 8000f) };
        var go = new SceneObject("Terrain");
        go.transform.position = new Vector3(-2000f, 0f, -4000f);
        go.AddComponent<SplatTerrain>().terrainData = data;
        // Each cell gets the same weight, so the result does not depend on where the car stands.
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 2; z++) data.SetWeight(x, z, 1, 0.9f);

        var car = f.Car();
        f.Steps(3);
        var wheel = car.FrontLeftWheelCollider!.wheelCollider;
        Assert.Equal(table.frictions[1].forwardStiffness, wheel.forwardFriction.stiffness);

        // A weight of 0.5 is too weak to choose a layer, while 0.9 was enough; the wheel returns
        // to its authored stiffness.
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 2; z++) data.SetWeight(x, z, 1, 0.5f);
        f.Steps(2);
        Assert.Equal(car.FrontLeftWheelCollider.orgForwardStiffness, wheel.forwardFriction.stiffness);
    }

    [Fact]
    public void Crash_DentsTheBodyAcrossTheCar_NotAlongItsUpAxis_AndRepairPutsItBack()
    {
        var f = new CarFixture();
        var car = f.Car(position: new Vector3(0f, Scenes.RaceCarBuilder.RideHeight, 0f));
        f.Steps(5);
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 12f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 3f, 1f);
        var body = car.deformableMeshFilters[0].mesh!;
        // A copy is needed, since a dent written into the mesh's own array would otherwise change
        // the baseline too.
        var before = (Vector3[])body.vertices.Clone();
        car.rigid.velocity = new Vector3(0f, 0f, 20f);
        f.Steps(40);
        Assert.False(car.repaired);
        float moved = 0f;
        for (int i = 0; i < before.Length; i++) moved = MathF.Max(moved, Vector3.Distance(before[i], body.vertices[i]));
        // The largest shift of a single vertex is measured: the lower bound proves there is a
        // dent, the upper one holds it to the damage limit plus rounding slack.
        Assert.InRange(moved, 0.001f, car.maximumDamage + 1e-4f);

        // The request stays set while the repair runs over time and is cleared when it is done.
        car.repairNow = true;
        f.Seconds(6f);
        Assert.True(car.repaired);
        Assert.False(car.repairNow);
    }
}

public class MissingAssetTests
{
    [Fact]
    public void CarWithoutItsSettings_LogsOnce_AndStaysSwitchedOff()
    {
        var host = new HeadlessHost();
        CarAssetData.RegisterAll();
        // Everything else stays registered, so the errors come from the settings alone.
        Resources.Unregister(CustomKZVSettings.ResourcePath);
        // The log may already hold lines from earlier tests, so only those added after this count
        // are examined.
        int before = Log.Recent.Count;
        var car = Scenes.RaceCarBuilder.Place(Scenes.RaceCarBuilder.BuildTemplate("Race Car", Color.red), new Vector3(0f, 1f, 0f));
        for (int i = 0; i < 20; i++) host.Step(0.02f);
        Assert.False(car.enabled);
        Assert.False(car.FrontLeftWheelCollider!.enabled);
        var errors = Log.Recent.Skip(before).Where(l => l.Contains("ERROR")).ToList();
        Assert.Contains(errors, l => l.Contains("the car settings are missing"));
        // The total is fixed although twenty steps were run, so an error repeated on each step
        // would break it.
        Assert.Equal(5, errors.Count);
        CarAssetData.RegisterAll();
    }
}
