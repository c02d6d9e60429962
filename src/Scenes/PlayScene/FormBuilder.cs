/*
 * Builds the player's forms in one pass from Build and stores them, their paints and their mesh
 * references on the MainManager it is given, which later steps such as the health pool read. Build
 * first fills the skin materials, since the forms, the transition copies and the victory robot are
 * painted from them. Each form is then assembled in a similar order: object, physics body where it
 * has one, model, baking, then controllers and powers that hold on to parts of the model. The
 * vehicles share DrivenForm and Drivetrain, the flying forms share Flight, and the eight
 * transition objects share Transition.
 */
using System.Numerics;
using Engine;
using Game;
using Shell;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Builds the player's forms with their controllers, the four skin sets of each form, the transition
/// objects of the form switches and the victory scene, and hands them all to the play manager. Every
/// form but the robot starts switched off; the skin chosen in the garage paints the forms as they are
/// built, and the play manager applies the same set again when it starts.
/// </summary>
internal static class FormBuilder
{
    // Skin colours, one per garage skin (0 to 3), of each form's main paint.
    private static readonly Color[] RobotSkins =
    {
        new(0.2f, 0.46f, 0.92f), new(0.88f, 0.2f, 0.18f), new(0.25f, 0.72f, 0.32f), new(0.95f, 0.74f, 0.18f),
    };
    /// <summary>
    /// Entry k paints truck k + 1. Build reads entries 0 to 3 of each skin table by index, so a
    /// table with fewer than four colours would throw while the level is built.
    /// </summary>
    private static readonly Color[] TruckSkins =
    {
        new(0.98f, 0.48f, 0.08f), new(0.52f, 0.24f, 0.8f), new(0.55f, 0.85f, 0.15f), new(0.2f, 0.22f, 0.26f),
    };
    /// <summary>
    /// These colours serve two forms: the four cars, and the flying car, which copies the colour of
    /// the chosen car skin into a paint of its own.
    /// </summary>
    private static readonly Color[] CarSkins =
    {
        new(0.9f, 0.1f, 0.12f), new(0.12f, 0.38f, 0.92f), new(1f, 0.82f, 0.1f), new(0.95f, 0.95f, 0.96f),
    };
    private static readonly Color[] DragonSkins =
    {
        new(0.2f, 0.55f, 0.28f), new(0.72f, 0.12f, 0.14f), new(0.45f, 0.72f, 0.92f), new(0.26f, 0.16f, 0.36f),
    };
    private static readonly Color[] QuillexSkins =
    {
        new(0.1f, 0.62f, 0.62f), new(0.82f, 0.2f, 0.62f), new(0.95f, 0.52f, 0.12f), new(0.7f, 0.72f, 0.76f),
    };

    /// <summary>
    /// Belly, wing and quill colours do not change with the skin. They are used both for the
    /// playable forms and for their copies in the transitions, so a change here keeps the two
    /// alike.
    /// </summary>
    private static readonly Color DragonBelly = new(0.92f, 0.8f, 0.5f);
    private static readonly Color DragonWing = new(0.55f, 0.2f, 0.15f);
    private static readonly Color QuillSpikes = new(0.95f, 0.95f, 0.85f);

