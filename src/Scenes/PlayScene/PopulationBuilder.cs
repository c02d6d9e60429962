using System.Numerics;
using Engine;
using Game;
using P = Engine.PrimitiveShape;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Builds the AI population of the play scene: the population controller with its caps, the spawner
/// (switched off until the objective window closes) and the templates it copies: traffic cars that drive
/// the road nodes and leave a burning wreck when destroyed, walking people and their lighter stand-ins,
/// and small dragons for when dragon spawning is switched on. Members are kept to a few meshes each.
/// </summary>
internal static class PopulationBuilder
{
    /// <summary>
    /// These materials are created once and shared by the templates that use them, so changing one
    /// recolours every car or person wearing it. Paint and coats differ per template and are made
    /// in the methods below.
    /// </summary>
    private static readonly Material Tyre = WorldBuild.Paint("Traffic Tyre", FormModels.Tyre);
    private static readonly Material Glass = WorldBuild.Paint("Traffic Glass", FormModels.Glass);
    private static readonly Material Skin = WorldBuild.Paint("Skin", new Color(0.86f, 0.66f, 0.5f));
    private static readonly Material Trousers = WorldBuild.Paint("Trousers", new Color(0.2f, 0.24f, 0.34f));
    private static readonly Material Charred = WorldBuild.Paint("Charred", new Color(0.1f, 0.09f, 0.09f));

    public static void Build(MainManager m, MyWorkPalette p)
    {
        var ai = new SceneObject("AI Population");
        // Inactive while it is being filled, so that the components added below do not start with
        // empty templates or limits.
        ai.SetActive(false);
        var population = ai.AddComponent<AIContoller>();
        // Without a robot camera the controller simply gets null here.
        population.playerCamera = m.robotCam != null ? m.robotCam.gameObject : null;
        population.maxVehicles = L.maxVehicles;
        population.maxHumans = L.maxHumans;
        population.maxDragons = L.maxDragons;

        // Made before the cars because all four take this same template as their wreck.
        var wreck = Wreck();
        population.vehicleTemplates = new SceneObject?[]
        {
            TrafficCar("Sedan", new Color(0.85f, 0.85f, 0.88f), length: 4.2f, height: 0.55f, cabin: 0.5f, wreck),
            TrafficCar("Taxi", new Color(1f, 0.78f, 0.1f), length: 4.3f, height: 0.55f, cabin: 0.5f, wreck),
            TrafficCar("Van", new Color(0.25f, 0.45f, 0.7f), length: 4.8f, height: 1.1f, cabin: 0.35f, wreck),
            TrafficCar("Pickup", p.winter ? new Color(0.2f, 0.45f, 0.3f) : new Color(0.7f, 0.2f, 0.18f), length: 4.6f, height: 0.65f, cabin: 0.55f, wreck),
        };
        var coats = p.winter
            ? new[] { new Color(0.8f, 0.15f, 0.15f), new Color(0.15f, 0.35f, 0.7f), new Color(0.95f, 0.95f, 0.95f) }
            : new[] { new Color(0.9f, 0.45f, 0.1f), new Color(0.2f, 0.6f, 0.4f), new Color(0.6f, 0.3f, 0.7f) };
        population.humanTemplates = new SceneObject?[] { Human("Walker A", coats[0]), Human("Walker B", coats[1]), Human("Walker C", coats[2]) };
        population.dummyTemplates = new SceneObject?[] { Dummy("Stand-in A", coats[0]), Dummy("Stand-in B", coats[1]) };
        // The template is supplied although createDragons is false below, so the array is already
        // filled if dragons are switched on.
        population.dragonTemplates = new SceneObject?[] { WildDragon() };

        var spawner = ai.AddComponent<CreateAI>();
        spawner.InstantiateTime = L.InstantiateTime;
        spawner.enemyInstantiateTime = L.enemyInstantiateTime;
        spawner.nodeMask = Layers.Mask(Layers.PathNode);
        spawner.groundMask = Layers.Mask(Layers.Ground);
        // Every default raycast layer except the ground, so the surface a car stands on does not
        // count as something blocking it.
        spawner.vehicleBlockMask = Physics.DefaultRaycastLayers & ~Layers.Mask(Layers.Ground);
        spawner.createHumans = true;
        spawner.createVehicles = true;
        spawner.createDragons = false;
        // Nobody spawns before the objective window closes.
        spawner.enabled = false;
        // Comes last: the controller wakes with its templates and limits in place, and the spawner
        // is already disabled.
        ai.SetActive(true);
        // The controller's first player target is its camera, as set when it is created; the form switches take it from there.
        m.AiCreateScript = spawner;
    }