    /// <summary>
    /// Fills the manager's fields in dependency order. CombatBuilder.HealthPool reads the finished
    /// forms from these fields, so it has to run after this method.
    /// </summary>
    public static void Build(MainManager m)
    {
        // The clamp keeps the lookups below in range: a stored index of -1 gives skin 0 and 7
        // gives skin 3. It also makes sure that one pass of the vehicle loop matches the skin and
        // hands over its paint groups.
        int skin = Math.Clamp(PlayerSelection.selectedSkinIndex, 0, 3);
        m.robotMatOne = Set("Robot Armour", RobotSkins, 0); m.robotMatTwo = Set("Robot Armour", RobotSkins, 1);
        m.robotMatThree = Set("Robot Armour", RobotSkins, 2); m.robotMatFour = Set("Robot Armour", RobotSkins, 3);
        m.monsterTruckMat1 = Set("Truck Paint", TruckSkins, 0); m.monsterTruckMat2 = Set("Truck Paint", TruckSkins, 1);
        m.monsterTruckMat3 = Set("Truck Paint", TruckSkins, 2); m.monsterTruckMat4 = Set("Truck Paint", TruckSkins, 3);
        m.carMat1 = Set("Car Paint", CarSkins, 0); m.carMat2 = Set("Car Paint", CarSkins, 1);
        m.carMat3 = Set("Car Paint", CarSkins, 2); m.carMat4 = Set("Car Paint", CarSkins, 3);
        m.jetMat1 = Set("Dragon Scales", DragonSkins, 0); m.jetMat2 = Set("Dragon Scales", DragonSkins, 1);
        m.jetMat3 = Set("Dragon Scales", DragonSkins, 2); m.jetMat4 = Set("Dragon Scales", DragonSkins, 3);
        m.quillexMat1 = Set("Quillex Hide", QuillexSkins, 0); m.quillexMat2 = Set("Quillex Hide", QuillexSkins, 1);
        m.quillexMat3 = Set("Quillex Hide", QuillexSkins, 2); m.quillexMat4 = Set("Quillex Hide", QuillexSkins, 3);

        // Robot, dragon and Quillex exist once each, so only the chosen material is needed. Trucks
        // and cars exist once per skin, so all four of their paints are collected into arrays
        // indexed like the vehicles.
        var robotSkin = Pick(skin, m.robotMatOne, m.robotMatTwo, m.robotMatThree, m.robotMatFour);
        var truckSkins = new[] { m.monsterTruckMat1[0], m.monsterTruckMat2[0], m.monsterTruckMat3[0], m.monsterTruckMat4[0] };
        var carSkins = new[] { m.carMat1[0], m.carMat2[0], m.carMat3[0], m.carMat4[0] };
        var dragonSkin = Pick(skin, m.jetMat1, m.jetMat2, m.jetMat3, m.jetMat4);
        var quillexSkin = Pick(skin, m.quillexMat1, m.quillexMat2, m.quillexMat3, m.quillexMat4);

        var start = L.playerStart;
        var heading = Rotation.Euler(0f, L.playerHeading, 0f);

        BuildRobot(m, robotSkin, start, heading);

        // One monster truck and one car per skin, each painted in its own skin set.
        m.Car = new SceneObject[4];
        m.CarTwo = new SceneObject[4];
        // The index k ties together the vehicle, its paint and its slot in the manager's arrays;
        // Car holds the trucks and CarTwo the cars.
        for (int k = 0; k < 4; k++)
        {
            m.Car[k] = BuildTruck(k, truckSkins[k], out var truckPaint);
            m.CarTwo[k] = BuildCar(k, carSkins[k], out var carPaint);
            // The manager has a single field for each paint group, so only the truck and car of
            // the chosen skin are recorded. With skin 2 these are "MonsterTruck 3" and "Car 3".
            if (k == skin)
            {
                m.monsterTruckMeshTransform = truckPaint;
                m.carMesh = carPaint;
            }
        }

        m.dragon = BuildDragon(m, dragonSkin);
        m.quillex = BuildQuillex(m, quillexSkin);
        m.flyingCar = BuildFlyingCar(m, carSkins[skin]);

        // The transitions get the same material objects as the forms, so the model that spins away
        // matches the one the player was driving or walking.
        BuildTransitions(m, robotSkin, truckSkins[skin], carSkins[skin], dragonSkin, quillexSkin);
        BuildVictory(m, robotSkin);
    }

    /// <summary>
    /// Makes a material set of one entry and numbers its name from 1: k = 2 with "Car Paint" gives
    /// "Car Paint 3" in the third colour.
    /// </summary>
    private static Material[] Set(string name, Color[] colours, int k) => new[] { WorldBuild.Paint($"{name} {k + 1}", colours[k]) };

    /// <summary>
    /// Returns the first material of set k, so the sets must not be empty. Any k other than 0, 1 or
    /// 2 falls through to the fourth set, which the clamp in Build limits to k = 3.
    /// </summary>
    private static Material Pick(int k, Material[] a, Material[] b, Material[] c, Material[] d) =>
        (k switch { 0 => a, 1 => b, 2 => c, _ => d })[0];

    /// <summary>
    /// Forms wait switched off in the scene; building them switched off also means their components wake
    /// (when first shown) with the values set here, as they would from a saved scene.
    /// </summary>
    private static void Deactivate(SceneObject o) => o.SetActive(false);

    /// <summary>The controller of a form on foot, with its speeds and jump.</summary>
    private static ThirdPersonController Walker(SceneObject form, L.WalkerTuning tuning)
    {
        // The animator is left unset here, because the two callers get theirs differently:
        // BuildRobot assigns its own, and CombatBuilder.QuillexPowers creates one and puts it on
        // the controller it is passed.
        var controller = form.AddComponent<ThirdPersonController>();
        controller.walkSpeed = tuning.walkSpeed;
        controller.runSpeed = tuning.runSpeed;
        controller.jumpHeight = tuning.jumpHeight;
        return controller;
    }

    /// <summary>The flight controls of a flying form, kept inside the level's square; <paramref name="model"/> banks into the turns.</summary>
    internal static FlightControls Flight(SceneObject form, L.FlightTuning tuning, Transform model)
    {
        // Speeds, heights and banking come from the form's own tuning, while the boundary is one
        // shared value, so changing it moves the limit for the dragon and the flying car together.
        var flight = form.AddComponent<FlightControls>();
        flight.speed = tuning.speed;
        flight.boostSpeed = tuning.boostSpeed;
        flight.climbRate = tuning.climbRate;
        flight.turnRate = tuning.turnRate;
        flight.minHeight = tuning.minHeight;
        flight.maxHeight = tuning.maxHeight;
        flight.bankDegrees = tuning.bankDegrees;
        flight.boundary = L.flightBoundary;
        flight.model = model;
        return flight;
    }

    /// <summary>
    /// Gives a form its mission component and its hit points. CombatBuilder.HealthPool later looks
    /// for this DamageManager and sets the same L.playerHP on it, so a different number here would
    /// be overwritten for the pooled forms.
    /// </summary>
    private static void AddPlayerServices(SceneObject form)
    {
        form.AddComponent<GetMissionScript>();
        var damage = form.AddComponent<DamageManager>();
        damage.isPlayer = true;
        damage.HP = L.playerHP;
    }

    // ----- the robot -----

    private static void BuildRobot(MainManager m, Material armour, Vector3 at, Quaternion heading)
    {
        // The robot is the form the level starts with, so it is not passed to Deactivate and is
        // placed at the player's start at once.
        var robot = new SceneObject("Robot") { tag = "Player" };
        robot.transform.SetPositionAndRotation(at, heading);
        var body = robot.AddComponent<Rigidbody>();
        body.mass = L.robot.mass;
        // The centre sits at half the height (2.3 / 2 = 1.15), which puts the bottom of the
        // capsule at the object's origin, at the feet. Change height and centre together, or the
        // robot floats or sinks. The Quillex form keeps the same rule with 2.4 and 1.2.
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.radius = 0.45f;
        capsule.height = 2.3f;
        capsule.center = new Vector3(0f, 1.15f, 0f);

        var model = WorldBuild.Group(robot.transform, "Model");
        var rig = FormModels.Robot(model, armour);
        // Baking comes before RobotPowers, which hangs the two hand sockets on the arms, so the
        // sockets are not in the tree when it is baked.
        ModelBaker.BakeTree(model);

        var animator = robot.AddComponent<Animator>();
        // The controller has to carry the power states before RobotPowers is called with this
        // animator.
        animator.runtimeAnimatorController = RobotController();
        var controller = Walker(robot, L.robot);
        controller.animator = animator;
        CombatBuilder.RobotPowers(robot, rig.armL, rig.armR, animator);
        var moves = robot.AddComponent<RobotMoves>();
        moves.body = body;
        moves.superJumpSpeed = L.superJumpSpeed;
        // LimbSwing takes its stride from the body's ground speed; with no body it would only
        // sway. With its default settings, 2.5 m/s is half of full speed, so the legs swing up to
        // 19 degrees each way instead of 38.
        var swing = robot.AddComponent<LimbSwing>();
        swing.armL = rig.armL; swing.armR = rig.armR; swing.legL = rig.legL; swing.legR = rig.legR;
        swing.body = body;
        swing.animator = animator;
        AddPlayerServices(robot);

        m.Robot = robot;
        // The torso is looked up through the baker because BakeTree has already run on the model
        // by now; the upper armour is handed over as a plain transform.
        m.robotMeshRenderer = ModelBaker.Resolve(rig.torso);
        m.robotTransform = rig.upperArmour;
    }