    /// <summary>
    /// Builds one car from its measures: height is that of the body without the cabin, and cabin is
    /// a fraction of the length. The Sedan's 0.5 of 4.2 gives a cabin 2.1 long.
    /// </summary>
    private static SceneObject TrafficCar(string name, Color paint, float length, float height, float cabin, SceneObject wreck)
    {
        var car = SceneObject.CreateTemplate("Traffic " + name);
        car.tag = "AIVehicle";
        var body = car.AddComponent<Rigidbody>();
        body.mass = L.trafficMass;
        // Sits 0.5 below the underside of the body, which starts at 0.35; the low weight helps the
        // car resist tipping over.
        body.centerOfMass = new Vector3(0f, -0.15f, 0f);
        var box = car.AddComponent<BoxCollider>();
        // Centred on the body but 0.3 taller. For the Sedan it spans 0.2 to 1.05, while the body
        // spans 0.35 to 0.9 and the cabin reaches 1.34, so the cabin's top sticks out of the
        // collider.
        box.center = new Vector3(0f, 0.35f + height * 0.5f, 0f);
        box.size = new Vector3(1.9f, height + 0.3f, length);
        // The powers take hold of a car by a collider tagged "Vehicle" on a child of it.
        var grab = new SceneObject("Grab Box", car.transform) { tag = "Vehicle" };
        var grabBox = grab.AddComponent<BoxCollider>();
        // A trigger, so it can be found without pushing anything. It is 0.1 larger than the solid
        // box on each side.
        grabBox.isTrigger = true;
        grabBox.center = box.center;
        grabBox.size = box.size + new Vector3(0.2f, 0.2f, 0.2f);
        var paintMat = WorldBuild.Paint(name + " Paint", paint);
        var shell = WorldBuild.Part(P.Cube, car.transform, "Body", new(0f, 0.35f + height * 0.5f, 0f), new(1.9f, height, length), paintMat);
        WorldBuild.Part(P.Cube, car.transform, "Cabin", new(0f, 0.35f + height + 0.22f, -length * 0.08f), new(1.6f, 0.44f, length * cabin), Glass);

        var control = car.AddComponent<VehicleControl>();
        control.maxMotorTorque = L.trafficMotorTorque;
        control.topSpeed = L.trafficTopSpeed;
        var wheels = new WheelCollider[4];
        var models = new Transform[4];
        // The order is front left, front right, rear left, rear right: the first two are front,
        // and even indices are on the left. The assignments after the loop rely on it.
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            // Axles sit 0.8 in from each end, so the Sedan's are 1.3 from the centre and the Van's
            // 1.6.
            var at = new Vector3(side * 0.82f, 0.35f, (front ? 1f : -1f) * (length * 0.5f - 0.8f));
            var w = new SceneObject(front ? "Front Wheel" : "Rear Wheel", car.transform);
            // The collider is 0.1 above its tyre, half of the 0.2 suspension travel set below.
            w.transform.localPosition = at + new Vector3(0f, 0.1f, 0f);
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = 0.36f;
            wheels[i].suspensionDistance = 0.2f;
            // The tyre is an unrotated group with the cylinder laid on its side beneath it, so the
            // model can be turned without losing that 90 degree tilt. The mesh's 0.72 across
            // matches twice the collider radius of 0.36.
            var tyre = WorldBuild.Group(car.transform, "Tyre", at);
            WorldBuild.Part(P.Cylinder, tyre, "Tyre Mesh", Vector3.Zero, new(0.72f, 0.14f, 0.72f), Tyre, new(0f, 0f, 90f));
            models[i] = tyre;
        }
        control.frontLeftWheel = wheels[0]; control.frontRightWheel = wheels[1];
        control.rearLeftWheel = wheels[2]; control.rearRightWheel = wheels[3];
        control.frontLeftModel = models[0]; control.frontRightModel = models[1];
        control.rearLeftModel = models[2]; control.rearRightModel = models[3];