    /// <summary>The robot's animator: walking, and the power states, whose super jump also throws the robot up at take-off.</summary>
    private static AnimatorController RobotController()
    {
        // Parameters and states are found by name, so the strings here must match those used by
        // the code that drives the animator. IsGrounded starts at 1, meaning true, so the robot
        // does not begin as if falling.
        var c = new AnimatorController("Robot");
        c.AddParameter("InputMagnitude", AnimatorControllerParameterType.Float);
        c.AddParameter("IsGrounded", AnimatorControllerParameterType.Bool, 1f);
        c.AddParameter("VerticalVelocity", AnimatorControllerParameterType.Float);
        var move = c.AddState("Locomotion", 1f, loop: true);
        c.defaultState = move;
        PowerAnimations.AddRobotPowers(c, move);
        // This must follow AddRobotPowers, which adds the state; before it FindState would have
        // nothing to return. The event calls SuperLeap by name, so RobotMoves has to sit on the
        // same object as the animator, as BuildRobot arranges.
        c.FindState(PowerAnimations.SuperPower)!.AddEvent(0.05f, nameof(RobotMoves.SuperLeap));
        // Stepping on and off the boards: short moves back to walking; the bools say which board is ridden.
        c.AddParameter(SkateBoarder.SkateboardBool, AnimatorControllerParameterType.Bool);
        c.AddParameter(SkateBoarder.HoverboardBool, AnimatorControllerParameterType.Bool);
        // The skydive intro: belly down in the free fall with its stunts, then hanging under the canopy.
        c.AddParameter("Skydive", AnimatorControllerParameterType.Bool);
        c.AddParameter("SkyStunt", AnimatorControllerParameterType.Float);
        c.AddParameter("Glide", AnimatorControllerParameterType.Bool);
        // Each of the four states plays for L.boardStepTime and returns to walking at exit time 1,
        // when its whole length has been played, without waiting for a parameter.
        foreach (var state in new[] { SkateBoarder.SkateBoardEnterState, SkateBoarder.SkateExitState, SkateBoarder.HoverboardEnterState, SkateBoarder.HoverboardExitState })
            c.AddState(state, L.boardStepTime).AddTransition(move).AtExitTime(1f);
        KungfuAnimations.AddTo(c, move);
        return c;
    }

    // ----- the cars -----

    private static SceneObject BuildTruck(int k, Material paint, out Transform paintGroup)
    {
        // The trucks are parked 10 m apart in depth, at y = -50, -60, -70 and -80. The cars use
        // the same depths but stand 20 m to the side, so no two vehicles share a spot.
        var truck = DrivenForm("MonsterTruck " + (k + 1), new Vector3(0f, -50f - k * 10f, 0f), L.monsterTruck, FormModels.MonsterTruck, FormModels.TruckWheels, paint,
            boxCenter: new(0f, 0.9f, 0f), boxSize: new(2.3f, 1.4f, 4.1f), centerOfMass: new(0f, 0.2f, 0f), PlaySounds.Engine("Truck Engine", 48f), out paintGroup);
        // Counts the seconds the truck is driven, for the three-minute goal.
        truck.AddComponent<PlayerSkinHandler>();
        truck.AddComponent<TrafficCrusher>().crushSpeed = L.truckCrushSpeed;
        return truck;
    }

    /// <summary>
    /// A car is the plain driven form, without the truck's drive timer and traffic crusher. Its box
    /// runs from 0 to 0.8 m above the origin and its centre of mass lies 0.1 m below it, which
    /// helps keep the car from rolling over.
    /// </summary>
    private static SceneObject BuildCar(int k, Material paint, out Transform paintGroup) =>
        DrivenForm("Car " + (k + 1), new Vector3(20f, -50f - k * 10f, 0f), L.car, FormModels.Car, FormModels.CarWheels, paint,
            boxCenter: new(0f, 0.4f, 0f), boxSize: new(1.9f, 0.8f, 4.3f), centerOfMass: new(0f, -0.1f, 0f), PlaySounds.Engine("Car Engine", 70f), out paintGroup);

    /// <summary>
    /// A car form (the monster truck, the car): a box body of <paramref name="model"/>'s shape on four wheel
    /// colliders, driven with <paramref name="tuning"/>'s engine and brakes, with its engine sound. It waits
    /// switched off below the ground until the form switch puts it in the street.
    /// </summary>
    private static SceneObject DrivenForm(string name, Vector3 parkedAt, L.CarTuning tuning, Func<Transform, Material, Transform[], Transform> model,
        FormModels.WheelSet wheels, Material paint, Vector3 boxCenter, Vector3 boxSize, Vector3 centerOfMass, AudioClip engine, out Transform paintGroup)
    {
        var root = new SceneObject(name) { tag = "Player" };
        // Switched off before the first component is added, so nothing wakes half set up and the
        // body does not fall while it is parked in the void.
        Deactivate(root);
        root.transform.position = parkedAt;
        var body = root.AddComponent<Rigidbody>();
        body.mass = tuning.mass;
        var box = root.AddComponent<BoxCollider>();
        box.center = boxCenter;
        box.size = boxSize;
        // The model method fills this array and returns the paint group. Drivetrain relies on the
        // order front left, front right, rear left, rear right.
        var tyres = new Transform[4];
        paintGroup = model(root.transform, paint, tyres);
        // The model hangs directly on the root here, so the whole root is baked. It is done before
        // the wheel colliders, the engine sound and the flame become children of it.
        ModelBaker.BakeTree(root.transform);
        var car = Drivetrain(root, wheels, tyres, tuning.suspension, tuning.spring, tuning.damper);
        car.engineTorque = tuning.engineTorque;
        car.brakeTorque = tuning.brakeTorque;
        car.maxSpeed = tuning.maxSpeed;
        car.maxSteerAngle = tuning.maxSteerAngle;
        car.centerOfMassOffset = centerOfMass;
        car.engineSound = EngineSound(root, engine);
        AddPlayerServices(root);
        NitroFlame(root, boxCenter, boxSize);
        return root;
    }

    private static readonly Color NitroBlue = new(0.35f, 0.7f, 1f);

    /// <summary>A car form's power handler, which carries the nitro flame the nitro button lights behind the car.</summary>
    private static void NitroFlame(SceneObject root, Vector3 boxCenter, Vector3 boxSize)
    {
        var flame = new SceneObject("Nitro Flame", root.transform);
        // Puts the flame at the middle of the box's rear face, a quarter of the box height below
        // its centre. For the truck that is y = 0.9 - 0.35 = 0.55 and z = -2.05; for the car, y =
        // 0.2 and z = -2.15.
        flame.transform.localPosition = new Vector3(0f, boxCenter.Y - boxSize.Y * 0.25f, boxCenter.Z - boxSize.Z * 0.5f);
        // Turned half round so that the cone sprays backwards, away from the car.
        flame.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        WorldBuild.Particles(flame, new WorldBuild.ParticleLook(new MinMaxCurve(0.15f, 0.3f), new MinMaxCurve(6f, 10f), new MinMaxCurve(0.25f, 0.45f),
            new MinMaxGradient(NitroBlue, Color.white), ParticleSystemShapeType.Cone, 0.2f, angle: 8f), rate: 60f);
        flame.SetActive(false);
        root.AddComponent<PowersHandler>().nitroParticle = flame;
    }