        var driver = car.AddComponent<AIVehicle>();
        driver.vehicle = control;
        // One unit behind the front end, so it moves with the car's length: 1.1 ahead of the
        // centre for the Sedan, 1.4 for the Van.
        driver.sensorOffset = new Vector3(0f, 0.8f, length * 0.5f - 1f);
        driver.obstacleMask = Physics.DefaultRaycastLayers & ~Layers.Mask(Layers.Ground);
        var damage = car.AddComponent<DamageManager>();
        damage.isTrafficCar = true;
        damage.HP = L.trafficHP;
        damage.destroyedCar = wreck;
        var despawn = car.AddComponent<AiDespawn>();
        despawn.myRoot = car;
        despawn.myBody = shell;
        var marker = car.AddComponent<MapMarker>();
        marker.markerColor = new Color(1f, 0.35f, 0.3f);
        marker.markerSize = 9f;
        return car;
    }

    private const int WreckFlames = 64;

    /// <summary>
    /// One size serves all cars: the burnt body is 4.2 long like the Sedan, so a destroyed Van
    /// leaves a shorter wreck. The slight roll of 6 degrees makes it look collapsed.
    /// </summary>
    private static SceneObject Wreck()
    {
        var wreck = SceneObject.CreateTemplate("Wrecked Car");
        WorldBuild.Part(P.Cube, wreck.transform, "Burnt Body", new(0f, 0.5f, 0f), new(1.9f, 0.6f, 4.2f), Charred, new(0f, 0f, 6f));
        var fire = new SceneObject("Fire", wreck.transform);
        fire.transform.localPosition = new Vector3(0f, 1f, 0f);
        // Turns the cone's forward axis upwards so the flames rise.
        fire.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        var flames = WorldBuild.Particles(fire, new WorldBuild.ParticleLook(new MinMaxCurve(0.5f, 1.1f), new MinMaxCurve(2f, 4f), new MinMaxCurve(0.6f, 1.3f),
            new MinMaxGradient(new Color(1f, 0.75f, 0.2f, 0.9f), new Color(0.9f, 0.25f, 0.05f, 0.7f)), ParticleSystemShapeType.Cone, radius: 0.8f, angle: 20f), rate: 40f);
        // 40 a second living at most 1.1 s: never more than 44 at once, so each kept wreck holds room for 64, not a thousand.
        flames.main.maxParticles = WreckFlames;
        return wreck;
    }

    /// <summary>
    /// The origin is at the feet: legs reach from 0 to 0.9, the torso on to 1.54, and the head tops
    /// out at 1.88.
    /// </summary>
    private static SceneObject Human(string name, Color coat)
    {
        var h = SceneObject.CreateTemplate(name);
        var coatMat = WorldBuild.Paint(name + " Coat", coat);
        WorldBuild.Part(P.Cube, h.transform, "Legs", new(0f, 0.45f, 0f), new(0.38f, 0.9f, 0.24f), Trousers);
        var torso = WorldBuild.Part(P.Cube, h.transform, "Torso", new(0f, 1.22f, 0f), new(0.5f, 0.64f, 0.28f), coatMat);
        WorldBuild.Part(P.Cube, h.transform, "Arms", new(0f, 1.24f, 0f), new(0.72f, 0.5f, 0.16f), coatMat);
        WorldBuild.Part(P.Sphere, h.transform, "Head", new(0f, 1.72f, 0f), new(0.3f, 0.32f, 0.3f), Skin);
        // Must follow the last part, or that part would be left out of the bake. Afterwards the
        // torso is looked up through Resolve rather than used directly.
        ModelBaker.BakeTree(h.transform);
        var walker = h.AddComponent<AIHuman>();
        walker.walkSpeed = L.walkerSpeed;
        var despawn = h.AddComponent<AiDespawn>();
        despawn.myRoot = h;
        despawn.myBody = ModelBaker.Resolve(torso);
        return h;
    }

    /// <summary>
    /// Two parts instead of a walker's four and no baking, so the body can be given to AiDespawn as
    /// it is. It walks at its own standInSpeed.
    /// </summary>
    private static SceneObject Dummy(string name, Color coat)
    {
        var h = SceneObject.CreateTemplate(name);
        var body = WorldBuild.Part(P.Capsule, h.transform, "Body", new(0f, 0.85f, 0f), new(0.5f, 0.85f, 0.35f), WorldBuild.Paint(name + " Coat", coat));
        WorldBuild.Part(P.Sphere, h.transform, "Head", new(0f, 1.78f, 0f), new(0.3f, 0.32f, 0.3f), Skin);
        h.AddComponent<AIHuman>().walkSpeed = L.standInSpeed;
        var despawn = h.AddComponent<AiDespawn>();
        despawn.myRoot = h;
        despawn.myBody = body;
        return h;
    }

    /// <summary>
    /// Unlike the walkers, its origin is the middle of the body, not the ground. The capsule is
    /// turned 90 degrees to lie along the flight direction, and the cone -90 so that its tip points
    /// backwards.
    /// </summary>
    private static SceneObject WildDragon()
    {
        var d = SceneObject.CreateTemplate("Wild Dragon");
        var scales = WorldBuild.Paint("Wild Dragon Scales", new Color(0.45f, 0.2f, 0.5f));
        var wing = WorldBuild.Paint("Wild Dragon Wings", new Color(0.3f, 0.12f, 0.3f));
        var body = WorldBuild.Part(P.Capsule, d.transform, "Body", Vector3.Zero, new(1f, 1.3f, 1f), scales, new(90f, 0f, 0f));
        WorldBuild.Part(P.Cube, d.transform, "Head", new(0f, 0.5f, 1.6f), new(0.5f, 0.4f, 0.7f), scales);
        WorldBuild.Part(P.Cube, d.transform, "Wings", new(0f, 0.3f, 0f), new(6f, 0.08f, 1.4f), wing);
        WorldBuild.Part(P.Cone, d.transform, "Tail", new(0f, 0f, -2f), new(0.5f, 1.8f, 0.4f), scales, new(-90f, 0f, 0f));
        d.AddComponent<AIFlyer>();
        var despawn = d.AddComponent<AiDespawn>();
        despawn.myRoot = d;
        despawn.myBody = body;
        return d;
    }
}