    /// <summary>
    /// Adds a wheel collider for each tyre and pairs it with the tyre's model. The array must hold
    /// four tyres in the order front left, front right, rear left, rear right; another order would
    /// steer or drive the wrong wheels.
    /// </summary>
    internal static CarController Drivetrain(SceneObject root, FormModels.WheelSet set, Transform[] tyres, float suspension, float spring, float damper)
    {
        var car = root.AddComponent<CarController>();
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject(tyres[i].gameObject.name + " Collider", root.transform);
            // The collider is raised by half the suspension travel and the spring's target is 0.5,
            // so at mid-travel the wheel sits where the tyre was modelled. With 0.3 m of travel
            // the collider goes 0.15 m higher. The tyre's local position is reused under the root,
            // so the tyre's parent must not be offset from the root.
            w.transform.localPosition = tyres[i].localPosition + new Vector3(0f, suspension * 0.5f, 0f);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = set.radius;
            wc.suspensionDistance = suspension;
            wc.suspensionSpring = new JointSpring(spring, damper, 0.5f);
            wheels[i] = wc;
        }
        car.frontLeftWheel = wheels[0]; car.frontRightWheel = wheels[1];
        car.rearLeftWheel = wheels[2]; car.rearRightWheel = wheels[3];
        car.frontLeftModel = tyres[0]; car.frontRightModel = tyres[1];
        car.rearLeftModel = tyres[2]; car.rearRightModel = tyres[3];
        return car;
    }

    internal static AudioSource EngineSound(SceneObject root, AudioClip clip)
    {
        var source = PlaySceneBuilder.Looping(root.name + " Engine", clip, root);
        source.volume = 0.35f;
        return source;
    }

    // ----- the dragon, the Quillex form and the flying car -----

    private static SceneObject BuildDragon(MainManager m, Material scales)
    {
        var dragon = new SceneObject("Dragon") { tag = "Player", layer = Layers.IgnoreRaycast };
        Deactivate(dragon);
        var body = dragon.AddComponent<Rigidbody>();
        // A kinematic body without gravity is not pushed by physics forces, which leaves the
        // dragon's movement to its flight controls.
        body.isKinematic = true;
        body.useGravity = false;
        dragon.AddComponent<SphereCollider>().radius = 2.2f;
        var model = WorldBuild.Group(dragon.transform, "Model");
        var rig = FormModels.Dragon(model, scales, WorldBuild.Paint("Dragon Belly", DragonBelly), WorldBuild.Paint("Dragon Wings", DragonWing));
        ModelBaker.BakeTree(model);
        var flight = Flight(dragon, L.dragon, model);
        var flap = dragon.AddComponent<WingFlap>();
        flap.wingL = rig.wingL; flap.wingR = rig.wingR; flap.tail = rig.tail;
        // The wing flap reads the flight controls, so they are created first.
        flap.flight = flight;
        AddPlayerServices(dragon);
        m.jetMesh = ModelBaker.Resolve(rig.body);
        m.jetMeshTransform = rig.scales;
        return dragon;
    }

    private static SceneObject BuildQuillex(MainManager m, Material hide)
    {
        var q = new SceneObject("Quillex") { tag = "Player" };
        Deactivate(q);
        var body = q.AddComponent<Rigidbody>();
        body.mass = L.quillex.mass;
        var capsule = q.AddComponent<CapsuleCollider>();
        capsule.radius = 0.9f;
        capsule.height = 2.4f;
        capsule.center = new Vector3(0f, 1.2f, 0f);
        var model = WorldBuild.Group(q.transform, "Model");
        var rig = FormModels.Quillex(model, hide, WorldBuild.Paint("Quills", QuillSpikes));
        ModelBaker.BakeTree(model);
        var controller = Walker(q, L.quillex);
        // Needs the controller made just above, because QuillexPowers puts the new animator on it
        // as well as on the power handler.
        CombatBuilder.QuillexPowers(q, controller);
        AddPlayerServices(q);
        m.quillexMesh = ModelBaker.Resolve(rig.body);
        m.quillexMeshTransform = rig.spikes;
        return q;
    }

    private static SceneObject BuildFlyingCar(MainManager m, Material carSkin)
    {
        var fc = new SceneObject("FlyingCar") { tag = "Player", layer = Layers.IgnoreRaycast };
        Deactivate(fc);
        // The flying car's paint is its own material: the skin tints it blue, green, red or yellow.
        var paint = WorldBuild.Paint("Flying Car Paint", carSkin.color);
        var model = WorldBuild.Group(fc.transform, "Model");
        var rig = FormModels.FlyingCar(model, paint);
        ModelBaker.BakeTree(model);
        var animator = fc.AddComponent<Animator>();
        var c = new AnimatorController("HeliCar");
        c.AddState("Idle", 1f, loop: true);
        // The event time equals the state's length, so each call comes as the animation ends.
        // Lift-off reports to HeliCarRig and landing to AnimationEventHandler, and so both
        // components must be on this same object.
        c.AddState(HeliCarRig.LiftOffState, L.heliCarAnimTime).AddEvent(L.heliCarAnimTime, nameof(HeliCarRig.LiftOffComplete));
        c.AddState(HeliCarRig.LandState, L.heliCarAnimTime).AddEvent(L.heliCarAnimTime, nameof(AnimationEventHandler.OnTransformBackToNormalCarComplete));
        animator.runtimeAnimatorController = c;
        var flight = Flight(fc, L.flyingCar, model);
        // The flight controls start disabled, so the car cannot be flown until they are enabled;
        // HeliCarRig is given the reference below.
        flight.enabled = false;
        fc.AddComponent<AnimationEventHandler>();
        var heli = fc.AddComponent<HeliCarRig>();
        heli.animator = animator;
        heli.rotor = rig.rotor;
        heli.flight = flight;
        heli.liftHeight = L.heliCarLiftHeight;
        m.flyingCarAnimator = animator;
        m.flyingCarMat = new[] { paint };
        return fc;
    }

    // ----- the form-switch transitions -----

    private static void BuildTransitions(MainManager m, Material robot, Material truck, Material car, Material dragon, Material quillex)
    {
        var belly = WorldBuild.Paint("Dragon Belly", DragonBelly);
        var wing = WorldBuild.Paint("Dragon Wings", DragonWing);
        var quills = WorldBuild.Paint("Quills", QuillSpikes);
        // Each call builds a fresh model under the given group, so transitions do not share
        // objects, only materials. The truck, car and dragon are raised by 1.1, 0.45 and 2 m,
        // while the robot and Quillex stand on the group's origin. The tyre arrays are only there
        // for the model methods to fill; nothing drives these copies.
        void Robot(Transform t) => FormModels.Robot(t, robot);
        void Truck(Transform t) => FormModels.MonsterTruck(WorldBuild.Group(t, "Truck", new(0f, 1.1f, 0f)), truck, new Transform[4]);
        void Car(Transform t) => FormModels.Car(WorldBuild.Group(t, "Car", new(0f, 0.45f, 0f)), car, new Transform[4]);
        void Dragon(Transform t) => FormModels.Dragon(WorldBuild.Group(t, "Dragon", new(0f, 2f, 0f)), dragon, belly, wing);
        void Quillex(Transform t) => FormModels.Quillex(t, quillex, quills);

        // The names need care when pairing: in the handler's methods "Car" is the monster truck,
        // "CarTwo" the car and "Bus" the dragon, which the fields call "jet". A wrong pair would
        // finish the switch in another form. The last number is the camera distance, largest for
        // the dragon.
        m.robotToMonsterTruck = Transition("robotToMonsterTruck", Robot, Truck, nameof(TransformAnimationHandler.CompleteRobotToCar), 7f);
        m.monsterTruckToRobot = Transition("monsterTruckToRobot", Truck, Robot, nameof(TransformAnimationHandler.CompleteCarToRobot), 7f);
        m.robotToCar = Transition("robotToCar", Robot, Car, nameof(TransformAnimationHandler.CompleteRobotToCarTwo), 6f);
        m.carToRobot = Transition("carToRobot", Car, Robot, nameof(TransformAnimationHandler.CompleteCarTwoToRobot), 6f);
        m.robotToJet = Transition("robotToJet", Robot, Dragon, nameof(TransformAnimationHandler.CompleteRobotToBus), 11f);
        m.jetToRobot = Transition("jetToRobot", Dragon, Robot, nameof(TransformAnimationHandler.CompleteBusToRobot), 11f);
        m.robotToQuillex = Transition("robotToQuillex", Robot, Quillex, nameof(TransformAnimationHandler.CompleteRobotToQuillex), 6f);
        m.quillexToRobot = Transition("quillexToRobot", Quillex, Robot, nameof(TransformAnimationHandler.CompleteQuillexToRobot), 6f);
    }

    private static readonly Material FlashMat = WorldBuild.Glow("Transform Flash", new Color(0.55f, 0.95f, 1f, 0.3f), transparent: true);

    /// <summary>
    /// A transition object: the old form spins and shrinks away as the new one grows, seen by its own
    /// camera; its animator's one state ends with <paramref name="completeEvent"/>, which
    /// <see cref="TransformAnimationHandler"/> passes to the play manager.
    /// </summary>
    private static SceneObject Transition(string name, Action<Transform> buildFrom, Action<Transform> buildTo, string completeEvent, float viewDistance)
    {
        var root = new SceneObject(name);
        Deactivate(root);
        root.AddComponent<TransformAnimationHandler>();
        // Only the two models go under the spinning group. The flash, light, sparks and camera
        // hang on the root, so the view stays still while the forms turn.
        var spin = WorldBuild.Group(root.transform, "Spin");
        var from = WorldBuild.Group(spin, "From");
        var to = WorldBuild.Group(spin, "To");
        buildFrom(from);
        buildTo(to);
        ModelBaker.BakeTree(spin);
        var flash = WorldBuild.Part(PrimitiveShape.Cylinder, root.transform, "Flash", new(0f, 0.15f, 0f), Vector3.One, FlashMat).transform;
        // A cyan light flares up with the switch and dies away as the new form stands.
        var glow = new SceneObject("Flash Light", root.transform);
        glow.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var light = glow.AddComponent<Light>();
        light.color = new Color(0.55f, 0.95f, 1f);
        light.range = 12f;
        // Starts dark, so the light adds nothing until LightAnimator drives it along the falling
        // curve.
        light.intensity = 0f;
        var flare = glow.AddComponent<LightAnimator>();
        flare.m_Light = light;
        flare.maxIntensity = 3f;
        flare.animationLength = L.transitionTime;
        flare.intensityCurve = Curve.Linear(0f, 1f, 1f, 0f);

        var sparksObject = new SceneObject("Sparks", root.transform);
        sparksObject.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var sparks = WorldBuild.Particles(sparksObject, new WorldBuild.ParticleLook(new MinMaxCurve(0.4f, 0.8f), new MinMaxCurve(4f, 9f), new MinMaxCurve(0.15f, 0.35f),
            new MinMaxGradient(new Color(0.5f, 0.95f, 1f), new Color(1f, 1f, 1f)), ParticleSystemShapeType.Sphere, radius: 0.8f), rate: 90f);
        sparks.main.loop = false;
        // The sparks do not start by themselves when the object is shown; TransitionSpin holds the
        // reference to them. They do not loop, and their duration matches the transition's.
        sparks.main.playOnAwake = false;
        sparks.main.duration = L.transitionTime;

        var camObject = new SceneObject("Transition Camera", root.transform) { tag = "MainCamera" };
        // The camera backs off and rises with the distance: 7 gives y = 3.45 and z = -7, while 11
        // gives y = 4.85 and z = -11. It is then turned towards a point 1.4 m above the ground, at
        // about chest height.
        var camPos = new Vector3(0f, viewDistance * 0.35f + 1f, -viewDistance);
        camObject.transform.localPosition = camPos;
        camObject.transform.localRotation = Rotation.LookRotation(new Vector3(0f, 1.4f, 0f) - camPos);
        CameraBuilder.Configure(camObject.AddComponent<Camera>());

        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController(name);
        var state = c.AddState("Transform", L.transitionTime);
        // Fires at the very end of the state. Keep both times equal: a later event would lie
        // outside the state, and the manager would not be told that the switch is complete.
        state.AddEvent(L.transitionTime, completeEvent);
        animator.runtimeAnimatorController = c;

        var play = root.AddComponent<TransitionSpin>();
        play.animator = animator;
        play.spin = spin;
        play.from = from;
        play.to = to;
        play.flash = flash;
        play.sparks = sparks;
        play.turns = L.transitionTurns;
        return root;
    }

    // ----- the victory scene -----

    private static void BuildVictory(MainManager m, Material armour)
    {
        var root = new SceneObject("Victory");
        Deactivate(root);
        var dancer = WorldBuild.Group(root.transform, "Dancer");
        var rig = FormModels.Robot(dancer, armour);
        ModelBaker.BakeTree(dancer);
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController("Victory");
        c.AddParameter("Victory", AnimatorControllerParameterType.Int);
        c.AddState("Dance", 1f, loop: true);
        animator.runtimeAnimatorController = c;

        // The pivot is a sibling of the dancer, not its child, so camera and dancer can move
        // independently of each other.
        var pivot = WorldBuild.Group(root.transform, "Camera Pivot");
        var camObject = new SceneObject("Victory Camera", pivot) { tag = "MainCamera" };
        // The camera stands on the positive z side and looks back at the dancer's face, whereas
        // the transition cameras look from behind.
        var camPos = new Vector3(0f, 2.6f, 6.5f);
        camObject.transform.localPosition = camPos;
        camObject.transform.localRotation = Rotation.LookRotation(new Vector3(0f, 1.4f, 0f) - camPos);
        CameraBuilder.Configure(camObject.AddComponent<Camera>());

        var confettiObject = new SceneObject("Confetti", root.transform);
        confettiObject.transform.localPosition = new Vector3(0f, 5f, 0f);
        var confetti = WorldBuild.Particles(confettiObject, new WorldBuild.ParticleLook(new MinMaxCurve(1.5f, 2.5f), new MinMaxCurve(1f, 4f), new MinMaxCurve(0.12f, 0.25f),
            new MinMaxGradient(new Color(1f, 0.3f, 0.3f), new Color(0.3f, 0.8f, 1f)), ParticleSystemShapeType.Sphere, radius: 2.5f, gravity: 0.4f), rate: 60f);
        // VictoryDance is given the confetti below, so it must be started from code; showing the
        // victory object alone does not set it off.
        confetti.main.playOnAwake = false;

        var dance = root.AddComponent<VictoryDance>();
        dance.animator = animator;
        dance.dancer = dancer;
        dance.armL = rig.armL; dance.armR = rig.armR; dance.legL = rig.legL; dance.legR = rig.legR;
        dance.cameraPivot = pivot;
        dance.confetti = confetti;
        m.victoryObject = root;
        m.victoryRobot = ModelBaker.Resolve(rig.torso);
    }
}
